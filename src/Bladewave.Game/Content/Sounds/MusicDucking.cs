using Bladewave.Engine.Audio;
using Bladewave.Engine.Hosting;

namespace Bladewave.Game.Content.Sounds;

/// <summary>
/// Which moments dip the music so they read: a heavy blow briefly, a finishing blow a little more,
/// the victory and defeat stings for their whole length.
/// </summary>
public static class MusicDucking
{
    public const float HeavyBlowDb = -6f;
    public const float FinishingBlowDb = -9f;
    public const float StingDb = -12f;

    public static void HeavyBlow() => Duck(HeavyBlowDb, 0.015f, 0.25f, 0.6f);

    public static void FinishingBlow() => Duck(FinishingBlowDb, 0.015f, 0.5f, 0.9f);

    /// <summary>A cue about to play: the outcome stings hold the music down while they sound.</summary>
    public static void OnCue(AudioClip? clip)
    {
        if (clip is null) return;
        if (clip.family is SoundCue.Victory or SoundCue.Defeat)
            Duck(StingDb, 0.12f, MathF.Max(0f, clip.length - 0.5f), 1.2f);
    }

    private static void Duck(float db, float attack, float hold, float release) =>
        GameHost.Current?.Audio.mixer.Duck(AudioChannel.Music, db, attack, hold, release);
}
