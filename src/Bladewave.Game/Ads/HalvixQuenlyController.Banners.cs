/*
 * Keeps three banner views: one for game play, an adaptive one for the menu and a medium
 * rectangle. Each request method returns early when its field is set; otherwise it creates the
 * view, attaches the handlers and starts the load. LoadAds requests the game-play view after
 * set-up, while the other two wait for their first show call. All three views report through the
 * same controller events.
 */
using Bladewave.Kits.Services.Primary;

namespace Bladewave.Game.Ads;

// Banners: each view is created once, then only shown and hidden.
public partial class HalvixQuenlyController
{
    private void RequestBannerAd_GamePlay()
    {
        // LoadAds and ShowBanner_GamePlay both lead here. Without this test a second request would
        // replace the field, and the first view could no longer be hidden or destroyed through it.
        if (bannerView != null) return;
        bannerView = Sdk.CreateBanner(BannerID_GamePlay, AdSize.Banner, GamePlayBannerPosition);
        // Handlers go on before LoadAd, so a quick answer cannot arrive unheard.
        SubscribeBanner(bannerView);
        bannerView.LoadAd(new AdRequest());
        // A requested game-play banner stays hidden until shown.
        HideBanner_GamePlay();
    }

    /// <summary>
    /// No hide follows the load here, unlike in the other two requests.
    /// </summary>
    private void Request_AdaptiveBannerAd_Menu()
    {
        if (Adaptive_BannerView != null) return;
        Adaptive_BannerView = Sdk.CreateBanner(BannerID_Menu, AdSize.AnchoredAdaptive(AdSize.FullWidth), BannerPosition);
        SubscribeBanner(Adaptive_BannerView);
        Adaptive_BannerView.LoadAd(new AdRequest());
    }

    private void Request_RectBanner()
    {
        if (Rect_BannerView != null) return;
        Rect_BannerView = Sdk.CreateBanner(bannerID_Rect, AdSize.MediumRectangle, BannerPosition);
        SubscribeBanner(Rect_BannerView);
        Rect_BannerView.LoadAd(new AdRequest());
        Rect_BannerView.Hide();
    }

    public void ShowBanner_GamePlay()
    {
        showingGamePlayBanner = true;
        if (bannerView != null) bannerView.Show();
        else RequestBannerAd_GamePlay();
    }

    public void HideBanner_GamePlay()
    {
        // The flag records what was last asked for, so it changes even when there is no view yet.
        showingGamePlayBanner = false;
        bannerView?.Hide();
    }

    public void Show_AdaptiveBanner_Menu()
    {
        showingMenuBanner = true;
        if (Adaptive_BannerView != null) Adaptive_BannerView.Show();
        else Request_AdaptiveBannerAd_Menu();
    }

    public void Hide_AdaptiveBanner_Menu()
    {
        showingMenuBanner = false;
        Adaptive_BannerView?.Hide();
    }

    public void ShowBanner_Rect()
    {
        if (Rect_BannerView != null) Rect_BannerView.Show();
        else Request_RectBanner();
    }

    public void HideBanner_Rect() => Rect_BannerView?.Hide();

    private void DestroyBannerAd() => bannerView?.Destroy();

    private void DestroyRectBanner() => Rect_BannerView?.Destroy();

    /// <summary>
    /// The handlers forward to the controller-wide events without naming the view, so a listener
    /// cannot tell which banner loaded or failed.
    /// </summary>
    private void SubscribeBanner(BannerView view)
    {
        view.Loaded += () =>
        {
            PrintStatus("Banner ad loaded.");
            OnAdLoadedEvent.Invoke();
        };
        view.LoadFailed += error =>
        {
            PrintStatus("Banner ad failed to load with error: " + error.GetMessage());
            OnAdFailedToLoadEvent.Invoke();
        };
        view.ContentOpened += () =>
        {
            PrintStatus("Banner ad opening.");
            OnAdOpeningEvent.Invoke();
        };
        view.ContentClosed += () =>
        {
            PrintStatus("Banner ad closed.");
            OnAdClosedEvent.Invoke();
        };
        view.Paid += value => PrintStatus(PaidLine("Banner ad received a paid event.", value));
    }
}
