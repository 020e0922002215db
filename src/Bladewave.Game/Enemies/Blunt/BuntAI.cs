using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Effects;
using Bladewave.Game.Enemies.Seams;
using Bladewave.Game.Enemies.Sword;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Enemies.Blunt;

/// <summary>
/// The impact test of the blunt-weapon and torch fighters: their blows land from the weapon, never
/// push or knock the player down, and are stopped only by a parry a sword duel raised.
/// </summary>
public class BuntAI : Behaviour
{
    private EnemyAI_2? enemyAI_2;
    private EnemySettings? enemySettings;

    public override void Start()
    {
        enemyAI_2 = GetComponent<EnemyAI_2>();
        enemySettings = GetComponent<EnemySettings>();
    }

    /// <summary>The impact event of a blunt swing, with the swing's hit data.</summary>
    private void Check4BuntHit(EnemyHit h)
    {
        var gm = GameManager.instance;
        var player = gm?.player;
        if (h is null || player == null || enemySettings is null || enemyAI_2 is null) return;
        if (WeaponImpact.PlayerIsRiding(gm)) return;
        var view = PlayerCombat.Of(player);
        if (view is not null && view.isInknockDownState()) return;
        if (enemyAI_2.distance > enemySettings.attackingDistance) return;

        gm!.RotateObjectToward(player!.transform, transform);
        var pos = WeaponImpact.PositionOrFallback(GetPositionByRayCast(), enemySettings);
        if (enemySettings.enemyAttack_Blocked)
        {
            EffectPool.Burst(h.blockParticales, pos, Quaternion.Identity);
            gm.AddAudio(pos, h.blockSound);
            enemyAI_2.anim?.CrossFade(h.blockReaction.ToString(), 0.2f);
            enemySettings.enemyAttack_Blocked = false;
            return;
        }
        int damage = enemySettings.DamageOf(h.name);
        view?.anim?.CrossFade(h.hitReactions.ToString(), 0.001f);
        EffectPool.Burst(h.hitParticales, pos, Quaternion.Identity);
        gm.AddAudio(pos, h.hitSound);
        gm.AddAudio(pos, WeaponImpact.IsFemale(player) ? h.femaleHurtSound : h.hurtSound);
        HitFeedback.Land(gameObject, player, h.IsHeavyAt(damage) ? BlowWeight.Heavy : BlowWeight.Light, steel: false, contact: pos);
        WeaponImpact.HealthOf(player)?.ApplyDemage(damage);
    }

    private Vector3 GetPositionByRayCast() => WeaponImpact.GetPositionByRayCast(gameObject);
}
