using System.Numerics;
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
    internal bool started, justStarted, live;
}

/// <summary>
/// Tracks every playing voice, advances it each frame after LateUpdate, ends voices whose clip ran
/// out, and forwards start, update and stop to the backend with the final gain and pan.
/// </summary>
public sealed class AudioSystem : IEngineSystem, IDisposable
{
    private readonly TimeState _time;
    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _pool = new();
    private readonly List<AudioListener> _listeners = new();
    private IAudioBackend _backend = new SilentAudioBackend();
    private float _listenerVolume = 1f;
    private int _nextId = 1;

    public AudioSystem(TimeState time) => _time = time;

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
        _voices.Add(v);
        return v;
    }

    internal void Seek(AudioVoice v, float t)
    {
        if (!v.live || float.IsNaN(t)) return;
        float len = v.clip.length;
        v.time = Math.Clamp(t, 0f, len);
        if (v.started) _backend.Seek(v.id, v.time);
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
        if (v.started) _backend.Stop(v.id);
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

        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            var s = v.source;
            if (s.IsDestroyed || !s.isActiveAndEnabled) { RemoveAt(i); continue; }

            bool held = v.paused || (listenerPause && !s.ignoreListenerPause);
            float step = s.useUnscaledTime ? _time.unscaledDeltaTime : dt;
            if (!held && !v.justStarted)
            {
                v.time += step * s.pitch;
                float len = v.clip.length;
                if (v.time >= len)
                {
                    if (s.loop && !v.isOneShot && len > 0f) v.time %= len;
                    else { RemoveAt(i); continue; }
                }
            }
            v.justStarted = false;

            float gain = s.mute ? 0f : s.volume * v.volumeScale * _listenerVolume;
            float pan = 0f;
            if (listener is not null && s.spatialBlend > 0f)
            {
                var d = s.transform.position - lpos;
                float dist = d.Length();
                float att = dist <= s.minDistance ? 1f
                    : dist >= s.maxDistance ? 0f
                    : s.minDistance / dist;
                gain *= 1f + (att - 1f) * s.spatialBlend;
                if (dist > 1e-4f) pan = Math.Clamp(Vector3.Dot(d / dist, lright), -1f, 1f) * s.spatialBlend;
            }
            v.gain = gain;
            v.pan = pan;

            // Held by the time scale too, so the device stays in step with the model.
            bool pausedOut = held || (!s.useUnscaledTime && dt <= 0f);
            var p = new VoiceParams(gain, pan, s.pitch, s.loop && !v.isOneShot, pausedOut);
            if (!v.started)
            {
                v.started = true;
                _backend.Start(v.id, v.clip, p, v.time);
            }
            else _backend.Update(v.id, p);
        }
    }

    public void SceneUnloading() { }

    public void Dispose()
    {
        for (int i = _voices.Count - 1; i >= 0; i--) RemoveAt(i);
    }
}
