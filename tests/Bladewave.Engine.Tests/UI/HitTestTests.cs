/*
 * Checks which control, if any, a screen point belongs to. RaycastGraphic gives the topmost
 * graphic that catches the pointer, and HitTest gives the usable control that graphic belongs to,
 * or null if there is none. Both work on the last layout, so a test changes the tree, calls
 * f.ui.Layout() and only then asks. TryGetClickPoint goes the other way and looks for a point at
 * which a given control would be hit.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;

namespace Bladewave.Engine.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void Overlapping_controls_the_one_drawn_on_top_wins()
    {
        using var f = new UiFixture();
        var below = f.AddButton("Below", new Vector2(400, 300), new Vector2(200, 100));
        var above = f.AddButton("Above", new Vector2(450, 300), new Vector2(200, 100));
        f.ui.Layout();

        // Below spans x 300 to 500 and Above 350 to 550, so 450 lies in both while 320 lies in
        // Below alone.
        Assert.Same(above, f.ui.HitTest(new Vector2(450, 300)));  // overlap
        Assert.Same(below, f.ui.HitTest(new Vector2(320, 300)));  // only the lower one there
        Assert.Null(f.ui.HitTest(new Vector2(900, 600)));         // empty screen

        // A canvas with a higher sort order is on top even though it was made later.
        var modal = new SceneObject("Modal").AddComponent<Canvas>();
        modal.sortOrder = 5;
        // The button hangs under the modal canvas, not the fixture's own, so it inherits that
        // canvas's place in the order.
        var overlay = f.AddButton("Close", new Vector2(400, 300), new Vector2(50, 50), modal.transform);
        f.ui.Layout();
        Assert.Same(overlay, f.ui.HitTest(new Vector2(400, 300)));
        // Switching the overlay off lets clicks reach the buttons below again.
        modal.gameObject.SetActive(false);
        f.ui.Layout();
        Assert.Same(above, f.ui.HitTest(new Vector2(450, 300)));
    }

    [Fact]
    public void A_non_interactable_control_on_top_blocks_the_one_below()
    {
        using var f = new UiFixture();
        var below = f.AddButton("Below", new Vector2(400, 300), new Vector2(200, 100));
        var locked = f.AddButton("Locked", new Vector2(400, 300), new Vector2(100, 50));
        locked.interactable = false;
        f.ui.Layout();

        // The locked button spans x 350 to 450. It still catches the pointer, so the answer is
        // null and not the button behind it; otherwise a click on a greyed-out control would set
        // off something hidden.
        Assert.Null(f.ui.HitTest(new Vector2(400, 300)));
        Assert.Same(locked.GetComponent<Image>(), f.ui.RaycastGraphic(new Vector2(400, 300)));
        Assert.Same(below, f.ui.HitTest(new Vector2(320, 300)));
    }

    [Theory]
    [InlineData("raycastTargetOff", true)]   // a decoration that does not catch the pointer
    [InlineData("groupPassesThrough", true)] // a canvas group that lets clicks pass
    [InlineData("inactive", true)]           // a switched-off object
    [InlineData("plainPanel", false)]        // a panel image with no control blocks
    public void What_lies_over_a_button_decides_whether_the_click_gets_through(string cover, bool reaches)
    {
        using var f = new UiFixture();
        var button = f.AddButton("Play", new Vector2(640, 360), new Vector2(200, 80));
        // The cover spans x 440 to 840 and y 160 to 560, which hides the whole button, and it is
        // added later, so it is drawn on top.
        var over = UiFixture.Child(f.canvas.transform, "Cover", Vector2.Zero, new Vector2(400, 400), new Vector2(440, 160));
        var img = over.AddComponent<Image>();
        // The plainPanel row matches no case on purpose: its image stays as created, and having no
        // control it blocks the click.
        switch (cover)
        {
            case "raycastTargetOff": img.raycastTarget = false; break;
            case "groupPassesThrough": over.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case "inactive": over.SetActive(false); break;
        }
        f.ui.Layout();
        Assert.Equal(reaches ? button : null, f.ui.HitTest(new Vector2(640, 360)));
    }

    [Fact]
    public void A_label_or_icon_inside_a_button_sends_the_click_to_the_button()
    {
        using var f = new UiFixture();
        var button = f.AddButton("Buy", new Vector2(640, 360), new Vector2(200, 80));
        var icon = new SceneObject("Coin", button.transform);
        // Anchored to the middle of the left edge and moved 10 in, the icon spans x 550 to 590 and
        // y 340 to 380, so the point (560, 360) is inside its disc.
        icon.AddComponent<RectBox>().Place(new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(10, 0));
        icon.AddComponent<Image>().shape = ShapeKind.Disc;
        new SceneObject("Text", button.transform).AddComponent<Label>().text = "Buy";
        f.ui.Layout();

        // The icon has no control of its own, so the hit has to pass up to the button that is its
        // parent.
        Assert.Same(button, f.ui.HitTest(new Vector2(560, 360)));  // on the coin icon
        Assert.Same(button, f.ui.HitTest(new Vector2(660, 360)));  // on the text
    }

    [Theory]
    [InlineData(ShapeKind.Rect, true)]
    [InlineData(ShapeKind.Disc, false)]
    [InlineData(ShapeKind.Rhombus, false)]
    public void Round_and_diamond_icons_do_not_catch_their_corners(ShapeKind shape, bool cornerHits)
    {
        using var f = new UiFixture();
        var b = f.AddButton("Gem", new Vector2(640, 360), new Vector2(100, 100));
        b.GetComponent<Image>()!.shape = shape;
        f.ui.Layout();
        Assert.Same(b, f.ui.HitTest(new Vector2(640, 360)));
        // The point is 45 px from the centre on both axes. The disc has radius 50 and the distance
        // is about 63.6; the rhombus needs the two offsets to sum to at most 50 and they make 90.
        // The rectangle reaches 50 on each axis and so catches it.
        Assert.Equal(cornerHits, f.ui.HitTest(new Vector2(595, 315)) is not null);
    }

    [Fact]
    public void Hit_testing_uses_screen_pixels_at_any_window_size()
    {
        using var f = new UiFixture(1920, 1080);
        var b = f.AddButton("Corner", new Vector2(100, 100), new Vector2(100, 100));
        f.ui.Layout();
        // The button covers 50 to 150 units, which at scale 1.5 is 75 to 225 px, so 210 is inside
        // and 230 outside.
        Assert.Same(b, f.ui.HitTest(new Vector2(210, 210)));   // 140 units * 1.5
        Assert.Null(f.ui.HitTest(new Vector2(230, 230)));
        Assert.True(f.ui.IsPointerOverUi(new Vector2(100, 100)));
    }

    [Fact]
    public void The_bot_finds_a_free_spot_on_a_partly_covered_button_and_none_on_a_hidden_one()
    {
        using var f = new UiFixture();
        var b = f.AddButton("Claim", new Vector2(640, 360), new Vector2(200, 80));
        // A badge covers the centre.
        UiFixture.Child(f.canvas.transform, "Badge", new Vector2(0.5f, 0.5f), new Vector2(60, 60)).AddComponent<Image>();
        f.ui.Layout();

        // The badge spans x 610 to 670 and y 330 to 390 and has no control, so the button's centre
        // is blocked and a point beside the badge must be found.
        Assert.True(f.ui.TryGetClickPoint(b, out var p));
        Assert.Same(b, f.ui.HitTest(p));
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        // Clicking the returned point shows that it works for real input and not just for the hit
        // test.
        f.Click(p);
        Assert.Equal(1, clicks);

        b.gameObject.SetActive(false);
        f.ui.Layout();
        // An inactive button has no point that could be hit, so the method reports false instead
        // of offering a stale position.
        Assert.False(f.ui.TryGetClickPoint(b, out _));
    }
}
