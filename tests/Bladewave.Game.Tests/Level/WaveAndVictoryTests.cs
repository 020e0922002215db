/*
 * Follows a level from its first cleared group to its outcome. The tests clear groups through the
 * fixture, step the host so that the game manager notices, and read the wave counter, the
 * executeOnce flag, the guiding arrows and the outcome. Clearing a group either advances the wave
 * or, when lastMove is set, ends the fight, and the outcome is reported about two seconds later.
 * Horse levels and a level with a closing cut-scene take their own branches.
 */
using Bladewave.Engine.Core;
namespace Bladewave.Game.Tests.Level;

public class WaveAndVictoryTests
{
    // Normal level 2 has waves = 1: two groups, one way point.
    private static LevelFixture LevelTwo()
    {
        var f = new LevelFixture(2);
        f.PressStart();
        return f;
    }

    [Fact]
    public void A_level_with_one_wave_needs_two_cleared_groups_then_wins_two_seconds_later()
    {
        using var f = LevelTwo();
        f.Clear(0);
        f.Host.Step();
        // One step is enough for the advance, and executeOnce stays set while it is pending, until
        // the player reaches the way point.
        Assert.Equal(1, f.GM.wave);
        Assert.True(f.GM.executeOnce);
        Assert.Equal(1, f.OneShotSounds); // the wave-end sound
        var point = f.Level.pointsParent!.GetChild(0);
        Assert.True(point.gameObject.activeSelf);
        Assert.True(f.GM.arrow!.activeSelf);
        Assert.Same(point, f.GM.arrowTarget);

        f.ReachPoint();
        // Set by hand, so that the next cleared group counts as the final one.
        f.GM.lastMove = true;
        f.Host.Step();
        Assert.True(f.GM.enemylength > 0);
        f.Clear(1);
        f.Host.Step();
        Assert.False(f.GM.isGame);
        Assert.False(f.GM.gamePlayPanel!.activeSelf);
        Assert.Equal(true, f.Rig.parameters["Victory"]);
        Assert.Equal(false, f.Rig.parameters["WeakAttack"]);
        Assert.True(f.Rig.lookAtCameraEnabled);
        Assert.Null(f.GM.outcome);
        // The fight is over at once but the outcome is not: still null after 1.9 s, "complete" by
        // 2.1 s.
        f.Host.RunFor(1.9f);
        Assert.Null(f.GM.outcome);
        f.Host.RunFor(0.2f);
        Assert.Equal("complete", f.GM.outcome);
        Assert.Equal(1, f.GM.wave);
    }

    [Fact]
    public void With_every_enemy_dead_but_no_final_fight_marker_nothing_ends_and_the_clock_fails_the_level()
    {
        using var f = LevelTwo();
        // Inactive objects are searched as well, because groups that are not yet reached are
        // switched off and their markers would otherwise survive.
        foreach (var marker in f.Level.GetComponentsInChildren<Bladewave.Game.Levels.Outcome.LastMove>(includeInactive: true)) EngineObject.DestroyImmediate(marker);
        f.Clear(0);
        f.Host.Step();
        f.ReachPoint();
        f.Host.Step();
        f.Clear(1);
        f.Host.RunFor(60f);
        Assert.True(f.GM.isGame);
        Assert.Null(f.GM.outcome);
        Assert.Equal(1, f.GM.wave);
        // Together with the 60 s above this passes 181 s of play, by which time the clock must
        // have run out.
        f.Host.RunFor(121f);
        Assert.Equal("failed", f.GM.outcome);
    }

    [Fact]
    public void A_pending_advance_does_not_advance_again_and_with_the_marker_counts_as_the_last_group()
    {
        using var f = new LevelFixture(1); // waves = 2
        f.PressStart();
        f.Clear(0);
        // The way point is not reached, so the enemy count stays at zero for all 30 frames.
        // Without the pending flag each frame could advance the wave and play the sound again.
        f.Host.StepFrames(30);
        Assert.Equal(1, f.GM.wave);
        Assert.Equal(1, f.OneShotSounds);
        Assert.True(f.GM.executeOnce);
        Assert.Null(f.GM.outcome);

        // The level has two waves and only one is done, yet the flag alone turns the empty field
        // into a win and the wave stays at 1.
        f.GM.lastMove = true;
        f.Host.Step();
        Assert.False(f.GM.isGame);
        f.Host.RunFor(2.1f);
        Assert.Equal("complete", f.GM.outcome);
        Assert.Equal(1, f.GM.wave);
    }

    [Fact]
    public void Nothing_advances_before_the_start_button()
    {
        using var f = new LevelFixture(2);
        f.Clear(0);
        f.Host.StepFrames(10);
        Assert.Equal(0, f.GM.wave);
        Assert.False(f.GM.executeOnce);
    }

    [Fact]
    public void On_a_horse_level_an_advance_switches_on_the_next_group_its_arrow_and_the_path()
    {
        using var f = new LevelFixture(7);
        f.PressStart();
        f.Clear(0);
        f.Host.Step();
        Assert.Equal(1, f.GM.wave);
        Assert.True(f.Group(1).activeSelf);
        Assert.False(f.Group(2).activeSelf);
        // The arrow shares its index with the group just switched on; the single arrow used on
        // foot levels stays off.
        Assert.True(f.Level.arrowsParent!.GetChild(1).gameObject.activeSelf);
        Assert.False(f.Level.arrowsParent.GetChild(0).gameObject.activeSelf);
        Assert.True(f.Level.pathObject!.activeSelf);
        Assert.False(f.GM.arrow!.activeSelf);
    }

    [Fact]
    public void Horse_level_victory_on_horseback_cross_fades_to_the_pose_without_the_bool()
    {
        using var f = new LevelFixture(7);
        f.PressStart();
        f.Rig.isRiding = true;
        // Counter and flag are set directly, so clearing the first group is enough to trigger the
        // victory.
        f.GM.wave = 2;
        f.GM.lastMove = true;
        f.Clear(0);
        f.Host.Step();
        Assert.Equal("Victory", f.Rig.crossFades[^1]);
        // A missing key means that the bool was never set, not that it was set to false.
        Assert.False(f.Rig.parameters.ContainsKey("Victory"));
        Assert.False(f.Rig.lookAtCameraEnabled);
        f.Host.RunFor(2.1f);
        Assert.Equal("complete", f.GM.outcome);
    }

    [Fact]
    public void A_level_with_a_closing_cut_scene_plays_it_instead_of_the_victory_pose()
    {
        using var f = new LevelFixture(15);
        f.PressStart();
        f.GM.wave = 2;
        f.GM.lastMove = true;
        f.Clear(0);
        f.Host.Step();
        Assert.False(f.Rig.parameters.ContainsKey("Victory"));
        f.Host.RunFor(2.1f);
        Assert.True(f.Level.lastCutScene!.activeSelf);
        Assert.False(f.GM.player!.activeSelf);
        Assert.Null(f.GM.outcome); // the cut-scene's end reports the victory
    }
}
