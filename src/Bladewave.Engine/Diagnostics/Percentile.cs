namespace Bladewave.Engine.Diagnostics;

/// <summary>Nearest-rank percentiles of measured samples (benches and reports).</summary>
public static class Percentile
{
    /// <summary>The sample at rank ⌈q·n⌉ of <paramref name="sorted"/> (ascending); NaN when empty.</summary>
    public static double OfSorted(IReadOnlyList<double> sorted, double q) =>
        sorted.Count == 0 ? double.NaN : sorted[(int)Math.Clamp(Math.Ceiling(q * sorted.Count) - 1, 0, sorted.Count - 1)];

    /// <summary>The same for samples in any order (sorts a copy).</summary>
    public static double Of(IEnumerable<double> samples, double q) => OfSorted(samples.Order().ToArray(), q);
}
