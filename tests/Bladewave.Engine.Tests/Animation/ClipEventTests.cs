/*
 * Checks when clip events fire, how often, and what happens when a handler is missing or destroys
 * its own object. OneState wraps the clip under test in a controller, a CallRecorder on the rigged
 * object collects the calls, and frames of 0.02 s move the clip past its event times. Event times
 * are fractions of the clip, so 0.5 on a 0.5 s clip falls at 0.25 s. The recorder and other
 * receivers must be on the object before the frames run.
 */
using Bladewave.Engine.Animation;

namespace Bladewave.Engine.Tests.Animation;

public class ClipEventTests
{
    /// <summary>
    /// Play is added first and is the state the rig starts in. Other is needed only as the target
    /// of the fade that the go trigger starts.
    /// </summary>
    private static AnimatorController OneState(AnimationClip clip)
    {
        var c = new AnimatorController("c").AddTrigger("go");
        c.AddLayer("Base")
            .AddState("Play", clip)
            .AddState("Other", AnimTestWorld.Swing("o", 1f, true))
            .AddTransition("Play", "Other", t => t.If("go").Duration(0.5f));
        return c;
    }

    [Fact]
    public void A_looping_clip_fires_its_event_once_per_pass()
    {
        using var w = new AnimTestWorld();
        var clip = AnimTestWorld.Swing("walk", 0.5f, loop: true).Event(0.5f, "Step").Event(0f, "Hit");
        var a = w.Rig(OneState(clip));
        var rec = w.Root.AddComponent<CallRecorder>();

        w.Frames(100); // 2 s = 4 passes
        Assert.Equal(4, rec.Count("Step"));
        Assert.Equal(5, rec.Count("Hit")); // at 0 of passes 0..4: the 5th pass has just begun
        Assert.InRange(a.GetCurrentState(0).normalizedTime, 3.99f, 4.01f);
        // 12 frames add 0.24 s, or 0.48 of a pass, which stops just short of the fifth Step at
        // 0.5.
        w.Frames(12);
        Assert.Equal(5, rec.Count("Hit"));
        Assert.Equal(4, rec.Count("Step"));
    }

    [Fact]
    public void A_one_shot_clip_fires_its_events_once_even_at_the_very_end()
    {
        using var w = new AnimTestWorld();
        var clip = AnimTestWorld.Swing("die", 0.4f).Event(0.25f, "Hit").Event(1f, "Finished");
        var a = w.Rig(OneState(clip));
        var rec = w.Root.AddComponent<CallRecorder>();
        // 60 frames are 1.2 s, three times the clip's 0.4 s, so an event that repeated after the
        // end would show up in the list.
        w.Frames(60);
        Assert.Equal(new[] { "Hit", "Finished" }, rec.calls);
        Assert.True(a.GetCurrentState(0).normalizedTime > 2f); // keeps growing past 1
    }

    /// <summary>
    /// Pairs a clip with the call text the recorder should hold, covering int, float, string,
    /// object and no argument. The cast gives HitData the static type object, which decides the
    /// overload. The events sit at 0.1 of 1 s, well inside the ten frames played.
    /// </summary>
    public static TheoryData<AnimationClip, string> Arguments => new()
    {
        { AnimTestWorld.Swing("a", 1f).Event(0.1f, "Strike", 4), "Strike(4)" },
        { AnimTestWorld.Swing("b", 1f).Event(0.1f, "Volume", 0.5f), "Volume(0.5)" },
        { AnimTestWorld.Swing("c", 1f).Event(0.1f, "Say", "ha"), "Say(ha)" },
        { AnimTestWorld.Swing("d", 1f).Event(0.1f, "Impact", (object)new HitData { name = "kick" }), "Impact(kick)" },
        { AnimTestWorld.Swing("e", 1f).Event(0.1f, "Finished"), "Finished" },
    };

    [Theory]
    [MemberData(nameof(Arguments))]
    public void Events_call_the_named_method_with_their_argument(AnimationClip clip, string expected)
    {
        using var w = new AnimTestWorld();
        w.Rig(OneState(clip));
        var rec = w.Root.AddComponent<CallRecorder>();
        w.Frames(10);
        Assert.Equal(new[] { expected }, rec.calls);
    }

    [Fact]
    public void Events_of_the_source_keep_firing_during_a_cross_fade()
    {
        using var w = new AnimTestWorld();
        var clip = AnimTestWorld.Swing("p", 1f).Event(0.3f, "Hit");
        var a = w.Rig(OneState(clip));
        var rec = w.Root.AddComponent<CallRecorder>();
        w.Frames(5);
        a.SetTrigger("go"); // 0.5 s fade: the source passes 0.3 while fading out
        // 5 + 20 frames bring the source to 0.5, past the event at 0.3, while the 0.5 s fade that
        // began near 0.1 is still running.
        w.Frames(20);
        Assert.True(a.IsInTransition(0));
        Assert.Equal(1, rec.Count("Hit"));
    }

    [Fact]
    public void An_event_that_plays_from_its_own_start_time_fires()
    {
        using var w = new AnimTestWorld();
        var clip = AnimTestWorld.Swing("p", 1f).Event(0.5f, "Hit");
        var a = w.Rig(OneState(clip));
        var rec = w.Root.AddComponent<CallRecorder>();
        // Playback starts exactly on the event's time, so a test for "passed since the last step"
        // that left out the starting point would miss it. Three frames also show that it does not
        // fire twice.
        a.Play("Play", 0, 0.5f);
        w.Frames(3);
        Assert.Equal(1, rec.Count("Hit"));
    }

    [Fact]
    public void An_event_without_a_receiver_is_logged_and_play_goes_on()
    {
        using var w = new AnimTestWorld();
        var clip = AnimTestWorld.Swing("p", 0.2f, loop: true).Event(0.5f, "NobodyHasThis");
        var a = w.Rig(OneState(clip));
        w.Frames(10);
        Assert.True(w.Host.Log.Contains("NobodyHasThis"));
        // Ten frames are one full 0.2 s pass, so the missing receiver cost no playback time.
        Assert.InRange(a.GetCurrentState(0).normalizedTime, 0.99f, 1.01f);
    }

    [Fact]
    public void An_event_that_destroys_its_object_stops_the_step()
    {
        using var w = new AnimTestWorld();
        var clip = AnimTestWorld.Swing("p", 0.2f).Event(0.1f, "Vanish").Event(0.2f, "Hit");
        w.Rig(OneState(clip));
        var rec = w.Root.AddComponent<CallRecorder>();
        w.Root.AddComponent<Vanisher>();
        // Vanish is due at 0.02 s and Hit at 0.04 s, both within these 0.1 s; only the destruction
        // keeps Hit from the recorder.
        w.Frames(5);
        Assert.Empty(rec.calls);
        Assert.True(w.Root.IsDestroyed);
        Assert.Equal(0, w.Host.Animation.Count);
    }

    private sealed class Vanisher : Bladewave.Engine.Core.Behaviour
    {
        /// <summary>
        /// Called by name from the clip event. DestroyImmediate removes the object while the
        /// animator is still in its step, not at the end of the frame.
        /// </summary>
        private void Vanish() => DestroyImmediate(gameObject);
    }
}
