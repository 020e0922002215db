using Bladewave.Engine.Audio;
using Bladewave.Engine.Diagnostics;
using Raylib_cs;

namespace Bladewave.Desktop;

/// <summary>Plays voices through the sound device: one sound per clip, an alias per voice.</summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _clips = new();
    private readonly Dictionary<int, Sound> _voices = new();

    /// <summary>The device backend, or the silent one (and one log line) when there is no device.</summary>
    public static IAudioBackend Open(LogSink log)
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        log.Info("audio: no sound device; the game runs silently");
        return new SilentAudioBackend();
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var s)) return s;
        fixed (float* data = clip.data)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.data.Length,
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            s = Raylib.LoadSoundFromWave(wave);
        }
        _clips[clip] = s;
        return s;
    }

    public void Start(int voiceId, AudioClip clip, VoiceParams p, float startTime)
    {
        if (clip.data.Length == 0) return;
        var alias = Raylib.LoadSoundAlias(SoundOf(clip));
        _voices[voiceId] = alias;
        Apply(alias, p);
        Raylib.PlaySound(alias);
        if (p.paused) Raylib.PauseSound(alias);
    }

    public void Update(int voiceId, VoiceParams p)
    {
        if (!_voices.TryGetValue(voiceId, out var s)) return;
        Apply(s, p);
        bool playing = Raylib.IsSoundPlaying(s);
        if (p.paused && playing) Raylib.PauseSound(s);
        else if (!p.paused && !playing && p.loop) Raylib.PlaySound(s);
        else if (!p.paused && !playing) Raylib.ResumeSound(s);
    }

    private static void Apply(Sound s, VoiceParams p)
    {
        Raylib.SetSoundVolume(s, Math.Clamp(p.gain, 0f, 1f));
        Raylib.SetSoundPitch(s, Math.Clamp(p.pitch, 0.05f, 3f));
        Raylib.SetSoundPan(s, Math.Clamp(0.5f + p.pan * 0.5f, 0f, 1f));
    }

    public void Stop(int voiceId)
    {
        if (!_voices.Remove(voiceId, out var s)) return;
        Raylib.StopSound(s);
        Raylib.UnloadSoundAlias(s);
    }

    public void Dispose()
    {
        foreach (var s in _voices.Values) { Raylib.StopSound(s); Raylib.UnloadSoundAlias(s); }
        _voices.Clear();
        foreach (var s in _clips.Values) Raylib.UnloadSound(s);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
