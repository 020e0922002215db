/*
 * Checks that a scroll view, its content and its scroll bar stay in step, and that the mask limits
 * what can be clicked. Make builds the shared scene and runs one frame, so the bar already has its
 * size when a test starts. The link works both ways: setting the bar moves the content on the next
 * frame, and dragging the content updates the bar. Positions are normalised over the overflow,
 * 1000 - 400 = 600 units, not over the content width.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;

namespace Bladewave.Engine.Tests.UI;

public class ScrollViewTests
{
    // A 400-unit viewport centred on screen (x 440..840) over a strip of ten 100-unit level buttons.
    private static (ScrollView view, Scrollbar bar, Button[] levels) Make(UiFixture f)
    {
        var viewport = UiFixture.Child(f.canvas.transform, "Levels", new Vector2(0.5f, 0.5f), new Vector2(400, 120));
        viewport.AddComponent<Image>();
        viewport.AddComponent<RectMask>();
        var view = viewport.AddComponent<ScrollView>();
        // With vertical scrolling off, the drags and positions in these tests concern x alone.
        view.vertical = false;
        var content = new SceneObject("Content", viewport.transform).AddComponent<RectBox>();
        content.sizeDelta = new Vector2(1000, 120);
        view.content = content;
        var levels = new Button[10];
        // Centres are relative to the content and 100 apart with a width of 90, so level 1 covers
        // 5 to 95 and a 10 unit gap separates neighbours.
        for (int i = 0; i < 10; i++) levels[i] = f.AddButton("Level" + (i + 1), new Vector2(50 + 100 * i, 60), new Vector2(90, 90), content.transform);
        var barObj = UiFixture.Child(f.canvas.transform, "Bar", new Vector2(0.5f, 0.5f), new Vector2(400, 16), new Vector2(0, 100));
        barObj.AddComponent<Image>();
        var bar = barObj.AddComponent<Scrollbar>();
        view.horizontalScrollbar = bar;
        f.host.Step();
        return (view, bar, levels);
    }

    [Fact]
    public void The_scroll_bar_moves_the_content_and_items_outside_the_viewport_cannot_be_clicked()
    {
        using var f = new UiFixture();
        var (view, bar, levels) = Make(f);
        Assert.Equal(0.4f, bar.size, 3);                          // 400 of 1000 visible
        Assert.Same(levels[0], f.ui.HitTest(new Vector2(490, 360)));
        Assert.Null(f.ui.HitTest(new Vector2(890, 360)));         // level 5 lies beyond the mask edge

        bar.value = 0.5f;                                         // as the menu's glide does
        f.host.Step();
        Assert.Equal(0.5f, view.horizontalNormalizedPosition, 4);
        // Content moved by half the 600-unit overflow: level 4 (305..395 in the content) spans x 445..535.
        Assert.Same(levels[3], f.ui.HitTest(new Vector2(500, 360)));
        // Level 3 now spans x 345 to 435, so its box contains this point; the null result comes
        // from the mask, whose left edge is at 440.
        Assert.Null(f.ui.HitTest(new Vector2(430, 360)));          // level 3 is laid out there, left of the viewport edge
    }

    [Fact]
    public void Dragging_the_list_scrolls_it_keeps_the_bar_in_step_and_does_not_click()
    {
        using var f = new UiFixture();
        var (view, bar, levels) = Make(f);
        int clicks = 0;
        foreach (var l in levels) l.onClick.AddListener(() => clicks++);

        f.input.SetMousePosition(new Vector2(700, 360));
        f.input.Press(MouseButton.Left);
        f.host.Step();
        // The press lands on level 3. Six moves of 25 take the pointer to 550 while the content
        // shifts by the same 150, so the pointer ends over that same button and just the drag can
        // have cancelled the click.
        for (int i = 0; i < 6; i++) { f.input.MoveMouse(new Vector2(-25, 0)); f.host.Step(); }
        Assert.True(view.isDragging);
        f.input.Release(MouseButton.Left);
        f.host.Step();

        Assert.Equal(0, clicks);
        // Dragging left by 150 moves the view right by 150 of the 600 unit overflow, which is
        // 0.25.
        Assert.Equal(150f / 600f, view.horizontalNormalizedPosition, 3);
        Assert.Equal(view.horizontalNormalizedPosition, bar.value, 4);
        Assert.False(view.isDragging);
    }
}
