/*
 * Loads and shows two interstitials, a rewarded ad and a rewarded interstitial, with OnLoaded
 * building the load callback for each. A request gives OnLoaded its log texts, a setter for its
 * field and an action to run on closing. That action requests the next ad, so each format cycles
 * through load, show, close and load again. A show method without a usable ad schedules a load in
 * 0.3 s and returns, so the caller gets no ad that time. After a successful show call the loading
 * canvas goes up and showingAd is set for the resume handling.
 */
using System.Globalization;
using Bladewave.Kits.Services.Primary;

namespace Bladewave.Game.Ads;

// Full-screen formats: load, the six handlers, show; the app-open ad and its companions are in AppOpen.
public partial class HalvixQuenlyController
{
    /// <summary>The status lines of one format.</summary>
    private sealed record FormatTexts(
        string LoadError, string NoAd, string Loaded, string Opened, string Closed,
        string Impression, string Click, string FailedToShow, string Paid);

    /// <summary>
    /// Both interstitials use these texts, so their log lines do not tell which of the two units is
    /// meant.
    /// </summary>
    private static readonly FormatTexts InterstitialTexts = new(
        "Interstitial ad failed to load with error: ", "Interstitial ad failed to load.", "Interstitial ad loaded.",
        "Interstitial ad opening.", "Interstitial ad closed.", "Interstitial ad recorded an impression.",
        "Interstitial ad recorded a click.", "Interstitial ad failed to show with error: ", "Interstitial ad received a paid event.");

    private static readonly FormatTexts RewardedTexts = new(
        "Rewarded ad failed to load with error: ", "Rewarded ad failed to load.", "Rewarded ad loaded.",
        "Rewarded ad opening.", "Rewarded ad closed.", "Rewarded ad recorded an impression.",
        "Rewarded ad recorded a click.", "Rewarded ad failed to show with error: ", "Rewarded ad received a paid event.");

    private static readonly FormatTexts RewardedInterstitialTexts = new(
        "Rewarded intersitial ad failed to load with error: ", "Rewarded intersitial ad failed to load.", "Rewarded interstitial ad loaded.",
        "Rewarded intersitial ad opening.", "Rewarded intersitial ad closed.", "Rewarded intersitial ad recorded an impression.",
        "Rewarded intersitial ad recorded a click.", "Rewarded intersitial ad failed to show with error: ", "Rewarded intersitial ad received a paid event.");

    private static readonly FormatTexts AppOpenTexts = new(
        "App open ad failed to load with error: ", "App open ad failed to load.", "App Open ad loaded. Please background the app and return.",
        "App open ad opened.", "App open ad closed.", "App open ad recorded an impression.",
        "App open ad recorded a click.", "App open ad failed to show with error: ", "App open ad received a paid event.");

    /// <summary>
    /// The load answer shared by every format: log an error or a missing ad and stop; otherwise
    /// log, hand the ad over and subscribe the six handlers (closing runs <paramref name="afterClosed"/>).
    /// </summary>
    private Action<FullScreenAd?, LoadAdError?> OnLoaded(FormatTexts texts, Action<FullScreenAd> store, Action afterClosed) =>
        (ad, error) =>
        {
            // The error is tested first, then the ad, so only an answer with no error and a real
            // ad goes further. Neither early return calls store: the field keeps what it held, and
            // no new load is scheduled from here. The next attempt comes from a later request or
            // show call.
            if (error != null)
            {
                PrintStatus(texts.LoadError + error.GetMessage());
                return;
            }
            if (ad == null)
            {
                PrintStatus(texts.NoAd);
                return;
            }
            PrintStatus(texts.Loaded);
            // The ad is stored before its handlers are attached. They belong to this one ad
            // object, so each newly loaded ad gets its own set and nothing has to be removed from
            // the one it replaces.
            store(ad);
            ad.Opened += () =>
            {
                PrintStatus(texts.Opened);
                OnAdOpeningEvent.Invoke();
            };
            ad.Closed += () =>
            {
                PrintStatus(texts.Closed);
                OnAdClosedEvent.Invoke();
                // Runs last, so listeners of OnAdClosedEvent have finished before the format pays
                // a reward or asks for its next ad.
                afterClosed();
            };
            ad.ImpressionRecorded += () => PrintStatus(texts.Impression);
            ad.Clicked += () => PrintStatus(texts.Click);
            ad.FailedToShow += e =>
            {
                PrintStatus(texts.FailedToShow + e.GetMessage());
                // The show methods raise the loading canvas and normally the closing action lowers
                // it. An ad that fails to show may never close, so the canvas has to come down
                // here or it would stay over the game.
                ShowLoadingAdCanvas(false);
            };
            ad.Paid += value => PrintStatus(PaidLine(texts.Paid, value));
        };

    // --- interstitial ---

    public void RequestAndLoadInterstitialAd()
    {
        // Until the new ad arrives the interstitial counts as not ready.
        interstitialAd?.Destroy();
        // The setter fills the field only when the load succeeds. The closing action starts the
        // next request first and then lowers the canvas that ShowInterstitialAd raised.
        Sdk.LoadInterstitial(IntID, new AdRequest(), OnLoaded(InterstitialTexts, ad => interstitialAd = ad, () =>
        {
            RequestAndLoadInterstitialAd();
            ShowLoadingAdCanvas(false);
        }));
    }

    public void ShowInterstitialAd()
    {
        // Two cases count as not ready. The field is null until the first ad arrives, and later it
        // can still hold an ad that was used or destroyed, because Destroy does not clear it;
        // CanShowAd catches that one.
        if (interstitialAd == null || !interstitialAd.CanShowAd())
        {
            // Invoke finds the method by its name and passes no arguments, so the request method
            // must stay parameterless. Using nameof keeps the name right when the method is
            // renamed.
            Invoke(nameof(RequestAndLoadInterstitialAd), 0.3f);
            return;
        }
        interstitialAd.Show();
        ShowLoadingAdCanvas(true);
        // The flag is static and shared with OrvaneAds, whose repeating sequence sets it back to
        // false every 2 s once ShowVideoAd has been called there.
        showingAd = true;
    }

    public void DestroyInterstitialAd() => interstitialAd?.Destroy();

    // --- second interstitial ---

    public void RequestAndLoadInterstitialAd_P()
    {
        // This interstitial has its own field and unit id, so it can be loaded, shown and
        // destroyed without touching the first one.
        interstitialAd_P?.Destroy();
        Sdk.LoadInterstitial(IntID_P, new AdRequest(), OnLoaded(InterstitialTexts, ad => interstitialAd_P = ad, () =>
        {
            RequestAndLoadInterstitialAd_P();
            ShowLoadingAdCanvas(false);
        }));
    }

    public void ShowInterstitialAd_P()
    {
        if (interstitialAd_P == null || !interstitialAd_P.CanShowAd())
        {
            Invoke(nameof(RequestAndLoadInterstitialAd_P), 0.3f);
            PrintStatus("Interstitial ad is not ready yet.");
            return;
        }
        interstitialAd_P.Show();
        ShowLoadingAdCanvas(true);
        showingAd = true;
    }

    public void DestroyInterstitialAd_P() => interstitialAd_P?.Destroy();

    // --- rewarded ---

    /// <summary>The used ad stays in the field until a new one arrives.</summary>
    public void RequestAndLoadRewardedAd()
    {
        Sdk.LoadRewarded(RewardedID, new AdRequest(), OnLoaded(RewardedTexts, ad => rewardedAd = ad, () =>
        {
            // Paid on closing, whether or not the network reported the reward as earned.
            AdRewardTargets.RewardActiveScene();
            // Payment comes before this request, so the reward does not depend on whether another
            // ad can be loaded.
            RequestAndLoadRewardedAd();
            ShowLoadingAdCanvas(false);
        }));
    }

    public void ShowRewardedAd()
    {
        if (rewardedAd == null)
        {
            Invoke(nameof(RequestAndLoadRewardedAd), 0.3f);
            return;
        }
        // The callback does not pay anything: the amount only goes to the log, and the payment is
        // made in the closing action. The invariant culture keeps the number's format the same
        // whatever the system language.
        rewardedAd.Show(reward =>
        {
            PrintStatus("Rewarded ad granted a reward: " + reward.Amount.ToString(CultureInfo.InvariantCulture));
            RequestAndLoadRewardedAd();
        });
        ShowLoadingAdCanvas(true);
        showingAd = true;
    }

    // --- rewarded interstitial (not preloaded: the first show only loads) ---

    public void RequestAndLoadRewardedInterstitialAd()
    {
        Sdk.LoadRewardedInterstitial(RewardedIntID, new AdRequest(), OnLoaded(RewardedInterstitialTexts, ad => rewardedInterstitialAd = ad, () =>
        {
            RequestAndLoadRewardedInterstitialAd();
            ShowLoadingAdCanvas(false);
        }));
    }

    public void ShowRewardedInterstitialAd()
    {
        // LoadAds leaves this format out, so the first call finds null and schedules the load. A
        // later call shows the ad if it has arrived by then.
        if (rewardedInterstitialAd == null)
        {
            Invoke(nameof(RequestAndLoadRewardedInterstitialAd), 0.3f);
            return;
        }
        rewardedInterstitialAd.Show(reward =>
        {
            PrintStatus("Rewarded interstitial granded a reward: " + reward.Amount.ToString(CultureInfo.InvariantCulture));
            RequestAndLoadRewardedInterstitialAd();
        });
        ShowLoadingAdCanvas(true);
        showingAd = true;
    }
}
