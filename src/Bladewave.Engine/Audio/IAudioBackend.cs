namespace Bladewave.Engine.Audio;

/// <summary>How one voice should sound this frame. Gain already includes the listener volume and distance.</summary>
public readonly record struct VoiceParams(float gain, float pan, float pitch, bool loop, bool paused, AudioChannel channel = AudioChannel.Effects);

/// <summary>
/// Plays the voices the audio system tracks (the desktop mixes them; tests use the silent one).
/// The model decides when voices start and end: a backend plays what it is told and never ends
/// a voice on its own account (a non-looping voice that runs out just goes quiet).
/// </summary>
public interface IAudioBackend
{
    /// <summary>A voice starts playing <paramref name="clip"/> from <paramref name="startTime"/> seconds.</summary>
    void Start(int voiceId, AudioClip clip, VoiceParams p, float startTime);
    /// <summary>New gain, pan, pitch or pause state for a playing voice (once per frame).</summary>
    void Update(int voiceId, VoiceParams p);
    /// <summary>Jump a playing voice to a position (the game set the source's time).</summary>
    void Seek(int voiceId, float time) { }
    void Stop(int voiceId);
}

/// <summary>No sound device: accepts everything, plays nothing.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Start(int voiceId, AudioClip clip, VoiceParams p, float startTime) { }
    public void Update(int voiceId, VoiceParams p) { }
    public void Stop(int voiceId) { }
}
