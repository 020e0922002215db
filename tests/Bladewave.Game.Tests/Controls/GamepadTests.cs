/*
 * Plays through the pause panel and the main menu with simulated pad buttons and reads the result
 * from the UI's navFocus, the panels shown and the time scale. The d-pad sets and moves navFocus,
 * South presses the focused button, East closes the open panel, and closing the pause panel or
 * moving the mouse clears the focus. Frames are stepped after each input, and about 30 of them
 * after a panel opens, so that it is ready before it is navigated.
 */
using System.Numerics;
using Bladewave.Engine.Input;

namespace Bladewave.Game.Tests.Controls;

/// <summary>The whole game on the pad, in the real scenes: Start pauses, the d-pad and A work the panels, B goes back.</summary>
public class GamepadTests
{
    [Fact]
    public void Start_pauses_the_d_pad_moves_a_highlighted_focus_and_a_presses_it()
    {
        using var desk = new DeskSession();
        desk.Fight();
        desk.Input.PressAndRelease(GamepadButton.Start);
        desk.Step(3);
        Assert.True(desk.Shown("PausePanel"));
        desk.Step(30);
        // Nothing holds the focus yet, so the first press down lands on ResumeButton instead of
        // moving past it; a second press is needed to reach RestartButton.
        desk.Input.Tap(GamepadButton.DpadDown);
        desk.Step(2);
        var ui = desk.Host.Ui;
        Assert.Equal("ResumeButton", ui.navFocus?.gameObject.name);
        Assert.True(ui.navFocus!.currentState == Bladewave.Engine.UI.SelectionState.Highlighted);
        desk.Input.Tap(GamepadButton.DpadDown);
        desk.Step(2);
        Assert.Equal("RestartButton", ui.navFocus?.gameObject.name);
        desk.Input.Tap(GamepadButton.DpadUp);
        desk.Step(2);
        Assert.Equal("ResumeButton", ui.navFocus?.gameObject.name);
        desk.Input.Tap(GamepadButton.South);
        desk.Step(3);
        Assert.False(desk.Shown("PausePanel"));
        Assert.Equal(1f, desk.Host.Time.timeScale);
        // In the fight the pad's A jumps again instead of pressing buttons.
        Assert.Null(ui.navFocus);
    }

    [Fact]
    public void B_backs_out_of_the_pause_panel_and_the_menu_is_worked_from_the_pad_alone()
    {
        // The braces dispose of the level session before the menu session below is created, so the
        // two do not run side by side.
        using (var desk = new DeskSession())
        {
            desk.Fight();
            desk.Input.PressAndRelease(GamepadButton.Start);
            desk.Step(30);
            desk.Input.Tap(GamepadButton.East);
            desk.Step(3);
            Assert.False(desk.Shown("PausePanel"));
        }
        // With a null level the session opens on the menu, so there is no Fight call here.
        using var menu = new DeskSession(level: null);
        menu.Step(30);
        // The daily gift card is up on a first run: B closes it.
        if (menu.Shown("DailyRewardPanel")) { menu.Input.Tap(GamepadButton.East); menu.Step(30); }
        Assert.False(menu.Shown("DailyRewardPanel"));
        menu.Input.Tap(GamepadButton.DpadDown);
        menu.Step(2);
        Assert.Equal("PlayButton", menu.Host.Ui.navFocus?.gameObject.name);
        menu.Input.Tap(GamepadButton.DpadDown);
        menu.Step(2);
        Assert.Equal("SettingsButton", menu.Host.Ui.navFocus?.gameObject.name);
        menu.Input.Tap(GamepadButton.South);
        menu.Step(30);
        Assert.True(menu.Shown("SettingsPanel"));
    }

    [Fact]
    public void Without_a_pad_the_pad_buttons_do_nothing_and_the_mouse_takes_the_focus_back()
    {
        using var desk = new DeskSession();
        desk.Input.gamepadConnected = false;
        desk.Fight();
        desk.Input.PressAndRelease(GamepadButton.Start);
        desk.Step(3);
        Assert.False(desk.Shown("PausePanel"));
        // Escape opens the pause panel in place of Start, so the d-pad has buttons it could focus
        // and the null focus below comes from the missing pad.
        desk.Input.PressAndRelease(KeyCode.Escape);
        desk.Step(30);
        desk.Input.Tap(GamepadButton.DpadDown);
        desk.Step(2);
        Assert.Null(desk.Host.Ui.navFocus);

        // The same press on the same panel now gives a focus, which confirms that the connection
        // made the difference.
        desk.Input.gamepadConnected = true;
        desk.Input.Tap(GamepadButton.DpadDown);
        desk.Step(2);
        Assert.NotNull(desk.Host.Ui.navFocus);
        desk.Input.MoveMouse(new Vector2(30, 0));
        desk.Step(2);
        Assert.Null(desk.Host.Ui.navFocus);
    }
}
