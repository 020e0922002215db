/*
 * Checks the promotion as the real menu scene carries it, with the list that ships with the game
 * instead of a test list. MenuFixture opens the menu, the strip and house ads are found by name
 * under their panels, and clicks go through the UI as a player's would.
 */
using Bladewave.Game.Ads.CrossPromo;
using Bladewave.Game.Content.CrossPromo;
using Bladewave.Game.Levels.Outcome;
using Bladewave.Game.Tests.Menu;

namespace Bladewave.Game.Tests.CrossPromo;

/// <summary>The menu scene carries the shipped promotion: the strip on the main panel and house ads on the mode panel.</summary>
public class MenuPromotionTests
{
    [Fact]
    public void The_main_panel_shows_the_strip_and_the_mode_panel_the_house_ads()
    {
        using var f = new MenuFixture();
        var strip = f.Menu.mainMenuPanel!.transform.Find(CrossPromoContent.StripName)!;
        Assert.True(strip.gameObject.activeInHierarchy);
        var loop = strip.GetComponentInChildren<ScrolRectSnapLoop>()!;
        // The expected count comes from the shipped file, so the test still holds when apps are
        // added to the list or taken out.
        var shipped = CrossPromoList.ReadFile(CrossPromoList.DefaultPath);
        Assert.Equal(shipped.ShownApps.Count(), loop.Page.Count);

        f.Menu.MainMenu(1);
        f.Host.Step();
        var house = f.Menu.modeSelectionPanel!.transform.Find(CrossPromoContent.HouseAdsName)!;
        Assert.True(house.gameObject.activeInHierarchy);
        Assert.Equal(1, house.GetComponent<LocalAds>()!.adBtns.Count(a => a.activeSelf));

        // With ads switched off there is no full-screen promotion.
        f.Host.RunFor(8f);
        // Eight seconds is past the five-second delay, so the holder is absent and not just
        // waiting.
        Assert.Null(ShowCrossPromInt.Instance);
    }

    [Fact]
    public void The_strip_arrows_answer_clicks_on_the_menu()
    {
        var opened = new List<string>();
        using var f = new MenuFixture();
        // A static hook that collects links here instead of opening them. It has to be cleared in
        // the finally block, or it would stay in force for later tests.
        LinkOpener.opener = u => opened.Add(u.AbsoluteUri);
        try
        {
            var strip = f.Menu.mainMenuPanel!.transform.Find(CrossPromoContent.StripName)!;
            var loop = strip.GetComponentInChildren<ScrolRectSnapLoop>()!;
            var next = strip.Find("NextButton")!.gameObject.GetComponent<Engine.UI.Button>()!;
            Assert.True(f.Host.Ui.TryGetClickPoint(next, out var p));
            f.Host.Ui.ClickAt(p);
            // Gives page 1 time to ease into place, so that its download button can be clicked
            // next.
            f.Host.RunFor(1f);
            Assert.Equal(1, loop.minButtonNum);
            var get = loop.Page[1].gameObject.GetComponent<CrossPromoItem>()!.DownloadAppbtn!;
            Assert.True(f.Host.Ui.TryGetClickPoint(get, out p));
            f.Host.Ui.ClickAt(p);
            // One link in total, so the click on the arrow opened nothing.
            Assert.Single(opened);
            Assert.EndsWith(loop.Page[1].gameObject.GetComponent<CrossPromoItem>()!.AppPackage, opened[0]);
        }
        finally
        {
            LinkOpener.opener = null;
        }
    }
}
