using Bladewave.Engine.Core;
using Bladewave.Game.Enemies.Archer;
using Bladewave.Game.Enemies;
using Bladewave.Game.Foundation;
using Bladewave.Kits.Riding;

namespace Bladewave.Game.Horses;

/// <summary>Which side a mounted swing goes: toward the nearest enemy when it is close, else the side asked for.</summary>
public static class MountedSwingSide
{
    public const float Range = 5.0f;

    public static bool Choose(MountedMeleeWeapon weapon, bool requestedRight)
    {
        bool found = false, nearestRight = requestedRight;
        float nearest = float.MaxValue;
        foreach (var e in SceneObject.FindAllWithTag(Helper.Tags.ENEMY))
        {
            float d;
            var brain = e.GetComponent<EnemyAI_2>();
            if (brain is not null)
            {
                if (!brain.isActiveAndEnabled) continue;
                d = brain.distance;
            }
            else if (e.GetComponent<ArcherAI>() is { isBrainEnabled: true } archer) d = archer.distance;
            else continue;
            if (found && d >= nearest) continue;
            found = true;
            nearest = d;
            nearestRight = weapon.IsOnRight(e.transform.position);
        }
        return found && nearest > 0f && nearest < Range ? nearestRight : requestedRight;
    }
}

/// <summary>The player's mounted weapon: swings toward the nearest enemy and deals each enemy its own mounted damage.</summary>
public class PlayerMountedWeapon : MountedMeleeWeapon
{
    public override void Awake()
    {
        beforeHit += (w, receiver) =>
        {
            if (receiver.GetComponent<EnemyHealth>() is { } health) w.minDamage = w.maxDamage = health.otherToThis_MountDemage;
            var gm = Levels.GameManager.instance;
            var data = Levels.DataScript.Instance;
            var at = receiver.transform.position + new System.Numerics.Vector3(0f, 1.2f, 0f);
            Content.Effects.EffectPool.Burst(data?.bloodEffect, at, System.Numerics.Quaternion.Identity);
            if (data?.swordHitSounds is { Count: > 0 } hits) gm?.AddAudio(at, hits[Engine.Randomness.Rng.Range(0, hits.Count)]);
            HitFeedback.Land(gameObject, receiver.gameObject, BlowWeight.Heavy, steel: true, contact: at);
        };
        // Mounted, an enemy is open to the weapon unless a lock on foot closed it.
        hitGate = receiver =>
        {
            var o = receiver.gameObject;
            if (o.CompareTag(Helper.Tags.ANIMAL)) return false;
            if (o.GetComponent<EnemyAI_2>() is { } b) return b.applyKadrinDemage;
            if (o.GetComponent<ArcherAI>() is { } a) return a.applyKadrinDemage;
            return o.CompareTag(Helper.Tags.ENEMY);
        };
    }

    protected override bool ChooseSide(bool requestedRight) => MountedSwingSide.Choose(this, requestedRight);
}
