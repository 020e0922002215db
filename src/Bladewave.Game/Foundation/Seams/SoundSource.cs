using Bladewave.Engine.Core;

namespace Bladewave.Game.Foundation.Seams;

/// <summary>
/// Interim audio source with the members the game uses (clip, volume, loop, Play, Stop,
/// isPlaying). It keeps time in game seconds so a clip ends on its own; nothing is heard.
/// Replaced by the engine's audio source once that lands; the member names match it.
/// </summary>
public sealed class SoundSource : Component
{
    private bool _playing;
    private float _startedAt;

    public SoundClip? clip;
    public float volume = 1f;
    public bool loop;

    /// <summary>How many times Play was called (tests and the debug overlay read it).</summary>
    public int playCount { get; private set; }

    public bool isPlaying =>
        _playing && (loop || clip is null || Time.time - _startedAt < clip.length);

    public void Play()
    {
        _playing = true;
        _startedAt = Time.time;
        playCount++;
    }

    public void Stop() => _playing = false;
}
