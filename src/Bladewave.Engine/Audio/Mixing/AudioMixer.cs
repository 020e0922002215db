using System.Runtime.CompilerServices;

namespace Bladewave.Engine.Audio.Mixing;

/// <summary>
/// Sums every playing voice into one stereo stream: each voice at its gain and equal-power pan,
/// its channel's duck applied, then the limiter, then the sink. Runs the same with or without a
/// sound device (the null sink drops the mix). Gain and pan changes glide over one block so
/// nothing zips, and a voice stopped mid-sound fades out over a block instead of clicking.
/// </summary>
public sealed class AudioMixer
{
    private const float PanWidth = 0.7f;
    private static readonly int ChannelCount = Enum.GetValues<AudioChannel>().Length;
    // Room for a full fight's mix from the start: a crowded moment allocates no voice.
    private const int Prepared = 64;
    private readonly Dictionary<int, MixVoice> _byId = new(Prepared);
    private readonly List<MixVoice> _voices = new(Prepared);
    private readonly Stack<MixVoice> _pool = new(Prepared);
    private readonly ChannelDucker[] _duckers;
    private float[] _block = new float[2048];
    private double _owed;
    private IAudioSink _sink = new NullAudioSink();

    public AudioMixer(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        this.sampleRate = sampleRate;
        limiter = new Limiter(sampleRate);
        _duckers = new ChannelDucker[ChannelCount];
        for (int i = 0; i < ChannelCount; i++) _duckers[i] = new ChannelDucker();
        for (int i = 0; i < Prepared; i++) _pool.Push(new MixVoice());
    }

    public int sampleRate { get; }
    public Limiter limiter { get; }

    public IAudioSink sink
    {
        get => _sink;
        set => _sink = value ?? new NullAudioSink();
    }

    /// <summary>Voices being mixed (including ones fading out).</summary>
    public int activeVoices => _voices.Count;
    /// <summary>Wall time spent mixing so far, milliseconds (what the mix costs a run).</summary>
    public double mixMilliseconds => _mixTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
    private long _mixTicks;
    /// <summary>Frames mixed since the start.</summary>
    public long framesMixed { get; private set; }
    /// <summary>Largest sample magnitude sent to the sink so far.</summary>
    public float peak { get; private set; }
    /// <summary>Largest sample magnitude of the sum before the limiter.</summary>
    public float peakBeforeLimiter { get; private set; }
    /// <summary>The last block sent to the sink (interleaved stereo).</summary>
    public ReadOnlySpan<float> lastBlock => _block.AsSpan(0, _lastFrames * 2);
    private int _lastFrames;

    private sealed class MixVoice
    {
        public int id;
        public float[] data = Array.Empty<float>();
        public double pos, step;
        public float clipRateRatio;
        public float gain, pan, curL, curR;
        public bool loop, paused, stopping, fresh;
        public AudioChannel channel;
    }

    public void Start(int id, AudioClip clip, VoiceParams p, float startTime)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_byId.TryGetValue(id, out var old)) Remove(old);
        var v = _pool.Count > 0 ? _pool.Pop() : new MixVoice();
        v.id = id;
        v.data = clip.data;
        v.clipRateRatio = (float)clip.sampleRate / sampleRate;
        v.pos = Math.Clamp(startTime, 0f, clip.length) * clip.sampleRate;
        v.stopping = false;
        // Starting mid-clip fades in; from the top the clip's own attack is kept.
        v.fresh = startTime <= 0f;
        v.curL = v.curR = 0f;
        Apply(v, p);
        _byId[id] = v;
        _voices.Add(v);
    }

    public void Update(int id, VoiceParams p)
    {
        if (_byId.TryGetValue(id, out var v) && !v.stopping) Apply(v, p);
    }

    public void Seek(int id, float time)
    {
        if (!_byId.TryGetValue(id, out var v) || float.IsNaN(time)) return;
        v.pos = Math.Clamp(time * v.clipRateRatio * sampleRate, 0, v.data.Length);
    }

    /// <summary>Ends a voice: it fades out over the next block, then is gone.</summary>
    public void Stop(int id)
    {
        if (_byId.Remove(id, out var v)) v.stopping = true;
    }

    /// <summary>Stops everything at once, without fades (the host is closing).</summary>
    public void Clear()
    {
        for (int i = _voices.Count - 1; i >= 0; i--) Remove(_voices[i]);
        foreach (var d in _duckers) d.Clear();
    }

    private static void Apply(MixVoice v, VoiceParams p)
    {
        v.gain = float.IsNaN(p.gain) ? 0f : Math.Max(0f, p.gain);
        v.pan = float.IsNaN(p.pan) ? 0f : Math.Clamp(p.pan, -1f, 1f);
        v.step = v.clipRateRatio * Math.Clamp(float.IsNaN(p.pitch) ? 1f : p.pitch, 0.05f, 4f);
        v.loop = p.loop;
        v.paused = p.paused;
        v.channel = p.channel;
    }

    /// <summary>Dips a channel by <paramref name="depthDb"/> (negative) for attack + hold + release seconds of sound.</summary>
    public void Duck(AudioChannel channel, float depthDb, float attack, float hold, float release)
    {
        if (float.IsNaN(depthDb)) return;
        _duckers[(int)channel].Add(MathF.Pow(10f, Math.Min(0f, depthDb) / 20f), attack, hold, release);
    }

    /// <summary>The channel's duck gain now (1 = not ducked).</summary>
    public float DuckGain(AudioChannel channel) => _duckers[(int)channel].gain;

    /// <summary>Mixes <paramref name="seconds"/> of sound (fractions carry over to the next call).</summary>
    public int Render(float seconds)
    {
        if (!(seconds > 0f)) return 0;
        _owed += seconds * sampleRate;
        int nominal = (int)_owed;
        _owed -= nominal;
        int frames = Math.Max(0, _sink.FramesWanted(nominal));
        RenderFrames(frames);
        return frames;
    }

    /// <summary>Mixes exactly <paramref name="frames"/> frames into the sink.</summary>
    public void RenderFrames(int frames)
    {
        _lastFrames = 0;
        if (frames <= 0) return;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_block.Length < frames * 2) _block = new float[Math.Max(frames * 2, _block.Length * 2)];
        var mix = _block.AsSpan(0, frames * 2);
        mix.Clear();
        float seconds = (float)frames / sampleRate;

        Span<float> duck0 = stackalloc float[ChannelCount];
        Span<float> duck1 = stackalloc float[ChannelCount];
        for (int c = 0; c < ChannelCount; c++)
        {
            duck0[c] = _duckers[c].gain;
            _duckers[c].Advance(seconds);
            duck1[c] = _duckers[c].gain;
        }

        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (MixOne(v, mix, frames, duck0[(int)v.channel], duck1[(int)v.channel])) Remove(v, i);
        }

        float pre = 0f;
        foreach (var s in mix) { float a = MathF.Abs(s); if (a > pre) pre = a; }
        if (pre > peakBeforeLimiter) peakBeforeLimiter = pre;
        limiter.Process(mix);
        foreach (var s in mix) { float a = MathF.Abs(s); if (a > peak) peak = a; }
        framesMixed += frames;
        _lastFrames = frames;
        _mixTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
        _sink.Write(mix);
    }

    // Adds one voice to the block; true when the voice is finished and can go.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool MixOne(MixVoice v, Span<float> mix, int frames, float d0, float d1)
    {
        bool silentTarget = v.paused || v.stopping;
        // Equal power; a sound hard to one side still reaches the other ear a little.
        float angle = (v.pan * PanWidth + 1f) * (MathF.PI / 4f);
        float tl = silentTarget ? 0f : v.gain * MathF.Cos(angle);
        float tr = silentTarget ? 0f : v.gain * MathF.Sin(angle);
        if (v.fresh) { v.curL = tl; v.curR = tr; v.fresh = false; }
        if (v.curL == 0f && v.curR == 0f && tl == 0f && tr == 0f)
        {
            if (v.stopping) return true;
            // Silent but playing (muted, far away): keep its place in the clip.
            if (!v.paused) return Advance(v, frames);
            return false;
        }

        var data = v.data;
        int len = data.Length;
        if (len == 0) return !v.loop || v.stopping;
        float inv = 1f / frames;
        float l0 = v.curL * d0, r0 = v.curR * d0;
        float dl = (tl * d1 - l0) * inv, dr = (tr * d1 - r0) * inv;
        double pos = v.pos, step = v.step;   // a pausing voice fades out moving, then holds
        bool ended = step == 1.0 && pos == Math.Floor(pos)
            ? CopyRun(data, v.loop, ref pos, mix, frames, l0, r0, dl, dr)
            : ResampleRun(data, v.loop, ref pos, step, mix, frames, l0, r0, dl, dr);
        v.pos = pos;
        v.curL = tl;
        v.curR = tr;
        return v.stopping || ended;
    }

    // The clip at its own rate: whole samples, no interpolation (music and ambience mostly).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool CopyRun(float[] data, bool loop, ref double pos, Span<float> mix, int frames, float l0, float r0, float dl, float dr)
    {
        int len = data.Length, ip = (int)pos, k = 0;
        while (k < frames)
        {
            if (ip >= len)
            {
                if (!loop) { pos = ip; return true; }
                ip = 0;
            }
            int n = Math.Min(frames - k, len - ip);
            var src = data.AsSpan(ip, n);
            var dst = mix.Slice(2 * k, 2 * n);
            float gl = l0 + dl * k, gr = r0 + dr * k;
            for (int j = 0; j < src.Length; j++)
            {
                float x = src[j];
                dst[2 * j] += x * gl;
                dst[2 * j + 1] += x * gr;
                gl += dl;
                gr += dr;
            }
            k += n;
            ip += n;
        }
        pos = ip;
        return false;
    }

    // Any other speed: linear interpolation between neighbouring samples.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool ResampleRun(float[] data, bool loop, ref double pos, double step, Span<float> mix, int frames, float l0, float r0, float dl, float dr)
    {
        int len = data.Length;
        float gl = l0, gr = r0;
        for (int k = 0; k < frames; k++)
        {
            int i0 = (int)pos;
            if (i0 >= len)
            {
                if (!loop) return true;
                pos -= len * Math.Floor(pos / len);
                i0 = (int)pos;
            }
            float frac = (float)(pos - i0);
            float a = data[i0];
            float b = i0 + 1 < len ? data[i0 + 1] : loop ? data[0] : 0f;
            float x = a + (b - a) * frac;
            mix[2 * k] += x * gl;
            mix[2 * k + 1] += x * gr;
            gl += dl;
            gr += dr;
            pos += step;
        }
        return false;
    }

    private static bool Advance(MixVoice v, int frames)
    {
        v.pos += v.step * frames;
        if (v.pos < v.data.Length) return false;
        if (v.loop && v.data.Length > 0) { v.pos %= v.data.Length; return false; }
        v.pos = v.data.Length;
        return false;   // the model ends it; until then it is quiet
    }

    private void Remove(MixVoice v, int index = -1)
    {
        if (index < 0) index = _voices.IndexOf(v);
        if (index >= 0)
        {
            _voices[index] = _voices[^1];
            _voices.RemoveAt(_voices.Count - 1);
        }
        if (_byId.TryGetValue(v.id, out var same) && ReferenceEquals(same, v)) _byId.Remove(v.id);
        v.data = Array.Empty<float>();
        _pool.Push(v);
    }
}
