/*
 * Checks the three banner views of the primary controller: game-play, menu and rectangle. A table
 * of operation sequences runs against a rig with or without network initialisation, then the
 * flags, visibility, load counts, view count and positions are compared. A second test clicks a
 * banner and follows its events into the log and the controller's event lists.
 */
using Bladewave.Game.Ads;
using Bladewave.Kits.Services.Primary;

namespace Bladewave.Game.Tests.Ads;

/// <summary>Banner flags and views: created once, shown and hidden, a requested game-play banner stays hidden.</summary>
public class BannerTests
{
    public enum Op { ShowGamePlay, HideGamePlay, ShowMenu, HideMenu, ShowRect, HideRect }

    /// <summary>
    /// A null in a Drawn column means the view was not created, while false means it exists but is
    /// hidden. Views counts the banners that exist, including the preloaded game-play one, so
    /// showing the menu banner gives 2.
    /// </summary>
    public sealed record Case(string Name, bool Initialise, Op[] Ops, bool GamePlayFlag, bool? GamePlayDrawn, bool MenuFlag, bool? MenuDrawn, bool? RectDrawn, int Views)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Case> Cases => new()
    {
        new("game-play shown before initialisation: created, loaded, hidden, flag cleared", false, [Op.ShowGamePlay], false, false, false, null, null, 1),
        new("preloaded game-play banner stays hidden", true, [], false, false, false, null, null, 1),
        new("game-play shown after preload", true, [Op.ShowGamePlay], true, true, false, null, null, 1),
        new("game-play shown twice: one view, shown again", true, [Op.ShowGamePlay, Op.HideGamePlay, Op.ShowGamePlay], true, true, false, null, null, 1),
        new("menu banner shown: created visible, flag set", true, [Op.ShowMenu], false, false, true, true, null, 2),
        new("menu banner hidden", true, [Op.ShowMenu, Op.HideMenu], false, false, false, false, null, 2),
        new("rectangle requested stays hidden, second show shows", true, [Op.ShowRect], false, false, false, null, false, 2),
        new("rectangle shown twice", true, [Op.ShowRect, Op.ShowRect], false, false, false, null, true, 2),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Banner_operations(Case c)
    {
        // Required consent with no stored answer leaves the form open, and the network stays
        // uninitialised. NotRequired lets initialisation go ahead during the rig's first frames.
        using var rig = new AdsRig(s => s.Consent.Region = c.Initialise ? Kits.Services.ConsentRegion.NotRequired : Kits.Services.ConsentRegion.Required);
        var ctl = rig.Primary;
        foreach (var op in c.Ops)
        {
            switch (op)
            {
                case Op.ShowGamePlay: ctl.ShowBanner_GamePlay(); break;
                case Op.HideGamePlay: ctl.HideBanner_GamePlay(); break;
                case Op.ShowMenu: ctl.Show_AdaptiveBanner_Menu(); break;
                case Op.HideMenu: ctl.Hide_AdaptiveBanner_Menu(); break;
                case Op.ShowRect: ctl.ShowBanner_Rect(); break;
                case Op.HideRect: ctl.HideBanner_Rect(); break;
            }
            // Frames pass after each operation, so its effects settle before the next one; the
            // double ShowRect row relies on two separate steps.
            rig.Frames();
        }
        // Before initialisation the load waits for the network; the view is requested once either way.
        Assert.Equal(c.Initialise, ctl.bannerView!.IsLoaded);
        // Showing, hiding and showing again reuses the same view, so the count stays at 1 even
        // after three operations.
        Assert.Equal(1, ctl.bannerView.LoadRequests);
        Assert.Equal(c.GamePlayFlag, HalvixQuenlyController.showingGamePlayBanner);
        Assert.Equal(c.MenuFlag, HalvixQuenlyController.showingMenuBanner);
        Assert.Equal(c.GamePlayDrawn, ctl.bannerView?.IsDrawn);
        Assert.Equal(c.MenuDrawn, ctl.Adaptive_BannerView?.IsDrawn);
        // The first ShowRect creates the view hidden and the second one draws it, hence false
        // after one call and true after two.
        Assert.Equal(c.RectDrawn, ctl.Rect_BannerView?.IsDrawn);
        Assert.Equal(c.Views, rig.Services.Primary.Banners.Count);
        // In a level the top belongs to the clock and the enemy bar.
        Assert.All(rig.Services.Primary.Banners, b => Assert.Equal(ReferenceEquals(b, ctl.bannerView) ? AdPosition.BottomLeft : AdPosition.Top, b.Position));
    }

    [Fact]
    public void Banner_events_log_and_raise_the_event_lists()
    {
        using var rig = new AdsRig();
        var ctl = rig.Primary;
        int opened = 0, closed = 0;
        ctl.OnAdOpeningEvent.AddListener(() => opened++);
        ctl.OnAdClosedEvent.AddListener(() => closed++);
        ctl.ShowBanner_GamePlay();
        ctl.bannerView!.Click();
        // The click is answered over the following frames, and both the opening and the closing
        // event must have been raised by then.
        rig.Frames(3);
        Assert.True(rig.Logged("Banner ad loaded."));
        Assert.True(rig.Logged("Banner ad opening."));
        Assert.True(rig.Logged("Banner ad closed."));
        // The paid value follows this prefix and is not fixed here, so the line is matched by its
        // beginning.
        Assert.Contains(rig.Log.Lines, l => l.Text.StartsWith("Banner ad received a paid event. (currency: USD, value: ", StringComparison.Ordinal) && !l.Text.EndsWith(')'));
        Assert.Equal((1, 1), (opened, closed));
        Assert.Equal(AdSize.Banner, ctl.bannerView.Size);
    }
}
