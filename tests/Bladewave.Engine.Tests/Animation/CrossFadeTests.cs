/*
 * Checks CrossFade and Play, the calls that move a layer to a state without a transition in the
 * controller. A call is only a request: the state changes when the next frame's animation step
 * runs, so the tests step 0.02 s frames before they look. While a fade runs, GetCurrentState gives
 * the state fading out and GetNextState the one fading in. TwoLayers supplies state names that
 * exist on one layer only, which makes the layer lookup visible.
 */
using Bladewave.Engine.Animation;

namespace Bladewave.Engine.Tests.Animation;

public class CrossFadeTests
{
    /// <summary>
    /// Both layers start in their first state, Idle and Empty. Sword_Hit_L_1 is on layer 1 only, so
    /// it can be found by a search but not when layer 0 is asked for.
    /// </summary>
    private static AnimatorController TwoLayers()
    {
        var c = new AnimatorController("c");
        c.AddLayer("Base")
            .AddState("Idle", AnimTestWorld.Swing("i", 1f, true))
            .AddState("KnockDown", AnimTestWorld.Swing("k", 1f))
            .AddState("Death", AnimTestWorld.Swing("d", 1f));
        c.AddLayer("Attack", 1f, BoneMask.Of("Spine"))
            .AddState("Empty", null)
            .AddState("Sword_Hit_L_1", AnimTestWorld.Swing("h", 0.5f));
        return c;
    }

    [Fact]
    public void CrossFade_is_in_transition_for_its_duration_with_the_source_still_current()
    {
        using var w = new AnimTestWorld();
        var a = w.Rig(TwoLayers());
        w.Frames(2);
        a.CrossFade("KnockDown", 0.2f, 0);
        Assert.False(a.IsInTransition(0)); // until the animation phase runs

        w.Frames(1);
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetCurrentState(0).IsName("Idle"));
        Assert.True(a.GetNextState(0).IsName("KnockDown"));
        Assert.True(a.GetNextState(0).IsName("Base.KnockDown"));

        // 0.2 s is ten frames, and the frame that starts the fade does not count towards them. The
        // fade is therefore still open after frame 10 and closed after frame 11.
        w.Frames(9);
        Assert.True(a.IsInTransition(0));
        w.Frames(1);
        Assert.False(a.IsInTransition(0));
        Assert.True(a.GetCurrentState(0).IsName("KnockDown"));
    }

    [Fact]
    public void CrossFade_with_duration_zero_switches_at_the_next_step()
    {
        using var w = new AnimTestWorld();
        var a = w.Rig(TwoLayers());
        w.Frames(2);
        a.CrossFade("Death", 0f);
        w.Frames(1);
        Assert.False(a.IsInTransition(0));
        Assert.True(a.GetCurrentState(0).IsName("Death"));
    }

    [Fact]
    public void Layer_minus_one_plays_on_the_first_layer_that_has_the_state()
    {
        using var w = new AnimTestWorld();
        var a = w.Rig(TwoLayers());
        // With no layer given, the search passes over Base, which lacks the state, and lands on
        // layer 1. The 0.001 s fade is shorter than a frame, so two frames finish it.
        a.CrossFade("Sword_Hit_L_1", 0.001f);
        w.Frames(2);
        Assert.True(a.GetCurrentState(1).IsName("Sword_Hit_L_1"));
        Assert.True(a.GetCurrentState(0).IsName("Idle"));
    }

    [Fact]
    public void Play_starts_at_the_asked_normalised_time()
    {
        using var w = new AnimTestWorld();
        var a = w.Rig(TwoLayers());
        a.Play("KnockDown", 0, 0.5f);
        w.Frames(1);
        var s = a.GetCurrentState(0);
        Assert.True(s.IsName("KnockDown"));
        // The first step shows the asked time unchanged, and the second adds 0.02 on the 1 s clip,
        // giving 0.52. An animator that advanced at once would skip the starting pose.
        Assert.Equal(0.5f, s.normalizedTime);
        w.Frames(1);
        Assert.InRange(a.GetCurrentState(0).normalizedTime, 0.519f, 0.521f);
    }

    [Fact]
    public void A_cross_fade_during_a_cross_fade_starts_from_the_state_fading_in()
    {
        using var w = new AnimTestWorld();
        var a = w.Rig(TwoLayers());
        w.Frames(1);
        a.CrossFade("KnockDown", 0.5f, 0);
        w.Frames(3);
        a.CrossFade("Death", 0.5f, 0);
        w.Frames(1);
        // The first fade has run only a few frames of its 0.5 s. The second drops Idle and
        // promotes KnockDown to current, so a layer holds at most these two states.
        Assert.True(a.GetCurrentState(0).IsName("KnockDown"));
        Assert.True(a.GetNextState(0).IsName("Death"));
    }

    [Theory]
    [InlineData("NoSuchState", -1)]
    [InlineData("Sword_Hit_L_1", 0)] // exists, but on another layer
    public void Unknown_state_is_logged_once_and_changes_nothing(string state, int layer)
    {
        using var w = new AnimTestWorld();
        var a = w.Rig(TwoLayers());
        // The same bad call five times must give one log line, with Idle still playing and no fade
        // begun.
        for (int i = 0; i < 5; i++)
        {
            a.CrossFade(state, 0.1f, layer);
            w.Frames(1);
        }
        Assert.True(a.GetCurrentState(0).IsName("Idle"));
        Assert.False(a.IsInTransition(0));
        Assert.Equal(1, w.Host.Log.Lines.Count(l => l.Text.Contains($"no state '{state}'")));
    }

    [Fact]
    public void State_ids_work_like_names()
    {
        using var w = new AnimTestWorld();
        var a = w.Rig(TwoLayers());
        a.CrossFade(Animator.StringToHash("Death"), 0f, 0);
        w.Frames(1);
        Assert.True(a.GetCurrentState(0).IsName("Death"));
        // The hash of the bare name is what the state reports, so an id can be compared without
        // the layer prefix.
        Assert.Equal(Animator.StringToHash("Death"), a.GetCurrentState(0).shortNameHash);
    }
}
