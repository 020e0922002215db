namespace Bladewave.Game.Content.Sounds;

/// <summary>Names of the synthesised sound cues in the <see cref="SoundLibrary"/>.</summary>
public static class SoundCue
{
    // Hits and moves
    public const string Punch = "punch";
    public const string Kick = "kick";
    public const string SwordHit = "swordHit";
    public const string BluntHit = "bluntHit";
    public const string TorchHit = "torchHit";
    public const string Block = "block";
    public const string Whoosh = "whoosh";
    public const string BodyFall = "bodyFall";
    public const string HeavyHit = "heavyHit";
    public const string BodyHit = "bodyHit";
    public const string KnifeHit = "knifeHit";
    public const string ArrowHit = "arrowHit";
    public const string BowCreak = "bowCreak";
    public const string BowTwang = "bowTwang";
    /// <summary>Creak then twang in one clip.</summary>
    public const string Bow = "bow";
    public const string Footstep = "footstep";

    // Voices
    public const string HurtMale = "hurtMale";
    public const string HurtFemale = "hurtFemale";
    public const string DeathMale = "deathMale";
    public const string DeathFemale = "deathFemale";
    public const string BattleCryMale = "battleCryMale";
    public const string BattleCryFemale = "battleCryFemale";
    public const string EnemyDeath = "enemyDeath";

    // Horse
    public const string HorseNeigh = "horseNeigh";
    /// <summary>Seamless loop of hoof beats.</summary>
    public const string HorseGallop = "horseGallop";

    // Interface and level moments
    public const string ButtonClick = "buttonClick";
    public const string Coins = "coins";
    public const string Typing = "typing";
    /// <summary>Seamless loop of counting ticks.</summary>
    public const string Counting = "counting";
    public const string SpinWheel = "spinWheel";
    public const string WaveStart = "waveStart";
    public const string WaveEnd = "waveEnd";
    public const string Victory = "victory";
    public const string Defeat = "defeat";

    // Music (seamless loops)
    public const string MusicLevel = "musicLevel";
    public const string MusicMenu = "musicMenu";

    // A place's ambience (seamless loops)
    public const string AmbienceTraining = "ambienceTraining";
    public const string AmbiencePetrol = "ambiencePetrol";
    public const string AmbienceWestern = "ambienceWestern";
    public const string AmbienceCity = "ambienceCity";
    public const string AmbienceCastle = "ambienceCastle";
    public const string AmbienceHospital = "ambienceHospital";

    /// <summary>Cues meant to be played with loop on.</summary>
    public static readonly string[] Loops =
    {
        HorseGallop, Counting, MusicLevel, MusicMenu,
        AmbienceTraining, AmbiencePetrol, AmbienceWestern, AmbienceCity, AmbienceCastle, AmbienceHospital,
    };

    /// <summary>The category of a cue (by its family: variants share their cue's).</summary>
    public static CueCategory CategoryOf(string family) => family switch
    {
        Punch or Kick or SwordHit or BluntHit or TorchHit or HeavyHit or BodyHit or KnifeHit or ArrowHit => CueCategory.Hit,
        Block => CueCategory.Block,
        Whoosh or BodyFall or BowCreak or BowTwang or Bow or HorseNeigh or HorseGallop => CueCategory.Move,
        Footstep => CueCategory.Footstep,
        HurtMale or HurtFemale or DeathMale or DeathFemale or BattleCryMale or BattleCryFemale or EnemyDeath => CueCategory.Voice,
        ButtonClick or Coins or Typing or Counting or SpinWheel => CueCategory.Interface,
        WaveStart or WaveEnd or Victory or Defeat => CueCategory.Sting,
        MusicLevel or MusicMenu => CueCategory.Music,
        AmbienceTraining or AmbiencePetrol or AmbienceWestern or AmbienceCity or AmbienceCastle or AmbienceHospital => CueCategory.Ambience,
        _ => CueCategory.Move,
    };

    /// <summary>The ambience loop of a level's place (its theme), or null for a place with none.</summary>
    public static string? AmbienceFor(string theme) => theme switch
    {
        "training" or "masked" => AmbienceTraining,
        "petrol" => AmbiencePetrol,
        "western" => AmbienceWestern,
        "city" => AmbienceCity,
        "castle" => AmbienceCastle,
        "hospital" => AmbienceHospital,
        _ => null,
    };
}
