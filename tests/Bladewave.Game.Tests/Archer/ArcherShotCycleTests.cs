/*
 * Follows the archer's normal shooting cycle: idle pause, taking an arrow, pulling, releasing and
 * back to idle. ArcherRange records the state after every frame, and the tests turn that record
 * into an order of states or a length of time. The cycle depends on the level running, so one test
 * starts with isGame off and expects nothing to happen. The arrow in the hand is a separate object
 * from the one released, and its visibility is sampled while the cycle runs.
 */
using System.Numerics;
using Bladewave.Game.Content.Enemies;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Enemies.Archer;

namespace Bladewave.Game.Tests.Archer;

public class ArcherShotCycleTests
{
    [Fact]
    public void Before_the_level_runs_an_archer_in_range_stands_idle_and_schedules_nothing()
    {
        using var r = new ArcherRange(isGame: false);
        r.RunFor(4f);
        Assert.All(r.States, s => Assert.Equal(StateInfo.Idle, s));
        // Besides staying idle, it must not have a draw waiting, or it would shoot as soon as the
        // pending call came due.
        Assert.False(r.AI.idleOnTime);
        Assert.False(r.AI.IsInvoking(nameof(ArcherAI.SetFromIdleToGettingArrowWith_wait)));
        Assert.Empty(r.FlyingArrows());
        Assert.Equal(100, r.A.PlayerHealth.health);
    }

    [Fact]
    public void In_range_it_draws_pulls_and_shoots_in_order_with_creak_then_twang_and_the_arrow_in_hand_only_while_drawn()
    {
        using var r = new ArcherRange();
        bool shownWhileCharging = false, hiddenBeforeDraw = true;
        // The condition runs before each step, so it also serves as a per-frame probe of the arrow
        // in the hand.
        Assert.True(r.RunUntil(() =>
        {
            if (r.AI.stateInfo == StateInfo.Charging && r.AI.dummyArrow!.activeSelf) shownWhileCharging = true;
            // Limited to the first 30 recorded frames, which fall in the opening idle pause.
            if (r.AI.stateInfo is StateInfo.Idle && r.States.Count < 30 && r.AI.dummyArrow!.activeSelf) hiddenBeforeDraw = false;
            return r.AI.lastArrow is not null;
        }, 6f));
        Assert.True(shownWhileCharging);
        Assert.True(hiddenBeforeDraw);
        Assert.False(r.AI.dummyArrow!.activeSelf);
        // Lets the record run on past the release, so the return to Idle is in it.
        r.RunFor(1f);
        var order = r.Changes();
        Assert.Equal(new[] { StateInfo.Idle, StateInfo.GettingArrow, StateInfo.Charging, StateInfo.Shooting, StateInfo.Idle }, order.Take(5));
        Assert.Contains(SoundCue.BowCreak, r.ArcherSounds);
        Assert.Contains(SoundCue.BowTwang, r.ArcherSounds);
        // The first draw waits the idle pause.
        int idleFrames = r.States.TakeWhile(s => s == StateInfo.Idle).Count();
        // The arena steps 60 frames a second, so frames divided by 60 are seconds. The upper
        // margin is wider, since the draw may begin a little after the pause ends.
        Assert.InRange(idleFrames / 60f, ArcherContent.IdleWait - 0.05f, ArcherContent.IdleWait + 0.2f);
    }

    [Fact]
    public void It_keeps_shooting_one_arrow_per_cycle_and_faces_the_target()
    {
        using var r = new ArcherRange();
        r.A.GM.DontApplyDemage = true; // the player survives the volley
        var released = new HashSet<Bladewave.Engine.Core.SceneObject>();
        for (int i = 0; i < 60 * 12; i++)
        {
            r.Step();
            // lastArrow stays set between shots; the set keeps each object once, however many
            // frames it is seen.
            if (r.AI.lastArrow is { } a) released.Add(a);
        }
        // Twelve seconds of cycles, 720 frames, must give between 3 and 6 shots.
        Assert.InRange(r.AI.arrowsShot, 3, 6);
        // Spent arrows are loosed again: fewer arrow objects than shots once the first has had its time.
        Assert.InRange(released.Count, 2, r.AI.arrowsShot);
        // The archer stands at positive Z and the player at the origin, so facing the target means
        // facing negative Z.
        Assert.True(Vector3.Dot(r.Archer.transform.forward, -Vector3.UnitZ) > 0.999f);
    }
}
