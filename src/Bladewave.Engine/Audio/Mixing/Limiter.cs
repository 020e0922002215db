namespace Bladewave.Engine.Audio.Mixing;

/// <summary>
/// Stereo-linked look-ahead peak limiter: the gain falls before a peak arrives (the signal is
/// delayed by the look-ahead) and recovers slowly after it, so loud moments are turned down instead
/// of clipped. A final clamp keeps every sample within the ceiling whatever comes in.
/// </summary>
public sealed class Limiter
{
    private readonly int _look;
    private readonly float[] _delay;      // interleaved stereo ring, _look frames
    private readonly float[] _minValue;   // sliding-window minimum of the gain each frame needs
    private readonly long[] _minAt;
    private int _minFirst, _minCount, _delayAt;
    private long _frame;
    private long _lastReduction = long.MinValue / 2;
    private float _gain = 1f;
    private readonly float _attack, _release;

    public Limiter(int sampleRate, float ceiling = 0.891f, float lookAheadSeconds = 0.0015f, float releaseSeconds = 0.12f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        this.ceiling = Math.Clamp(float.IsNaN(ceiling) ? 1f : ceiling, 0.01f, 1f);
        _look = Math.Max(1, (int)(lookAheadSeconds * sampleRate));
        _delay = new float[_look * 2];
        _minValue = new float[_look + 1];
        _minAt = new long[_look + 1];
        _attack = 1f - MathF.Exp(-4f / _look);
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    /// <summary>No output sample exceeds this magnitude.</summary>
    public float ceiling { get; }
    /// <summary>Frames the output lags the input.</summary>
    public int latencyFrames => _look;
    /// <summary>Gain applied to the last frame (1 = not limiting).</summary>
    public float gain => _gain;
    /// <summary>Frames turned down by more than half a decibel so far.</summary>
    public long limitedFrames { get; private set; }

    /// <summary>Limits interleaved stereo frames in place.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> stereo)
    {
        int frames = stereo.Length / 2;
        if (frames == 0) return;
        float peak = 0f;
        foreach (var v in stereo) { float a = MathF.Abs(v); if (a > peak) peak = a; }
        if (peak <= ceiling && _gain >= 1f && _frame - _lastReduction > _look)
        {
            DelayOnly(stereo);
            _minCount = 0;
            _frame += frames;
            return;
        }
        for (int i = 0; i < frames; i++)
        {
            float l = stereo[2 * i], r = stereo[2 * i + 1];
            float p = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            float need = p > ceiling ? ceiling / p : 1f;
            if (need < 1f) _lastReduction = _frame;
            PushMin(need);
            float target = _minValue[_minFirst];
            _gain += (target - _gain) * (target < _gain ? _attack : _release);
            if (_gain < 0.944f) limitedFrames++;

            int d = _delayAt * 2;
            float dl = _delay[d], dr = _delay[d + 1];
            _delay[d] = l;
            _delay[d + 1] = r;
            _delayAt = _delayAt + 1 == _look ? 0 : _delayAt + 1;
            stereo[2 * i] = Math.Clamp(dl * _gain, -ceiling, ceiling);
            stereo[2 * i + 1] = Math.Clamp(dr * _gain, -ceiling, ceiling);
            _frame++;
        }
        if (_gain > 0.99995f && _frame - _lastReduction > _look) _gain = 1f;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private void DelayOnly(Span<float> stereo)
    {
        for (int i = 0; i < stereo.Length; i += 2)
        {
            int d = _delayAt * 2;
            float dl = _delay[d], dr = _delay[d + 1];
            _delay[d] = stereo[i];
            _delay[d + 1] = stereo[i + 1];
            _delayAt = _delayAt + 1 == _look ? 0 : _delayAt + 1;
            stereo[i] = dl;
            stereo[i + 1] = dr;
        }
    }

    // Monotonic queue over the last _look + 1 frames: the front holds the window's minimum.
    private void PushMin(float v)
    {
        int cap = _minValue.Length;
        long at = _frame;
        while (_minCount > 0)
        {
            int last = (_minFirst + _minCount - 1) % cap;
            if (_minValue[last] < v) break;
            _minCount--;
        }
        int slot = (_minFirst + _minCount) % cap;
        _minValue[slot] = v;
        _minAt[slot] = at;
        _minCount++;
        while (_minCount > 0 && at - _minAt[_minFirst] > _look)
        {
            _minFirst = (_minFirst + 1) % cap;
            _minCount--;
        }
    }
}
