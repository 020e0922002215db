using System.Diagnostics;

namespace Bladewave.Game.Tests.Menu;

/// <summary>The open showroom (model in its guard, turntable, bars) costs little and allocates nothing per frame.</summary>
public class CharactersSteadyFrameTests
{
    [Fact]
    public void An_open_character_panel_allocates_nothing_per_frame()
    {
        using var f = new CharactersFixture();
        f.Frames(4f); // the draw is over, the bars have settled, the model stands ready
        // A real per-frame allocation shows in every window; a stray one from background JIT tiering does not.
        Assert.Equal(0, Bladewave.Engine.Diagnostics.AllocationMeter.QuietestWindow(() => f.Host.StepFrames(300)));
    }

    [Fact]
    public void Paging_through_the_roster_keeps_frames_cheap()
    {
        using var f = new CharactersFixture();
        f.Frames(1f);
        var times = new List<double>();
        var watch = new Stopwatch();
        for (int i = 0; i < 400; i++)
        {
            if (i % 40 == 0) f.Menu.CharacterSelection(i / 40 % 8 < 4 ? 3 : 2);
            watch.Restart();
            f.Host.Step();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        double p50 = times[times.Count / 2], p99 = times[(int)(times.Count * 0.99)];
        Assert.True(p99 < 8.0, $"frame p50 {p50:0.000} ms, p99 {p99:0.000} ms");
    }
}
