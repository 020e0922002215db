/*
 * Holds the animation system to zero allocations per frame once it is running. Five figures share
 * one controller with cross-fades, clip events, a state hook and a masked second layer, and a
 * Toggler on each figure keeps changing parameters so that the states do not settle. Frames run
 * first as a warm-up, then a window of them is measured.
 */
using Bladewave.Engine.Animation;

namespace Bladewave.Engine.Tests.Animation;

public class SteadyFrameAllocationTests
{
    private sealed class Toggler : Bladewave.Engine.Core.Behaviour
    {
        private int _frame;
        public int strikes;
        public override void Update()
        {
            // Run is set on frames 40, 80, 120 and cleared on 20, 60, 100, so Walk and Run keep
            // swapping every 20 frames.
            if (++_frame % 20 == 0) GetComponent<Animator>()!.SetBool("run", _frame % 40 == 0);
            if (_frame % 33 == 0) GetComponent<Animator>()!.SetTrigger("hit");
        }
        /// <summary>
        /// Reached by name from the Hit clip's event, which supplies the 2; Step is reached the
        /// same way from the Walk clip.
        /// </summary>
        private void Strike(int n) => strikes += n;
        private void Step() => strikes++;
    }

    private sealed class Counter : StateHook
    {
        public int updates;
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => updates++;
    }

    [Fact]
    public void Animating_with_fades_events_hooks_and_masks_allocates_nothing()
    {
        using var w = new AnimTestWorld();
        var c = new AnimatorController("c").AddBool("run").AddTrigger("hit");
        c.AddLayer("Base")
            .AddState("Walk", AnimTestWorld.Swing("walk", 0.3f, loop: true).Event(0.5f, "Step"), s => s.Hook(new Counter()))
            .AddState("Run", AnimTestWorld.Swing("run", 0.2f, loop: true, bone: "LeftLeg"))
            .AddState("Hit", AnimTestWorld.Swing("hit", 0.2f).Event(0.5f, "Strike", 2))
            .AddTransition("Walk", "Run", t => t.If("run").Duration(0.1f))
            .AddTransition("Run", "Walk", t => t.IfNot("run").Duration(0.1f))
            .AddAnyStateTransition("Hit", t => t.If("hit").Duration(0.05f))
            .AddTransition("Hit", "Walk", t => t.ExitTime(1f).Duration(0.05f));
        c.AddLayer("Upper", 0.7f, BoneMask.Of("Spine")).AddState("Sway", AnimTestWorld.Swing("sway", 0.5f, loop: true, bone: "Spine"));
        var animators = new List<Animator>();
        for (int i = 0; i < 5; i++)
        {
            var a = w.Rig(c, "F" + i);
            w.Root.AddComponent<Toggler>();
            animators.Add(a);
        }
        // Gives one-time costs such as JIT compilation a chance to happen before measuring: 300
        // frames hold 15 run changes and 9 hits.
        w.Frames(300);

        long allocated = Bladewave.Engine.Diagnostics.AllocationMeter.QuietestWindow(() => w.Frames(150));

        Assert.Equal(0, allocated);
        // Without this and the error check below, a zero could also come from events that never
        // fired or from calls that failed. Root is the last figure rigged.
        Assert.True(w.Root.GetComponent<Toggler>()!.strikes > 10); // the events did run
        Assert.Equal(0, w.Host.Log.Count(Bladewave.Engine.Diagnostics.LogLevel.Error));
    }
}
