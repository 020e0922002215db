using Bladewave.Engine.Animation;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;

namespace Bladewave.Game.Levels;

/// <summary>
/// The gameplay scene's asset holder: the character roster, display names, sounds and effect
/// templates that many behaviours read. The scene builder fills it.
/// </summary>
public class DataScript : Behaviour
{
    [ThreadStatic] public static DataScript? Instance;

    /// <summary>Character roster in the menu's order; index "selectedCharacter" is spawned in normal mode.</summary>
    public List<Prefab> players = new();
    public List<string> PlayerName = new();
    public List<string> enemynames = new();
    /// <summary>Weapon pick-ups that enemies leave behind.</summary>
    public List<Prefab> weapons = new();

    /// <summary>Enemy animation sets by kind; the torch player uses the blunt set.</summary>
    public AnimatorController? SwordAnimator, UnarmedAnimator, BuntAnimator, MutantAnimator;
    public AnimatorController? playerSwordAnimator, playerUnarmedAnimator;

    public AudioClip? waveEndSound, waveStartSound;
    public AudioClip? EnemyDeathSound;
    public AudioClip? playerDeathSoundEffect, _femaleDeathSound;
    public List<AudioClip> hurtSounds = new(), _femaleHurtSound = new();
    public AudioClip? heavyHit2, bodyHitStarupSound, levelStartVocalSound1_Male, _superHitStartSoundFemale;
    public AudioClip? whooshAudio, knifeHit, dropClip, blockingSound;
    public List<AudioClip> blockSounds = new(), swordHitSounds = new();
    /// <summary>Impact sounds of the player's unarmed strikes.</summary>
    public List<AudioClip> punchHit1 = new(), punchHit2 = new(), punchHit3 = new();
    /// <summary>Loose copies the player leaves when taking another weapon.</summary>
    public List<Prefab> swordDummy = new();
    public Prefab? buntDummy, torchDummy, hammarDummy, axeDummy;
    public AudioClip? bowPullsound, bowFireSound, arrowHitsound;

    public Prefab? GroundHitParticals_levelStart, SwordHitParticals, jumpParticle, playerHitParticals_Unarmed,
        SwordBlockParticals, dustEffect, blockParticle, enemyHitParticals, bloodEffect, enemyShuriken;

    public override void Awake() => Instance = this;
}
