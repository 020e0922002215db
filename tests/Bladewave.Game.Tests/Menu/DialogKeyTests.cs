/*
 * Sends Return to the menu and checks who answers it. With a card opened through MainMenu(btn),
 * the key must close that card and leave the main panel and the quit request alone. The second
 * test is the counterpart: with no card open, the same key moves on to mode selection.
 */
using Bladewave.Engine.Input;

namespace Bladewave.Game.Tests.Menu;

/// <summary>Return answers the card that is open, never a button of the panel behind it.</summary>
public sealed class DialogKeyTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Return_closes_the_open_card_and_leaves_the_main_panel_as_it_was(int btn)
    {
        using var f = new MenuFixture();
        var m = f.Menu;
        m.MainMenu(btn);
        // Single throws unless exactly one of the four panels is active, so this line also checks
        // that btn opened one card and no more.
        var card = new[] { m.settingsPanel, m.exitPanel, m.spinPanel, m.videoPanel }.Single(p => p!.activeSelf)!;
        f.Host.StepFrames(2);
        f.Input.Tap(KeyCode.Return);
        f.Host.StepFrames(3);
        Assert.False(card.activeSelf);
        Assert.True(m.mainMenuPanel!.activeSelf);
        Assert.False(m.modeSelectionPanel!.activeSelf);
        // If the open card is the exit panel, closing it with Return must not count as agreeing to
        // quit.
        Assert.False(f.Host.QuitRequested);
    }

    [Fact]
    public void Return_on_the_bare_main_panel_plays()
    {
        using var f = new MenuFixture();
        f.Input.Tap(KeyCode.Return);
        f.Host.StepFrames(3);
        Assert.True(f.Menu.modeSelectionPanel!.activeSelf);
        Assert.False(f.Menu.mainMenuPanel!.activeSelf);
    }
}
