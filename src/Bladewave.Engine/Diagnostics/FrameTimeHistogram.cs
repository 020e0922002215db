namespace Bladewave.Engine.Diagnostics;

/// <summary>
/// Frame times over a whole run in fixed memory: bins 1 % wide on a log scale from 1 µs, so a
/// percentile is within 1 % of the true value however long the run; the maximum is exact.
/// Recording allocates nothing.
/// </summary>
public sealed class FrameTimeHistogram
{
    private const double MinMs = 0.001, Step = 1.01;
    private static readonly double LogStep = Math.Log(Step);
    // 1 µs to about 100 s.
    private readonly long[] _bins = new long[(int)(Math.Log(1e5 / MinMs) / LogStep) + 2];

    public long Count { get; private set; }
    public double MaxMs { get; private set; }

    public void Record(double ms)
    {
        if (double.IsNaN(ms) || ms < 0) return;
        _bins[Bin(ms)]++;
        Count++;
        if (ms > MaxMs) MaxMs = ms;
    }

    private int Bin(double ms) => ms <= MinMs ? 0 : Math.Min(_bins.Length - 1, (int)(Math.Log(ms / MinMs) / LogStep) + 1);

    /// <summary>The value below which a fraction <paramref name="q"/> of the frames fall (the bin's upper edge, capped at the maximum); 0 when empty.</summary>
    public double Percentile(double q)
    {
        if (Count == 0) return 0;
        long rank = Math.Max(1, (long)Math.Ceiling(Math.Clamp(q, 0, 1) * Count));
        long seen = 0;
        for (int i = 0; i < _bins.Length; i++)
        {
            seen += _bins[i];
            if (seen >= rank) return Math.Min(MaxMs, MinMs * Math.Pow(Step, i));
        }
        return MaxMs;
    }

    /// <summary>{p50, p99, max} in milliseconds rounded to 0.01, for reports.</summary>
    public IReadOnlyDictionary<string, double> Summary() => new Dictionary<string, double>
    {
        ["p50"] = Math.Round(Percentile(0.5), 2),
        ["p99"] = Math.Round(Percentile(0.99), 2),
        ["max"] = Math.Round(MaxMs, 2),
    };
}
