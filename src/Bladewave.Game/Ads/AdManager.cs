using Bladewave.Engine.Core;

namespace Bladewave.Game.Ads;

/// <summary>
/// The game's one door to full-screen ads: the video network first, the primary network when the
/// video network has nothing loaded. Lives for the whole run; a later copy removes itself.
/// </summary>
public class AdManager : Behaviour
{
    [ThreadStatic] public static AdManager? Instance;

    /// <summary>Set when a loaded rewarded video of the video network is shown; nothing reads it.</summary>
    public bool isAdShow;

    public override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            // At once, so the copy's other ad components on this object never act.
            DestroyImmediate(gameObject);
            return;
        }
        Instance = this;
        KeepAcrossScenes(gameObject);
    }

    public void Interstitial_Orvane_First()
    {
        if (OrvaneAds.Instance!.IsLoadedVideoAd()) OrvaneAds.Instance.ShowVideoAd();
        else HalvixQuenlyController.Instance!.ShowInterstitialAd();
    }

    /// <summary>The reward arrives later through the active scene's RewardPlayer.</summary>
    public void RewardedAd_Orvane_First()
    {
        if (OrvaneAds.Instance!.IsLoadedRewardedVideo()) OrvaneAds.Instance.ShowRewardedVideoAd();
        else HalvixQuenlyController.Instance!.ShowRewardedAd();
    }

    /// <summary>Bound to a scene event or button.</summary>
    public void Halvix_OpenAds()
    {
        if (!HalvixQuenlyController.showingAd) HalvixQuenlyController.Instance!.ShowAppOpenAd();
    }
}
