using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;
using Bladewave.Kits.Services;
using Bladewave.Kits.Services.Overlays;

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

        if (settings.DebugKeys) root.AddComponent<AdDebugKeys>();

        primary.LoadingAdCanvas = BuildLoadingCanvas(root.transform);
        BuildNativeCanvas(root.transform, primary);
        return root;
    }

    /// <summary>Covers the game while a full-screen ad is up (the ad itself draws above it).</summary>
    private static SceneObject BuildLoadingCanvas(Transform parent)
    {
        var o = OverlayUi.Fill("LoadingAdCanvas", parent);
        o.AddComponent<Canvas>().sortOrder = ServiceOverlays.SortOrder - 1;
        OverlayUi.Shape(o, OverlayUi.Dim, ShapeKind.Rect);
        OverlayUi.Text(o.transform, "Text", "Loading ad…", 32, TextAlignment.MiddleCenter, OverlayUi.Muted);
        return o;
    }

    /// <summary>A panel at the bottom: the native ad's place, showing the house ad while no native ad is loaded.</summary>
    private static void BuildNativeCanvas(Transform parent, HalvixQuenlyController primary)
    {
        var canvasObj = OverlayUi.Fill("NativeAdCanvas", parent);
        canvasObj.AddComponent<Canvas>().sortOrder = 500;
        var panel = OverlayUi.Box("Panel", canvasObj.transform, new Vector2(0.5f, 1f), new Vector2(640, 170), new Vector2(0, -20));
        OverlayUi.Shape(panel, OverlayUi.Gold, ShapeKind.Rounded, 16);
        var inner = OverlayUi.Fill("Inner", panel.transform, 3);
        OverlayUi.Shape(inner, OverlayUi.Panel, ShapeKind.Rounded, 14);

        var house = OverlayUi.Fill("HouseAd", inner.transform);
        OverlayUi.Text(house.transform, "Text", "Bladewave · Story Mode\nSix chapters of steel, free to play.", 26, TextAlignment.MiddleCenter, OverlayUi.TextColor);
        var native = OverlayUi.Fill("NativeAd", inner.transform);
        OverlayUi.Text(native.transform, "Text", "Sponsored", 26, TextAlignment.MiddleCenter, OverlayUi.Muted);

        primary.NativeAdCanvas = canvasObj;
        primary.HouseAd = house;
        primary.NativeAd = native;
    }

    /// <summary>Builds it from the current host's stand-in settings.</summary>
    public static SceneObject Create() => Create(LocalServices.Current.Settings);
}
