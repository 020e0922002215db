/*
 * Checks when an animator moves from one state to another: triggers, bools, numeric conditions,
 * exit times, any-state transitions and interrupted fades. Most tests rig a controller from
 * Fighter or a small one of their own, set parameters, step frames and ask for the current and
 * next state. Parameter changes only take effect as frames run. A frame is 0.02 s, so a 0.1 s fade
 * takes five frames after the one that starts it. A zero duration makes the switch within a single
 * frame, which lets a test read the outcome from the current state alone.
 */
using Bladewave.Engine.Animation;

namespace Bladewave.Engine.Tests.Animation;

public class TransitionTests
{
    private static AnimatorController Fighter(Action<AnimatorTransition>? idleToPunch = null)
    {
        var c = new AnimatorController("Fighter").AddTrigger("punch1").AddBool("walk").AddInt("AttackID").AddFloat("speed");
        c.AddLayer("Base")
            .AddState("Idle", AnimTestWorld.Swing("idle", 1f, loop: true))
            .AddState("Punch1", AnimTestWorld.Swing("punch", 0.5f))
            .AddState("Walk", AnimTestWorld.Swing("walk", 1f, loop: true))
            .AddTransition("Idle", "Punch1", t => { t.If("punch1").Duration(0.1f); idleToPunch?.Invoke(t); })
            .AddTransition("Punch1", "Idle", t => t.ExitTime(0.9f).Duration(0.1f))
            .AddTransition("Idle", "Walk", t => t.If("walk").Duration(0.1f))
            .AddTransition("Walk", "Idle", t => t.IfNot("walk").Duration(0.1f));
        return c;
    }

    [Fact]
    public void Trigger_starts_a_cross_fade_and_the_source_stays_current_until_it_ends()
    {
        using var w = new AnimTestWorld();
        var a = w.Rig(Fighter());
        w.Frames(3);
        Assert.True(a.GetCurrentState(0).IsName("Idle"));

        a.SetTrigger("punch1");
        Assert.True(a.GetCurrentState(0).IsName("Idle")); // takes effect in the animation phase
        w.Frames(1);
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetCurrentState(0).IsName("Idle"));
        Assert.True(a.GetNextState(0).IsName("Punch1"));

        w.Frames(5); // 0.1 s fade
        Assert.False(a.IsInTransition(0));
        Assert.True(a.GetCurrentState(0).IsName("Punch1"));
        // A next state exists only while a fade is running; outside one the returned info is
        // marked invalid.
        Assert.False(a.GetNextState(0).isValid);
    }

    [Fact]
    public void Exit_time_returns_a_one_shot_state_after_its_pass()
    {
        using var w = new AnimTestWorld();
        var a = w.Rig(Fighter(t => t.Duration(0f)));
        a.SetTrigger("punch1");
        // This frame enters Punch1 at time 0 without a fade, so the frames counted below are the
        // state's own playing time.
        w.Frames(1);
        Assert.True(a.GetCurrentState(0).IsName("Punch1"));

        // 0.5 s clip, exit at 0.9 → 0.45 s = 22.5 frames.
        w.Frames(22);
        Assert.False(a.IsInTransition(0));
        // 22 frames are 0.44 s, or 0.88 of the pass; the next one reaches 0.92, crosses 0.9 and
        // starts the fade back.
        Assert.True(a.GetCurrentState(0).normalizedTime < 0.9f);
        w.Frames(1);
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetNextState(0).IsName("Idle"));
        w.Frames(5);
        Assert.True(a.GetCurrentState(0).IsName("Idle"));
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_fires_and_waits_until_one_can()
    {
        using var w = new AnimTestWorld();
        var a = w.Rig(Fighter(t => t.Duration(0f)));
        a.SetTrigger("punch1");
        w.Frames(1);
        Assert.True(a.GetCurrentState(0).IsName("Punch1"));
        Assert.False(a.IsTriggerSet("punch1"));

        // Fired while no transition of the current state tests it: it stays set...
        a.SetTrigger("punch1");
        w.Frames(10);
        Assert.True(a.IsTriggerSet("punch1"));
        Assert.True(a.GetCurrentState(0).IsName("Punch1"));

        // ...and is used once the punch is back in Idle, exactly once (a restart shows as time going back).
        int punches = 0;
        // While one punch plays its time only rises. Outside Punch1 the marker is MaxValue, so the
        // first frame of a new punch always compares lower and is counted once.
        float last = a.GetCurrentState(0).normalizedTime;
        // 150 frames are 3 s. The waiting punch needs far less, so a trigger left set would have
        // time to start another and push the count above 1.
        for (int i = 0; i < 150; i++)
        {
            w.Frames(1);
            var s = a.GetCurrentState(0);
            if (s.IsName("Punch1") && s.normalizedTime < last) punches++;
            last = s.IsName("Punch1") ? s.normalizedTime : float.MaxValue;
        }
        Assert.Equal(1, punches);
        Assert.False(a.IsTriggerSet("punch1"));
    }

    [Fact]
    public void ResetTrigger_cancels_a_waiting_trigger()
    {
        using var w = new AnimTestWorld();
        var a = w.Rig(Fighter());
        a.SetTrigger("punch1");
        // Both calls come before a frame runs, so the transition never sees the trigger set.
        a.ResetTrigger("punch1");
        w.Frames(5);
        Assert.True(a.GetCurrentState(0).IsName("Idle"));
        Assert.False(a.IsInTransition(0));
    }

    [Fact]
    public void Bool_goes_there_and_back()
    {
        using var w = new AnimTestWorld();
        var a = w.Rig(Fighter());
        a.SetBool("walk", true);
        // One frame starts the fade and five finish it; 8 leaves a small margin.
        w.Frames(8);
        Assert.True(a.GetCurrentState(0).IsName("Walk"));
        // Unlike a trigger, a bool is not used up by the transition it fires. It has to be cleared
        // for the way back to open.
        Assert.True(a.GetBool("walk"));
        a.SetBool("walk", false);
        w.Frames(8);
        Assert.True(a.GetCurrentState(0).IsName("Idle"));
    }

    /// <summary>
    /// Greater and Less are strict: the rows where value and threshold are equal must not fire.
    /// </summary>
    public static TheoryData<AnimatorConditionMode, float, int, float, bool> Conditions => new()
    {
        // mode, threshold, int value, float value, fires
        { AnimatorConditionMode.Greater, 2f, 3, 0f, true },
        { AnimatorConditionMode.Greater, 3f, 3, 0f, false },
        { AnimatorConditionMode.Less, 3f, 2, 0f, true },
        { AnimatorConditionMode.Less, 2f, 2, 0f, false },
        { AnimatorConditionMode.Equals, 12f, 12, 0f, true },
        { AnimatorConditionMode.Equals, 12f, 13, 0f, false },
        { AnimatorConditionMode.NotEqual, 12f, 13, 0f, true },
        { AnimatorConditionMode.NotEqual, 12f, 12, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Int_conditions(AnimatorConditionMode mode, float threshold, int value, float _, bool fires)
    {
        using var w = new AnimTestWorld();
        var c = new AnimatorController("c").AddInt("AttackID");
        c.AddLayer("Base")
            .AddState("Idle", AnimTestWorld.Swing("i", 1f, true))
            .AddState("Attack", AnimTestWorld.Swing("a", 1f))
            .AddTransition("Idle", "Attack", t => t.When("AttackID", mode, threshold).Duration(0f));
        var a = w.Rig(c);
        a.SetInteger("AttackID", value);
        w.Frames(2);
        Assert.Equal(fires, a.GetCurrentState(0).IsName("Attack"));
        // Testing a condition leaves the parameter as it was.
        Assert.Equal(value, a.GetInteger("AttackID"));
    }

    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0.4f, false)]
    public void Float_condition_with_a_second_condition(float speed, bool fires)
    {
        using var w = new AnimTestWorld();
        // Grounded starts out true, so in the first part only speed decides: 0.6 passes the 0.5
        // limit, 0.4 does not.
        var c = new AnimatorController("c").AddFloat("speed").AddBool("grounded", true);
        c.AddLayer("Base")
            .AddState("Idle", AnimTestWorld.Swing("i", 1f, true))
            .AddState("Run", AnimTestWorld.Swing("r", 1f, true))
            .AddTransition("Idle", "Run", t => t.Greater("speed", 0.5f).If("grounded").Duration(0f));
        var a = w.Rig(c);
        a.SetFloat("speed", speed);
        w.Frames(2);
        Assert.Equal(fires, a.GetCurrentState(0).IsName("Run"));
        a.SetBool("grounded", false);
        // Play puts the layer back in Idle without a transition. In the 0.6 case speed still
        // passes, so only the cleared grounded can keep the state there.
        a.Play("Idle");
        w.Frames(2);
        Assert.True(a.GetCurrentState(0).IsName("Idle")); // both conditions must hold
    }

    [Fact]
    public void Any_state_transition_leaves_whatever_plays_but_not_into_itself_by_default()
    {
        using var w = new AnimTestWorld();
        var c = Fighter(t => t.Duration(0f));
        c.AddTrigger("hit");
        c.Layer(0)
            .AddState("Hit1", AnimTestWorld.Swing("hit", 0.4f))
            .AddAnyStateTransition("Hit1", t => t.If("hit").Duration(0f))
            .AddTransition("Hit1", "Idle", t => t.ExitTime(1f).Duration(0f));
        var a = w.Rig(c);

        a.SetTrigger("punch1");
        w.Frames(2);
        Assert.True(a.GetCurrentState(0).IsName("Punch1"));
        a.SetTrigger("hit");
        w.Frames(1);
        Assert.True(a.GetCurrentState(0).IsName("Hit1"));
        Assert.False(a.IsTriggerSet("hit"));

        // A second hit while in Hit1 waits (no restart into itself) and plays once Hit1 has ended.
        w.Frames(5);
        float before = a.GetCurrentState(0).normalizedTime;
        a.SetTrigger("hit");
        w.Frames(1);
        // Rising time shows that Hit1 carried on; a restart would have dropped it back to 0.
        Assert.True(a.GetCurrentState(0).normalizedTime > before);
        Assert.True(a.IsTriggerSet("hit"));

        int entries = 0;
        string previous = "Hit1";
        // Hit1 lasts 20 frames, so the first ends after about 14 more and the second has time to
        // play out too. The frames left over would reveal a third entry if the trigger had not
        // been used up.
        for (int i = 0; i < 75; i++)
        {
            w.Frames(1);
            string now = a.GetCurrentState(0).name;
            // Counts changes into Hit1, not the frames spent there.
            if (now == "Hit1" && previous != "Hit1") entries++;
            previous = now;
        }
        Assert.Equal(1, entries);
        Assert.False(a.IsTriggerSet("hit"));
    }

    [Fact]
    public void Any_state_transition_to_self_restarts_when_allowed()
    {
        using var w = new AnimTestWorld();
        var c = new AnimatorController("c").AddTrigger("hit");
        c.AddLayer("Base")
            .AddState("Idle", AnimTestWorld.Swing("i", 1f, true))
            .AddState("Hit1", AnimTestWorld.Swing("h", 1f))
            .AddAnyStateTransition("Hit1", t => t.If("hit").Duration(0f).ToSelf());
        var a = w.Rig(c);
        a.SetTrigger("hit");
        w.Frames(20);
        // 19 frames after entry the 1 s clip is at 0.38. If the second trigger did not restart it,
        // the time would go on to 0.4 instead of falling below 0.05.
        Assert.True(a.GetCurrentState(0).normalizedTime > 0.3f);
        a.SetTrigger("hit");
        w.Frames(1);
        Assert.True(a.GetCurrentState(0).IsName("Hit1"));
        Assert.True(a.GetCurrentState(0).normalizedTime < 0.05f);
    }

    [Theory]
    [InlineData(false, "Punch1")]
    [InlineData(true, "Walk")]
    public void Only_an_interruptible_cross_fade_gives_way_to_the_next_transition(bool interruptible, string endsIn)
    {
        using var w = new AnimTestWorld();
        var c = new AnimatorController("c").AddTrigger("punch1").AddBool("walk");
        c.AddLayer("Base")
            .AddState("Idle", AnimTestWorld.Swing("i", 1f, true))
            .AddState("Punch1", AnimTestWorld.Swing("p", 2f))
            .AddState("Walk", AnimTestWorld.Swing("w", 1f, true))
            .AddTransition("Idle", "Punch1", t => t.If("punch1").Duration(0.5f).Interruptible(interruptible))
            .AddTransition("Punch1", "Walk", t => t.If("walk").Duration(0.1f));
        var a = w.Rig(c);
        a.SetTrigger("punch1");
        w.Frames(2);
        Assert.True(a.IsInTransition(0));
        a.SetBool("walk", true);
        w.Frames(2);
        // Looks at where the layer is heading, since the two cases may be in different fades or in
        // none.
        var heading = a.IsInTransition(0) ? a.GetNextState(0) : a.GetCurrentState(0);
        Assert.True(heading.IsName(endsIn), heading.ToString());
    }

    [Fact]
    public void Looping_state_with_exit_time_waits_for_the_next_pass_when_its_condition_came_late()
    {
        using var w = new AnimTestWorld();
        var c = new AnimatorController("c").AddBool("go");
        c.AddLayer("Base")
            .AddState("Loop", AnimTestWorld.Swing("l", 1f, true))
            .AddState("Out", AnimTestWorld.Swing("o", 1f))
            .AddTransition("Loop", "Out", t => t.If("go").ExitTime(0.5f).Duration(0f));
        var a = w.Rig(c);
        w.Frames(30); // past 0.5 of the first pass with "go" clear
        a.SetBool("go", true);
        // The exit point comes round once per pass: 0.5 was missed, so the next is 1.5. 74 frames
        // give 1.48. Frame 75 lands on 1.5 itself, where float rounding could go either way, so
        // two more are stepped.
        w.Frames(44);
        Assert.True(a.GetCurrentState(0).IsName("Loop")); // 1.48 passes: still waiting
        w.Frames(2);
        Assert.True(a.GetCurrentState(0).IsName("Out"));
    }

    /// <summary>
    /// An exit point of 0 lies at the very start of the pass. It must count as reached on the first
    /// frame, or the state would play a whole pass before leaving.
    /// </summary>
    [Fact]
    public void A_looping_state_can_leave_at_exit_time_zero_on_its_first_pass()
    {
        using var w = new AnimTestWorld();
        var c = new AnimatorController("c").AddBool("go", true);
        c.AddLayer("Base")
            .AddState("Loop", AnimTestWorld.Swing("l", 1f, true))
            .AddState("Out", AnimTestWorld.Swing("o", 1f))
            .AddTransition("Loop", "Out", t => t.If("go").ExitTime(0f).Duration(0f));
        var a = w.Rig(c);
        w.Frames(1);
        Assert.True(a.GetCurrentState(0).IsName("Out"));
    }
}
