using Bladewave.Engine.Core;
using Bladewave.Game.Enemies;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Game.Players.Health;

/// <summary>
/// Runs inside the controller's damage receiver on every weapon hit: an enemy takes the damage and,
/// if it lives, a reaction; the player takes the damage. Put it beside the damage receiver.
/// </summary>
public sealed class DamageBridge : Behaviour, IDamageBridge
{
    public void OnDamageReceived(DamageReceiver receiver, Damage damage)
    {
        int v = damage.damageValue;
        if (GetComponent<EnemyHealth>() is { } enemy)
        {
            enemy.ApplyDemage(v);
            if (enemy.health < 1) return; // the death plays instead
            if (GetComponent<EnemyAI_2>() is { } brain) brain.PlaySwordReaction();
            else gameObject.SendMessageNoArg("PlayHitReactions", requireReceiver: false);
            return;
        }
        GetComponent<PlayerHealth>()?.ApplyDemage(v);
    }
}
