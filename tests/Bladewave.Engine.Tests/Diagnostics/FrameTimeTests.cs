/*
 * Checks the two frame-time meters: a histogram over a whole run, with approximate percentiles and
 * an exact maximum, and a sliding window limited by both age and capacity.
 */
using Bladewave.Engine.Diagnostics;

namespace Bladewave.Engine.Tests.Diagnostics;

public class FrameTimeTests
{
    [Fact]
    public void Run_percentiles_are_within_one_percent_and_the_maximum_is_exact()
    {
        var h = new FrameTimeHistogram();
        // 1000 frames of 0.01 .. 10 ms in a shuffled order, one spike.
        var rng = new Random(4);
        // The fixed seed makes the shuffle repeatable, and the result must not depend on the order
        // of arrival.
        foreach (int i in Enumerable.Range(1, 1000).OrderBy(_ => rng.Next())) h.Record(i * 0.01);
        h.Record(250.0);
        Assert.Equal(1001, h.Count);
        // With the spike there are 1001 samples, so the median is the 501st, 5.01 ms, and p99 is
        // the 991st, 9.91 ms.
        Assert.InRange(h.Percentile(0.5), 5.01 * 0.99, 5.01 * 1.01);
        Assert.InRange(h.Percentile(0.99), 9.91 * 0.99, 9.91 * 1.01);
        Assert.Equal(250.0, h.MaxMs);
        Assert.Equal(250.0, h.Percentile(1.0));
        var s = h.Summary();
        Assert.Equal(250.0, s["max"]);
    }

    [Fact]
    public void An_empty_run_reads_zero_and_bad_samples_are_ignored()
    {
        var h = new FrameTimeHistogram();
        h.Record(double.NaN);
        h.Record(-1);
        Assert.Equal(0, h.Count);
        Assert.Equal(0, h.Percentile(0.5));
    }

    [Fact]
    public void The_live_window_shows_a_spike_in_p99_and_forgets_it_after_two_seconds()
    {
        var w = new FrameTimeWindow(seconds: 2.0, capacity: 512);
        double t = 0;
        // 118 calm frames and two slow ones fill two seconds at 60 a second. Rank 119 of 120 is
        // p99, so it reads 60 while the maximum reads 80.
        for (int i = 0; i < 118; i++) w.Record(t += 1 / 60.0, 8f);
        w.Record(t += 1 / 60.0, 80f);
        w.Record(t += 1 / 60.0, 60f);
        var (p50, p99, max) = w.Percentiles(0.5, 0.99);
        Assert.Equal(8f, p50);
        Assert.Equal(60f, p99);
        Assert.Equal(80f, max);
        // 121 more frames cover just over two seconds, enough to age out both slow ones.
        for (int i = 0; i < 121; i++) w.Record(t += 1 / 60.0, 8f);
        Assert.Equal((8f, 8f, 8f), w.Percentiles(0.5, 0.99));
        Assert.InRange(w.Count, 119, 121);
    }

    [Fact]
    public void A_full_window_drops_its_oldest_frames_and_allocates_nothing()
    {
        var w = new FrameTimeWindow(seconds: 10.0, capacity: 64);
        for (int i = 0; i < 64; i++) w.Record(i * 0.001, 50f);
        // All 128 samples lie within ten seconds, so only the capacity of 64 can push the old ones
        // out.
        for (int i = 0; i < 64; i++) w.Record(1 + i * 0.001, 5f);
        Assert.Equal((5f, 5f, 5f), w.Percentiles(0.5, 0.99));
        long allocated = AllocationMeter.QuietestWindow(() =>
        {
            for (int i = 0; i < 500; i++) { w.Record(2 + i * 0.001, i % 7); _ = w.Percentiles(0.5, 0.99); }
        });
        Assert.Equal(0, allocated);
    }
}
