/*
 * Checks the layout pass that turns anchored canvas units into screen pixel rectangles, and the
 * draw list, draw colours and fill rectangles that go with it. A test builds a small tree under
 * the fixture's canvas, calls f.ui.Layout() directly instead of stepping frames, and then reads
 * the results, so changes to the tree must come before that call. Coordinates start at the top
 * left with y growing downwards, and the reference size is 1280x720. AssertRect holds the shared
 * tolerance and is also used by the slider tests.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;

namespace Bladewave.Engine.Tests.UI;

public class CanvasLayoutTests
{
    // Reference 1280x720: scale 1 at 1280x720, 1.5 at 1920x1080.
    [Theory]
    [InlineData(1280, 720, 1.0f)]
    [InlineData(1920, 1080, 1.5f)]
    public void Anchored_boxes_land_on_the_same_spots_relative_to_the_screen(float w, float h, float scale)
    {
        using var f = new UiFixture(w, h);
        // Top-right coin counter: 200x50, 10 units in from the corner.
        var coins = UiFixture.Child(f.canvas.transform, "Coins", new Vector2(1, 0), new Vector2(200, 50), new Vector2(-10, 10)).GetComponent<RectBox>()!;
        // Full-screen panel inset by 20 units.
        var panel = new SceneObject("Panel", f.canvas.transform).AddComponent<RectBox>().Stretch(20);
        // A child centred in the panel, 100x40 units, moved 30 units down.
        var label = UiFixture.Child(panel.transform, "Label", new Vector2(0.5f, 0.5f), new Vector2(100, 40), new Vector2(0, 30)).GetComponent<RectBox>()!;

        f.ui.Layout();

        Assert.Equal(scale, f.canvas.scaleFactor, 4);
        // At 1920x1080 this is x 1920 - 315 = 1605, y 15, size 300x75. The box is aligned by the
        // same corner it is anchored to, so an offset of -10 leaves a 10 unit gap on the right.
        AssertRect(new UiRect(w - (200 + 10) * scale, 10 * scale, 200 * scale, 50 * scale), coins.rect);
        AssertRect(new UiRect(20 * scale, 20 * scale, w - 40 * scale, h - 40 * scale), panel.rect);
        // The top edge is 30 units down from the centre less half the 40 unit height, hence 30 -
        // 20. At scale 1.5 that gives y 540 + 15 = 555.
        AssertRect(new UiRect(w / 2 - 50 * scale, h / 2 + (30 - 20) * scale, 100 * scale, 40 * scale), label.rect);
        Assert.Equal(new Vector2(scale, scale), label.screenScale);
        // The canvas size is in units, not pixels: dividing the window by the scale gives 1280x720
        // for both rows.
        Assert.Equal(new UiRect(0, 0, w / scale, h / scale), new UiRect(0, 0, f.canvas.size.X, f.canvas.size.Y));
    }

    /// <summary>
    /// The width ratio is 2 and the height ratio 1. Halfway in log space means 2^(0.5 * 1 + 0.5 *
    /// 0) = 1.41421, whereas a plain average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]      // match width: 2560/1280
    [InlineData(1f, 1f)]      // match height: 720/720
    [InlineData(0.5f, 1.41421f)] // halfway in log space
    public void Match_width_or_height_blends_the_scale_when_the_aspect_differs(float match, float expected)
    {
        using var f = new UiFixture(2560, 720);
        // The mode is set by hand because the fixture's canvas otherwise takes the smaller of the
        // two ratios, as the expand test shows, and that would be 1 whatever the match value.
        f.canvas.scaleMode = CanvasScaleMode.ScaleWithScreenSize;
        f.canvas.matchWidthOrHeight = match;
        f.ui.Layout();
        Assert.Equal(expected, f.canvas.scaleFactor, 4);
    }

    // A 2:1 or 21:9 window: the reference fits by height, the extra width goes to the sides, so a
    // corner box sits in the corner and a stretched dim covers the whole window.
    [Theory]
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(1440, 720, 1.0f)]
    [InlineData(1024, 768, 0.8f)]
    public void Expand_fits_the_reference_and_gives_the_longer_side_the_extra_room(float w, float h, float scale)
    {
        // The scale is the smaller of w / 1280 and h / 720. For 1024x768 that is min(0.8, 1.067) =
        // 0.8, which makes the canvas 1280x960 units, with the extra room in height.
        using var f = new UiFixture(w, h);
        var coins = UiFixture.Child(f.canvas.transform, "Coins", new Vector2(1, 0), new Vector2(200, 50), new Vector2(-10, 10)).GetComponent<RectBox>()!;
        var dim = new SceneObject("Dim", f.canvas.transform).AddComponent<RectBox>().Stretch();
        f.ui.Layout();
        Assert.Equal(scale, f.canvas.scaleFactor, 4);
        AssertRect(new UiRect(w - 210 * scale, 10 * scale, 200 * scale, 50 * scale), coins.rect);
        AssertRect(new UiRect(0, 0, w, h), dim.rect);
        // Neither side may fall below the reference, or content designed for 1280x720 would be cut
        // off; the 0.01 absorbs float rounding.
        Assert.True(f.canvas.size.X >= 1280 - 0.01f && f.canvas.size.Y >= 720 - 0.01f);
    }

    [Fact]
    public void Local_scale_grows_a_box_about_its_pivot_and_carries_to_children()
    {
        using var f = new UiFixture();
        var btn = UiFixture.Child(f.canvas.transform, "Btn", new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        var icon = UiFixture.Child(btn.transform, "Icon", new Vector2(0, 0), new Vector2(20, 20), new Vector2(10, 10));
        btn.transform.localScale = new Vector3(1.2f, 1.2f, 1);

        f.ui.Layout();

        // The centre stays at (640, 360) and the half size grows from 50 to 60.
        AssertRect(new UiRect(640 - 60, 360 - 60, 120, 120), btn.GetComponent<RectBox>()!.rect);
        // Unscaled the icon sat at (600, 320); scaled 1.2 about the button centre (640, 360).
        AssertRect(new UiRect(592, 312, 24, 24), icon.GetComponent<RectBox>()!.rect);
        // The icon has no scale of its own, so this 1.2 comes wholly from its parent. Its corner
        // follows from 640 - 1.2 * 40 = 592 and 360 - 1.2 * 40 = 312.
        Assert.Equal(1.2f, icon.GetComponent<RectBox>()!.screenScale.X, 4);
    }

    [Fact]
    public void Draw_order_follows_sort_order_then_hierarchy_and_skips_what_is_off()
    {
        using var f = new UiFixture();
        // This canvas gets its image before the others exist, so Overlay can come last in the list
        // only through the sort order.
        var top = new SceneObject("Top").AddComponent<Canvas>();
        top.sortOrder = 10;
        new SceneObject("Overlay", top.transform).AddComponent<Image>();
        var a = new SceneObject("A", f.canvas.transform);
        a.AddComponent<Image>();
        new SceneObject("A1", a.transform).AddComponent<Image>();
        var hidden = new SceneObject("Hidden", f.canvas.transform);
        hidden.AddComponent<Image>();
        hidden.SetActive(false);
        var disabled = new SceneObject("Disabled", f.canvas.transform).AddComponent<Image>();
        // An inactive object and a disabled component are separate switches, and either one must
        // keep the image out of the draw list.
        disabled.enabled = false;
        new SceneObject("B", f.canvas.transform).AddComponent<Label>();

        f.ui.Layout();

        Assert.Equal(new[] { "A", "A1", "B", "Overlay" }, f.ui.drawList.Select(g => g.gameObject.name).ToArray());
        Assert.Equal(new[] { f.canvas, top }, f.ui.canvases.ToArray());
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_into_the_draw_colour()
    {
        using var f = new UiFixture();
        var panel = new SceneObject("Panel", f.canvas.transform);
        panel.AddComponent<CanvasGroup>().alpha = 0.5f;
        var img = new SceneObject("Img", panel.transform).AddComponent<Image>();
        img.color = new UiColor(1, 0, 0, 0.8f);
        f.ui.Layout();
        // 0.8 from the image times 0.5 from the group gives 0.4. The group changes alpha alone, so
        // red stays at 1.
        Assert.Equal(0.4f, img.drawColor.a, 4);
        Assert.Equal(1f, img.drawColor.r, 4);
    }

    [Fact]
    public void Filled_image_reports_the_visible_part_for_bars()
    {
        using var f = new UiFixture();
        var o = UiFixture.Child(f.canvas.transform, "Bar", Vector2.Zero, new Vector2(200, 20));
        var img = o.AddComponent<Image>();
        img.type = ImageType.Filled;
        img.fillAmount = 0.35f;
        f.ui.Layout();
        AssertRect(new UiRect(0, 0, 70, 20), img.filledRect);
        // Origin 1 fills from the right: 200 - 70 = 130. No new layout is needed, because
        // filledRect reflects the current fill settings when it is read.
        img.fillOrigin = 1;
        AssertRect(new UiRect(130, 0, 70, 20), img.filledRect);
        img.fillAmount = 7f;
        Assert.Equal(1f, img.fillAmount);
        // NaN gets its own check because it fails every ordered comparison and so slips through an
        // ordinary clamp; here it must become 0.
        img.fillAmount = float.NaN;
        Assert.Equal(0f, img.fillAmount);
    }

    [Fact]
    public void A_minimised_window_or_a_bad_reference_lays_out_without_nan_or_hits()
    {
        // A zero window with a zero reference would make the scale 0 / 0, so the scale has to fall
        // back to 1 to keep the rectangles finite.
        using var f = new UiFixture(0, 0);
        var b = f.AddButton("Play", new Vector2(640, 360), new Vector2(200, 80));
        f.canvas.referenceResolution = Vector2.Zero;
        f.ui.Layout();
        Assert.Equal(1f, f.canvas.scaleFactor);
        Assert.True(float.IsFinite(b.box.rect.x) && float.IsFinite(b.box.rect.width));
        // Restoring both sizes and laying out again must be enough to recover, with no leftovers
        // from the degenerate pass.
        f.ui.screenSize = new Vector2(1280, 720);
        f.canvas.referenceResolution = new Vector2(1280, 720);
        f.ui.Layout();
        Assert.Same(b, f.ui.HitTest(new Vector2(640, 360)));
    }

    /// <summary>
    /// Compares the four components with an absolute tolerance of 0.001. A NaN component fails the
    /// assert, since a comparison with NaN is false. The constant p appears in the failure message
    /// and takes no part in the comparison.
    /// </summary>
    internal static void AssertRect(UiRect expected, UiRect actual)
    {
        const int p = 3;
        Assert.True(MathF.Abs(expected.x - actual.x) < 1e-3 && MathF.Abs(expected.y - actual.y) < 1e-3 &&
                    MathF.Abs(expected.width - actual.width) < 1e-3 && MathF.Abs(expected.height - actual.height) < 1e-3,
            $"expected {expected}, got {actual} ({p} places)");
    }
}
