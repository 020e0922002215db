using System.Globalization;

namespace Bladewave.Game.Measuring;

/// <summary>
/// The crowd at 10 to 800 fighters, one after another in one process: simulation ms per frame
/// (p50, p99), the same per fighter, and bytes allocated: the median frame's, the mean, and the
/// share of frames that allocate at all (a hit's sparks are new objects).
/// </summary>
public static class CrowdScaling
{
    public static readonly int[] Sizes = [10, 50, 100, 200, 400, 800];
    public const float WarmSeconds = 4f;
    /// <summary>Least real time each row warms for.</summary>
    public const double WarmWallSeconds = 1.5;
    public const int Frames = 300;

    public sealed record Row(int Fighters, int Standing, double P50, double P99, long MedianBytes, double MeanBytes, double AllocatingShare)
    {
        public double PerFighterUs => P50 * 1000.0 / Fighters;
    }

    public static Row Measure(int fighters, int seed, string dataDir, int frames = Frames)
    {
        // The last row's level is garbage now: collect it before this one starts, not in its frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var run = new CrowdRun(fighters, seed, dataDir);
        // Warm for the game time and for some real time too: a small crowd plays its warm-up in a
        // fraction of a second, while the runtime is still recompiling what the new level ran first.
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        run.Frames((int)(WarmSeconds * 60));
        while (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds < WarmWallSeconds) run.Frames(30);
        if (Levels.GameManager.instance is not { isGame: true }) throw new InvalidOperationException($"the crowd of {fighters} is not fighting");
        var (ms, bytes) = run.Measure(frames);
        Array.Sort(ms);
        double mean = bytes.Average();
        double share = bytes.Count(b => b > 0) / (double)bytes.Length;
        Array.Sort(bytes);
        return new Row(fighters, run.Standing, Engine.Diagnostics.Percentile.OfSorted(ms, 0.5), Engine.Diagnostics.Percentile.OfSorted(ms, 0.99), bytes[bytes.Length / 2], mean, share);
    }

    /// <summary>
    /// A throw-away crowd first, played long enough (about ten seconds of fight) for the runtime to
    /// finish recompiling the hot methods: with two seconds the 50-fighter row still ran partly
    /// precompiled code and came out two to three times slower than later in the same process.
    /// </summary>
    public static void WarmUp(int seed, string dataDir) => Measure(100, seed, Path.Combine(dataDir, "crowd-warm"), frames: 600);

    public static int Run(TextWriter stdout, int seed, string dataDir)
    {
        WarmUp(seed, dataDir);
        var rows = new List<Row>();
        foreach (int n in Sizes) rows.Add(Measure(n, seed, Path.Combine(dataDir, "crowd-" + n)));
        stdout.WriteLine("| fighters | ms p50 | ms p99 | µs per fighter (p50) | B median frame | B/frame mean | frames allocating |");
        stdout.WriteLine("|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in rows)
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {r.Fighters} | {r.P50:0.00} | {r.P99:0.00} | {r.PerFighterUs:0.0} | {r.MedianBytes} | {r.MeanBytes:0} | {r.AllocatingShare:P1} |"));
        return 0;
    }
}
