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
    public void Paging_through_the_roster_and_back_shows_one_model_at_a_time()
    {
        using var f = new CharactersFixture();
        f.Frames(1f);
        var first = f.ShownModels();
        var seen = new HashSet<int>();
        // Frame times while paging: MenuFrameBench.
        for (int i = 0; i < 400; i++)
        {
            if (i % 40 == 0) f.Menu.CharacterSelection(i / 40 % 8 < 4 ? 3 : 2);
            f.Host.Step();
            var shown = f.ShownModels();
            Assert.Single(shown);
            seen.Add(shown[0]);
        }
        Assert.True(seen.Count >= 4, $"saw models {string.Join(",", seen)}");
        Assert.Contains(first[0], seen);
    }
}
