/*
 * Opens the real shop from the menu and reads its labels by object name. One test follows the
 * amounts of the gold and gems tabs as each is first shown, comparing them with the CoinPacks and
 * GemPacks tables. The other presses buy buttons and checks the balances and the message that
 * appears for a short time.
 */
using Bladewave.Engine.UI;
using Bladewave.Game.Content.Menu;
using Bladewave.Game.Foundation;
using Bladewave.Game.Menu.ShopTabs;

namespace Bladewave.Game.Tests.Menu;

/// <summary>The packs count up when their tab first shows; the sample packs sell nothing.</summary>
public sealed class ShopPacksTests
{
    private static string[] Amounts(SceneObjectLike tab) => tab.Labels("Amount");

    [Fact]
    public void Each_tabs_amounts_count_up_the_first_time_it_shows()
    {
        using var f = new MenuFixture();
        f.Menu.ShowShopPanel();
        var shop = f.Menu.shopPanel!.GetComponentInChildren<Shop>(includeInactive: true)!;
        f.Host.Step();
        var gold = new SceneObjectLike(shop.goldPanel!);
        var gems = new SceneObjectLike(shop.gemsPanel!);
        // A small number here shows the count has only begun; the full amounts are checked after
        // 1.2 s.
        Assert.All(Amounts(gold), a => Assert.True(int.Parse(a) < 10));
        f.Host.RunFor(1.2f);
        Assert.Equal(ShopPanel.CoinPacks.Select(v => v.ToString()), Amounts(gold));
        Assert.All(Amounts(gems), a => Assert.Equal("0", a)); // not shown yet

        shop.GemsBtn();
        f.Host.RunFor(0.1f);
        Assert.All(Amounts(gems), a => Assert.True(int.Parse(a) < 10));
        f.Host.RunFor(1.2f);
        Assert.Equal(ShopPanel.GemPacks.Select(v => v.ToString()), Amounts(gems));

        shop.GoldBtn();
        // One frame is enough to tell: a count that started again would show a small number now,
        // not the full amounts.
        f.Host.Step();
        Assert.Equal(ShopPanel.CoinPacks.Select(v => v.ToString()), Amounts(gold)); // once only
    }

    [Fact]
    public void A_sample_pack_grants_nothing_and_says_so_for_a_second()
    {
        // The two balances differ, so a mix-up between them would show in the comparison below.
        using var f = new MenuFixture(before: s => { s.SetInt(Helper.PlayerPerfs.CASH, 5); s.SetInt(Helper.PlayerPerfs.GOLD, 6); });
        f.Menu.ShowShopPanel();
        f.Host.Step();
        var buttons = f.Menu.shopPanel!.GetComponentsInChildren<Button>(includeInactive: true).Where(b => b.gameObject.name == "BuyButton").ToArray();
        Assert.Equal(6, buttons.Length);
        // The first of the six buttons is left out. The other five are pressed within one frame,
        // and Single below still expects just one message label.
        foreach (var b in buttons.Skip(1)) b.onClick.Invoke();
        var note = f.Menu.shopPanel.GetComponentsInChildren<Label>(includeInactive: true).Single(l => l.gameObject.name == "Message");
        Assert.True(note.gameObject.activeSelf);
        Assert.Equal(ShopPanel.NotForSale, note.text);
        Assert.Equal((5, 6), (f.Settings.GetInt(Helper.PlayerPerfs.CASH), f.Settings.GetInt(Helper.PlayerPerfs.GOLD)));
        f.Host.RunFor(1.1f);
        Assert.False(note.gameObject.activeSelf);
    }

    /// <summary>Reads the texts of the named labels under a tab, in order.</summary>
    private sealed class SceneObjectLike(Engine.Core.SceneObject root)
    {
        /// <summary>
        /// Inactive objects are included so that the amounts of a tab that is still hidden can be
        /// read.
        /// </summary>
        public string[] Labels(string name) =>
            root.GetComponentsInChildren<Label>(includeInactive: true).Where(l => l.gameObject.name == name).Select(l => l.text).ToArray();
    }
}
