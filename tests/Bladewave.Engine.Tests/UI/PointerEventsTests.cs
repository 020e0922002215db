/*
 * Checks the pointer events an object raises for enter, exit and drag, and how dragging competes
 * with a button inside it. Listeners append to a log or add to a sum while a test moves the
 * scripted pointer and steps the host, and the asserts compare the recorded order at the end. Each
 * pointer position needs its own step, because a position overwritten before a frame runs would
 * not be seen.
 */
using System.Numerics;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;

namespace Bladewave.Engine.Tests.UI;

public class PointerEventsTests
{
    [Fact]
    public void Enter_and_exit_fire_once_as_the_pointer_crosses_the_object_or_its_children()
    {
        using var f = new UiFixture();
        var list = UiFixture.Child(f.canvas.transform, "List", new Vector2(0.5f, 0.5f), new Vector2(400, 200));
        list.AddComponent<Image>();
        var pe = list.AddComponent<PointerEvents>();
        // The centre is relative to the list, whose corner is at (440, 260), so the button sits at
        // (640, 360) on screen.
        f.AddButton("Level1", new Vector2(200, 100), new Vector2(80, 80), list.transform);
        var log = new List<string>();
        pe.onPointerEnter.AddListener(() => log.Add("enter"));
        pe.onPointerExit.AddListener(() => log.Add("exit"));

        f.input.SetMousePosition(new Vector2(10, 10));
        f.host.Step();
        f.input.SetMousePosition(new Vector2(500, 300));   // on the list
        f.host.Step();
        f.input.SetMousePosition(new Vector2(640, 360));   // on the button inside: still inside
        // The second frame checks that a resting pointer raises nothing new, neither an exit for
        // the list nor another enter.
        f.host.StepFrames(2);
        f.input.SetMousePosition(new Vector2(10, 10));
        f.host.Step();

        Assert.Equal(new[] { "enter", "exit" }, log);
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_and_takes_the_click_from_the_button_under_it()
    {
        using var f = new UiFixture();
        var strip = UiFixture.Child(f.canvas.transform, "Strip", new Vector2(0.5f, 0.5f), new Vector2(600, 200));
        strip.AddComponent<Image>();
        var pe = strip.AddComponent<PointerEvents>();
        var b = f.AddButton("Page", new Vector2(300, 100), new Vector2(100, 100), strip.transform);
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        var log = new List<string>();
        float dragged = 0;
        pe.onBeginDrag.AddListener(() => log.Add("begin"));
        pe.onDrag.AddListener(d => dragged += d.X);
        pe.onEndDrag.AddListener(() => log.Add("end"));

        // A small wobble is still a click.
        f.input.SetMousePosition(new Vector2(640, 360));
        f.input.Press(MouseButton.Left);
        f.host.Step();
        f.input.SetMousePosition(new Vector2(644, 360));
        f.host.Step();
        f.input.Release(MouseButton.Left);
        f.host.Step();
        Assert.Equal(1, clicks);
        // A 4 px move stays under the drag threshold, so no drag event may have been raised and
        // the click counts.
        Assert.Empty(log);

        // A real drag is not.
        f.input.Press(MouseButton.Left);
        f.host.Step();
        // The pointer starts at 644 and ends at 594, still over the button, which spans x 590 to
        // 690. The missing click is therefore due to the drag and not to a release outside.
        for (int i = 0; i < 5; i++) { f.input.MoveMouse(new Vector2(-10, 0)); f.host.Step(); }
        Assert.True(pe.isDragging);
        f.input.Release(MouseButton.Left);
        f.host.Step();

        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "begin", "end" }, log);
        // Five moves of -10 make -50. The movement made before the threshold was passed must be
        // included, or content would lag behind the pointer.
        Assert.Equal(-50f, dragged, 3);   // all movement since the press, none lost to the threshold
    }
}
