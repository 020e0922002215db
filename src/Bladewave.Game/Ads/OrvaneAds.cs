using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Scheduling;
using Bladewave.Kits.Services;
using Bladewave.Kits.Services.Video;

namespace Bladewave.Game.Ads;

/// <summary>
/// Wrapper of the video network: one video (interstitial) placement and one rewarded placement.
/// A completed rewarded video pays through the active scene; a skipped one in the level says so.
/// </summary>
public class OrvaneAds : Behaviour, IVideoInitializationListener, IVideoLoadListener, IVideoShowListener
{
    [ThreadStatic] public static OrvaneAds? Instance;

    /// <summary>When false the wrapper writes nothing to the log.</summary>
    public bool debug;
    public bool testMode;
    public string appId = "";
    public string videoAdId = "Interstitial_Android";
    public string rewardedVideoAdId = "Rewarded_Android";

    private bool _isLoadedVideoAd;
    private bool _isLoadedRewardedVideoAd;
    private Sequence? _clearShowingAd;

    private static VideoAdNetwork Sdk => LocalServices.Current.Video;

    public override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    public override void Start() => Sdk.Initialize(appId, testMode, this);

    public bool IsLoadedVideoAd() => _isLoadedVideoAd;

    public bool IsLoadedRewardedVideo() => _isLoadedRewardedVideoAd;

    public void OnInitializationComplete()
    {
        Print("OrvaneAds: Initialization Successful.");
        if (videoAdId != "") LoadVideoAd();
        if (rewardedVideoAdId != "") LoadRewardedVideoAd();
    }

    public void OnInitializationFailed(VideoInitializationError error, string message) =>
        Print("OrvaneAds: Initialization Failed.");

    private void LoadVideoAd() => Sdk.Load(videoAdId, this);

    private void LoadRewardedVideoAd() => Sdk.Load(rewardedVideoAdId, this);

    public void OnVideoAdLoaded(string placementId)
    {
        if (placementId == videoAdId)
        {
            _isLoadedVideoAd = true;
            Print("OrvaneAds: Video Ad Loaded.");
        }
        else
        {
            _isLoadedRewardedVideoAd = true;
            Print("OrvaneAds: RewardedVideo Ad Loaded.");
        }
    }

    public void OnVideoAdFailedToLoad(string placementId, VideoLoadError error, string message)
    {
        if (placementId == videoAdId)
            Print("OrvaneAds: Video Ad Failed to Loaded, with error " + error + " and message " + message);
        else
            Print("OrvaneAds: RewardedVideo Ad Failed to Loaded, with error " + error + " and message " + message);
    }

    public void ShowVideoAd()
    {
        if (_isLoadedVideoAd) Sdk.Show(videoAdId, this);
        else LoadVideoAd();
        HalvixQuenlyController.showingAd = true;
        // One clearing sequence per object, not one more per call: the same from outside, bounded.
        if (_clearShowingAd is not { IsRunning: true }) _clearShowingAd = StartSequence(CheckappOpenBool());
    }

    public void ShowRewardedVideoAd()
    {
        if (_isLoadedRewardedVideoAd)
        {
            Sdk.Show(rewardedVideoAdId, this);
            AdManager.Instance!.isAdShow = true;
            HalvixQuenlyController.showingAd = true;
        }
        else
        {
            LoadRewardedVideoAd();
            Sdk.Show(rewardedVideoAdId, this);
        }
    }

    /// <summary>Every 2 s of game time, for as long as the object lives: let a later resume show an app-open ad.</summary>
    private IEnumerator<Wait> CheckappOpenBool()
    {
        while (true)
        {
            yield return Wait.Seconds(2f);
            HalvixQuenlyController.showingAd = false;
        }
    }

    public void OnVideoShowStart(string placementId)
    {
        if (placementId == videoAdId) _isLoadedVideoAd = false;
        else _isLoadedRewardedVideoAd = false;
    }

    public void OnVideoShowClick(string placementId) { }

    public void OnVideoShowFailure(string placementId, VideoShowError error, string message)
    {
        if (placementId == videoAdId)
        {
            Print("OrvaneAds: VideoAdShowFailure to Loaded, with error " + error + " and message " + message);
            if (_isLoadedVideoAd)
            {
                _isLoadedVideoAd = false;
                LoadVideoAd();
            }
        }
        else
        {
            Print("OrvaneAds: RewardedVideoAdShowFailure Failed to Loaded, with error " + error + " and message " + message);
            if (_isLoadedRewardedVideoAd)
            {
                _isLoadedRewardedVideoAd = false;
                LoadRewardedVideoAd();
            }
            // No video, no reward; but the one waiting on it (the revive offer) must end: as a skip.
            AdRewardTargets.SkippedInActiveScene();
        }
    }

    public void OnVideoShowComplete(string placementId, VideoCompletionState state)
    {
        if (placementId == videoAdId)
        {
            Print("OrvaneAds: Video Ad ShowComplete.");
            LoadVideoAd();
            return;
        }
        Print("OrvaneAds: RewardedVideo Ad ShowComplete");
        switch (state)
        {
            case VideoCompletionState.SKIPPED:
                Print("OrvaneAds: RewardedVideo Skipped.");
                AdRewardTargets.SkippedInActiveScene();
                break;
            case VideoCompletionState.UNKNOWN:
                Print("OrvaneAds: RewardedVideo Completed with UnknownState.");
                // Not known to be watched: no reward, but whoever waits on it (the revive offer
                // has stopped its countdown) must hear an ending, so it ends as a skip.
                AdRewardTargets.SkippedInActiveScene();
                break;
            case VideoCompletionState.COMPLETED:
                Print("OrvaneAds: RewardedVideo Completed.");
                AdRewardTargets.RewardActiveScene();
                break;
        }
        LoadRewardedVideoAd();
    }

    private void Print(string message)
    {
        if (debug) Log.Info(message);
    }
}
