/*
 * Covers when a tween moves and when it reports: pauses, delays, easing, zero length, completion
 * callbacks, restart on enable and endless ping-pong. Each test starts its tween on a fresh
 * TweenStage, either by RestartById or by switching the panel on, then runs a counted number of
 * 0.1 s frames and compares the value reached. Where callbacks matter, local counters record how
 * often they fired, and extra frames after the end expose a repeated report.
 */
using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Kits.Tweening;

namespace Bladewave.Kits.Tests.Tweening;

public class TweenTimingTests
{
    [Theory]
    [InlineData(false, 0f)]   // game time: a pause holds it at the start
    [InlineData(true, 1f)]    // real time: a pause menu still animates
    public void Pause_holds_game_time_tweens_only(bool realTime, float expected)
    {
        using var s = new TweenStage();
        var t = Tween.FadeTo("show", 0f, 1f, 0.5f);
        if (realTime) t.InRealTime();
        s.Tweens.Add(t);
        // Paused before the restart, so a game-time tween gets no time at all. The eight frames
        // amount to 0.8 s of real time, more than the 0.5 s that the real-time tween needs.
        Time.timeScale = 0f;
        s.Tweens.RestartById("show");
        s.Frames(8);
        Assert.Equal(expected, s.Alpha, 3);
    }

    [Fact]
    public void A_delay_holds_the_start_value_then_the_tween_runs_its_full_length()
    {
        using var s = new TweenStage();
        s.Tweens.Add(Tween.ScaleTo("show", Vector3.Zero, Vector3.One, 0.4f, Ease.Linear).After(0.3f));
        s.Tweens.RestartById("show");
        // Three frames use up the 0.3 s delay. The next two are 0.2 s of the 0.4 s tween, hence
        // 0.5: the delay is added to the duration, not taken out of it.
        s.Frames(3);
        Assert.Equal(0f, s.Scale.X, 3);
        s.Frames(2);
        Assert.Equal(0.5f, s.Scale.X, 3);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.EaseOut, 0.875f, 0.875f)]  // fast start, slow arrival
    [InlineData(Ease.EaseIn, 0.125f, 0.125f)]
    public void Easing_shapes_the_value_between_the_ends(Ease ease, float lo, float hi)
    {
        using var s = new TweenStage();
        s.Tweens.Add(Tween.ScaleTo("show", Vector3.Zero, Vector3.One, 1f, ease));
        s.Tweens.RestartById("show");
        s.Frames(5);
        // Halfway through, the expected values match cubic curves: 0.5³ = 0.125 for EaseIn and 1 -
        // 0.5³ = 0.875 for EaseOut.
        Assert.InRange(s.Scale.X, lo - 1e-3f, hi + 1e-3f);
    }

    [Fact]
    public void A_hide_that_deactivates_switches_its_object_off_and_reports_once()
    {
        using var s = new TweenStage();
        int done = 0;
        s.Tweens.Add(Tween.ScaleTo("hide", Vector3.One, Vector3.Zero, 0.2f).ThenDeactivate().OnComplete(() => done++));
        s.Tweens.RestartById("hide");
        // The tween ends after two frames; the other three would reveal a second completion
        // report.
        s.Frames(5);
        Assert.False(s.Panel.activeSelf);
        Assert.Equal(1, done);
        Assert.Equal(Vector3.Zero, s.Scale);
    }

    [Fact]
    public void A_zero_length_tween_lands_at_its_end_when_restarted()
    {
        using var s = new TweenStage();
        int done = 0;
        s.Tweens.Add(Tween.FadeTo("snap", 1f, 0.25f, 0f).OnComplete(() => done++));
        s.Tweens.RestartById("snap");
        // No frame has run yet: with zero duration the end value, the callback and the stop all
        // happen inside RestartById.
        Assert.Equal(0.25f, s.Alpha, 3);
        Assert.Equal(1, done);
        Assert.False(s.Tweens.IsPlaying("snap"));
    }

    [Fact]
    public void Play_on_enable_restarts_the_id_each_time_the_object_is_switched_on()
    {
        using var s = new TweenStage();
        s.Tweens.Add(Tween.ScaleTo("show", Vector3.Zero, Vector3.One, 0.2f));
        s.Tweens.playOnEnable = "show";
        s.Panel.SetActive(false);
        // Set to the end value while the panel is off, so reading zero after it is switched on can
        // only come from the restart.
        s.Panel.transform.localScale = Vector3.One;
        s.Panel.SetActive(true);
        Assert.Equal(Vector3.Zero, s.Scale);
        s.Frames(3);
        Assert.Equal(Vector3.One, s.Scale);
        // One completion in total: adding the tween and setting playOnEnable on an active object
        // did not play it.
        Assert.Equal(1, s.Tweens.tweens[0].completions);
    }

    [Fact]
    public void A_ping_pong_tween_swings_back_and_forth_and_never_completes()
    {
        using var s = new TweenStage();
        int done = 0, starts = 0;
        s.Tweens.Add(Tween.ScaleTo("pulse", Vector3.One, new Vector3(2f), 0.5f, Ease.Linear).PingPong()
            .OnStart(() => starts++).OnComplete(() => done++));
        s.Tweens.RestartById("pulse");
        s.Frames(5);   // 0.5 s: at the far end
        Assert.Equal(2f, s.Scale.X, 3);
        s.Frames(3);   // 0.8 s: on the way back
        // One leg lasts 0.5 s, so at 0.8 s the way back has run for 0.3 s: 2 - 0.3 / 0.5 = 1.4.
        Assert.Equal(1.4f, s.Scale.X, 3);
        s.Frames(2);   // 1.0 s: back at the start
        Assert.Equal(1f, s.Scale.X, 3);
        s.Frames(20);
        Assert.True(s.Tweens.IsPlaying("pulse"));
        // OnStart fires once for the whole run and not for each leg, even after two more full
        // swings.
        Assert.Equal((1, 0), (starts, done));
    }
}
