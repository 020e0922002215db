/*
 * Checks how the primary ad controller starts: when consent lets it initialise, what it preloads,
 * which ad units it uses and how a duplicate behaves. Initialising can be triggered from two
 * places, at start from a stored consent status and later from the consent answer, and the static
 * _isInitialized state keeps a success from being repeated. The table of cases sets the stored
 * status, region and failure before the rig is built, then the test runs a few frames and compares
 * call counts and log lines. The last test loads scenes again to show that the first set of ad
 * objects stays in charge.
 */
using Bladewave.Engine.Diagnostics;
using Bladewave.Game.Ads;
using Bladewave.Kits.Services;
using Bladewave.Kits.Services.Consent;

namespace Bladewave.Game.Tests.Ads;

/// <summary>Start-up of the primary controller: consent hand-off, initialising once, preloading.</summary>
public class PrimarySetupTests
{
    /// <summary>
    /// Stored is null on a first run, when no consent status has been saved. Initialized is null,
    /// not false, when start-up has not succeeded, and ErrorLine is null when no error at all may
    /// be logged.
    /// </summary>
    public sealed record Case(
        string Name, ConsentStatus? Stored, ConsentRegion Region, ServiceFailure? Failure,
        int InitCalls, bool? Initialized, bool Preloaded, int AdapterLines, string? ErrorLine)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Case> Cases => new()
    {
        new("stored Obtained: initialised at start, not again on consent", ConsentStatus.Obtained, ConsentRegion.Required, null, 1, true, true, 1, null),
        new("stored NotRequired: initialised at start only", ConsentStatus.NotRequired, ConsentRegion.NotRequired, null, 1, true, true, 1, null),
        new("first run, consent not required: initialised from the consent answer", null, ConsentRegion.NotRequired, null, 1, true, true, 1, null),
        new("first run, consent required, form pending: not initialised", null, ConsentRegion.Required, null, 0, null, false, 0, null),
        new("consent update error, nothing stored: not initialised", null, ConsentRegion.NotRequired, ServiceFailure.UpdateError, 0, null, false, 0,
            "Failed to gather consent with error: Consent information could not be updated: the service is unreachable."),
        new("consent update error, stored Obtained: initialised anyway", ConsentStatus.Obtained, ConsentRegion.Required, ServiceFailure.UpdateError, 1, true, true, 1,
            "Failed to gather consent with error: Consent information could not be updated: the service is unreachable."),
        // The start-up attempt fails first, so the consent answer may try once more (and fails too).
        new("initialisation fails: no status, nothing preloaded, consent retries", ConsentStatus.Obtained, ConsentRegion.Required, ServiceFailure.InitFailure, 2, null, false, 0,
            "Halvix Mobile Ads initialization failed."),
        new("status without adapter map: no adapter lines, still preloads", ConsentStatus.Obtained, ConsentRegion.Required, ServiceFailure.NoAdapterMap, 1, true, true, 0, null),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Start_up_initialises_once_when_consent_allows(Case c)
    {
        // The failure must be in place before the rig starts, since start-up begins in its
        // construction. A consent update error belongs to the consent service and the others to
        // the ad service.
        using var rig = new AdsRig(s =>
        {
            s.Consent.Region = c.Region;
            if (c.Failure is { } f)
            {
                if (f == ServiceFailure.UpdateError) s.Consent.Failures.Add(f);
                else s.Primary.Failures.Add(f);
            }
        }, c.Stored);
        // Consent, initialisation and preloading answer one after another, so several frames pass
        // before anything is counted.
        rig.Frames(5);
        var sdk = rig.Services.Primary;
        // A second call happens only when the first failed: with InitFailure the count is 2, while
        // stored Obtained with a working service stays at 1.
        Assert.Equal(c.InitCalls, sdk.InitializeCalls);
        Assert.Equal(c.InitCalls, rig.LinesWith("Halvix Mobile Ads Initializing."));
        // Compared as a nullable value, so a case expecting null would fail on false.
        Assert.Equal(c.Initialized, HalvixQuenlyController._isInitialized);
        Assert.Equal(c.Preloaded ? 1 : 0, rig.LinesWith("Halvix Mobile Ads initialization complete."));
        Assert.Equal(c.AdapterLines, rig.Log.Lines.Count(l => l.Text == "Adapter LocalHouseAdapter is Ready"));
        // Preloading: the game-play banner, the app open ad, both interstitials and the rewarded ad.
        Assert.Equal(c.Preloaded ? 1 : 0, sdk.Banners.Count);
        // Both interstitial fields hold the same test unit, so their two preloads are counted
        // under one id.
        Assert.Equal(c.Preloaded ? 2 : 0, sdk.LoadRequests.GetValueOrDefault(sdk.TestAdUnits.Interstitial));
        Assert.Equal(c.Preloaded ? 1 : 0, sdk.LoadRequests.GetValueOrDefault(sdk.TestAdUnits.AppOpen));
        Assert.Equal(c.Preloaded ? 1 : 0, sdk.LoadRequests.GetValueOrDefault(sdk.TestAdUnits.Rewarded));
        // The rewarded interstitial is not preloaded in any case, even after a successful start.
        Assert.Equal(0, sdk.LoadRequests.GetValueOrDefault(sdk.TestAdUnits.RewardedInterstitial));
        if (c.ErrorLine is null) Assert.Equal(0, rig.Log.Count(LogLevel.Error));
        else Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Error && l.Text == c.ErrorLine);
    }

    [Theory]
    [InlineData(AdsMode.Test, true)]
    [InlineData(AdsMode.Live, false)]
    public void Test_mode_puts_the_published_test_units_in_every_field(AdsMode mode, bool expectTestUnits)
    {
        using var rig = new AdsRig(s => s.Mode = mode);
        var c = rig.Primary;
        var t = rig.Services.Primary.TestAdUnits;
        var live = rig.Settings.Primary.AdUnits;
        // The controller's own flag has to follow the configured mode, as the unit ids do.
        Assert.Equal(expectTestUnits, c.test);
        string[] banners = [c.BannerID_Menu, c.BannerID_GamePlay, c.bannerID_Rect];
        if (expectTestUnits)
        {
            // In test mode the three banner placements share one published unit; in live mode each
            // has its own id from the settings.
            Assert.All(banners, b => Assert.Equal(t.Banner, b));
            Assert.Equal([t.Interstitial, t.Interstitial, t.Rewarded, t.RewardedInterstitial, t.AppOpen, t.NativeAdvanced],
                [c.IntID, c.IntID_P, c.RewardedID, c.RewardedIntID, c.OpenAppID, c.NativeAdanceID]);
        }
        else
        {
            Assert.Equal([live.BannerMenu, live.BannerGamePlay, live.BannerRect], banners);
            Assert.Equal(live.Interstitial, c.IntID);
        }
        // Single also proves that start-up made exactly one banner, and the service's own mark
        // shows whether it was requested with a test unit.
        Assert.Equal(expectTestUnits, rig.Services.Primary.Banners.Single().IsTestAd);
        // The request configuration must hold the very list the controller exposes, while the next
        // check compares only its contents with the settings.
        Assert.Same(HalvixQuenlyController.TestDeviceIds, rig.Services.Primary.RequestConfiguration.TestDeviceIds);
        Assert.Equal(rig.Settings.TestDeviceIds, HalvixQuenlyController.TestDeviceIds);
        // Ad callbacks touch scene objects and game state, so they are asked for on the main
        // thread.
        Assert.True(rig.Services.Primary.RaiseAdEventsOnMainThread);
    }

    [Fact]
    public void A_later_copy_removes_itself_and_never_acts()
    {
        using var rig = new AdsRig();
        // The three singletons are remembered from the first menu, to compare after the menu has
        // been built again.
        var first = (rig.Primary, rig.Facade, rig.Video);
        // Taken before the reloads, so any initialising by the second copy would raise them.
        int inits = rig.Services.Primary.InitializeCalls, videoInits = rig.Services.Video.InitializeCalls;
        rig.Load(AdsRig.Level);
        rig.Load(AdsRig.Menu); // builds another ads object
        // Gives the duplicate time to start and its removal time to take effect before objects are
        // counted.
        rig.Frames(3);
        Assert.Same(first.Primary, HalvixQuenlyController.Instance);
        Assert.Same(first.Facade, AdManager.Instance);
        Assert.Same(first.Video, OrvaneAds.Instance);
        // Exactly one root may remain: the first survived both scene loads and the copy is gone.
        Assert.Single(rig.Host.World.AllObjects(), o => o.name == AdObjects.RootName);
        Assert.Equal(inits, rig.Services.Primary.InitializeCalls);
        Assert.Equal(videoInits, rig.Services.Video.InitializeCalls);
    }
}
