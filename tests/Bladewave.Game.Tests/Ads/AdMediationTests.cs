/*
 * Drives the ad facade through a table of cases and checks which network showed the ad and which
 * controller was paid. Each case configures an AdsRig, moves to its scene, asks the facade for an
 * interstitial or rewarded ad, ends that ad in the chosen way and reads the counters. Failures and
 * durations go in through the configure callback because the rig already loads its ads while it is
 * being constructed.
 */
using Bladewave.Game.Ads;
using Bladewave.Kits.Services;

namespace Bladewave.Game.Tests.Ads;

/// <summary>The facade prefers the video network and falls back to the primary one; rewards follow the scene.</summary>
public class AdMediationTests
{
    public enum Call { Interstitial, Rewarded }
    public enum End { Complete, Skip, Unknown, CloseEarly }

    /// <summary>
    /// One table row: the inputs up to EmptyVideoId, then the expected outcome. LevelRewards, Skips
    /// and MenuRewards are exact counts, so a double payment fails as well as a missing one.
    /// </summary>
    public sealed record Case(
        string Name, string Scene, Call Call, bool VideoLoaded, End End, bool EmptyVideoId,
        bool ExpectVideoShown, bool ExpectPrimaryShown, int LevelRewards, int Skips, int MenuRewards)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Case> Cases => new()
    {
        new("interstitial, video loaded: primary untouched", AdsRig.Menu, Call.Interstitial, true, End.Complete, false, true, false, 0, 0, 0),
        new("interstitial, video not loaded: primary interstitial", AdsRig.Menu, Call.Interstitial, false, End.Complete, false, false, true, 0, 0, 0),
        new("empty videoAdId: always the primary interstitial", AdsRig.Level, Call.Interstitial, true, End.Complete, true, false, true, 0, 0, 0),
        new("rewarded completed in level", AdsRig.Level, Call.Rewarded, true, End.Complete, false, true, false, 1, 0, 0),
        new("rewarded skipped in level", AdsRig.Level, Call.Rewarded, true, End.Skip, false, true, false, 0, 1, 0),
        new("rewarded unknown in level: ends as a skip", AdsRig.Level, Call.Rewarded, true, End.Unknown, false, true, false, 0, 1, 0),
        new("rewarded completed in menu", AdsRig.Menu, Call.Rewarded, true, End.Complete, false, true, false, 0, 0, 1),
        new("rewarded skipped in menu", AdsRig.Menu, Call.Rewarded, true, End.Skip, false, true, false, 0, 0, 0),
        new("rewarded unknown in menu", AdsRig.Menu, Call.Rewarded, true, End.Unknown, false, true, false, 0, 0, 0),
        new("rewarded completed elsewhere: nobody paid", AdsRig.Other, Call.Rewarded, true, End.Complete, false, true, false, 0, 0, 0),
        new("rewarded, video not loaded: primary pays in level", AdsRig.Level, Call.Rewarded, false, End.CloseEarly, false, false, true, 1, 0, 0),
        new("rewarded, video not loaded: primary pays in menu", AdsRig.Menu, Call.Rewarded, false, End.CloseEarly, false, false, true, 0, 0, 1),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Facade_routes_and_pays_by_scene(Case c)
    {
        using var rig = new AdsRig(s =>
        {
            if (!c.VideoLoaded) s.Video.Failures.Add(ServiceFailure.LoadError);
            if (c.EmptyVideoId) s.Video.VideoPlacement = "";
            if (c.End == End.Unknown) s.Video.Failures.Add(ServiceFailure.UnknownCompletion);
            // A skip needs a video that is still running; with the rig's zero seconds it would
            // finish by itself before Skip is called.
            if (c.End == End.Skip) s.Video.VideoSeconds = 30;
            // The primary ad is closed long before its 30 seconds are over, and the table still
            // expects one reward.
            if (c.End == End.CloseEarly) s.Primary.RewardedSeconds = 30;
        });
        if (c.Scene != AdsRig.Menu) rig.Load(c.Scene);
        var video = rig.Services.Video;
        var primary = rig.Services.Primary;
        // The empty placement affects just the interstitial. In the "empty videoAdId" row
        // VideoLoaded is true, yet the expected value is true && !true, which is false.
        bool expectLoaded = c.Call == Call.Interstitial ? c.VideoLoaded && !c.EmptyVideoId : c.VideoLoaded;
        Assert.Equal(expectLoaded, c.Call == Call.Interstitial ? rig.Video.IsLoadedVideoAd() : rig.Video.IsLoadedRewardedVideo());
        int primaryLoadsBefore = primary.LoadRequests.Values.Sum();

        if (c.Call == Call.Interstitial) rig.Facade.Interstitial_Orvane_First();
        else rig.Facade.RewardedAd_Orvane_First();
        rig.Frames();

        Assert.Equal(c.ExpectVideoShown, video.ShowRequests.Values.Sum() > 0);
        Assert.Equal(c.ExpectPrimaryShown, primary.Showing is not null);
        // When the video network serves the ad, the primary one must not receive even a load
        // request.
        if (!c.ExpectPrimaryShown) Assert.Equal(primaryLoadsBefore, primary.LoadRequests.Values.Sum());
        Assert.True(HalvixQuenlyController.showingAd);

        if (c.End == End.Skip) Assert.True(video.Skip());
        if (c.End == End.CloseEarly) Assert.True(primary.CloseFullScreen());
        rig.Frames(3);

        // LevelController is null in cases that stay in the menu, which counts as zero. The menu
        // is loaded first in each rig, so its counter also catches a level reward paid to the
        // wrong scene.
        Assert.Equal(c.LevelRewards, rig.LevelController?.rewards ?? 0);
        Assert.Equal(c.Skips, rig.LevelController?.skips ?? 0);
        Assert.Equal(c.MenuRewards, rig.MenuController?.rewards ?? 0);
        if (c.Call == Call.Rewarded && c.ExpectVideoShown)
        {
            // Every ending reloads the rewarded placement.
            Assert.Equal(2, video.LoadRequests[rig.Video.rewardedVideoAdId]);
            Assert.True(rig.Video.IsLoadedRewardedVideo());
        }
    }
}
