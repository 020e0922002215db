/*
 * Covers restarting tweens by id on one TweenAnimation component. Tweens are added first and stay
 * idle until RestartById is called, which puts the start value in place immediately, lets later
 * frames advance it, and returns how many tweens it restarted. A restart also stops other tweens
 * that drive the same value, while tweens on other values go on. Frames last 0.1 s, so expected
 * values follow from the frame count divided by the duration.
 */
using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.UI;
using Bladewave.Kits.Tweening;

namespace Bladewave.Kits.Tests.Tweening;

public class RestartByIdTests
{
    [Fact]
    public void Restart_midway_starts_over_from_the_start_value()
    {
        using var s = new TweenStage();
        s.Tweens.Add(Tween.ScaleTo("show", Vector3.Zero, Vector3.One, 1f, Ease.Linear));
        s.Tweens.RestartById("show");
        s.Frames(5);
        // Five frames of 0.1 s are half of the one-second linear tween.
        Assert.Equal(0.5f, s.Scale.X, 3);

        s.Tweens.RestartById("show");
        Assert.Equal(0f, s.Scale.X, 3); // at once, before any frame
        s.Frames(2);
        Assert.Equal(0.2f, s.Scale.X, 3);
        // Only eight more frames are needed; the two extra ones show that the value stops exactly
        // at the end and does not overshoot.
        s.Frames(10);
        Assert.Equal(Vector3.One, s.Scale);
        Assert.False(s.Tweens.IsPlaying("show"));
    }

    [Fact]
    public void Hide_restarted_during_show_takes_over_the_same_value()
    {
        using var s = new TweenStage();
        s.Tweens.Add(Tween.ScaleTo("show", Vector3.Zero, Vector3.One, 1f, Ease.Linear));
        s.Tweens.Add(Tween.ScaleTo("hide", Vector3.One, Vector3.Zero, 0.5f, Ease.Linear));
        s.Tweens.RestartById("show");
        s.Frames(3);

        s.Tweens.RestartById("hide");
        // Both tweens write the panel's scale, so starting one has to stop the other, or they
        // would overwrite each other in every frame.
        Assert.False(s.Tweens.IsPlaying("show"));
        s.Frames(10);
        Assert.Equal(Vector3.Zero, s.Scale); // the stopped show never pulls it back up
    }

    [Fact]
    public void Tweens_sharing_an_id_restart_together_and_other_values_are_left_alone()
    {
        using var s = new TweenStage();
        s.Tweens.Add(Tween.ScaleTo("show", Vector3.Zero, Vector3.One, 0.4f));
        s.Tweens.Add(Tween.FadeTo("show", 0f, 1f, 0.4f));
        s.Tweens.Add(Tween.FadeTo("dim", 1f, 0.3f, 2f));
        s.Tweens.RestartById("dim");
        s.Frames(1);

        // The count covers both tweens named show, the scale one and the alpha one. The dim tween
        // has run only 0.1 s of its 2 s, so it is the restart that stops it, not its own end.
        Assert.Equal(2, s.Tweens.RestartById("show"));
        Assert.False(s.Tweens.IsPlaying("dim")); // same value (alpha) as one of the show tweens
        Assert.Equal(0f, s.Alpha);
        s.Frames(5);
        Assert.Equal(1f, s.Alpha);
        Assert.Equal(Vector3.One, s.Scale);
    }

    [Fact]
    public void An_unknown_id_restarts_nothing_and_changes_nothing()
    {
        using var s = new TweenStage();
        s.Tweens.Add(Tween.ScaleTo("show", Vector3.Zero, Vector3.One, 1f));
        s.Panel.transform.localScale = new Vector3(2f);
        // Ids are matched by case, so Show does not find show. The scale of 2 lies outside the
        // tween's range of 0 to 1, so any write by the tween would be noticed.
        Assert.Equal(0, s.Tweens.RestartById("Show"));
        s.Frames(3);
        Assert.Equal(new Vector3(2f), s.Scale);
    }

    [Fact]
    public void Move_drives_a_ui_box_by_its_anchored_position()
    {
        using var s = new TweenStage(uiBox: true);
        s.Tweens.Add(Tween.MoveTo("slide", new Vector3(0, 300, 0), Vector3.Zero, 0.5f));
        s.Tweens.RestartById("slide");
        // On an object with a RectBox the move goes to the two-dimensional anchoredPosition, and
        // the start value is there before any frame has run.
        Assert.Equal(new Vector2(0, 300), s.Panel.GetComponent<RectBox>()!.anchoredPosition);
        s.Frames(6);
        Assert.Equal(Vector2.Zero, s.Panel.GetComponent<RectBox>()!.anchoredPosition);
        Assert.Equal(Vector3.Zero, s.Panel.transform.localPosition);
    }
}
