/*
 * Tests LevelClock, WaveProgress and SensitivityButtons as separate pieces, and the clock and the
 * buttons again through the level controller that uses them. LevelClock is ticked by hand with no
 * host, while WaveProgress needs a fixture's level because Advance switches that level's objects
 * on.
 */
using Bladewave.Game.Levels;

namespace Bladewave.Game.Tests.Level;

/// <summary>The level's clock and its row of groups, each its own part of the level controller.</summary>
public class LevelClockAndWavesTests
{
    [Theory]
    [InlineData(3, false, new[] { "00:03", "00:02", "00:01" }, 3)]   // runs out on the tick that reaches 0
    [InlineData(0, true, new[] { "00:00", "00:01", "00:02" }, -1)]   // a story clock counts up and never runs out
    [InlineData(61, false, new[] { "01:01", "01:00", "00:59" }, -1)]
    public void Ticks_show_the_time_then_move_it(int start, bool up, string[] shown, int runsOutAtTick)
    {
        var clock = new LevelClock();
        clock.Start(start, up);
        for (int i = 0; i < shown.Length; i++)
        {
            // A tick first writes the label and then moves the seconds. From 3 counting down, the
            // third tick shows 00:01, reaches 0 and returns true.
            bool ranOut = clock.Tick(playing: true);
            Assert.Equal(shown[i], clock.shown);
            // Ticks are counted from 1, so -1 never matches and stands for a clock that must not
            // run out.
            Assert.Equal(i + 1 == runsOutAtTick, ranOut);
        }
    }

    [Fact]
    public void A_clock_stands_still_while_the_level_is_not_played()
    {
        var clock = new LevelClock();
        clock.Start(300, up: false);
        // A tick outside play still refreshes the label, which is why 05:00 is expected although
        // the seconds did not move.
        Assert.False(clock.Tick(playing: false));
        Assert.Equal((300, "05:00"), (clock.seconds, clock.shown));
    }

    [Fact]
    public void The_level_controller_counts_its_real_clock_down_from_the_levels_time()
    {
        using var f = new LevelFixture(1);
        int start = f.LM.time;
        Assert.Equal(start, f.GM.clock);
        f.GM.IntroductionPanel(1);
        f.Host.RunFor(3.05f);
        // Allows two to four ticks in 3.05 s, so the test does not hang on when the first one
        // falls.
        Assert.InRange(f.GM.clock, start - 4, start - 2);
        // The label was written before the last decrement, so it shows one second more than the
        // counter.
        Assert.Equal(LevelClock.Format(f.GM.clock + 1), f.GM.timeTxt!.text);
    }

    [Fact]
    public void On_foot_clearing_a_group_lights_the_next_way_point_once()
    {
        using var f = new LevelFixture(1);
        var waves = new WaveProgress();
        // On foot the group does not start yet: Advance lights the first way point and hands it
        // back through next.
        Assert.True(waves.Advance(f.Level, out var next));
        Assert.Same(f.Level.pointsParent!.GetChild(0), next);
        Assert.True(next!.gameObject.activeSelf);
        // Repeating the call while a point is pending must neither report progress nor raise the
        // wave count beyond 1.
        Assert.False(waves.Advance(f.Level, out _)); // pending until the point starts the group
        Assert.Equal(1, waves.wave);
    }

    [Fact]
    public void On_a_horse_level_clearing_a_group_sends_in_the_next_at_once()
    {
        using var f = new LevelFixture(7);
        var group = f.Level.enemiesParent!.GetChild(1).gameObject;
        // Switched off first, so that finding it active afterwards proves that Advance sent it in.
        // No way point is returned, since a horse level does not wait for one.
        group.SetActive(false);
        Assert.True(new WaveProgress().Advance(f.Level, out var next));
        Assert.Null(next);
        Assert.True(group.activeSelf);
    }
}

/// <summary>The HUD's look-sensitivity buttons, their own part of the level controller.</summary>
public class SensitivityButtonsTests
{
    [Theory]
    [InlineData(1, 0.3f)]
    [InlineData(2, 0.5f)]
    [InlineData(3, 1.0f)]
    public void Each_button_stands_for_its_sensitivity(int button, float value) => Assert.Equal(value, SensitivityButtons.ValueFor(button));

    /// <summary>
    /// Covers the numbers just outside 1 to 3. A null value lets a caller tell an unknown button
    /// from a real setting.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Other_numbers_stand_for_nothing(int button) => Assert.Null(SensitivityButtons.ValueFor(button));

    [Fact]
    public void Choosing_high_in_the_level_marks_it_saves_it_and_sets_the_rig()
    {
        using var f = new LevelFixture(1);
        f.GM.Sensitivity(3);
        Assert.Equal(Bladewave.Game.Content.Ui.LevelHud.OnSprite, f.GM.SensitivityHud.high!.sprite);
        Assert.Equal(Bladewave.Game.Content.Ui.LevelHud.OffSprite, f.GM.SensitivityHud.low!.sprite);
        // Read through the host's settings under the key constant, so the value must be stored
        // there and not only held by the rig.
        Assert.Equal(1.0f, f.Host.Settings.GetFloat(Bladewave.Game.Foundation.Helper.PlayerPerfs.SENSITIVITY));
        Assert.Equal(1.0f, f.Rig.lookSensitivity);
    }
}
