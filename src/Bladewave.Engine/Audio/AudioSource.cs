using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Audio;

/// <summary>
/// Plays clips from a scene object. One main voice (<see cref="Play"/>, <see cref="Pause"/>,
/// <see cref="time"/>, <see cref="isPlaying"/>) plus any number of one-shots. Playback advances in
/// game time (a time scale of 0 holds it) unless <see cref="useUnscaledTime"/> is set, so
/// <see cref="isPlaying"/> turns false when a non-looping clip has run its length.
/// Switching the source or its object off stops everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f, _pitch = 1f, _spatialBlend;
    private AudioSystem? _system;
    private bool _reportedInactive;

    internal AudioVoice? mainVoice;

    public AudioClip? clip;
    public bool loop;
    /// <summary>Starts the clip whenever the source is switched on.</summary>
    public bool playOnAwake;
    public bool mute;
    /// <summary>Keeps playing while the listener is paused.</summary>
    public bool ignoreListenerPause;
    /// <summary>Advances in real frame time, ignoring the time scale.</summary>
    public bool useUnscaledTime;
    /// <summary>Full volume up to this distance from the listener (spatial sources).</summary>
    public float minDistance = 5f;
    /// <summary>Silent beyond this distance (spatial sources).</summary>
    public float maxDistance = 60f;
    /// <summary>The mixer channel whose volume and ducking this source follows.</summary>
    public AudioChannel channel = AudioChannel.Effects;
    /// <summary>At most this many voices of the clip's family sound at once (0 = no limit); the least audible goes.</summary>
    public int maxInstances;

    private float _pitchSpread, _volumeSpread;
    /// <summary>Each voice's pitch is drawn within ± this fraction (0..0.5), so repeats are not identical.</summary>
    public float pitchSpread { get => _pitchSpread; set => _pitchSpread = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 0.5f); }
    /// <summary>Each voice's level is drawn within ± this fraction (0..0.5).</summary>
    public float volumeSpread { get => _volumeSpread; set => _volumeSpread = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 0.5f); }

    public float volume { get => _volume; set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
    /// <summary>Playback speed and pitch, 0.05..3.</summary>
    public float pitch { get => _pitch; set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 3f); }
    /// <summary>0 = plain stereo sound, 1 = placed in the world (distance and pan from the listener).</summary>
    public float spatialBlend { get => _spatialBlend; set => _spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>The main voice is playing and not paused.</summary>
    public bool isPlaying => mainVoice is { } v && !v.paused;
    public bool isPaused => mainVoice is { paused: true };

    /// <summary>Position of the main voice in seconds (0 when stopped).</summary>
    public float time
    {
        get => mainVoice?.time ?? 0f;
        set
        {
            if (mainVoice is { } v && System is { } s) s.Seek(v, value);
        }
    }

    private AudioSystem? System => _system ??= GameHost.Current?.GetSystem<AudioSystem>();

    /// <summary>Plays <see cref="clip"/> from the start (restarting it if it plays).</summary>
    public void Play()
    {
        if (clip is null || !CanPlay()) return;
        var s = System!;
        if (mainVoice is not null) s.End(mainVoice);
        mainVoice = s.StartVoice(this, clip, 1f, oneShot: false);
    }

    /// <summary>Plays a clip once over whatever else plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !CanPlay()) return;
        System!.StartVoice(this, oneShot, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale), oneShot: true);
    }

    /// <summary>Stops the main voice and every one-shot of this source.</summary>
    public void Stop() => System?.EndAllOf(this);

    public void Pause()
    {
        if (mainVoice is { } v) v.paused = true;
    }

    public void UnPause()
    {
        if (mainVoice is { } v) v.paused = false;
    }

    private bool CanPlay()
    {
        if (System is null) return false;
        if (isActiveAndEnabled) return true;
        if (!_reportedInactive)
        {
            _reportedInactive = true;
            Log.Info($"Audio source on '{(HasOwner ? gameObject.Path : "?")}' is switched off; nothing plays.");
        }
        return false;
    }

    public override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    public override void OnDisable() => Stop();

    internal override void OnComponentDestroyed() => System?.EndAllOf(this);
}

/// <summary>
/// Where the player hears from (the camera usually). The last one switched on is used.
/// <see cref="volume"/> is the master volume of the host and <see cref="pause"/> holds every
/// source that does not ignore it.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static AudioSystem? System => GameHost.Current?.GetSystem<AudioSystem>();

    /// <summary>Master volume 0..1 (1 outside a host).</summary>
    public static float volume
    {
        get => System?.listenerVolume ?? 1f;
        set { if (System is { } s) s.listenerVolume = value; }
    }

    public static bool pause
    {
        get => System?.listenerPause ?? false;
        set { if (System is { } s) s.listenerPause = value; }
    }

    public override void OnEnable() => System?.AddListener(this);
    public override void OnDisable() => System?.RemoveListener(this);
}
