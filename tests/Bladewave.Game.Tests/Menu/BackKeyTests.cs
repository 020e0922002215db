/*
 * Builds a new menu for each case and checks the exit panel through the Escape key and through a
 * direct call of its button handler.
 */
using Bladewave.Engine.Input;

namespace Bladewave.Game.Tests.Menu;

/// <summary>The back key asks to leave only from the main panel.</summary>
public sealed class BackKeyTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Escape_opens_the_exit_panel_on_the_main_panel_only(bool onSubPanel, bool exitShown)
    {
        using var f = new MenuFixture();
        // Opens a sub-panel first, so the same key press must leave the exit panel hidden.
        if (onSubPanel) f.Menu.MainMenu(1);
        f.Input.Tap(KeyCode.Escape);
        f.Host.StepFrames(3);
        Assert.Equal(exitShown, f.Menu.exitPanel!.activeSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_exit_panel_quits_only_on_its_first_button(int btn, bool quits)
    {
        using var f = new MenuFixture();
        f.Menu.ExitPanel(btn);
        Assert.Equal(quits, f.Host.QuitRequested);
    }
}
