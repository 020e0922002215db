/*
 * Exercises the video-network wrapper against a simulated video service whose failures are
 * switched on through the rig's settings. Two placements, plain video and rewarded video, each
 * keep a loaded state that service callbacks change, and a show call either uses that state or
 * asks for a new load. Calls are made first and frames are run afterwards, because the answers
 * come back as callbacks. The tests then compare request counts, log lines and the static
 * showingAd flag, which the wrapper clears on a repeating two-second timer.
 */
using Bladewave.Engine.Diagnostics;
using Bladewave.Game.Ads;
using Bladewave.Kits.Services;

namespace Bladewave.Game.Tests.Ads;

/// <summary>The video-network wrapper's own rules: placements, failures, logging and the showing-ad clear.</summary>
public class OrvaneAdsTests
{
    [Fact]
    public void With_debug_off_the_wrapper_writes_nothing()
    {
        // The callbacks still do their work with logging off, so the test runs a paid show, a
        // failed show and a failed load before looking for lines.
        using var rig = new AdsRig(s => s.Video.DebugLog = false);
        rig.Load(AdsRig.Level);
        rig.Facade.RewardedAd_Orvane_First();
        rig.Frames(3);
        // Added after the first rewarded show, so that one succeeds and pays 1; the failures apply
        // only to the show that follows.
        rig.Settings.Video.Failures.Add(ServiceFailure.ShowFailure);
        rig.Settings.Video.Failures.Add(ServiceFailure.LoadError);
        rig.Video.ShowRewardedVideoAd(); // fails to show, reloads, fails to load
        rig.Frames(3);
        Assert.Equal(1, rig.LevelController!.rewards);
        Assert.False(rig.Video.IsLoadedRewardedVideo());
        Assert.DoesNotContain(rig.Log.Lines, l => l.Text.StartsWith("OrvaneAds", StringComparison.Ordinal));
    }

    [Fact]
    public void Loaded_callback_for_an_unknown_placement_counts_as_the_rewarded_one()
    {
        // The failing start-up load leaves the rewarded placement unloaded, so only the callback
        // raised by hand can change it.
        using var rig = new AdsRig(s => s.Video.Failures.Add(ServiceFailure.LoadError));
        Assert.False(rig.Video.IsLoadedRewardedVideo());
        rig.Video.OnVideoAdLoaded("SomeOtherPlacement");
        Assert.True(rig.Video.IsLoadedRewardedVideo());
        Assert.False(rig.Video.IsLoadedVideoAd());
        Assert.True(rig.Logged("OrvaneAds: RewardedVideo Ad Loaded."));
    }

    [Theory]
    [InlineData(true, 2)]   // a loaded placement whose show fails is loaded again
    [InlineData(false, 1)]  // a show of an unloaded placement fails and loads nothing more
    public void Failed_show_reloads_only_a_loaded_placement(bool loaded, int expectedLoads)
    {
        using var rig = new AdsRig(s =>
        {
            s.Video.Failures.Add(ServiceFailure.ShowFailure);
            // The load failure makes the start-up load fail, which is how the placement comes to
            // be unloaded.
            if (!loaded) s.Video.Failures.Add(ServiceFailure.LoadError);
        });
        var sdk = rig.Services.Video;
        rig.Video.ShowVideoAd();
        rig.Frames(3);
        Assert.False(rig.Video.IsLoadedVideoAd() && !loaded);
        // An unloaded plain video never reaches the service as a show request. The rewarded
        // placement behaves differently: it asks to show regardless.
        Assert.Equal(loaded ? 1 : 0, sdk.ShowRequests.GetValueOrDefault(rig.Video.videoAdId));
        // Both cases total 2. Loaded: the start-up load plus the reload after the failed show.
        // Unloaded: the failed start-up load plus the one the show call asks for.
        Assert.Equal(expectedLoads + (loaded ? 0 : 1), sdk.LoadRequests[rig.Video.videoAdId]);
        if (loaded)
            Assert.Contains(rig.Log.Lines, l => l.Text == "OrvaneAds: VideoAdShowFailure to Loaded, with error VIDEO_PLAYER_ERROR and message The video could not be played.");
        else
            Assert.Contains(rig.Log.Lines, l => l.Text == "OrvaneAds: Video Ad Failed to Loaded, with error INTERNAL_ERROR and message The local video service is unreachable.");
    }

    [Fact]
    public void Many_video_shows_keep_one_repeating_clear_of_showingAd()
    {
        // Videos of 100 seconds outlast the test, so no video ending can be what clears the flag.
        using var rig = new AdsRig(s => s.Video.VideoSeconds = 100);
        // Other sequences may already be waiting in the world, so only the difference counts.
        int before = rig.Host.World.PendingSequenceCount;
        for (int i = 0; i < 50; i++) rig.Video.ShowVideoAd();
        // Fifty shows add a single pending sequence; one per show would give 50 and clear the flag
        // at scattered moments.
        Assert.Equal(before + 1, rig.Host.World.PendingSequenceCount);
        Assert.True(HalvixQuenlyController.showingAd);

        rig.Host.RunFor(2.1f);
        Assert.False(HalvixQuenlyController.showingAd);
        // It keeps clearing every 2 s of game time, whoever set the flag.
        HalvixQuenlyController.showingAd = true;
        // The clock goes from 2.1 s to 4.1 s, which passes the next clear at about 4 s.
        rig.Host.RunFor(2.0f);
        Assert.False(HalvixQuenlyController.showingAd);
    }

    [Fact]
    public void Rewarded_show_without_a_loaded_video_loads_and_asks_to_show_anyway()
    {
        using var rig = new AdsRig(s => s.Video.Failures.Add(ServiceFailure.LoadError));
        rig.Video.ShowRewardedVideoAd();
        // Neither flag is raised when no video was loaded, even though a show request is sent.
        Assert.False(HalvixQuenlyController.showingAd);
        Assert.False(rig.Facade.isAdShow);
        rig.Frames(3);
        var sdk = rig.Services.Video;
        Assert.Equal(1, sdk.ShowRequests[rig.Video.rewardedVideoAdId]);
        // One load at start-up and one from the show call; the NOT_READY answer does not add a
        // third.
        Assert.Equal(2, sdk.LoadRequests[rig.Video.rewardedVideoAdId]);
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Info && l.Text.StartsWith("OrvaneAds: RewardedVideoAdShowFailure Failed to Loaded, with error NOT_READY and message ", StringComparison.Ordinal));
    }
}
