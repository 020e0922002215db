/*
 * Plays one campaign headless through the command line and reads the timing figures from the JSON
 * after the "report: " prefix. A fresh data folder keeps earlier saves out of the run.
 */
using System.Text.Json;

namespace Bladewave.Game.Tests.Launch;

/// <summary>The exit report's frame figures, from a real campaign run through the menu.</summary>
public sealed class FrameReportTests
{
    [Fact]
    public void A_campaign_reports_its_frame_times_first_frame_and_both_scene_switches()
    {
        var run = CommandLineRun.Of("--headless", "--autoplay", "--campaign", "1", "--seed", "2", "--report", "--data-dir", CommandLineRun.TempDir());
        Assert.Equal(0, run.ExitCode);
        // Single throws unless exactly one line has the prefix, so a missing or repeated report
        // also fails the test.
        var line = run.Out.Split('\n').Single(l => l.StartsWith("report: ", StringComparison.Ordinal));
        var r = JsonDocument.Parse(line["report: ".Length..]).RootElement;

        var f = r.GetProperty("frameMs");
        double p50 = f.GetProperty("p50").GetDouble(), p99 = f.GetProperty("p99").GetDouble(), max = f.GetProperty("max").GetDouble();
        // Timings differ between machines, so only their order and sign are checked: median, 99th
        // percentile and maximum may be equal but never fall.
        Assert.True(p50 > 0 && p50 <= p99 && p99 <= max, $"p50 {p50}, p99 {p99}, max {max}");
        Assert.True(r.GetProperty("firstFrameMs").GetDouble() > 0);
        // Menu → level, then back to the menu after the win.
        var to = r.GetProperty("switches").EnumerateArray().Select(s => s.GetProperty("to").GetString()).ToArray();
        Assert.Equal(new[] { "Level 1", "MainMenu" }, to);
        Assert.All(r.GetProperty("switches").EnumerateArray(), s => Assert.True(s.GetProperty("ms").GetDouble() > 0));
    }
}
