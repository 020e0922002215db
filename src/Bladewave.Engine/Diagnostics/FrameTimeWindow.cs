namespace Bladewave.Engine.Diagnostics;

/// <summary>
/// Frame times over the last few seconds of real time, for a live overlay: percentiles, not an
/// average that hides a spike. Fixed memory; nothing is allocated after construction.
/// </summary>
public sealed class FrameTimeWindow
{
    private readonly double[] _at;
    private readonly float[] _ms;
    private readonly float[] _scratch;
    private int _head, _count;
    private double _now;

    public FrameTimeWindow(double seconds = 2.0, int capacity = 4096)
    {
        Seconds = seconds;
        _at = new double[capacity];
        _ms = new float[capacity];
        _scratch = new float[capacity];
    }

    public double Seconds { get; }

    /// <summary>Frames inside the window after the last <see cref="Record"/>.</summary>
    public int Count
    {
        get
        {
            Trim();
            return _count;
        }
    }

    /// <summary>Adds a frame that ended at <paramref name="nowSeconds"/> (real time) and took <paramref name="ms"/>.</summary>
    public void Record(double nowSeconds, float ms)
    {
        _now = nowSeconds;
        int i = (_head + _count) % _ms.Length;
        if (_count == _ms.Length) { _head = (_head + 1) % _ms.Length; _count--; }
        _at[i] = nowSeconds;
        _ms[i] = ms;
        _count++;
        Trim();
    }

    private void Trim()
    {
        while (_count > 0 && _at[_head] < _now - Seconds)
        {
            _head = (_head + 1) % _ms.Length;
            _count--;
        }
    }

    /// <summary>Percentiles <paramref name="q1"/> and <paramref name="q2"/> and the longest frame in the window (0 when empty).</summary>
    public (float, float, float) Percentiles(double q1, double q2)
    {
        Trim();
        if (_count == 0) return (0f, 0f, 0f);
        for (int k = 0; k < _count; k++) _scratch[k] = _ms[(_head + k) % _ms.Length];
        var span = _scratch.AsSpan(0, _count);
        span.Sort();
        return (span[Rank(q1)], span[Rank(q2)], span[_count - 1]);
    }

    private int Rank(double q) => (int)Math.Clamp(Math.Ceiling(q * _count) - 1, 0, _count - 1);
}
