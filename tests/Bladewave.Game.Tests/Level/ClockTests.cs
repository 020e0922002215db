/*
 * Drives the level clock through whole simulated levels and reads the counter, the label and the
 * outcome. Setting isGame by hand stands for the start of play, and Host.Step or RunFor then moves
 * game time on. Normal levels count down and fail at zero; story levels count up with no such end.
 */
using Bladewave.Engine.Core;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Tests.Level;

public class ClockTests
{
    [Theory]
    [InlineData(300, "05:00")]
    [InlineData(61, "01:01")]
    [InlineData(59, "00:59")]
    [InlineData(1, "00:01")]
    [InlineData(0, "00:00")]
    [InlineData(6000, "100:00")]
    public void The_clock_label_shows_minutes_and_seconds(int seconds, string label) =>
        Assert.Equal(label, GameManager.FormatClock(seconds / 60, seconds % 60));

    /// <summary>
    /// The seconds replace the time of normal level 1 only; a story fixture keeps its level's own
    /// time.
    /// </summary>
    private static LevelFixture WithClock(int seconds, bool story = false)
    {
        if (!story) return new LevelFixture(1, catalogue: LevelFixture.WithNormal(1, l => l with { Time = seconds }));
        return new LevelFixture(1, story: true);
    }

    [Fact]
    public void Before_the_start_the_clock_shows_its_value_and_does_not_count()
    {
        using var f = WithClock(61);
        f.Host.RunFor(10f);
        Assert.Equal("01:01", f.GM.timeTxt!.text);
        Assert.Equal(61, f.GM.clock);
    }

    [Fact]
    public void A_normal_clock_counts_down_and_fails_the_level_at_zero_with_00_01_the_last_label()
    {
        using var f = WithClock(3);
        var labels = new List<string>();
        f.GM.isGame = true;
        // The cap of 600 steps ends the loop if the level never fails, and the outcome assertion
        // then reports it.
        for (int i = 0; i < 600 && f.GM.outcome is null; i++)
        {
            f.Host.Step();
            // Stores a label only when it changes, so the many frames within one second leave a
            // single entry.
            if (labels.Count == 0 || labels[^1] != f.GM.timeTxt!.text) labels.Add(f.GM.timeTxt!.text);
        }
        Assert.Equal("failed", f.GM.outcome);
        // The label is written before the counter moves, so the tick that reaches 0 still shows
        // 00:01.
        Assert.Equal(new[] { "00:03", "00:02", "00:01" }, labels);
        Assert.Equal(0, f.GM.clock);
        Assert.False(f.GM.IsInvoking("time_Fucntion"));
        Assert.True(f.GM.levelcomplete);
        f.Host.RunFor(3f);
        Assert.Equal("00:01", f.GM.timeTxt!.text);
    }

    [Fact]
    public void The_countdown_takes_one_second_of_game_time_per_step_and_stops_while_paused()
    {
        using var f = WithClock(100);
        f.GM.isGame = true;
        // The extra 0.05 s carries the run past the fifth second. The range below accepts five or
        // six ticks, 95 or 94.
        f.Host.RunFor(5.05f);
        int after5 = f.GM.clock;
        Time.timeScale = 0f;
        f.Host.RunFor(5f);
        Assert.Equal(after5, f.GM.clock);
        Time.timeScale = 1f;
        f.Host.RunFor(2f);
        Assert.Equal(after5 - 2, f.GM.clock);
        Assert.InRange(after5, 94, 95);
    }

    [Fact]
    public void A_story_clock_counts_up_and_never_fails()
    {
        using var f = WithClock(0, story: true);
        f.GM.isGame = true;
        f.Host.RunFor(4.05f);
        // The story level starts at 180, so four or five ticks give 184 or 185.
        Assert.InRange(f.GM.clock, 184, 185);
        Assert.Null(f.GM.outcome);
        Assert.True(f.GM.IsInvoking("time_Fucntion"));
    }
}
