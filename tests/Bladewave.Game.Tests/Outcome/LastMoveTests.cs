/*
 * Checks that the LastMove marker sets the GameManager's lastMove flag 0.3 s after it becomes
 * active, measured in scaled game time.
 */
using Bladewave.Engine.Core;
using Bladewave.Game.Levels.Outcome;

namespace Bladewave.Game.Tests.Outcome;

public class LastMoveTests
{
    [Fact]
    public void The_marker_sets_the_final_fight_three_tenths_of_a_second_after_it_is_switched_on()
    {
        using var f = new OutcomeFixture(level: 1);
        var holder = new SceneObject("FinalGroup");
        holder.SetActive(false);
        new SceneObject("LastMove", holder.transform).AddComponent<LastMove>();
        f.Frames(1f);
        Assert.False(f.GM.lastMove); // not while switched off

        holder.SetActive(true);
        // Frames last 0.02 s, so this stops at 0.26 s and the next wait at 0.32 s, either side of
        // the delay.
        f.Frames(0.26f);
        Assert.False(f.GM.lastMove);
        f.Frames(0.06f);
        Assert.True(f.GM.lastMove);
    }

    [Fact]
    public void The_delay_is_game_time()
    {
        using var f = new OutcomeFixture(level: 1);
        Time.timeScale = 0f;
        new SceneObject("LastMove").AddComponent<LastMove>();
        // Two seconds of frames pass at time scale zero, far beyond the delay, yet none of it
        // counts.
        f.Frames(2f);
        Assert.False(f.GM.lastMove);
        Time.timeScale = 1f;
        f.Frames(0.4f);
        Assert.True(f.GM.lastMove);
    }
}
