using Bladewave.Engine.Audio;

namespace Bladewave.Game.Content.Sounds;

/// <summary>Sets a source up the way its cue's category sounds: channel, placing, limits and spread.</summary>
public static class SoundRouting
{
    /// <summary>Full level within this distance of the camera (about where the player stands).</summary>
    public const float NearDistance = 4.5f;
    public const float FarDistance = 50f;

    public static void Dress(AudioSource source, AudioClip? clip)
    {
        if (clip is not null) Dress(source, SoundCue.CategoryOf(clip.family));
    }

    public static void Dress(AudioSource source, CueCategory category)
    {
        var p = CueProfile.For(category);
        source.channel = p.channel;
        source.maxInstances = p.maxInstances;
        source.pitchSpread = p.pitchSpread;
        source.volumeSpread = p.volumeSpread;
        source.spatialBlend = p.placed ? 1f : 0f;
        source.minDistance = NearDistance;
        source.maxDistance = FarDistance;
    }
}
