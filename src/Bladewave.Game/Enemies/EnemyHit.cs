using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;

namespace Bladewave.Game.Enemies;

/// <summary>The enemy limb whose marker places a hit's effects.</summary>
public enum HitPosition { LeftHand = 0, RightHand = 1, LeftFoot = 2, RightFoot = 3 }

/// <summary>The player's reaction state when a hit lands; the name is the state's name.</summary>
public enum HitReactions { Hit1 = 0, Hit2 = 1, Sword_Hit_L_1 = 2, Sword_Hit_C_1 = 3, Sword_Hit_R_2 = 4 }

/// <summary>The enemy's own state when the player blocks its hit.</summary>
public enum BlockReaction { Recoil = 0 }

/// <summary>
/// Hit data of one enemy attack, passed by the attack animation's impact event: where the hit
/// comes from, what it shows and sounds like, how the player reacts, whether it can be blocked
/// (what it deals is the attacking kind's).
/// </summary>
public sealed class EnemyHit
{
    public string name = "";
    public HitPosition hitPosition;
    public Prefab? hitParticales;
    public Prefab? blockParticales;
    public AudioClip? hitSound;
    public AudioClip? hurtSound;
    public AudioClip? blockSound;
    public AudioClip? femaleHurtSound;
    public HitReactions hitReactions;
    public BlockReaction blockReaction;
    /// <summary>Authored but unused: the push strength is the brain's own.</summary>
    public float force;
    public bool canBlock;

    /// <summary>Damage from which a blow counts as heavy (a longer freeze, a camera kick).</summary>
    public const int HeavyDamage = 6;

    /// <summary>A blow that a guard cannot stop, or that hurts at least <see cref="HeavyDamage"/>, lands heavy.</summary>
    public bool IsHeavyAt(int damage) => !canBlock || damage >= HeavyDamage;

    public override string ToString() => $"EnemyHit({name}, {hitReactions}{(canBlock ? ", blockable" : "")})";
}
