/*
 * Plays the real game through a PlayedSession, advancing it by frames, by seconds or until a
 * condition holds, and checks how ads, the consent question and self-opening cards behave around
 * fights, defeats, a victory and the menu. Every session but the ads-off one starts from Quick,
 * which removes the waits that would slow a test. Fight, CloseFullScreenAd and CloseDailyGift
 * bring the game to the wanted screen; the asserts then read panels, overlays, the log or stored
 * files. Game state is reached through static instances, so Fight has to come before anything that
 * needs the HUD or a started fight.
 */
using Bladewave.Engine.UI;
using Bladewave.Game.Ads;
using Bladewave.Game.Ads.CrossPromo;
using Bladewave.Game.Launch;
using Bladewave.Game.Levels;
using Bladewave.Game.Menu;
using Bladewave.Game.Players.Health;
using Bladewave.Kits.Services;
using Bladewave.Kits.Services.Consent;

namespace Bladewave.Game.Tests.Played;

/// <summary>Ads, consent and the cards that open by themselves, in the real game.</summary>
public sealed class AdsPacingPlayedTests
{
    /// <summary>Answers come at once and nobody has to be asked for consent.</summary>
    private static void Quick(ServiceSettings s)
    {
        s.ResponseDelaySeconds = 0;
        s.Consent.Region = ConsentRegion.NotRequired;
        // One second here is what CloseFullScreenAd and the fixed waits below count on: they let
        // 1.2 seconds or more pass before closing an ad. Raising this value means raising those
        // waits too.
        s.Primary.FullScreenSeconds = 1;
        s.Primary.RewardedSeconds = 1;
        s.Video.VideoSeconds = 1;
    }

    /// <summary>
    /// Read anew at each use and not kept in a variable, so after a retry the helpers see whichever
    /// manager is current.
    /// </summary>
    private static GameManager Gm => GameManager.instance!;

    private static void Fight(PlayedSession s)
    {
        // Until asks this over and over from the first frame, when there may be no manager yet,
        // hence the null-tolerant path in place of Gm.
        Assert.True(s.Until(() => GameManager.instance?.introductionPanel is { activeInHierarchy: true }, 10f), "no FIGHT panel");
        s.Frames(30);
        s.Click(Gm.introductionPanel, "FightButton");
        // The HUD comes once the opening move of the figure has played.
        Assert.True(s.Until(() => Gm.gamePlayPanel is { activeInHierarchy: true }, 15f), "no HUD");
        s.Frames(10);
    }

    /// <summary>The interstitial over the outcome card, closed once its countdown allows it.</summary>
    private static void CloseFullScreenAd(PlayedSession s)
    {
        // Five frames let an ad asked for by the step before come up. When none does, the helper
        // returns quietly, so a test that depends on the ad must assert FullScreenShown itself
        // before calling.
        s.Frames(5);
        if (!s.Services.Overlays!.FullScreenShown) return;
        // Outlasts the one second set in Quick; a click on the close button before the countdown
        // ends would leave the ad up.
        s.Seconds(1.2f);
        s.Click(s.Services.Overlays.FullScreenClose);
        s.Seconds(0.5f);
    }

    private static UiRect ClockRect() => Gm.gamePlayPanel!.transform.FindDeep("ClockPanel")!.gameObject.GetComponent<RectBox>()!.rect;

    /// <summary>
    /// Strict comparisons, so rectangles that only touch do not overlap: with a ending at x 10 and
    /// b starting at x 10, b.x &lt; a.xMax is 10 &lt; 10, which is false.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    private static void AssertBannerClearOfClock(PlayedSession s, string when)
    {
        // Copied into a list once, so the count and the loops below judge the same set of
        // rectangles.
        var banners = s.Services.Overlays!.DrawnBannerRects.ToList();
        // With no banner the loops below would run zero times and the check would pass without
        // having compared anything.
        Assert.True(banners.Count > 0, $"{when}: no banner drawn in the level");
        var clock = ClockRect();
        Assert.True(clock.width > 0 && clock.height > 0, $"{when}: no clock drawn");
        foreach (var b in banners) Assert.False(Overlap(b, clock), $"{when}: banner {b} covers the clock {clock}");
        // Nor anything else the HUD draws: its key hints and panels.
        foreach (var part in new[] { "KeyHints", "PlayerPanel", "CashPanel", "EnemyPanel" })
            if (Gm.gamePlayPanel!.transform.FindDeep(part)?.gameObject is { activeInHierarchy: true } o && o.GetComponent<RectBox>() is { } r)
                foreach (var b in banners) Assert.False(Overlap(b, r.rect), $"{when}: banner {b} covers {part} {r.rect}");
    }

    /// <summary>
    /// Checks the banner once in each of two fights, with a death, the defeat card and RETRY
    /// between them, so a banner that is lost or misplaced by the retry fails here even when the
    /// first fight was right.
    /// </summary>
    [Fact]
    public void The_game_play_banner_is_drawn_in_a_level_clear_of_the_clock_also_after_a_retry()
    {
        // No video to watch: a death goes straight to the defeat card.
        using var s = new PlayedSession(new LaunchOptions { Level = 1 }, x => { Quick(x); x.Video.Failures.Add(ServiceFailure.LoadError); });
        Assert.True(s.Until(() => HalvixQuenlyController._isInitialized == true, 5f));
        Fight(s);
        AssertBannerClearOfClock(s, "after FIGHT");

        // One blow meant to outweigh the player's health; the wait for the defeat card proves that
        // it did.
        Gm.player!.GetComponent<PlayerHealth>()!.ApplyDemage(1000);
        Assert.True(s.Until(() => Gm.levelFailedPanel is { activeInHierarchy: true }, 10f), "no defeat card");
        // An interstitial may lie over the defeat card, and it has to go before the click on
        // RETRY.
        CloseFullScreenAd(s);
        s.Click(Gm.levelFailedPanel, "RetryButton");
        // The interstitial of the retry, closed once it allows it.
        Assert.True(s.Until(() => s.Services.Overlays!.FullScreenShown, 5f));
        CloseFullScreenAd(s);
        Fight(s);
        AssertBannerClearOfClock(s, "after RETRY");
    }

    [Fact]
    public void Keys_pressed_while_the_retry_interstitial_is_up_do_not_start_the_fight_beneath_it()
    {
        using var s = new PlayedSession(new LaunchOptions { Level = 1 }, x => { Quick(x); x.Video.Failures.Add(ServiceFailure.LoadError); });
        Assert.True(s.Until(() => HalvixQuenlyController._isInitialized == true, 5f));
        Fight(s);
        Gm.player!.GetComponent<PlayerHealth>()!.ApplyDemage(1000);
        Assert.True(s.Until(() => Gm.levelFailedPanel is { activeInHierarchy: true }, 10f), "no defeat card");
        CloseFullScreenAd(s);
        s.Click(Gm.levelFailedPanel, "RetryButton");
        Assert.True(s.Until(() => s.Services.Overlays!.FullScreenShown, 5f));
        // The level comes up beneath the ad; the player, not seeing FIGHT, presses Enter and Space.
        Assert.True(s.Until(() => GameManager.instance?.introductionPanel is { activeInHierarchy: true }, 10f), "no FIGHT panel under the ad");
        // Asserted again because up to ten seconds have passed since the ad came up; without the
        // ad on top, the key presses below would prove nothing.
        Assert.True(s.Services.Overlays!.FullScreenShown);
        s.Frames(30);
        s.Tap(Bladewave.Engine.Input.KeyCode.Return);
        s.Tap(Bladewave.Engine.Input.KeyCode.KeypadEnter);
        s.Seconds(2f);
        // The panel is checked as well as the HUD: the HUD waits for the opening move, so two
        // seconds after a wrongly accepted key it could still be missing.
        Assert.True(Gm.introductionPanel is { activeInHierarchy: true }, "a key pressed FIGHT beneath the ad");
        Assert.False(Gm.gamePlayPanel is { activeInHierarchy: true }, "the fight began beneath the ad");
        // With the ad gone the same FIGHT button must work, which shows that the ignored keys left
        // the level ready to start.
        CloseFullScreenAd(s);
        Fight(s);
    }

    [Fact]
    public void Escape_on_the_ad_over_the_menu_closes_the_ad_and_does_not_ask_to_quit()
    {
        // Today's gift taken, so no card of the menu's own opens under the ad.
        var friday = new DateTime(2026, 12, 25, 11, 0, 0);
        // The save marks day 5, Friday, as claimed and names the Sunday before it as the week's
        // start. The clock set below must stay within that week, or the claim would no longer
        // match today.
        using var s = new PlayedSession(new LaunchOptions { Level = 1 }, x => { Quick(x); x.Video.Failures.Add(ServiceFailure.LoadError); },
            prepareData: dir => File.WriteAllText(Path.Combine(dir, "settings.json"),
                "{\"version\":1,\"ints\":{\"defaultvalues\":1,\"" + Bladewave.Game.Foundation.Helper.PlayerPerfs.Daily_Reward + "5\":1},\"floats\":{},\"strings\":{\"DailyRewardWeek\":\"2026-12-20\"}}"));
        s.Services.Clock.LocalNow = () => friday;
        Assert.True(s.Until(() => HalvixQuenlyController._isInitialized == true, 5f));
        Fight(s);
        Gm.player!.GetComponent<PlayerHealth>()!.ApplyDemage(1000);
        Assert.True(s.Until(() => Gm.levelFailedPanel is { activeInHierarchy: true }, 10f), "no defeat card");
        CloseFullScreenAd(s);
        s.Click(Gm.levelFailedPanel, "HomeButton");
        // Both are asked for in one condition, so the ad and the menu are up in the same frame and
        // a single Escape could reach either.
        Assert.True(s.Until(() => s.Services.Overlays!.FullScreenShown && MainMenuManager.Instance?.mainMenuPanel is { activeInHierarchy: true }, 15f), "no ad over the menu");
        // Past the one-second countdown, so the ad may be closed when Escape arrives.
        s.Seconds(1.5f);
        s.Tap(Bladewave.Engine.Input.KeyCode.Escape);
        s.Seconds(0.5f);
        Assert.False(s.Services.Overlays!.FullScreenShown, "Escape left the ad up");
        Assert.False(MainMenuManager.Instance!.exitPanel!.activeInHierarchy, "Escape on the ad also asked to quit");
    }

    /// <summary>
    /// The bot plays the level to a win, NEXT brings the primary interstitial, and the log is then
    /// searched from the moment that ad closed for an app open ad following it.
    /// </summary>
    [Fact]
    public void No_app_open_ad_follows_the_interstitial_after_a_won_level()
    {
        using var s = new PlayedSession(new LaunchOptions { Level = 1 }, Quick, autoplay: true);
        Assert.True(s.Until(() => Gm.levelCompletePanel is { activeInHierarchy: true }, 300f), "level not won");
        // The victory's video has played (its clearing loop now runs); NEXT shows the primary interstitial.
        Assert.True(s.Until(() => !s.Services.Overlays!.VideoShown && s.Services.Video.Showing is null, 20f));
        s.Seconds(2f);
        Assert.True(s.Until(() => Gm.levelCompletePanel is { activeInHierarchy: true }, 20f));
        s.Frames(60);
        s.Click(Gm.levelCompletePanel, "NextButton");
        Assert.True(s.Until(() => s.Services.Primary.Showing is not null, 5f), "no interstitial after NEXT");
        s.Seconds(2.5f);
        // Closed through the service and not by a click; the returned true confirms that the close
        // was accepted.
        Assert.True(s.Services.Primary.CloseFullScreen());
        // Leaves an app open ad three seconds to appear before the log is read.
        s.Seconds(3f);

        var lines = s.Host.Log.Lines.Select(l => l.Text).ToList();
        // The last closing is taken because an earlier interstitial may have left the same line.
        // FindLastIndex gives -1 when there is none, and Skip(-1) would then search the whole log,
        // so the index is asserted first.
        int closed = lines.FindLastIndex(l => l == "Interstitial ad closed.");
        Assert.True(closed >= 0, "the interstitial never closed");
        Assert.DoesNotContain("App open ad opened.", lines.Skip(closed));
        Assert.Null(s.Services.Primary.Showing);
    }

    /// <summary>
    /// Both failures strike while the video is being shown, one by an unknown completion and one by
    /// a failed show, and both must end as a defeat rather than a free revive or a game that hangs.
    /// </summary>
    [Theory]
    [InlineData(ServiceFailure.UnknownCompletion, "defeat")]
    [InlineData(ServiceFailure.ShowFailure, "defeat")]
    public void The_revive_offer_ends_in_a_defeat_when_the_video_is_not_known_to_be_watched(ServiceFailure failure, string expected)
    {
        using var s = new PlayedSession(new LaunchOptions { Level = 1 }, Quick);
        Assert.True(s.Until(() => OrvaneAds.Instance is { } o && o.IsLoadedRewardedVideo(), 5f));
        Fight(s);
        // Added only after a rewarded video is loaded. The offer can therefore still be made, and
        // the failure strikes at the showing; the LoadError used by other tests is set before the
        // session starts and prevents the offer altogether.
        s.Services.Settings.Video.Failures.Add(failure);
        Gm.player!.GetComponent<PlayerHealth>()!.ApplyDemage(1000);
        Assert.True(s.Until(() => Gm.rewardedVideoPanel is { activeInHierarchy: true }, 5f), "no revive offer");
        s.Frames(40);
        s.Click(Gm.rewardedVideoPanel, "WatchButton");
        // The video plays out (or fails at once).
        s.Seconds(8f);
        Assert.False(s.Services.Overlays!.VideoShown);
        // Sorts the end state three ways: a failed outcome is a defeat, a running game with health
        // above zero is a revive, and anything else is stuck, so a hang shows up in the failure
        // message under its own name.
        string outcome = Gm.outcome == "failed" ? "defeat" : Gm.isGame && Gm.player!.GetComponent<PlayerHealth>()!.health > 0 ? "revive" : "stuck";
        Assert.Equal(expected, outcome);
    }

    /// <summary>
    /// Closes the gift without claiming it. It fails when no gift opens, so it suits sessions whose
    /// save has today's gift unclaimed.
    /// </summary>
    private static void CloseDailyGift(PlayedSession s)
    {
        Assert.True(s.Until(() => MainMenuManager.Instance?.dailyRewardPanel is { activeInHierarchy: true }, 5f), "no daily gift");
        s.Frames(40);
        s.Click(MainMenuManager.Instance!.dailyRewardPanel, "CloseButton");
        s.Frames(30);
    }

    /// <summary>
    /// The later run is not played. The missing consent file stands for it, together with a status
    /// in memory that is not Obtained.
    /// </summary>
    [Fact]
    public void Ads_off_writes_no_consent_so_a_later_normal_run_asks_first()
    {
        using var off = new PlayedSession(new LaunchOptions { Ads = Bladewave.Game.Launch.AdsMode.Off });
        off.Seconds(3f);
        Assert.False(File.Exists(Path.Combine(off.DataDir, ConsentService.FileName)), "ads off stored a consent answer");
        Assert.NotEqual(ConsentStatus.Obtained, off.Services.Consent.ConsentStatus);
    }

    [Fact]
    public void Two_carousels_on_different_pages_do_not_rewrite_the_settings_every_frame()
    {
        using var s = new PlayedSession(null, Quick);
        CloseDailyGift(s);
        Assert.True(s.Until(() => ShowCrossPromInt.Instance?.FullSizeAd is { activeInHierarchy: true }, 8f), "no full-screen promotion");
        var strips = new[] { MainMenuManager.Instance!.mainMenuPanel!, ShowCrossPromInt.Instance!.FullSizeAd! }
            .Select(p => p.GetComponentInChildren<ScrolRectSnapLoop>()!).ToList();
        // Only the menu's strip is moved on, so the two stand on different pages; the NotEqual
        // below proves this starting point before any file time is compared.
        strips[0].Next();
        s.Seconds(2f);
        Assert.NotEqual(strips[0].minButtonNum, strips[1].minButtonNum);
        var path = s.Host.Settings.FilePath!;
        var before = File.GetLastWriteTimeUtc(path);
        // Settings are flushed at the end of a frame that changed them: a write shows as a new time.
        s.Frames(60);
        Assert.Equal(before, File.GetLastWriteTimeUtc(path));
    }

    /// <summary>A disk that is full: every log write fails.</summary>
    private sealed class FullDisk : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        /// <summary>
        /// Claims to be writable, so the failure comes from the write itself and not from a refusal
        /// to take the stream.
        /// </summary>
        public override bool CanWrite => true;
        public override long Length => 0;
        public override long Position { get => 0; set { } }
        public override void Flush() => throw new IOException("No space left on device");
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
    }

    /// <summary>
    /// Every log write fails from before the gift is closed, so the promotion opens, shows its
    /// close button and closes with a broken log throughout.
    /// </summary>
    [Fact]
    public void With_a_full_disk_the_promotion_still_gets_its_close_button_and_closes()
    {
        using var s = new PlayedSession(null, Quick);
        s.Host.Log.AttachFile(new FullDisk());
        CloseDailyGift(s);
        Assert.True(s.Until(() => ShowCrossPromInt.Instance?.FullSizeAd is { activeInHierarchy: true }, 8f), "no full-screen promotion");
        s.Seconds(2.5f);
        s.Click(ShowCrossPromInt.Instance!.FullSizeAd, "CloseButton");
        Assert.False(ShowCrossPromInt.Instance!.FullSizeAd!.activeInHierarchy);
        // Proves that lines were really lost; otherwise the test would pass with a log that nobody
        // wrote to.
        Assert.True(s.Host.Log.DroppedLines > 0, "the log never failed");
    }

    [Fact]
    public void With_a_full_disk_an_interstitials_closed_handler_runs_to_its_end()
    {
        using var s = new PlayedSession(new LaunchOptions { Level = 1 }, x => { Quick(x); x.Video.Failures.Add(ServiceFailure.LoadError); });
        Assert.True(s.Until(() => HalvixQuenlyController._isInitialized == true, 5f));
        Fight(s);
        // Attached after the fight has begun, so start-up logs normally and the failures fall on
        // the defeat and on the interstitial's handlers.
        s.Host.Log.AttachFile(new FullDisk());
        // A defeat with no video: the level's interstitial comes.
        Gm.player!.GetComponent<PlayerHealth>()!.ApplyDemage(1000);
        Assert.True(s.Until(() => s.Services.Primary.Showing is not null, 10f), "no interstitial");
        // Kept so that the ad loaded after closing can be told from this one by reference; a
        // leftover old ad must not count as the new one.
        var shown = HalvixQuenlyController.Instance!.interstitialAd;
        s.Seconds(1.5f);
        s.Click(s.Services.Overlays!.FullScreenClose);
        s.Seconds(1f);
        var ctl = HalvixQuenlyController.Instance!;
        // The handler's last steps: the loading cover is gone and a fresh interstitial is ready.
        Assert.False(ctl.LoadingAdCanvas!.activeSelf, "the loading cover stayed over the game");
        Assert.True(ctl.interstitialAd is { } next && !ReferenceEquals(next, shown) && next.CanShowAd(), "no new interstitial was loaded");
        Assert.True(Gm.levelFailedPanel is { activeInHierarchy: true });
        Assert.True(s.Host.Log.DroppedLines > 0, "the log never failed");
    }
}
