using Bladewave.Engine.Audio;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Enemies;

namespace Bladewave.Game.Content.Enemies;

/// <summary>
/// The hit data of every enemy attack, one asset per attack: limb, effects, sounds, the player's
/// reaction, blockability and damage. The attack clips' impact events pass them.
/// </summary>
public static class EnemyHitAssets
{
    private static readonly Lazy<Dictionary<string, EnemyHit>> _all = new(Build);

    public static IReadOnlyDictionary<string, EnemyHit> All => _all.Value;

    public static EnemyHit Get(string attack) => _all.Value[attack];

    // Unarmed: quick punches can be blocked, the kick cannot.
    public const string Punch1 = "Punch1", Punch2 = "Punch2", Punch3 = "Punch3", Kick1 = "Kick1", Kick2 = "Kick2", Kick3 = "Kick3";
    // Blunt and torch swings (tested by the blunt fighter's own hit check).
    public const string BuntSwing1 = "BuntSwing1", BuntSwing2 = "BuntSwing2", BuntSmash = "BuntSmash";
    public const string TorchSwing1 = "TorchSwing1", TorchSwing2 = "TorchSwing2", TorchSmash = "TorchSmash";
    // Mutant blows: heavy and unblockable smash.
    public const string MutantSwipe = "MutantSwipe", MutantJab = "MutantJab", MutantSmash = "MutantSmash";
    // Weapon attacks of the sword, hammer and city-guard sets.
    public const string SwordSlashLeft = "SwordSlashLeft", SwordSlashCentre = "SwordSlashCentre", SwordSlashRight = "SwordSlashRight";

    private static Dictionary<string, EnemyHit> Build()
    {
        var s = SoundLibrary.Shared;
        AudioClip Clip(string cue) => s[cue];
        var hurt = Clip(SoundCue.HurtMale);
        var hurtF = Clip(SoundCue.HurtFemale);
        var block = Clip(SoundCue.Block);
        var list = new List<EnemyHit>();

        EnemyHit Hit(string name, HitPosition limb, HitReactions reaction, bool canBlock, int damage, string impact) => new()
        {
            name = name,
            hitPosition = limb,
            hitParticales = CombatEffects.HitSpark,
            blockParticales = CombatEffects.BlockSpark,
            hitSound = Clip(impact),
            hurtSound = hurt,
            femaleHurtSound = hurtF,
            blockSound = block,
            hitReactions = reaction,
            blockReaction = BlockReaction.Recoil,
            force = 100f,
            canBlock = canBlock,
            demage = damage,
        };

        // Damage is tuned so a group in reach wears the player down over a fight, not in seconds.
        list.Add(Hit(Punch1, HitPosition.RightHand, HitReactions.Hit1, true, 2, SoundCue.Punch));
        list.Add(Hit(Punch2, HitPosition.LeftHand, HitReactions.Hit2, true, 2, "punch2"));
        list.Add(Hit(Punch3, HitPosition.RightHand, HitReactions.Hit1, true, 3, SoundCue.HeavyHit));
        list.Add(Hit(Kick1, HitPosition.RightFoot, HitReactions.Hit2, false, 3, SoundCue.Kick));
        list.Add(Hit(Kick2, HitPosition.RightFoot, HitReactions.Hit1, false, 3, SoundCue.Kick));
        list.Add(Hit(Kick3, HitPosition.RightFoot, HitReactions.Hit2, false, 3, SoundCue.Kick));

        list.Add(Hit(BuntSwing1, HitPosition.RightHand, HitReactions.Hit1, true, 3, SoundCue.BluntHit));
        list.Add(Hit(BuntSwing2, HitPosition.RightHand, HitReactions.Hit2, true, 3, SoundCue.BluntHit));
        list.Add(Hit(BuntSmash, HitPosition.RightHand, HitReactions.Hit2, false, 4, SoundCue.HeavyHit));
        list.Add(Hit(TorchSwing1, HitPosition.RightHand, HitReactions.Hit1, true, 3, SoundCue.TorchHit));
        list.Add(Hit(TorchSwing2, HitPosition.RightHand, HitReactions.Hit2, true, 3, SoundCue.TorchHit));
        list.Add(Hit(TorchSmash, HitPosition.RightHand, HitReactions.Hit2, false, 4, SoundCue.TorchHit));

        list.Add(Hit(MutantSwipe, HitPosition.RightHand, HitReactions.Hit1, true, 3, SoundCue.BodyHit));
        list.Add(Hit(MutantJab, HitPosition.LeftHand, HitReactions.Hit2, true, 3, SoundCue.BodyHit));
        list.Add(Hit(MutantSmash, HitPosition.RightHand, HitReactions.Hit2, false, 5, SoundCue.HeavyHit));

        list.Add(Hit(SwordSlashLeft, HitPosition.RightHand, HitReactions.Sword_Hit_L_1, true, 3, SoundCue.SwordHit));
        list.Add(Hit(SwordSlashCentre, HitPosition.RightHand, HitReactions.Sword_Hit_C_1, true, 3, "swordHit2"));
        list.Add(Hit(SwordSlashRight, HitPosition.RightHand, HitReactions.Sword_Hit_R_2, true, 4, "swordHit3"));

        foreach (var h in list)
        {
            if (h.name.StartsWith("Sword", StringComparison.Ordinal)) h.hitParticales = CombatEffects.Blood;
        }
        return list.ToDictionary(h => h.name);
    }
}
