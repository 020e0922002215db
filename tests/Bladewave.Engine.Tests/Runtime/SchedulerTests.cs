/*
 * Checks the ways a behaviour can have work run later: calls invoked by method name, sequences
 * that yield waits, and reusable routines, along with messages sent by name. Setup gives each test
 * a host and one Counter, whose fields record what ran. The tests then move the clock with RunFor
 * or Step and change timeScale to tell game time from real time. Run lengths go a little past the
 * due time, since work only happens on whole frames.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Scheduling;

namespace Bladewave.Engine.Tests.Runtime;

public class SchedulerTests
{
    /// <summary>
    /// The engine finds Tick, Once and the Receive methods by the strings the tests pass, private
    /// ones included, so renaming one breaks its tests without a compile error.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int ticks, once;
        public List<string> steps = new();
        private void Tick() => ticks++;
        private void Once() => once++;
        public void Receive() => steps.Add("no-arg");
        private void ReceiveValue(int v) => steps.Add("int " + v);

        /// <summary>
        /// Each entry is added just after a wait ends, so the last one in steps tells which wait
        /// the sequence is now held in.
        /// </summary>
        public IEnumerator<Wait> Script()
        {
            steps.Add("first");
            yield return Wait.Seconds(1f);
            steps.Add("after 1s");
            yield return Wait.RealSeconds(1f);
            steps.Add("after real 1s");
            yield return Wait.NextFrame;
            steps.Add("next frame");
            yield return Wait.FixedStep;
            steps.Add("fixed");
        }
    }

    private static (GameHost, Counter) Setup()
    {
        var host = new GameHost();
        var c = new SceneObject("c").AddComponent<Counter>();
        return (host, c);
    }

    [Theory]
    [InlineData(1f, 0.5f, 2)]   // due at 0.5 and 1.0 (approx.) within 1.1 s
    [InlineData(0f, 0.5f, 0)]   // paused: nothing fires
    public void Repeating_calls_follow_game_time(float scale, float every, int expected)
    {
        var (host, c) = Setup();
        host.Time.timeScale = scale;
        c.InvokeRepeating("Tick", every, every);
        host.RunFor(1.1f);
        Assert.Equal(expected, c.ticks);
        // The repeating call stays registered both after firing and while paused.
        Assert.True(c.IsInvoking("Tick"));
    }

    [Fact]
    public void Cancelled_and_one_shot_calls()
    {
        var (host, c) = Setup();
        c.Invoke("Once", 0.2f);
        c.Invoke("Tick", 0.2f);
        c.CancelInvoke("Tick");
        Assert.False(c.IsInvoking("Tick"));
        Assert.True(c.IsInvoking("Once"));
        host.RunFor(1f);
        Assert.Equal(1, c.once);
        Assert.Equal(0, c.ticks);
        // A one-shot call leaves the pending list once it has fired, and the cancelled one left it
        // earlier.
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void Calls_keep_running_while_disabled_and_end_with_the_object()
    {
        var (host, c) = Setup();
        c.InvokeRepeating("Tick", 0.1f, 0.1f);
        c.enabled = false;
        host.RunFor(0.55f);
        // Due times 0.1 to 0.5 give five ticks; four is accepted because frame rounding may push
        // the last one past the end.
        Assert.InRange(c.ticks, 4, 5);
        EngineObject.Destroy(c.gameObject);
        host.Step();
        // Read after the step because Destroy takes effect at the end of the frame, and a tick may
        // still fire in it.
        int after = c.ticks;
        host.RunFor(1f);
        Assert.Equal(after, c.ticks);
    }

    [Fact]
    public void Invoking_an_unknown_method_logs_one_error()
    {
        var (host, c) = Setup();
        c.Invoke("Missing", 0f);
        // The error comes from the Invoke call itself, before any frame; the step then shows that
        // nothing was queued to fail again.
        Assert.Equal(1, host.Log.Count(LogLevel.Error));
        host.Step();
        Assert.Equal(1, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Sequence_waits_in_game_time_real_time_frames_and_fixed_steps()
    {
        var (host, c) = Setup();
        c.StartSequence(c.Script());
        Assert.Equal(new[] { "first" }, c.steps); // first step inside StartSequence

        host.Time.timeScale = 0f; // game-time wait frozen
        host.RunFor(2f);
        Assert.Equal(new[] { "first" }, c.steps);

        host.Time.timeScale = 1f;
        host.RunFor(1.05f);
        Assert.Equal("after 1s", c.steps[^1]);

        host.Time.timeScale = 0f; // real-time wait runs on while paused
        host.RunFor(1.05f);
        // Contains is used rather than the last entry, because the one-frame wait that follows may
        // already have ended within the same run.
        Assert.Contains("after real 1s", c.steps);
        host.Step();
        // With game time stopped no fixed step comes, so the sequence is held here until timeScale
        // is restored.
        Assert.Equal("next frame", c.steps[^1]);
        host.Time.timeScale = 1f;
        // Three frames are 0.05 s, enough for at least one 0.02 s fixed step.
        host.StepFrames(3);
        Assert.Equal("fixed", c.steps[^1]);
        Assert.Equal(0, host.World.PendingSequenceCount);
    }

    [Fact]
    public void Sequences_stop_on_request_and_when_the_object_goes()
    {
        var (host, c) = Setup();
        var s = c.StartSequence(c.Script());
        c.StopSequence(s);
        // Three seconds would be enough for every wait in the script, so steps staying at "first"
        // shows that it was stopped.
        host.RunFor(3f);
        Assert.Equal(new[] { "first" }, c.steps);
        Assert.False(s.IsRunning);

        c.steps.Clear();
        var s2 = c.StartSequence(c.Script());
        EngineObject.Destroy(c.gameObject);
        host.RunFor(3f);
        // "first" is there because StartSequence runs up to the first wait before it returns,
        // ahead of the Destroy.
        Assert.Equal(new[] { "first" }, c.steps);
        Assert.False(s2.IsRunning);
    }

    [Fact]
    public void A_disabled_behaviour_keeps_its_sequence()
    {
        var (host, c) = Setup();
        c.StartSequence(c.Script());
        c.enabled = false;
        host.RunFor(1.05f);
        Assert.Equal("after 1s", c.steps[^1]);
    }

    [Fact]
    public void SendMessage_reaches_every_behaviour_with_the_method_and_logs_when_none_has_it()
    {
        var (host, c) = Setup();
        // Two behaviours of the same type on one object, so each message must reach both.
        var second = c.gameObject.AddComponent<Counter>();
        c.gameObject.SendMessage("Receive");
        c.gameObject.SendMessage("ReceiveValue", 7);
        Assert.Equal(new[] { "no-arg", "int 7" }, c.steps);
        Assert.Equal(new[] { "no-arg", "int 7" }, second.steps);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));

        c.gameObject.SendMessage("Nobody");
        Assert.Equal(1, host.Log.Count(LogLevel.Error));
        Assert.Contains(host.Log.Lines, l => l.Text.Contains("Nobody"));
    }

    /// <summary>Waits a second, then a fixed step, then counts: the shapes of wait a reused routine passes through.</summary>
    private sealed class Pause : ReusableRoutine
    {
        public int done, step;
        /// <summary>
        /// Must be called before each new start: a finished routine has step at 3, and without the
        /// reset its next run would go straight to the default case.
        /// </summary>
        public Pause Begin() { step = 0; return this; }
        public override bool MoveNext()
        {
            switch (step++)
            {
                case 0: Current = Wait.Seconds(1f); return true;
                case 1: Current = Wait.FixedStep; return true;
                default: done++; return false;
            }
        }
    }

    [Fact]
    public void A_reusable_routine_runs_again_and_again_without_allocating_and_refuses_a_start_while_busy()
    {
        var (host, c) = Setup();
        using var _ = host;
        var pause = new Pause();
        void Round()
        {
            c.StartSequence(pause.Begin());
            // Covers the one-second wait and the fixed step after it, so each round finishes and
            // leaves the routine free.
            host.RunFor(1.2f);
        }
        // An unmeasured first round, so that one-time costs fall outside the window below.
        Round();
        Assert.Equal(1, pause.done);
        Assert.False(pause.isBusy);

        long allocated = AllocationMeter.QuietestWindow(() => { for (int i = 0; i < 5; i++) Round(); });
        Assert.Equal(0, allocated);
        // One warm-up round plus four runs of the measured action at five rounds each, 21 in all.
        Assert.Equal(1 + 4 * 5, pause.done);
        Assert.Equal(0, host.World.PendingSequenceCount);

        c.StartSequence(pause.Begin());
        Assert.True(pause.isBusy);
        // Passes the routine without Begin, which would reset the step of the run in progress.
        Assert.Throws<InvalidOperationException>(() => c.StartSequence(pause));
        host.RunFor(1.2f);
        // Exactly one more than before: the refused start neither added a run nor disturbed the
        // current one.
        Assert.Equal(2 + 4 * 5, pause.done);
    }
}
