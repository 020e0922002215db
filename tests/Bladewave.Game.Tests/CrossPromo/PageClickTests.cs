/*
 * Drives the carousel that PromoRig builds with simulated UI clicks: a test scrolls to a page,
 * runs the host until the scroll has settled, asks the UI for a point on that page's button and
 * clicks there. Opened links land in rig.Opened, because the rig replaces the static link opener
 * for its lifetime.
 */
using Bladewave.Engine.UI;
using Bladewave.Game.Ads.CrossPromo;

namespace Bladewave.Game.Tests.CrossPromo;

/// <summary>A page's button opens that app's store page, and only through the http(s) link opener, and moves the carousel on.</summary>
public class PageClickTests
{
    private static Button Get(PromoRig rig, int page) => rig.Loop.Page[page].gameObject.GetComponent<CrossPromoItem>()!.DownloadAppbtn!;

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Clicking_get_on_the_shown_page_opens_its_store_page_and_moves_on(int page)
    {
        using var rig = new PromoRig();
        rig.Loop.GotoBtn(page);
        rig.Host.RunFor(1.5f);
        var get = Get(rig, page);
        Assert.True(rig.Host.Ui.TryGetClickPoint(get, out var p), "the shown page's button can be clicked");
        Assert.True(rig.Host.Ui.ClickAt(p));
        Assert.Equal(new[] { PromoRig.Store + "com.test.app" + page }, rig.Opened);
        // Moving on is animated, so the index is read only after the scroll has had time to
        // finish; from page 3 it must be (3 + 1) % 5 = 4.
        rig.Host.RunFor(1.5f);
        Assert.Equal((page + 1) % 5, rig.Loop.minButtonNum);
    }

    [Fact]
    public void A_page_out_of_view_cannot_be_clicked()
    {
        using var rig = new PromoRig();
        rig.Host.RunFor(0.5f);
        Assert.False(rig.Host.Ui.TryGetClickPoint(Get(rig, 2), out _));
    }

    [Fact]
    public void A_package_set_by_hand_that_would_change_the_link_is_not_opened()
    {
        using var rig = new PromoRig();
        rig.Host.Step();
        var item = rig.Loop.Page[0].gameObject.GetComponent<CrossPromoItem>()!;
        item.AppPackage = "x&redirect=https://elsewhere.test";
        // The package is changed after the list was read, so the reader's check cannot catch the
        // "&"; the click handler has to refuse it.
        item.DownLoadNow();
        Assert.Empty(rig.Opened);
    }
}
