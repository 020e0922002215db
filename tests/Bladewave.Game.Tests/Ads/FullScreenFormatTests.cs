/*
 * Drives the primary ad controller through a simulated ad service and a stepped clock, checking
 * what a show call does when an ad is missing, fresh or already used. Each test builds its own
 * AdsRig, calls a show method on the controller, runs frames so the service's callbacks arrive,
 * then reads the outcome from load counts, log lines, the loading canvas and reward counters. The
 * static showingAd flag is shared between the controller and the tests, so one test clears it by
 * hand between two shows. Closing an ad is a separate step made on the service, and the effects
 * are read only after further frames.
 */
using Bladewave.Game.Ads;
using Bladewave.Kits.Services;

namespace Bladewave.Game.Tests.Ads;

/// <summary>The primary network's full-screen formats: readiness, reloads, rewards, the canvas and showingAd.</summary>
public class FullScreenFormatTests
{
    /// <summary>
    /// The cases are plain strings because attribute arguments must be constants; the switch below
    /// turns each into a unit id and a show method.
    /// </summary>
    [Theory]
    [InlineData("interstitial")]
    [InlineData("interstitial_P")]
    [InlineData("rewarded")]
    [InlineData("rewardedInterstitial")]
    [InlineData("appOpen")]
    public void Show_while_not_ready_shows_nothing_and_loads_after_a_third_of_a_second(string format)
    {
        // With loading failing from the start, the preloads leave no ad behind and the show call
        // finds its format not ready.
        using var rig = new AdsRig(s => s.Primary.Failures.Add(ServiceFailure.LoadError));
        var ctl = rig.Primary;
        var sdk = rig.Services.Primary;
        // The casts to Action give the method groups a type, so that the arms share one tuple
        // type.
        var (unit, show) = format switch
        {
            "interstitial" => (ctl.IntID, (Action)ctl.ShowInterstitialAd),
            "interstitial_P" => (ctl.IntID_P, ctl.ShowInterstitialAd_P),
            "rewarded" => (ctl.RewardedID, ctl.ShowRewardedAd),
            "rewardedInterstitial" => (ctl.RewardedIntID, ctl.ShowRewardedInterstitialAd),
            _ => (ctl.OpenAppID, (Action)ctl.ShowAppOpenAd),
        };
        // The count before the show differs by format: start-up preloads some units and not
        // others, and both interstitial fields hold the same test unit. Only the growth from here
        // is compared.
        int loads = sdk.LoadRequests.GetValueOrDefault(unit);
        show();
        Assert.Null(sdk.Showing);
        Assert.False(HalvixQuenlyController.showingAd);
        Assert.False(ctl.LoadingAdCanvas!.activeSelf);
        // The delayed load is bracketed: none after 0.25 s, exactly one more after 0.35 s in
        // total.
        rig.Host.RunFor(0.25f);
        Assert.Equal(loads, sdk.LoadRequests.GetValueOrDefault(unit));
        rig.Host.RunFor(0.1f);
        Assert.Equal(loads + 1, sdk.LoadRequests.GetValueOrDefault(unit));
        // Only the _P interstitial writes this line; the other formats stay silent about it.
        Assert.Equal(format == "interstitial_P" ? 1 : 0, rig.LinesWith("Interstitial ad is not ready yet."));
    }

    /// <summary>
    /// LevelRewards and MenuRewards are the counters expected after closing. LoadsAfter is the
    /// total for the rewarded unit, including the start-up preload.
    /// </summary>
    public sealed record RewardCase(string Name, string Scene, bool WatchToEnd, int LevelRewards, int MenuRewards, int LoadsAfter)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// LoadsAfter adds up as one preload, one load from closing and, if watched to the end, one
    /// from the reward callback: 1 + 1 + 1 = 3, or 2 when closed early.
    /// </summary>
    public static TheoryData<RewardCase> RewardCases => new()
    {
        // Watched to the end: the reward callback and the closed handler each ask for a new ad.
        new("watched to the end in level", AdsRig.Level, true, 1, 0, 3),
        new("closed early in level still pays", AdsRig.Level, false, 1, 0, 2),
        new("closed in menu pays the menu", AdsRig.Menu, false, 0, 1, 2),
        new("closed in another scene pays nobody, still reloads", AdsRig.Other, true, 0, 0, 3),
    };

    [Theory]
    [MemberData(nameof(RewardCases))]
    public void Rewarded_ad_pays_the_active_scene_on_closing(RewardCase c)
    {
        // Zero seconds earns the reward at once, while 30 seconds cannot pass in the few frames
        // run here, so that ad is closed unearned.
        using var rig = new AdsRig(s => s.Primary.RewardedSeconds = c.WatchToEnd ? 0 : 30);
        // The rig already starts in the menu, so only the other scenes need loading.
        if (c.Scene != AdsRig.Menu) rig.Load(c.Scene);
        var ctl = rig.Primary;
        var sdk = rig.Services.Primary;
        ctl.ShowRewardedAd();
        Assert.True(HalvixQuenlyController.showingAd);
        Assert.True(ctl.LoadingAdCanvas!.activeSelf);
        rig.Frames();
        Assert.Equal(c.WatchToEnd, sdk.Showing!.RewardEarned);
        // The service accepts the close even when the reward has not been earned.
        Assert.True(sdk.CloseFullScreen());
        rig.Frames(3);
        // A scene without the controller in question gives null, which counts as zero rewards.
        Assert.Equal(c.LevelRewards, rig.LevelController?.rewards ?? 0);
        Assert.Equal(c.MenuRewards, rig.MenuController?.rewards ?? 0);
        Assert.Equal(c.LoadsAfter, sdk.LoadRequests[ctl.RewardedID]);
        // This line follows the earned reward, whereas the payment above follows the closing and
        // the active scene. An early close in the level therefore pays 1 with no such line.
        Assert.Equal(c.WatchToEnd ? 1 : 0, rig.LinesWith("Rewarded ad granted a reward: 10"));
        Assert.True(rig.Logged("Rewarded ad opening."));
        Assert.True(rig.Logged("Rewarded ad recorded an impression."));
        Assert.True(rig.Logged("Rewarded ad closed."));
        Assert.False(ctl.LoadingAdCanvas.activeSelf);
    }

    [Fact]
    public void Rewarded_show_of_the_used_ad_fails_to_show_and_pays_nothing()
    {
        // Each service answer takes a second, which opens a gap between closing one ad and
        // receiving the next.
        using var rig = new AdsRig(s => s.ResponseDelaySeconds = 1);
        rig.Host.RunFor(1.1f); // consent answer, initialisation, then the preloads
        rig.Host.RunFor(1.1f);
        rig.Host.RunFor(1.1f);
        rig.Load(AdsRig.Level);
        var ctl = rig.Primary;
        var sdk = rig.Services.Primary;
        ctl.ShowRewardedAd();
        rig.Frames();
        sdk.CloseFullScreen();
        rig.Frames(2);
        Assert.Equal(1, rig.LevelController!.rewards);
        // Kept to prove below that the second show works on this same ad and not on a replacement.
        var used = ctl.rewardedAd;
        // Cleared by hand so that the later check proves the second show set the flag itself.
        HalvixQuenlyController.showingAd = false;

        ctl.ShowRewardedAd(); // before the new ad arrives
        Assert.Same(used, ctl.rewardedAd);
        Assert.True(ctl.LoadingAdCanvas!.activeSelf);
        Assert.True(HalvixQuenlyController.showingAd);
        // The refusal arrives as a callback some frames later; until then the canvas is up as for
        // a normal show.
        rig.Frames(2);
        Assert.True(rig.Logged("Rewarded ad failed to show with error: The ad has already been shown."));
        Assert.False(ctl.LoadingAdCanvas.activeSelf);
        Assert.Equal(1, rig.LevelController.rewards);
    }

    [Fact]
    public void Interstitial_closes_reloads_and_raises_the_event_lists()
    {
        // The ad must run for one second before the service lets it be closed, so the first close
        // below is refused.
        using var rig = new AdsRig(s => s.Primary.FullScreenSeconds = 1);
        var ctl = rig.Primary;
        var sdk = rig.Services.Primary;
        int opened = 0, closed = 0;
        ctl.OnAdOpeningEvent.AddListener(() => opened++);
        ctl.OnAdClosedEvent.AddListener(() => closed++);
        // The controller replaces this field when it reloads, so the old ad is held here to check
        // that it was destroyed.
        var first = ctl.interstitialAd;
        ctl.ShowInterstitialAd();
        rig.Frames();
        Assert.False(sdk.CloseFullScreen()); // the countdown still runs
        rig.Host.RunFor(1f);
        Assert.True(sdk.CloseFullScreen());
        rig.Frames(3);
        Assert.Equal((1, 1), (opened, closed));
        Assert.NotSame(first, ctl.interstitialAd);
        Assert.True(first!.IsDestroyed);
        Assert.True(ctl.interstitialAd!.CanShowAd());
        Assert.Contains(rig.Log.Lines, l => l.Text.StartsWith("Interstitial ad received a paid event. (currency: USD, value: ", StringComparison.Ordinal));
    }
}
