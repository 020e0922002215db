using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Input;
using Bladewave.Kits.Services;

namespace Bladewave.Game.Ads;

/// <summary>
/// Ctrl + a number key triggers one ad format by hand, through the same calls the game makes:
/// 1 interstitial (facade), 2 rewarded (facade), 3 / 4 / 5 toggle the game-play / menu / rectangle
/// banner, 6 app-open ad, 7 rewarded interstitial, 8 second interstitial, 9 privacy options form,
/// 0 ad inspector; Ctrl+B sends the app to the background and back.
/// </summary>
public class AdDebugKeys : Behaviour
{
    public override void Update()
    {
        if (!InputLayer.GetKey(KeyCode.LeftControl) && !InputLayer.GetKey(KeyCode.RightControl)) return;
        var primary = HalvixQuenlyController.Instance;
        var facade = AdManager.Instance;
        if (primary == null || facade == null || OrvaneAds.Instance == null) return;

        if (Pressed(KeyCode.Alpha1, "interstitial")) facade.Interstitial_Orvane_First();
        if (Pressed(KeyCode.Alpha2, "rewarded video")) facade.RewardedAd_Orvane_First();
        if (Pressed(KeyCode.Alpha3, "game-play banner"))
        {
            if (HalvixQuenlyController.showingGamePlayBanner) primary.HideBanner_GamePlay();
            else primary.ShowBanner_GamePlay();
        }
        if (Pressed(KeyCode.Alpha4, "menu banner"))
        {
            if (HalvixQuenlyController.showingMenuBanner) primary.Hide_AdaptiveBanner_Menu();
            else primary.Show_AdaptiveBanner_Menu();
        }
        if (Pressed(KeyCode.Alpha5, "rectangle banner"))
        {
            if (primary.Rect_BannerView is { IsHidden: false }) primary.HideBanner_Rect();
            else primary.ShowBanner_Rect();
        }
        if (Pressed(KeyCode.Alpha6, "app-open ad")) facade.Halvix_OpenAds();
        if (Pressed(KeyCode.Alpha7, "rewarded interstitial")) primary.ShowRewardedInterstitialAd();
        if (Pressed(KeyCode.Alpha8, "second interstitial")) primary.ShowInterstitialAd_P();
        if (Pressed(KeyCode.Alpha9, "privacy options form") && primary._consentController != null)
            primary._consentController.ShowPrivacyOptionsForm(null);
        if (Pressed(KeyCode.Alpha0, "ad inspector")) primary.OpenAdInspector();
        if (Pressed(KeyCode.B, "background and back"))
        {
            var app = LocalServices.Current.App;
            app.SetPaused(true);
            app.SetPaused(false);
        }
    }

    private static bool Pressed(KeyCode key, string what)
    {
        if (!InputLayer.GetKeyDown(key)) return false;
        Log.Info("Ad debug key: " + what + ".");
        return true;
    }
}
