/*
 * Checks how a button answers scripted mouse and keyboard input: press, release, click, tint,
 * selection and hotkeys. A test makes its own UiFixture, adds buttons by centre and size, scripts
 * input on f.input and steps f.host so that frames process it before the asserts. f.Click runs the
 * needed frames itself, so asserts may follow it at once, whereas f.input.Click just scripts a
 * down and an up, and the test steps once for each. Listeners count into locals, so a missing or
 * repeated click shows up as a wrong number.
 */
using System.Numerics;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;

namespace Bladewave.Engine.Tests.UI;

public class ButtonClickTests
{
    [Fact]
    public void A_scripted_click_reaches_the_listener_once_and_only_on_release()
    {
        using var f = new UiFixture();
        var b = f.AddButton("Play", new Vector2(640, 360), new Vector2(200, 80));
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);

        f.input.SetMousePosition(new Vector2(640, 360));
        f.input.Press(MouseButton.Left);
        // The press gets a frame of its own, so the state between down and up can be seen:
        // pressed, but not yet clicked.
        f.host.Step();
        Assert.Equal(0, clicks);
        Assert.True(b.isPressed);
        Assert.Equal(SelectionState.Pressed, b.currentState);

        f.input.Release(MouseButton.Left);
        f.host.Step();
        Assert.Equal(1, clicks);
        Assert.False(b.isPressed);
        Assert.Equal(SelectionState.Highlighted, b.currentState);

        // Idle frames after the release must not fire the click again, which would happen if the
        // release were not consumed.
        f.host.StepFrames(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Releasing_away_from_the_button_cancels_the_click()
    {
        using var f = new UiFixture();
        var b = f.AddButton("Play", new Vector2(640, 360), new Vector2(200, 80));
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);

        f.input.SetMousePosition(new Vector2(640, 360));
        f.input.Press(MouseButton.Left);
        f.host.Step();
        // The button spans x 540 to 740 and y 320 to 400, so this point is well outside it while
        // the mouse button stays down.
        f.input.SetMousePosition(new Vector2(100, 100));
        f.host.Step();
        Assert.Equal(SelectionState.Highlighted, b.currentState); // still held, pointer gone
        f.input.Release(MouseButton.Left);
        f.host.Step();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Hover_lights_the_button_and_disabled_buttons_neither_light_nor_click()
    {
        using var f = new UiFixture();
        var b = f.AddButton("Play", new Vector2(640, 360), new Vector2(200, 80));
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        var img = b.GetComponent<Image>()!;

        // The first frame runs before the pointer is placed on the button, so the image takes its
        // normal tint and the later change can be put down to hovering.
        f.host.Step();
        Assert.Equal(b.colors.normalColor, img.stateTint);
        f.input.SetMousePosition(new Vector2(640, 360));
        f.host.Step();
        Assert.True(b.isHovered);
        Assert.Equal(b.colors.highlightedColor, img.stateTint);

        // The pointer is still over the button here, so the disabled tint has to win over the
        // highlighted one.
        b.interactable = false;
        f.Click(new Vector2(640, 360));
        Assert.Equal(0, clicks);
        Assert.Equal(b.colors.disabledColor, img.stateTint);
        // Press is the route that needs no pointer; its false result shows that interactable is
        // checked there too, not just in hit testing.
        Assert.False(b.Press());
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_next_listener_still_runs()
    {
        using var f = new UiFixture();
        var b = f.AddButton("Play", new Vector2(640, 360), new Vector2(200, 80));
        bool second = false;
        // The throwing listener is added first on purpose: if its exception escaped the event, the
        // second listener would never run and the flag would stay false.
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.onClick.AddListener(() => second = true);

        f.Click(new Vector2(640, 360));

        Assert.True(second);
        Assert.Contains(f.host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
    }

    [Fact]
    public void Keyboard_activates_the_selected_button_and_hotkeys_reach_the_topmost_shown_one()
    {
        using var f = new UiFixture();
        var play = f.AddButton("Play", new Vector2(640, 360), new Vector2(200, 80));
        var pauseHud = f.AddButton("Pause", new Vector2(50, 50), new Vector2(60, 60));
        var backOnPanel = f.AddButton("Back", new Vector2(640, 600), new Vector2(120, 60));
        // Both buttons share one hotkey, so the outcome depends purely on which of them is shown
        // and drawn on top.
        pauseHud.hotkey = backOnPanel.hotkey = KeyCode.Escape;
        int plays = 0, pauses = 0, backs = 0;
        play.onClick.AddListener(() => plays++);
        pauseHud.onClick.AddListener(() => pauses++);
        backOnPanel.onClick.AddListener(() => backs++);

        f.Click(new Vector2(640, 360));          // selects Play
        Assert.Same(play, f.ui.selected);
        f.input.Tap(KeyCode.Return);
        // Play already has one click from the mouse, so this tap must bring the total to exactly
        // 2, even with two frames stepped.
        f.host.StepFrames(2);
        Assert.Equal(2, plays);

        f.input.Tap(KeyCode.Escape);
        f.host.StepFrames(2);
        Assert.Equal((0, 1), (pauses, backs));   // Back is drawn above Pause
        // Hiding Back takes it out of the contest, so the same key now falls to Pause and the
        // count of Back stays at 1.
        backOnPanel.gameObject.SetActive(false);
        f.input.Tap(KeyCode.Escape);
        f.host.StepFrames(2);
        Assert.Equal((1, 1), (pauses, backs));
    }

    [Fact]
    public void Clicking_works_while_the_game_is_paused()
    {
        using var f = new UiFixture();
        var b = f.AddButton("Resume", new Vector2(640, 360), new Vector2(200, 80));
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        // A zero time scale stops scaled game time; the click still has to arrive, or a pause menu
        // could not be closed by its own Resume button.
        f.host.Time.timeScale = 0f;
        f.Click(new Vector2(640, 360));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_locked_cursor_does_not_hover_or_click_the_interface()
    {
        using var f = new UiFixture();
        var b = f.AddButton("Play", new Vector2(640, 360), new Vector2(200, 80));
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        // The lock is set through the host's input and read back through f.input below, which
        // shows that the two share one lock state.
        f.host.Input.cursorLockState = CursorLockMode.Locked;
        f.Click(new Vector2(640, 360));
        Assert.Equal(0, clicks);
        Assert.False(b.isHovered);
        Assert.Equal(CursorLockMode.Locked, f.input.cursorLockState);
    }

    [Fact]
    public void A_click_on_the_interface_does_not_also_press_the_mouse_bound_game_button()
    {
        using var f = new UiFixture();
        var b = f.AddButton("Pause", new Vector2(640, 360), new Vector2(200, 80));
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);

        f.input.Click(new Vector2(640, 360));
        f.host.Step();                                         // down, on the button
        Assert.True(f.host.Input.GetMouseButtonDown(0));       // the device still reports it
        Assert.False(f.host.Input.GetButtonDown("Fire1"));     // the attack button does not
        f.host.Step();                                         // up: the click
        Assert.Equal(1, clicks);
        // The release is withheld as well as the press; a lone button-up would otherwise reach
        // game code that never saw the matching down.
        Assert.False(f.host.Input.GetButtonUp("Fire1"));

        // Off the interface the same click is an attack.
        f.input.Click(new Vector2(100, 650));
        // One step is enough here, because the down half of the click is what raises Fire1.
        f.host.Step();
        Assert.True(f.host.Input.GetButtonDown("Fire1"));
    }
}
