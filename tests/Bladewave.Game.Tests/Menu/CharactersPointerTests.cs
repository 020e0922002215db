/*
 * Works the panel through the UI's own hit testing at screen points, where the other panel tests
 * call the menu's methods directly. A control that is covered or disabled therefore fails here
 * even if its handler works.
 */
using Bladewave.Engine.UI;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Tests.Menu;

/// <summary>The panel's controls are reachable by the pointer where they are drawn: nothing covers them.</summary>
public class CharactersPointerTests
{
    private static void Click(CharactersFixture f, Button? b)
    {
        Assert.NotNull(b);
        // The search for a free point comes first, so a covered button fails with its name.
        Assert.True(f.Host.Ui.TryGetClickPoint(b!, out var p), $"{b!.gameObject.name} has no free spot to click");
        Assert.True(f.Host.Ui.ClickAt(p));
        f.Host.Step();
    }

    [Fact]
    public void Arrows_buy_and_select_answer_clicks()
    {
        int price = Content.Menu.CharacterRecords.Default[1].price;
        using var f = new CharactersFixture(settings: s => s.SetInt(Helper.PlayerPerfs.CASH, price));
        var m = f.Menu;

        Click(f, m.nextBtn);
        Assert.Equal(1, m.currentCharacter);
        Click(f, m.buyWithCoinBtn);
        Assert.True(m.IsOwned(1));
        // Going away and back redraws the panel from the saved ownership before Select is clicked.
        Click(f, m.previousBtn);
        Click(f, m.nextBtn);
        Click(f, m.selectBtn);
        Assert.Equal(1, f.Settings.GetInt(Helper.PlayerPerfs.SELECTED_CHARCATER));
        Assert.True(m.levelSelectionPanel!.activeSelf);
    }

    [Fact]
    public void A_greyed_arrow_takes_no_click()
    {
        using var f = new CharactersFixture();
        Assert.False(f.Host.Ui.TryGetClickPoint(f.Menu.previousBtn!, out _));
        // With no free point to be had, the click goes to the button's centre by force and must
        // still change nothing.
        var centre = f.Menu.previousBtn!.box.rect.center;
        f.Host.Ui.ClickAt(centre);
        f.Host.Step();
        Assert.Equal(0, f.Menu.currentCharacter);
    }
}
