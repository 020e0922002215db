/*
 * Checks when returning to the app shows an app-open ad and what happens to banners around one.
 * The resume cases move the service clock, pause and resume the app directly or through an
 * interstitial, then look at what is showing. The other tests open the ad through the controller
 * or the facade and check the static flags that decide whether it shows and which banners return.
 */
using Bladewave.Game.Ads;
using Bladewave.Kits.Services.Primary;

namespace Bladewave.Game.Tests.Ads;

/// <summary>App-open ads on resume: not after a full-screen ad, not when expired, banners back after closing.</summary>
public class AppOpenAndResumeTests
{
    public sealed record Case(string Name, bool AfterInterstitial, double HoursLater, bool ExpectAppOpen)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Case> Cases => new()
    {
        new("resume from elsewhere shows a fresh app-open ad", false, 0, true),
        new("resume after an interstitial shows none", true, 0, false),
        new("app-open ad nearly 4 hours old still shows", false, 3.99, true),
        new("app-open ad more than 4 hours old is reloaded instead", false, 4.01, false),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resume_shows_an_app_open_ad_only_when_fresh_and_not_back_from_an_ad(Case c)
    {
        using var rig = new AdsRig();
        var sdk = rig.Services.Primary;
        var ctl = rig.Primary;
        var start = DateTime.Now;
        // The rig loaded its ads before start was taken, so moving the clock makes them look
        // HoursLater old. The rows at 3.99 and 4.01 lie 36 seconds either side of the four-hour
        // limit.
        rig.Services.Clock.LocalNow = () => start.AddHours(c.HoursLater);
        // Baseline for the reload check: the rig has already requested an app-open ad by now.
        int appOpenLoads = sdk.LoadRequests[ctl.OpenAppID];

        if (c.AfterInterstitial)
        {
            ctl.ShowInterstitialAd();
            rig.Frames();
            Assert.True(rig.Services.App.IsPaused); // the ad sent the app to the background
            sdk.CloseFullScreen();
            rig.Frames();
            Assert.False(rig.Services.App.IsPaused);
            // The resume that follows the interstitial clears the flag, which is why the second
            // resume further down may show an ad.
            Assert.False(HalvixQuenlyController.showingAd);
        }
        else
        {
            rig.Services.App.SetPaused(true);
            rig.Services.App.SetPaused(false);
        }
        rig.Frames();
        Assert.Equal(c.ExpectAppOpen, sdk.Showing?.Ad.Format == AdFormat.AppOpen);
        if (c.HoursLater > 4)
        {
            // The expired ad is replaced a little later and not during the resume itself, so host
            // time has to pass before the one extra request is counted.
            rig.Host.RunFor(0.35f);
            Assert.Equal(appOpenLoads + 1, sdk.LoadRequests[ctl.OpenAppID]);
        }
        if (c.AfterInterstitial)
        {
            // The next resume can show one.
            rig.Services.App.SetPaused(true);
            rig.Services.App.SetPaused(false);
            rig.Frames();
            Assert.Equal(AdFormat.AppOpen, sdk.Showing?.Ad.Format);
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Closing_an_app_open_ad_brings_back_only_the_banners_meant_to_be_visible(bool gamePlay, bool menu)
    {
        using var rig = new AdsRig();
        var ctl = rig.Primary;
        // Both banners are shown first so that both views exist; hiding one afterwards clears its
        // flag but keeps the view for the checks below.
        ctl.Show_AdaptiveBanner_Menu();
        ctl.ShowBanner_GamePlay();
        rig.Frames();
        if (!gamePlay) ctl.HideBanner_GamePlay();
        if (!menu) ctl.Hide_AdaptiveBanner_Menu();

        ctl.ShowAppOpenAd();
        Assert.False(ctl.bannerView!.IsDrawn);
        Assert.False(ctl.Adaptive_BannerView!.IsDrawn);
        // Opening the ad hides the views but leaves the flags alone. They remember which banners
        // to restore: with (true, false) just the game-play banner is drawn again after closing.
        Assert.Equal((gamePlay, menu), (HalvixQuenlyController.showingGamePlayBanner, HalvixQuenlyController.showingMenuBanner));
        rig.Frames();
        Assert.True(rig.Logged("App open ad opened."));
        rig.Services.Primary.CloseFullScreen();
        rig.Frames(2);
        Assert.True(rig.Logged("App open ad closed."));
        Assert.Equal(gamePlay, ctl.bannerView.IsDrawn);
        Assert.Equal(menu, ctl.Adaptive_BannerView.IsDrawn);
        // Back from the ad: the resume cleared showingAd and showed nothing more.
        Assert.False(HalvixQuenlyController.showingAd);
        Assert.Null(rig.Services.Primary.Showing);
    }

    [Fact]
    public void Facade_app_open_is_skipped_while_a_full_screen_ad_is_up()
    {
        using var rig = new AdsRig();
        // Set by hand to imitate another ad on screen, so Showing stays null unless the facade
        // ignores the flag. It is static and must be cleared before the second attempt.
        HalvixQuenlyController.showingAd = true;
        rig.Facade.Halvix_OpenAds();
        rig.Frames();
        Assert.Null(rig.Services.Primary.Showing);
        HalvixQuenlyController.showingAd = false;
        rig.Facade.Halvix_OpenAds();
        rig.Frames();
        Assert.Equal(AdFormat.AppOpen, rig.Services.Primary.Showing?.Ad.Format);
    }
}
