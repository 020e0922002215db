/*
 * Checks how playback time advances under time scale, animator speed and a speed parameter, and
 * while an animator or its object is switched off. The tests rig a fresh world with the controller
 * from Looping, and all but the length test then step it by whole frames. One frame is 0.02 s, so
 * 25 frames move the 1 s clip by 0.5 of a pass. TriggerInUpdate is a probe that compares two
 * phases of a single frame.
 */
using Bladewave.Engine.Animation;

namespace Bladewave.Engine.Tests.Animation;

public class AnimationTimeTests
{
    /// <summary>
    /// Walk loops with Step at its middle, and only the go trigger leaves it, over a 0.5 s fade.
    /// The attackSpeed parameter is declared either way, but it drives Walk only when its name is
    /// passed in.
    /// </summary>
    private static AnimatorController Looping(out AnimationClip clip, string? speedParameter = null)
    {
        clip = AnimTestWorld.Swing("walk", 1f, loop: true).Event(0.5f, "Step");
        var c = new AnimatorController("c").AddFloat("attackSpeed", 1f).AddTrigger("go");
        var captured = clip;
        c.AddLayer("Base")
            .AddState("Walk", captured, s => { if (speedParameter is not null) s.SpeedParameter(speedParameter); })
            .AddState("Stop", null)
            .AddTransition("Walk", "Stop", t => t.If("go").Duration(0.5f));
        return c;
    }

    [Fact]
    public void Time_scale_zero_freezes_time_events_pose_and_fades()
    {
        using var w = new AnimTestWorld();
        var a = w.Rig(Looping(out _));
        var rec = w.Root.AddComponent<CallRecorder>();
        w.Frames(10);
        // Ten frames put Walk near 0.2, so the fade begins before Step at 0.5 and the event is
        // still pending when time stops.
        a.SetTrigger("go");
        w.Frames(2);
        Assert.True(a.IsInTransition(0));
        float t = a.GetCurrentState(0).normalizedTime;
        var pose = w.RightArm.localRotation;

        w.Host.Time.timeScale = 0f;
        w.Frames(100);
        // Equality is exact on purpose: a hundred frames at scale zero must add nothing at all.
        Assert.Equal(t, a.GetCurrentState(0).normalizedTime);
        Assert.Equal(pose, w.RightArm.localRotation);
        Assert.True(a.IsInTransition(0));
        Assert.Empty(rec.calls);

        w.Host.Time.timeScale = 1f;
        // 30 frames are 0.6 s, enough to end the 0.5 s fade. Walk goes on from about 0.24 and
        // passes 0.5 while still fading out, which gives the single Step.
        w.Frames(30);
        Assert.False(a.IsInTransition(0));
        Assert.Equal(1, rec.Count("Step"));
    }

    [Fact]
    public void Unscaled_animators_play_through_a_pause()
    {
        using var w = new AnimTestWorld();
        var a = w.Rig(Looping(out _));
        a.updateMode = AnimatorUpdateMode.UnscaledTime;
        w.Host.Time.timeScale = 0f;
        w.Frames(25);
        Assert.InRange(a.GetCurrentState(0).normalizedTime, 0.49f, 0.51f);
    }

    [Theory]
    [InlineData(2f, 1f, 1.0f)]  // animator speed doubles the rate
    [InlineData(1f, 0.5f, 0.25f)] // the state's speed parameter halves it
    [InlineData(0f, 1f, 0f)]
    public void Animator_speed_and_speed_parameter_scale_playback(float animatorSpeed, float multiplier, float expected)
    {
        using var w = new AnimTestWorld();
        var a = w.Rig(Looping(out _, "attackSpeed"));
        a.speed = animatorSpeed;
        a.SetFloat("attackSpeed", multiplier);
        w.Frames(25);
        var s = a.GetCurrentState(0);
        // After 0.5 s, speed 2 gives 1.0 and multiplier 0.5 gives 0.25. A full pass of the loop
        // reads 1.0 and not 0, because normalizedTime does not wrap.
        Assert.Equal(expected, s.normalizedTime, 3);
        // Holds the parameter's value alone: with animator speed 2 it is still 1.
        Assert.Equal(multiplier, s.speedMultiplier);
    }

    [Fact]
    public void State_length_follows_its_speed()
    {
        using var w = new AnimTestWorld();
        var a = w.Rig(Looping(out _, "attackSpeed"));
        a.SetFloat("attackSpeed", 2f);
        // 1 s of clip at multiplier 2 lasts 0.5 s. No frame has run, so the new parameter value
        // must show at once.
        Assert.Equal(0.5f, a.GetCurrentState(0).length);
        Assert.Equal(1f, a.GetCurrentState(0).clipLength);
        Assert.True(a.GetCurrentState(0).loop);
    }

    [Fact]
    public void A_disabled_animator_holds_still_and_resumes()
    {
        using var w = new AnimTestWorld();
        var a = w.Rig(Looping(out _));
        w.Frames(10);
        a.enabled = false;
        float t = a.GetCurrentState(0).normalizedTime;
        w.Frames(10);
        Assert.Equal(t, a.GetCurrentState(0).normalizedTime);
        a.enabled = true;
        w.Frames(10);
        // 10 + 10 enabled frames make 0.4; counting the disabled ones too would give 0.6.
        Assert.InRange(a.GetCurrentState(0).normalizedTime, 0.39f, 0.41f);
    }

    [Fact]
    public void Switched_off_objects_leave_the_frame_and_keep_their_state()
    {
        using var w = new AnimTestWorld();
        var a = w.Rig(Looping(out _));
        w.Frames(10);
        Assert.Equal(1, w.Host.Animation.Count);
        w.Root.SetActive(false);
        // The count must drop inside SetActive itself, before another frame runs.
        Assert.Equal(0, w.Host.Animation.Count);
        w.Frames(10);
        w.Root.SetActive(true);
        w.Frames(10);
        Assert.InRange(a.GetCurrentState(0).normalizedTime, 0.39f, 0.41f);

        Bladewave.Engine.Core.EngineObject.Destroy(w.Root);
        w.Frames(1);
        Assert.Equal(0, w.Host.Animation.Count);
    }

    [Fact]
    public void Animators_run_after_update_in_the_same_frame()
    {
        using var w = new AnimTestWorld();
        var a = w.Rig(Looping(out _));
        var probe = w.Root.AddComponent<TriggerInUpdate>();
        w.Frames(1);
        // The 0.5 s fade is still open in LateUpdate, so the probe sees it if animators step
        // between the two callbacks.
        Assert.True(probe.sawTransitionInLateUpdate);
    }

    private sealed class TriggerInUpdate : Bladewave.Engine.Core.Behaviour
    {
        public bool sawTransitionInLateUpdate;
        public override void Update() => GetComponent<Animator>()!.SetTrigger("go");
        public override void LateUpdate() => sawTransitionInLateUpdate = GetComponent<Animator>()!.IsInTransition(0);
    }
}
