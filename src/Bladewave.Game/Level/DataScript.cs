using Bladewave.Engine.Core;
using Bladewave.Game.Foundation.Seams;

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

    public SoundClip? waveEndSound, waveStartSound;
    public SoundClip? EnemyDeathSound;
    public SoundClip? playerDeathSoundEffect, _femaleDeathSound;
    public List<SoundClip> hurtSounds = new(), _femaleHurtSound = new();
    public SoundClip? heavyHit2, bodyHitStarupSound, levelStartVocalSound1_Male, _superHitStartSoundFemale;
    public SoundClip? whooshAudio, knifeHit, dropClip, blockingSound;
    public List<SoundClip> blockSounds = new(), swordHitSounds = new();
    public SoundClip? bowPullsound, bowFireSound, arrowHitsound;

    public Prefab? GroundHitParticals_levelStart, SwordHitParticals, jumpParticle, playerHitParticals_Unarmed,
        SwordBlockParticals, dustEffect, blockParticle, enemyHitParticals, bloodEffect, enemyShuriken;

    public override void Awake() => Instance = this;
}
