/*
 * Presses the shop's tab buttons in the real menu and compares the whole look of both tabs after
 * the last press. Open brings up the shop and State gathers panels, sprites and underlines into
 * one tuple, so a half-finished switch fails the comparison. A second test checks that both tabs
 * and the close button play the click sound and leave the saved cash as it was.
 */
using Bladewave.Game.Menu.ShopTabs;

namespace Bladewave.Game.Tests.Menu;

/// <summary>The shop's two tabs in the real menu: one content, one lit tab and one underline at a time.</summary>
public sealed class ShopTabTests
{
    private static Shop Open(MenuFixture f)
    {
        f.Menu.ShowShopPanel();
        f.Host.Step();
        return f.Menu.shopPanel!.GetComponentInChildren<Shop>(includeInactive: true)!;
    }

    /// <summary>
    /// Expected tuples must keep this order, gold before gems within each pair; both sprites are
    /// strings, so swapping them would still compile.
    /// </summary>
    private static (bool gold, bool gems, string goldSprite, string gemsSprite, bool goldLine, bool gemsLine) State(Shop s) =>
        (s.goldPanel!.activeSelf, s.gemsPanel!.activeSelf, s.goldBtnImg!.sprite!, s.gemsBtnImg!.sprite!, s.goldBtnline!.activeSelf, s.gemsBtnline!.activeSelf);

    /// <summary>
    /// The empty case presses nothing and so checks the starting tab. Repeats such as "gems,gems"
    /// check that pressing the lit tab does not switch it off.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("gems", false)]
    [InlineData("gold", true)]
    [InlineData("gems,gems", false)]
    [InlineData("gold,gold", true)]
    [InlineData("gems,gold", true)]
    [InlineData("gold,gems,gold,gems", false)]
    public void The_last_tab_pressed_is_the_one_shown(string presses, bool goldShown)
    {
        using var f = new MenuFixture();
        var shop = Open(f);
        // Splitting "" gives one empty entry, which the else branch would treat as a gems press if
        // it were not removed.
        foreach (var p in presses.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (p == "gold") shop.GoldBtn(); else shop.GemsBtn();
            f.Host.Step();
        }
        var expected = goldShown
            ? (true, false, shop.gold_yellow, shop.gems_white, true, false)
            : (false, true, shop.gold_white, shop.gem_yellow, false, true);
        Assert.Equal(expected, State(shop));
        Assert.Equal(goldShown ? ShopTabLook.Selected : ShopTabLook.Plain, shop.goldBtnImg!.color);
        Assert.Equal(goldShown ? ShopTabLook.Plain : ShopTabLook.Selected, shop.gemsBtnImg!.color);
    }

    [Fact]
    public void Tab_presses_and_close_click_and_leave_the_balance_alone()
    {
        using var f = new MenuFixture(before: s => s.SetInt(Bladewave.Game.Foundation.Helper.PlayerPerfs.CASH, 70));
        var shop = Open(f);
        var click = Bladewave.Game.Foundation.SoundManager.Instance!.buttonClick_audioSoruce!;
        foreach (var press in new Action[] { shop.GemsBtn, shop.GoldBtn, shop.Close })
        {
            // The click is stopped first, so that isPlaying proves this press started it and not
            // the one before.
            click.Stop();
            press();
            Assert.True(click.isPlaying);
        }
        Assert.Equal(70, f.Settings.GetInt(Bladewave.Game.Foundation.Helper.PlayerPerfs.CASH));
        Assert.True(f.Menu.shopPanel!.activeSelf); // its own button binding hides it
    }
}
