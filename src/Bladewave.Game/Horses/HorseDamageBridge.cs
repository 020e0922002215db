using Bladewave.Engine.Core;
using Bladewave.Game.Levels;
using Bladewave.Kits.Riding;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Game.Horses;

/// <summary>Weapon hits on the horse take its health stat; nothing hurts it while the level holds damage back.</summary>
public sealed class HorseDamageBridge : Behaviour, IDamageBridge
{
    public void OnDamageReceived(DamageReceiver receiver, Damage damage)
    {
        if (GameManager.instance is { DontApplyDemage: true }) return;
        if (GetComponent<HorseEvent>() is { isDied: true }) return;
        GetComponent<StatSet>()?.Change(HorseEvent.HealthStat, -damage.damageValue);
    }
}
