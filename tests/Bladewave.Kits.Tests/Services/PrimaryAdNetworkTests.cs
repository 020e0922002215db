/*
 * Checks the local ad network from initialisation through loading to showing and closing an ad.
 * Loads answer through callbacks as frames run, and wait while the network is not initialised.
 * Only one full-screen ad can show at a time, and while it does the app is paused. Tests set mode,
 * fill rate and failures through the host's settings, some of them between calls, so the order of
 * setting, calling and running frames matters.
 */
using Bladewave.Kits.Services;
using Bladewave.Kits.Services.Primary;

namespace Bladewave.Kits.Tests.Services;

/// <summary>The primary stand-in's loads, failure modes and full-screen overlay.</summary>
public class PrimaryAdNetworkTests
{
    /// <summary>
    /// One row of the load test; Filled false with a null Error means the load answers with neither
    /// an ad nor an error.
    /// </summary>
    public sealed record LoadCase(string Name, AdsMode Mode, double Fill, ServiceFailure? Failure, bool Initialise, string Unit, bool Filled, string? Error)
    {
        /// <summary>
        /// Gives the case its short name in the test list in place of the record's full field dump.
        /// </summary>
        public override string ToString() => Name;
    }

    public static TheoryData<LoadCase> LoadCases => new()
    {
        new("filled", AdsMode.Test, 1, null, true, "u", true, null),
        new("no fill at fill 0", AdsMode.Test, 0, null, true, "u", false, "No fill."),
        new("off: nothing loads", AdsMode.Off, 1, null, true, "u", false, "Ads are switched off."),
        new("load error", AdsMode.Test, 1, ServiceFailure.LoadError, true, "u", false, "The local ad service is unreachable."),
        new("no ad: neither ad nor error", AdsMode.Test, 1, ServiceFailure.NoAd, true, "u", false, null),
        new("empty unit", AdsMode.Live, 1, null, true, "", false, "The ad unit id is empty."),
    };

    [Theory]
    [MemberData(nameof(LoadCases))]
    public void Loads_answer_by_mode_fill_and_failure(LoadCase c)
    {
        using var h = new ServiceHost(s =>
        {
            s.Mode = c.Mode;
            s.FillRate = c.Fill;
            if (c.Failure is { } f) s.Primary.Failures.Add(f);
        });
        if (c.Initialise) h.InitPrimary();
        var answers = new List<(FullScreenAd? ad, LoadAdError? error)>();
        h.Services.Primary.LoadInterstitial(c.Unit, new AdRequest(), (ad, e) => answers.Add((ad, e)));
        h.Frames();
        // Exactly one answer is required, so a load that is silent or answers twice fails here.
        var (ad, error) = Assert.Single(answers);
        Assert.Equal(c.Filled, ad is not null);
        Assert.Equal(c.Error, error?.GetMessage());

        string? bannerError = "none";
        var banner = h.Services.Primary.CreateBanner(c.Unit, AdSize.Banner, AdPosition.Bottom);
        banner.LoadFailed += e => bannerError = e.GetMessage();
        banner.LoadAd(new AdRequest());
        h.Frames();
        Assert.Equal(c.Filled, banner.IsDrawn);
        // A banner has no way to report "neither", so where the interstitial gives no error the
        // banner reports "No fill."; a filled one keeps the untouched "none".
        Assert.Equal(c.Filled ? "none" : c.Error ?? "No fill.", bannerError);
    }

    [Fact]
    public void Loads_before_initialisation_wait_for_it()
    {
        using var h = new ServiceHost();
        var sdk = h.Services.Primary;
        FullScreenAd? ad = null;
        int answers = 0;
        sdk.LoadAppOpen("u", new AdRequest(), (a, _) => { ad = a; answers++; });
        var banner = sdk.CreateBanner("b", AdSize.Banner, AdPosition.Top);
        banner.LoadAd(new AdRequest());
        h.Frames(5);
        // Both the app-open load and the banner's load are held back, hence two waiting and no
        // answer.
        Assert.Equal((0, 2), (answers, sdk.LoadsWaitingForInitialisation));
        h.Settings.Primary.Failures.Add(ServiceFailure.InitFailure);
        sdk.Initialize(s => Assert.Null(s));
        h.Frames(3);
        Assert.Equal(0, answers); // a failed start leaves them waiting
        // The failure has to be cleared first, or the second initialisation would fail like the
        // first and the loads would go on waiting.
        h.Settings.Primary.Failures.Clear();
        h.InitPrimary();
        h.Frames(2);
        Assert.Equal(1, answers);
        Assert.NotNull(ad);
        Assert.True(banner.IsDrawn);
        Assert.Equal(0, sdk.LoadsWaitingForInitialisation);
    }

    [Fact]
    public void Fill_rate_is_honoured_over_many_loads()
    {
        using var h = new ServiceHost(s => s.FillRate = 0.5);
        h.InitPrimary();
        int filled = 0;
        for (int i = 0; i < 400; i++) h.Services.Primary.LoadRewarded("u", new AdRequest(), (ad, _) => { if (ad is not null) filled++; });
        h.Frames();
        // 200 of 400 are expected with a standard deviation of 10, so the range allows four
        // deviations either way.
        Assert.InRange(filled, 160, 240);
    }

    [Fact]
    public void Full_screen_ad_sends_the_app_away_reports_in_order_and_shows_once()
    {
        using var h = new ServiceHost(s => { s.Primary.RewardedSeconds = 1; s.Primary.RewardAmount = 25; });
        h.InitPrimary();
        var sdk = h.Services.Primary;
        FullScreenAd? ad = null;
        sdk.LoadRewarded("u", new AdRequest(), (a, _) => ad = a);
        h.Frames();
        var events = new List<string>();
        // The handlers are attached before Show, so the list holds the complete order of events,
        // the app's pause included.
        h.Services.App.PauseChanged += p => events.Add(p ? "paused" : "resumed");
        ad!.Opened += () => events.Add("opened");
        ad.ImpressionRecorded += () => events.Add("impression");
        ad.Paid += v => events.Add("paid " + v.CurrencyCode);
        ad.Closed += () => events.Add("closed");
        ad.Clicked += () => events.Add("clicked");
        ad.FailedToShow += e => events.Add("failed: " + e.GetMessage());

        Assert.True(ad.CanShowAd());
        ad.Show(r => events.Add($"reward {r.Amount}"));
        // The ad is used up as soon as Show is called, although its events come only with the next
        // frames.
        Assert.False(ad.CanShowAd());
        Assert.Empty(events);
        h.Frames();
        Assert.Equal(["paused", "opened", "impression", "paid USD"], events);
        sdk.ClickFullScreen();
        // Runs just past the one-second countdown, after which the reward is earned while the ad
        // is still open.
        h.Host.RunFor(1.05f);
        Assert.True(sdk.Showing!.RewardEarned);
        Assert.True(sdk.CloseFullScreen());
        h.Frames();
        // The reward comes before the closing, and the app resumes last, so game code hears of
        // both while still paused.
        Assert.Equal(["paused", "opened", "impression", "paid USD", "clicked", "reward 25", "closed", "resumed"], events);

        ad.Show();
        h.Frames();
        // A second Show only reports a failure and does not pause the app again.
        Assert.Equal("failed: The ad has already been shown.", events[^1]);
        Assert.False(h.Services.App.IsPaused);
    }

    /// <summary>
    /// An interstitial with 2 s left refuses to close, a rewarded ad closes at once, and a
    /// countdown of 0 leaves nothing to wait for.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, 2.0, false)]
    [InlineData(AdFormat.Rewarded, 2.0, true)]
    [InlineData(AdFormat.Interstitial, 0.0, true)]
    public void Close_button_waits_for_the_countdown_except_on_rewarded_formats(AdFormat format, double seconds, bool closesAtOnce)
    {
        using var h = new ServiceHost(s => { s.Primary.FullScreenSeconds = seconds; s.Primary.RewardedSeconds = seconds; });
        h.InitPrimary();
        FullScreenAd? ad = null;
        Action<FullScreenAd?, LoadAdError?> store = (a, _) => ad = a;
        if (format == AdFormat.Rewarded) h.Services.Primary.LoadRewarded("u", new AdRequest(), store);
        else h.Services.Primary.LoadInterstitial("u", new AdRequest(), store);
        h.Frames();
        bool rewarded = false;
        ad!.Show(_ => rewarded = true);
        h.Frames();
        Assert.Equal(closesAtOnce, h.Services.Primary.CloseFullScreen());
        // Closing a rewarded ad with its 2 s still running earns nothing.
        Assert.Equal(seconds == 0 && format == AdFormat.Rewarded, rewarded);
    }

    [Theory]
    [InlineData(ServiceFailure.ShowFailure, "The ad could not be shown.")]
    [InlineData(null, "Another full-screen ad is already showing.")]
    public void Refused_show_fails_without_touching_the_app(ServiceFailure? failure, string message)
    {
        // Five seconds keep the other ad on screen while the second show is tried.
        using var h = new ServiceHost(s => s.Primary.FullScreenSeconds = 5);
        h.InitPrimary();
        var ads = new List<FullScreenAd>();
        for (int i = 0; i < 2; i++) h.Services.Primary.LoadInterstitial("u", new AdRequest(), (a, _) => ads.Add(a!));
        h.Frames();
        // The failure is added only after loading, so both ads exist and just the showing is
        // refused. Without a failure the second ad is shown first and blocks the other.
        if (failure is { } f) h.Settings.Primary.Failures.Add(f);
        else ads[1].Show();
        h.Frames();
        string? error = null;
        ads[0].FailedToShow += e => error = e.GetMessage();
        ads[0].Show();
        h.Frames();
        Assert.Equal(message, error);
        // The app is paused only where the other ad is really showing; the refused show itself
        // adds no pause.
        Assert.Equal(failure is null, h.Services.App.IsPaused);
    }

    [Fact]
    public void Ad_inspector_answers_with_an_error_before_initialisation()
    {
        using var h = new ServiceHost();
        var answers = new List<AdInspectorError?>();
        // The list's Add serves as the callback, so a success is recorded as a null entry and the
        // count shows that both calls answered.
        h.Services.Primary.OpenAdInspector(answers.Add);
        h.Frames();
        h.InitPrimary();
        h.Services.Primary.OpenAdInspector(answers.Add);
        h.Frames();
        Assert.Equal(2, answers.Count);
        Assert.Equal("Code: 0, Message: The ad inspector needs an initialised network., Domain: local.ads", answers[0]!.ToString());
        Assert.Null(answers[1]);
        Assert.True(h.Services.Primary.InspectorOpen);
    }
}
