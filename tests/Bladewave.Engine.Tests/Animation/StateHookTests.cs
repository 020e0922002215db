/*
 * Checks the callbacks a StateHook gets as an animator enters, plays and leaves a state.
 * Controller builds an Idle/Punch1 pair with hooks attached; a test rigs it, fires the punch1
 * trigger and steps frames of 0.02 s. Enter and exit calls go to Journal's static list, while
 * update counts stay in the hook instance and are fetched through GetStateHook. Since that list
 * outlives a test, those that use it clear it first.
 */
using Bladewave.Engine.Animation;

namespace Bladewave.Engine.Tests.Animation;

public class StateHookTests
{
    private sealed class Journal : StateHook
    {
        /// <summary>
        /// Static because an animator runs its own instances of the hooks: lines written to an
        /// instance list would not show up in the prototype the test holds.
        /// </summary>
        public static readonly List<string> lines = new();
        public string label = "";
        public int updates;
        public float lastTime;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            lines.Add($"{animator.gameObject.name}:{label}:enter:{stateInfo.name}:{layerIndex}");

        /// <summary>
        /// Counts instead of adding a line, so that the journal holds enters and exits only and can
        /// be compared as a whole.
        /// </summary>
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            updates++;
            lastTime = stateInfo.normalizedTime;
        }

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            lines.Add($"{animator.gameObject.name}:{label}:exit:{stateInfo.name}:{layerIndex}");
    }

    private sealed class Thrower : StateHook
    {
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            throw new InvalidOperationException("hook broke");
    }

    /// <summary>Sends a message to the animated object on enter, like a state that calls game code.</summary>
    private sealed class Messenger : StateHook
    {
        public string onStart = "";
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            if (onStart.Length > 0) animator.gameObject.SendMessage(onStart);
        }
    }

    /// <summary>
    /// One fade length serves both directions. Idle leaves on the trigger; Punch1 goes back by
    /// itself once its 0.5 s pass is over.
    /// </summary>
    private static AnimatorController Controller(float fade, params StateHook[] punchHooks)
    {
        var c = new AnimatorController("c").AddTrigger("punch1");
        var layer = c.AddLayer("Base")
            .AddState("Idle", AnimTestWorld.Swing("i", 1f, true), s => s.Hook(new Journal { label = "idle" }))
            .AddState("Punch1", AnimTestWorld.Swing("p", 0.5f), s => { foreach (var h in punchHooks) s.Hook(h); })
            .AddTransition("Idle", "Punch1", t => t.If("punch1").Duration(fade))
            .AddTransition("Punch1", "Idle", t => t.ExitTime(1f).Duration(fade));
        return c;
    }

    [Fact]
    public void Hooks_get_enter_every_update_and_exit_in_order()
    {
        Journal.lines.Clear();
        using var w = new AnimTestWorld();
        var hook = new Journal { label = "punch" };
        var a = w.Rig(Controller(0.1f, hook));
        w.Frames(2);
        Assert.Equal(new[] { "Fighter:idle:enter:Idle:0" }, Journal.lines);

        a.SetTrigger("punch1");
        w.Frames(1);
        // During a fade both states play, so the new state's enter comes before the old one's
        // exit.
        Assert.Equal("Fighter:punch:enter:Punch1:0", Journal.lines[^1]);
        w.Frames(5);
        Assert.Equal("Fighter:idle:exit:Idle:0", Journal.lines[^1]); // after the 0.1 s fade

        // Punch1 back to Idle at its end (exit 1.0 of 0.5 s), then a 0.1 s fade.
        w.Frames(40);
        // Punch1 is 0.1 s in when the 40 frames begin. It needs 20 more to reach its end and 5 for
        // the fade, so the return is finished well before they run out.
        Assert.Equal(new[]
        {
            "Fighter:idle:enter:Idle:0",
            "Fighter:punch:enter:Punch1:0",
            "Fighter:idle:exit:Idle:0",
            "Fighter:idle:enter:Idle:0",
            "Fighter:punch:exit:Punch1:0",
        }, Journal.lines);
    }

    [Fact]
    public void Each_animator_has_its_own_hook_instances_that_keep_their_fields()
    {
        Journal.lines.Clear();
        using var w = new AnimTestWorld();
        var prototype = new Journal { label = "punch" };
        var controller = Controller(0f, prototype);
        var a = w.Rig(controller, "A");
        // Taken now because the next Rig call makes Root point at the second figure.
        var first = w.Root;
        var b = w.Rig(controller, "B");

        a.SetTrigger("punch1");
        w.Frames(11); // A: 1 update at entry + 10 more; B never punches
        var hookA = FindJournal(a);
        Assert.Equal(11, hookA.updates);
        // The entry frame updates at time 0, so ten later frames give 10 × 0.02 / 0.5 = 0.4; the
        // range leaves room for float rounding.
        Assert.InRange(hookA.lastTime, 0.39f, 0.41f);
        Assert.Equal(0, FindJournal(b).updates);
        Assert.Equal(0, prototype.updates); // the controller's copy is only a template
        Assert.Equal("A", first.name);
    }

    private static Journal FindJournal(Animator a) => a.GetStateHook<Journal>(0, "Punch1")!;

    [Fact]
    public void A_throwing_hook_is_logged_and_the_animator_keeps_playing()
    {
        using var w = new AnimTestWorld();
        var a = w.Rig(Controller(0f, new Thrower()));
        a.SetTrigger("punch1");
        // 40 frames are 0.8 s, enough for the 0.5 s punch to end although its hook throws on
        // update.
        w.Frames(40);
        Assert.True(w.Host.Log.Contains("InvalidOperationException in Thrower.OnStateUpdate"));
        Assert.True(a.GetCurrentState(0).IsName("Idle")); // went on and came back
    }

    [Fact]
    public void A_hook_can_call_game_code_by_name()
    {
        using var w = new AnimTestWorld();
        var a = w.Rig(Controller(0f, new Messenger { onStart = "Hit" }));
        var rec = w.Root.AddComponent<CallRecorder>();
        a.SetTrigger("punch1");
        w.Frames(2);
        // The message goes out on enter only, so the second frame adds no further call.
        Assert.Equal(new[] { "Hit" }, rec.calls);
    }
}
