using Bladewave.Engine.Core;
using Bladewave.Kits.Services;

namespace Bladewave.Game.Ads;

/// <summary>
/// Builds the run-wide ads object the menu scene holds: the facade, both network wrappers and the
/// consent step on one object kept across scenes, with ad ids and switches taken from the service
/// settings. A copy built by a later scene removes itself.
/// </summary>
public static class AdObjects
{
    public const string RootName = "Ads";

    public static SceneObject Create(ServiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var root = new SceneObject(RootName);
        // The facade first: a copy's facade removes the whole object before the others wake.
        root.AddComponent<AdManager>();

        var video = root.AddComponent<OrvaneAds>();
        video.appId = settings.Video.GameId;
        video.testMode = settings.Mode == AdsMode.Test;
        video.videoAdId = settings.Video.VideoPlacement;
        video.rewardedVideoAdId = settings.Video.RewardedPlacement;
        video.debug = settings.Video.DebugLog;

        var consent = root.AddComponent<Vostra>();

        var primary = root.AddComponent<HalvixQuenlyController>();
        var units = settings.Primary.AdUnits;
        primary.BannerID_Menu = units.BannerMenu;
        primary.BannerID_GamePlay = units.BannerGamePlay;
        primary.bannerID_Rect = units.BannerRect;
        primary.IntID = units.Interstitial;
        primary.IntID_P = units.InterstitialP;
        primary.RewardedID = units.Rewarded;
        primary.RewardedIntID = units.RewardedInterstitial;
        primary.OpenAppID = units.AppOpen;
        primary.NativeAdanceID = units.NativeAdvanced;
        primary.test = settings.Mode == AdsMode.Test;
        primary._consentController = consent;

        primary.LoadingAdCanvas = new SceneObject("LoadingAdCanvas", root.transform);
        primary.NativeAdCanvas = new SceneObject("NativeAdCanvas", root.transform);
        primary.NativeAd = new SceneObject("NativeAd", primary.NativeAdCanvas.transform);
        primary.HouseAd = new SceneObject("HouseAd", primary.NativeAdCanvas.transform);
        return root;
    }

    /// <summary>Builds it from the current host's stand-in settings.</summary>
    public static SceneObject Create() => Create(LocalServices.Current.Settings);
}
