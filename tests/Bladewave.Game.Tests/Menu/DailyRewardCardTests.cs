/*
 * Opens the real menu with the daily reward card on top and checks how the two share the screen
 * and the keys. Each test builds a DailyRewardFixture for a chosen day and lets the host run
 * before it sends input or asks what can be clicked. Results are read from the panels' active
 * flags, from the UI's click probe and from the saved balances.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.Menu;
using Bladewave.Game.Foundation;
using static Bladewave.Game.Tests.Menu.DailyRewardFixture;

namespace Bladewave.Game.Tests.Menu;

/// <summary>The daily card in the menu: over what it opens, what opens over it, and how it comes back.</summary>
public sealed class DailyRewardCardTests
{
    /// <summary>
    /// Searches inactive buttons as well, so the lookup works whether or not the button's panel is
    /// showing. First throws if no button has the name.
    /// </summary>
    private static Button Named(SceneObject root, string name) =>
        root.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.gameObject.name == name);

    /// <summary>
    /// Steps one frame, then asks the UI for a point where a click would land on the button. Each
    /// call therefore moves the menu on by a frame.
    /// </summary>
    private static bool Reachable(DailyRewardFixture f, Button b)
    {
        f.Menu.Host.Step();
        return f.Menu.Host.Ui.TryGetClickPoint(b, out _);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Character")]
    [InlineData("Story_level")]
    public void It_opens_over_the_panel_the_menu_starts_on(string panel)
    {
        using var f = new DailyRewardFixture(Day(4), panel: panel);
        var m = f.Menu.Menu;
        // A panel name without a branch of its own falls through to the story level panel, so a
        // new case needs a branch here.
        var under = panel == "" ? m.mainMenuPanel! : panel == Helper.Panels.CHARACTER_SELECTION ? m.characterSelectionPanel! : m.storyModeLevelsPanel!;
        Assert.True(under.activeSelf);
        Assert.True(f.PanelOpen);
        f.Menu.Host.RunFor(0.5f);
        Assert.True(Reachable(f, f.Reward.claimBtn!));
        // The button's name is the failure message, so a button that can be clicked through the
        // card is named.
        Assert.All(under.GetComponentsInChildren<Button>(), b => Assert.False(Reachable(f, b), b.gameObject.name));
    }

    [Fact]
    public void Escape_closes_it_first_and_then_asks_to_quit()
    {
        using var f = new DailyRewardFixture(Day(4));
        f.Menu.Host.RunFor(0.5f);
        f.Menu.Input.Tap(KeyCode.Escape);
        f.Menu.Host.RunFor(0.8f);
        var exit = f.Menu.Menu.exitPanel!;
        Assert.False(f.PanelOpen);
        // One press does one thing: the Escape that closed the card must not open the exit panel
        // as well.
        Assert.False(exit.activeSelf);
        f.Menu.Input.Tap(KeyCode.Escape);
        f.Menu.Host.RunFor(0.5f);
        Assert.True(exit.activeSelf);
        // Being active is not enough: a card still lying over the exit panel would make NoButton
        // unreachable.
        Assert.True(Reachable(f, Named(exit, "NoButton")));
    }

    [Fact]
    public void Closed_unclaimed_it_comes_back_from_the_main_panel_and_still_pays_once()
    {
        using var f = new DailyRewardFixture(Day(5));
        Named(f.Reward.panel!, "CloseButton").onClick.Invoke();
        Assert.False(f.PanelOpen);
        Assert.Equal(0, f.Cash);

        Named(f.Menu.Menu.mainMenuPanel!, "DailyButton").onClick.Invoke();
        Assert.True(f.PanelOpen);
        f.Menu.Host.RunFor(0.5f);
        f.Menu.Input.Tap(KeyCode.Return); // the card's own key claims
        f.Menu.Host.StepFrames(2);
        // This second Return comes after the claim. The balances below must still equal a single
        // payment for day 5.
        f.Menu.Input.Tap(KeyCode.Return);
        f.Menu.Host.StepFrames(2);
        Assert.Equal(DailyRewardPanel.Coins[5], f.Cash);
        Assert.Equal(DailyRewardPanel.Gems[5], f.Gold);
        Assert.False(f.Menu.Menu.modeSelectionPanel!.activeSelf); // Return never reached PLAY behind
    }
}
