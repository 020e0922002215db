using Bladewave.Engine.Audio;

namespace Bladewave.Game.Content.Sounds;

/// <summary>What kind of sound a cue is: decides its channel, loudness, placing and limits.</summary>
public enum CueCategory
{
    Hit,
    Block,
    Move,
    Footstep,
    Voice,
    Interface,
    Sting,
    Music,
    Ambience,
}

/// <summary>
/// How one category sounds in the mix. Loudness is the target in LUFS (a one-shot's loudest
/// 400 ms; a loop's integrated level): hits and blocks loudest, music under the effects, the
/// place's ambience far under the fight.
/// </summary>
public sealed record CueProfile(
    CueCategory category,
    AudioChannel channel,
    float loudness,
    bool placed,
    int maxInstances,
    float pitchSpread,
    float volumeSpread)
{
    /// <summary>Whether the target is a loop's integrated level rather than a one-shot's loudest moment.</summary>
    public bool loudnessIsIntegrated => category is CueCategory.Music or CueCategory.Ambience;

    // Made once: a sound played allocates no profile.
    private static readonly CueProfile[] _profiles = Enum.GetValues<CueCategory>().Select(Make).ToArray();

    public static CueProfile For(CueCategory c) =>
        (uint)c < (uint)_profiles.Length ? _profiles[(int)c] : throw new ArgumentOutOfRangeException(nameof(c), c, "Not a cue category.");

    private static CueProfile Make(CueCategory c) => c switch
    {
        CueCategory.Hit => new(c, AudioChannel.Effects, -20f, true, 3, 0.04f, 0.1f),
        CueCategory.Block => new(c, AudioChannel.Effects, -20f, true, 3, 0.04f, 0.1f),
        CueCategory.Move => new(c, AudioChannel.Effects, -24f, true, 3, 0.05f, 0.1f),
        CueCategory.Footstep => new(c, AudioChannel.Effects, -32f, true, 4, 0.06f, 0.15f),
        CueCategory.Voice => new(c, AudioChannel.Voices, -22f, true, 2, 0.03f, 0.1f),
        CueCategory.Interface => new(c, AudioChannel.Interface, -26f, false, 0, 0f, 0f),
        CueCategory.Sting => new(c, AudioChannel.Effects, -21f, false, 1, 0f, 0f),
        CueCategory.Music => new(c, AudioChannel.Music, -25f, false, 0, 0f, 0f),
        CueCategory.Ambience => new(c, AudioChannel.Effects, -37f, false, 0, 0f, 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(c), c, "Not a cue category."),
    };
}
