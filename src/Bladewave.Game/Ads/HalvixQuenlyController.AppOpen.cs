using Bladewave.Kits.Services;
using Bladewave.Kits.Services.Primary;

namespace Bladewave.Game.Ads;

// App-open ad, the resume handler, the loading and native-ad canvases, the ad inspector.
public partial class HalvixQuenlyController
{
    private static DateTime LocalNow => LocalServices.Current.Clock.LocalNow();

    public void RequestAndLoadAppOpenAd()
    {
        if (appOpenAd != null)
        {
            appOpenAd.Destroy();
            appOpenAd = null;
        }
        Sdk.LoadAppOpen(OpenAppID, new AdRequest(), OnLoaded(AppOpenTexts, ad =>
        {
            appOpenAd = ad;
            appOpenExpireTime = LocalNow + APPOPEN_TIMEOUT;
        }, () =>
        {
            RequestAndLoadAppOpenAd();
            ShowLoadingAdCanvas(false);
            if (showingMenuBanner) Show_AdaptiveBanner_Menu();
            if (showingGamePlayBanner) ShowBanner_GamePlay();
        }));
    }

    public bool IsAppOpenAdAvailable => appOpenAd != null && appOpenAd.CanShowAd() && LocalNow < appOpenExpireTime;

    public void ShowAppOpenAd()
    {
        if (FullScreenAdUp) return;
        if (!IsAppOpenAdAvailable)
        {
            Invoke(nameof(RequestAndLoadAppOpenAd), 0.3f);
            return;
        }
        appOpenAd!.Show();
        ShowLoadingAdCanvas(true);
        showingAd = true;
        // The views only: the flags stay, so the closed handler can bring the banners back.
        bannerView?.Hide();
        Adaptive_BannerView?.Hide();
    }

    public void DestroyAppOpenAd()
    {
        if (appOpenAd == null) return;
        appOpenAd.Destroy();
        appOpenAd = null;
    }

    /// <summary>Back from the background: an app-open ad, unless we are coming back from a full-screen ad.</summary>
    public void OnApplicationPause(bool paused)
    {
        // The flag alone is not enough: the video network's clearing loop resets it every few
        // seconds, even while a primary ad is up, so a pause that came with an ad is remembered.
        if (paused)
        {
            _pausedByFullScreenAd = FullScreenAdUp;
            return;
        }
        bool fromAd = _pausedByFullScreenAd;
        _pausedByFullScreenAd = false;
        if (!showingAd && !fromAd) ShowAppOpenAd();
        else showingAd = false;
    }

    private bool _pausedByFullScreenAd;

    /// <summary>A full-screen ad of either network is on screen: no other may follow it.</summary>
    private static bool FullScreenAdUp => Sdk.Showing is not null || LocalServices.Current.Video.Showing is not null;

    private void ShowLoadingAdCanvas(bool show)
    {
        if (LoadingAdCanvas != null) LoadingAdCanvas.SetActive(show);
    }

    public void ShowNativeAdvance()
    {
        if (NativeAdCanvas != null) NativeAdCanvas.SetActive(true);
        if (nativeAdLoaded)
        {
            if (NativeAd != null) NativeAd.SetActive(true);
            if (HouseAd != null) HouseAd.SetActive(false);
        }
        else
        {
            if (NativeAd != null) NativeAd.SetActive(false);
            if (HouseAd != null) HouseAd.SetActive(true);
        }
    }

    public void HideNativeAdvance()
    {
        if (NativeAdCanvas != null) NativeAdCanvas.SetActive(false);
    }

    public void OpenAdInspector()
    {
        PrintStatus("Opening Ad inspector.");
        Sdk.OpenAdInspector(error =>
        {
            if (error != null) PrintStatus("Ad inspector failed to open with error: " + error);
            else PrintStatus("Ad inspector opened successfully.");
        });
    }
}
