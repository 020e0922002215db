using System.Numerics;
using Bladewave.Engine.Audio.Mixing;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Audio;

/// <summary>One sound playing: a clip on a source, with its position in the clip.</summary>
public sealed class AudioVoice
{
    public int id { get; internal set; }
    public AudioSource source { get; internal set; } = null!;
    public AudioClip clip { get; internal set; } = null!;
    public float time { get; internal set; }
    public float volumeScale { get; internal set; }
    public bool isOneShot { get; internal set; }
    public bool paused { get; internal set; }
    /// <summary>Gain and pan sent to the backend in the last update.</summary>
    public float gain { get; internal set; }
    public float pan { get; internal set; }
    /// <summary>This voice's own pitch and level, drawn from the source's spread when it started.</summary>
    public float pitchScale { get; internal set; } = 1f;
    public float gainScale { get; internal set; } = 1f;
    /// <summary>Turned down because others of its family started with it (a hit landing on three at once is not three times as loud).</summary>
    public float stackScale { get; internal set; } = 1f;
    public AudioChannel channel => source.channel;
    internal bool started, justStarted, live;
}

/// <summary>
/// Tracks every playing voice, advances it each frame after LateUpdate, ends voices whose clip ran
/// out, keeps the voice limits (per clip family and in all), and hands every voice with its final
/// gain, pan and pitch to the mixer, which then mixes the frame's real time into its sink. The
/// backend hears the same starts, updates and stops (an observer; silent by default).
/// </summary>
public sealed class AudioSystem : IEngineSystem, IDisposable
{
    public const int DefaultSampleRate = 22050;
    private readonly TimeState _time;
    // Made for a full mix up front: the first crowded moment of a fight allocates no voice.
    private const int Prepared = 64;
    private readonly List<AudioVoice> _voices = new(Prepared);
    private readonly Stack<AudioVoice> _pool = new(Prepared);
    private readonly List<AudioListener> _listeners = new();
    private readonly List<AudioVoice> _family = new();
    // Its own generator: the spread of a sound must not move the game's random sequence.
    private readonly Random _spread;
    private IAudioBackend _backend = new SilentAudioBackend();
    private float _listenerVolume = 1f;
    private int _nextId = 1;
    private int _maxVoices = 32;

    public AudioSystem(TimeState time, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        _time = time;
        _spread = new Random(seed ^ 0x5A17C0DE);
        mixer = new AudioMixer(sampleRate);
        for (int i = 0; i < Prepared; i++) _pool.Push(new AudioVoice());
        _family.Capacity = Prepared;
    }

    /// <summary>Mixes what plays into one stereo stream (and the device or a recording).</summary>
    public AudioMixer mixer { get; }

    /// <summary>The player's master and channel volumes.</summary>
    public ChannelVolumes volumes { get; } = new();

    /// <summary>Most voices that sound at once; past it the least audible one-shot is dropped.</summary>
    public int maxVoices
    {
        get => _maxVoices;
        set => _maxVoices = Math.Max(1, value);
    }

    /// <summary>Voices ended because their family already had its most instances.</summary>
    public int droppedByLimit { get; private set; }
    /// <summary>Voices ended because too many sounded at once.</summary>
    public int droppedByCap { get; private set; }

    public IAudioBackend backend
    {
        get => _backend;
        set
        {
            foreach (var v in _voices) if (v.started) _backend.Stop(v.id);
            _backend = value ?? new SilentAudioBackend();
            foreach (var v in _voices) v.started = false;   // restarted on the new backend at the next update
        }
    }

    public float listenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool listenerPause { get; set; }

    /// <summary>The listener in use: the last one switched on.</summary>
    public AudioListener? activeListener
    {
        get
        {
            for (int i = _listeners.Count - 1; i >= 0; i--)
                if (!_listeners[i].IsDestroyed && _listeners[i].isActiveAndEnabled) return _listeners[i];
            return null;
        }
    }

    public IReadOnlyList<AudioVoice> voices => _voices;

    internal void AddListener(AudioListener l)
    {
        _listeners.Remove(l);
        _listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        var v = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        v.id = _nextId++;
        v.source = source;
        v.clip = clip;
        v.time = 0f;
        v.volumeScale = volumeScale;
        v.isOneShot = oneShot;
        v.paused = false;
        v.started = false;
        v.justStarted = true;
        v.live = true;
        v.gain = v.pan = 0f;
        v.pitchScale = Spread(source.pitchSpread);
        v.gainScale = Spread(source.volumeSpread);
        v.stackScale = 1f;
        _voices.Add(v);
        return v;
    }

    private float Spread(float amount) => amount > 0f ? 1f + amount * (float)(_spread.NextDouble() * 2.0 - 1.0) : 1f;

    internal void Seek(AudioVoice v, float t)
    {
        if (!v.live || float.IsNaN(t)) return;
        float len = v.clip.length;
        v.time = Math.Clamp(t, 0f, len);
        if (v.started)
        {
            _backend.Seek(v.id, v.time);
            mixer.Seek(v.id, v.time);
        }
    }

    internal void End(AudioVoice v)
    {
        if (!v.live) return;
        int i = _voices.IndexOf(v);
        if (i >= 0) RemoveAt(i);
    }

    internal void EndAllOf(AudioSource s)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_voices[i].source, s)) RemoveAt(i);
    }

    private void RemoveAt(int i)
    {
        var v = _voices[i];
        _voices.RemoveAt(i);
        if (v.started)
        {
            _backend.Stop(v.id);
            mixer.Stop(v.id);
        }
        v.live = false;
        if (ReferenceEquals(v.source.mainVoice, v)) v.source.mainVoice = null;
        v.source = null!;
        v.clip = null!;
        _pool.Push(v);
    }

    public void LateStep(float dt)
    {
        var listener = activeListener;
        Vector3 lpos = default, lright = Vector3.UnitX;
        if (listener is not null)
        {
            lpos = listener.transform.position;
            lright = listener.transform.right;
        }

        bool anyNew = false;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            var s = v.source;
            if (s.IsDestroyed || !s.isActiveAndEnabled) { RemoveAt(i); continue; }

            bool held = v.paused || (listenerPause && !s.ignoreListenerPause);
            float step = s.useUnscaledTime ? _time.unscaledDeltaTime : dt;
            if (!held && !v.justStarted)
            {
                v.time += step * s.pitch * v.pitchScale;
                float len = v.clip.length;
                if (v.time >= len)
                {
                    if (s.loop && !v.isOneShot && len > 0f) v.time %= len;
                    else { RemoveAt(i); continue; }
                }
            }
            v.justStarted = false;
            anyNew |= !v.started;

            float gain = s.mute ? 0f : s.volume * v.volumeScale * v.gainScale * v.stackScale * _listenerVolume * volumes.Gain(s.channel);
            float pan = 0f;
            if (listener is not null && s.spatialBlend > 0f)
            {
                var d = s.transform.position - lpos;
                float dist = d.Length();
                float att = Rolloff(dist, s.minDistance, s.maxDistance);
                gain *= 1f + (att - 1f) * s.spatialBlend;
                if (dist > 1e-4f) pan = Math.Clamp(Vector3.Dot(d / dist, lright), -1f, 1f) * s.spatialBlend;
            }
            v.gain = gain;
            v.pan = pan;
        }

        if (anyNew)
        {
            KeepLimits();
            SoftenStacks();
        }

        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            var s = v.source;
            bool held = v.paused || (listenerPause && !s.ignoreListenerPause);
            // Held by the time scale too, so the device stays in step with the model.
            bool pausedOut = held || (!s.useUnscaledTime && dt <= 0f);
            var p = new VoiceParams(v.gain, v.pan, s.pitch * v.pitchScale, s.loop && !v.isOneShot, pausedOut, s.channel);
            if (!v.started)
            {
                v.started = true;
                _backend.Start(v.id, v.clip, p, v.time);
                mixer.Start(v.id, v.clip, p, v.time);
            }
            else
            {
                _backend.Update(v.id, p);
                mixer.Update(v.id, p);
            }
        }

        mixer.Render(_time.unscaledDeltaTime);
    }

    /// <summary>
    /// Full level up to <paramref name="min"/>, then falling as min / distance, and easing to
    /// silence over the last 30 % before <paramref name="max"/> (no step where it cuts off).
    /// </summary>
    public static float Rolloff(float distance, float min, float max)
    {
        if (!(distance > min)) return 1f;
        if (distance >= max) return 0f;
        float g = min / distance;
        float fadeFrom = min + (max - min) * 0.7f;
        if (distance > fadeFrom)
        {
            float u = (distance - fadeFrom) / (max - fadeFrom);
            g *= 1f - u * u * (3f - 2f * u);
        }
        return g;
    }

    // New voices this frame: a family past its instance limit loses its least audible voice, then
    // the whole set is brought under the voice cap the same way. Loops and the music and interface
    // channels are never dropped.
    private void KeepLimits()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (i >= _voices.Count) continue;
            var v = _voices[i];
            if (v.started || v.source.maxInstances <= 0) continue;
            // The new voice itself may be the one to go, so keep what it asked for.
            int most = v.source.maxInstances;
            string family = v.clip.family;
            _family.Clear();
            foreach (var o in _voices)
                if (o.clip.family == family && Droppable(o)) _family.Add(o);
            while (_family.Count > most)
            {
                var quiet = LeastAudible(_family);
                _family.Remove(quiet);
                droppedByLimit++;
                End(quiet);
            }
        }

        int live = 0;
        foreach (var v in _voices) if (!v.paused) live++;
        while (live > _maxVoices)
        {
            _family.Clear();
            foreach (var o in _voices) if (Droppable(o)) _family.Add(o);
            if (_family.Count == 0) break;
            End(LeastAudible(_family));
            droppedByCap++;
            live--;
        }
    }

    /// <summary>Voices of one family that start this close together count as one stack.</summary>
    public const float StackSeconds = 0.06f;

    // Each new voice is turned down by the number of its family that started just before it, so a
    // blow landing on a crowd stays about as loud as one landing on one.
    private void SoftenStacks()
    {
        foreach (var v in _voices)
        {
            if (v.started || !v.live) continue;
            int earlier = 0;
            foreach (var o in _voices)
                if (!ReferenceEquals(o, v) && o.live && o.clip.family == v.clip.family && o.time < StackSeconds && (o.started || o.id < v.id))
                    earlier++;
            if (earlier == 0) continue;
            v.stackScale = 1f / (1 + earlier);
            v.gain *= v.stackScale;
        }
    }

    private static bool Droppable(AudioVoice v) =>
        !v.paused && (v.isOneShot || !v.source.loop) && v.source.channel is not AudioChannel.Music and not AudioChannel.Interface;

    // Quietest now and nearest its end: gain times the share of the clip still to come.
    private static AudioVoice LeastAudible(List<AudioVoice> list)
    {
        AudioVoice best = list[0];
        float bestScore = float.MaxValue;
        foreach (var v in list)
        {
            float len = v.clip.length;
            float left = len > 0f ? 1f - v.time / len : 0f;
            float score = v.gain * (0.25f + 0.75f * left);
            if (score < bestScore || (score == bestScore && v.id < best.id)) { best = v; bestScore = score; }
        }
        return best;
    }

    public void SceneUnloading() { }

    public void Dispose()
    {
        for (int i = _voices.Count - 1; i >= 0; i--) RemoveAt(i);
        mixer.Clear();
    }
}
