/*
 * Checks the controls that hold a value: slider, scrollbar and toggle. A test sets the control up,
 * scripts the pointer, steps the host and compares both the value and the change events recorded
 * by a listener. The tracks are 400 px wide from x 440, so an expected value can be worked out
 * from the pointer's x. MakeSlider builds the slider with its fill and handle, which the control
 * positions and the layout of the frame then turns into rectangles.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;

namespace Bladewave.Engine.Tests.UI;

public class SliderDragTests
{
    // Track from x 440 to 840 at y 360 (400 px wide at 1280x720).
    private static Slider MakeSlider(UiFixture f, out RectBox fill, out RectBox handle)
    {
        var o = UiFixture.Child(f.canvas.transform, "Sensitivity", new Vector2(0.5f, 0.5f), new Vector2(400, 30));
        o.AddComponent<Image>();
        var s = o.AddComponent<Slider>();
        fill = new SceneObject("Fill", o.transform).AddComponent<RectBox>();
        // The fill lies over the track, so it is kept from catching the pointer and the press goes
        // to the track's own image.
        fill.gameObject.AddComponent<Image>().raycastTarget = false;
        fill.sizeDelta = Vector2.Zero;
        handle = new SceneObject("Handle", o.transform).AddComponent<RectBox>();
        // Zero height adds nothing to the height given by the anchors, while the width of 20 gives
        // the handle its fixed size.
        handle.sizeDelta = new Vector2(20, 0);
        s.fillRect = fill;
        s.handleRect = handle;
        return s;
    }

    [Fact]
    public void Dragging_moves_the_value_and_reports_each_change()
    {
        using var f = new UiFixture();
        var s = MakeSlider(f, out var fill, out var handle);
        var seen = new List<float>();
        s.onValueChanged.AddListener(seen.Add);

        f.input.SetMousePosition(new Vector2(540, 360));
        f.input.Press(MouseButton.Left);
        f.host.Step();
        Assert.Equal(0.25f, s.value, 4);
        // (740 - 440) / 400 = 0.75. The small change in y has no effect on a horizontal slider.
        f.input.SetMousePosition(new Vector2(740, 365));
        f.host.Step();
        Assert.Equal(0.75f, s.value, 4);
        f.input.SetMousePosition(new Vector2(2000, 100));   // far past the end, off the slider
        // The slider keeps following a held pointer that has left it, and the result is limited to
        // 1, not 3.9.
        f.host.Step();
        Assert.Equal(1f, s.value, 4);
        f.input.Release(MouseButton.Left);
        f.host.Step();

        // Three entries for four frames: the release changes no value and so must not report one.
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, seen.Select(v => MathF.Round(v, 4)).ToArray());
        // Fill covers the value, handle sits on it, after the layout of the frame.
        CanvasLayoutTests.AssertRect(new UiRect(440, 345, 400, 30), fill.rect);
        Assert.Equal(840f, handle.rect.center.X, 3);
    }

    [Fact]
    public void Whole_numbers_and_limits_shape_the_value()
    {
        using var f = new UiFixture();
        var s = MakeSlider(f, out _, out _);
        s.minValue = 1;
        s.maxValue = 5;
        s.wholeNumbers = true;
        int changes = 0;
        // The listener is added after the limits are set, so nothing they may do to the starting
        // value is counted.
        s.onValueChanged.AddListener(_ => changes++);

        // The range is 4, so 1 + 0.55 * 4 = 3.2, which rounds to 3.
        f.input.SetMousePosition(new Vector2(440 + 400 * 0.55f, 360)); // 3.2 -> 3
        f.input.Press(MouseButton.Left);
        f.host.Step();
        Assert.Equal(3f, s.value);
        f.input.SetMousePosition(new Vector2(440 + 400 * 0.6f, 360));  // 3.4 -> still 3, no event
        f.host.Step();
        Assert.Equal(1, changes);

        s.value = 99;
        Assert.Equal(5f, s.value);
        s.SetValueWithoutNotify(-3);
        Assert.Equal(1f, s.value);
        // The two changes are the drag to 3 and the assignment of 99, limited to 5. The silent
        // setter applies the same limits, turning -3 into 1, but raises no event.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void A_disabled_slider_ignores_dragging()
    {
        using var f = new UiFixture();
        var s = MakeSlider(f, out _, out _);
        s.value = 0.5f;
        s.interactable = false;
        // The left end of the track would give 0 if the press were accepted, so an unchanged 0.5
        // shows it was ignored.
        f.input.SetMousePosition(new Vector2(440, 360));
        f.input.Press(MouseButton.Left);
        f.host.StepFrames(2);
        Assert.Equal(0.5f, s.value);
    }

    [Fact]
    public void Scrollbar_keeps_the_grab_point_on_its_handle_and_jumps_when_the_track_is_pressed()
    {
        using var f = new UiFixture();
        var o = UiFixture.Child(f.canvas.transform, "Scroll", new Vector2(0.5f, 0.5f), new Vector2(400, 20));
        o.AddComponent<Image>();
        var bar = o.AddComponent<Scrollbar>();
        bar.size = 0.5f;                     // handle 200 px; free travel 200 px
        var handle = new SceneObject("Handle", o.transform).AddComponent<RectBox>();
        handle.sizeDelta = Vector2.Zero;
        bar.handleRect = handle;
        // A frame has to run before the handle's rectangle can be read, since its position comes
        // from the layout.
        f.host.Step();
        Assert.Equal(440f, handle.rect.x, 3);

        // Grab the handle 50 px in, drag 100 px: value moves by 100/200.
        f.input.SetMousePosition(new Vector2(490, 360));
        f.input.Press(MouseButton.Left);
        f.host.Step();
        // The press is on the handle, which spans 440 to 640, so it just records the grab point;
        // centring the handle on the pointer here would make it jump.
        Assert.Equal(0f, bar.value, 4);
        f.input.SetMousePosition(new Vector2(590, 360));
        f.host.Step();
        Assert.Equal(0.5f, bar.value, 4);
        f.input.Release(MouseButton.Left);
        f.host.Step();
        // The left edge is 440 plus 0.5 of the 200 px travel.
        Assert.Equal(540f, handle.rect.x, 3);

        // Pressing the far end of the track centres the handle there (clamped to 1).
        f.Click(new Vector2(835, 360));
        // The handle spans 540 to 740, so 835 is on the bare track. Centring there puts the left
        // edge at 735, and (735 - 440) / 200 = 1.475 is limited to 1.
        Assert.Equal(1f, bar.value, 4);
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_check_mark()
    {
        using var f = new UiFixture();
        var o = UiFixture.Child(f.canvas.transform, "Music", new Vector2(0.5f, 0.5f), new Vector2(60, 60));
        o.AddComponent<Image>();
        var t = o.AddComponent<Toggle>();
        var check = new SceneObject("Check", o.transform).AddComponent<Image>();
        t.graphic = check;
        // The starting state is set explicitly, and before the listener is added, so the recorded
        // sequence does not depend on the toggle's default.
        t.SetIsOnWithoutNotify(false);
        var seen = new List<bool>();
        t.onValueChanged.AddListener(seen.Add);

        f.Click(new Vector2(640, 360));
        f.Click(new Vector2(640, 360));
        f.Click(new Vector2(640, 360));
        Assert.Equal(new[] { true, false, true }, seen);
        // After three clicks the toggle is on, and the check mark's enabled flag has to agree with
        // the last value reported.
        Assert.True(check.enabled);
    }
}
