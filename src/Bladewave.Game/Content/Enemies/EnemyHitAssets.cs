using Bladewave.Engine.Audio;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Enemies;

namespace Bladewave.Game.Content.Enemies;

/// <summary>
/// The hit data of every enemy attack, one asset per attack: limb, effects, sounds, the player's
/// reaction and blockability. The attack clips' impact events pass them; what a hit deals is the
/// attacking kind's (content/enemies/kinds.json).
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

        EnemyHit Hit(string name, HitPosition limb, HitReactions reaction, bool canBlock, string impact) => new()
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
        };

        list.Add(Hit(Punch1, HitPosition.RightHand, HitReactions.Hit1, true, SoundCue.Punch));
        list.Add(Hit(Punch2, HitPosition.LeftHand, HitReactions.Hit2, true, "punch2"));
        list.Add(Hit(Punch3, HitPosition.RightHand, HitReactions.Hit1, true, SoundCue.HeavyHit));
        list.Add(Hit(Kick1, HitPosition.RightFoot, HitReactions.Hit2, false, SoundCue.Kick));
        list.Add(Hit(Kick2, HitPosition.RightFoot, HitReactions.Hit1, false, SoundCue.Kick));
        list.Add(Hit(Kick3, HitPosition.RightFoot, HitReactions.Hit2, false, SoundCue.Kick));

        list.Add(Hit(BuntSwing1, HitPosition.RightHand, HitReactions.Hit1, true, SoundCue.BluntHit));
        list.Add(Hit(BuntSwing2, HitPosition.RightHand, HitReactions.Hit2, true, SoundCue.BluntHit));
        list.Add(Hit(BuntSmash, HitPosition.RightHand, HitReactions.Hit2, false, SoundCue.HeavyHit));

        list.Add(Hit(MutantSwipe, HitPosition.RightHand, HitReactions.Hit1, true, SoundCue.BodyHit));
        list.Add(Hit(MutantJab, HitPosition.LeftHand, HitReactions.Hit2, true, SoundCue.BodyHit));
        list.Add(Hit(MutantSmash, HitPosition.RightHand, HitReactions.Hit2, false, SoundCue.HeavyHit));

        list.Add(Hit(SwordSlashLeft, HitPosition.RightHand, HitReactions.Sword_Hit_L_1, true, SoundCue.SwordHit));
        list.Add(Hit(SwordSlashCentre, HitPosition.RightHand, HitReactions.Sword_Hit_C_1, true, "swordHit2"));
        list.Add(Hit(SwordSlashRight, HitPosition.RightHand, HitReactions.Sword_Hit_R_2, true, "swordHit3"));

        foreach (var h in list)
        {
            if (h.name.StartsWith("Sword", StringComparison.Ordinal)) h.hitParticales = CombatEffects.Blood;
        }
        return list.ToDictionary(h => h.name);
    }
}
