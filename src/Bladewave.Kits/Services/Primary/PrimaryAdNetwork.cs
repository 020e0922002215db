/*
 * Turns initialise, load and show calls into answers queued on the ServiceClock, so a callback
 * runs at a frame end, after the call that asked for it has returned. Loads of the full-screen
 * formats meet in AnswerLoad, which parks them until Initialize has succeeded and then picks an
 * outcome from the settings of that moment. A filled load yields a FullScreenAd whose Show comes
 * back to this class and fills Showing, the single slot for an ad on screen. Tick then advances
 * the countdown and pays the reward, and CloseFullScreen empties the slot and resumes the app.
 */
using Bladewave.Engine.Diagnostics;

namespace Bladewave.Kits.Services.Primary;

/// <summary>
/// Local stand-in for the primary ad network: initialisation, banners, the four full-screen formats
/// and the ad inspector. Every answer arrives later on the main thread through the service clock;
/// fill rate and failures come from the settings, which may be changed while running.
/// </summary>
public sealed class PrimaryAdNetwork
{
    private readonly LogSink _log;
    private readonly Random _random;
    private readonly AppLifecycle _app;
    private readonly List<BannerView> _banners = new();
    /// <summary>
    /// Load decisions that came due before initialisation. They stay here through a failed
    /// Initialize and are released by the first one that succeeds.
    /// </summary>
    private readonly List<Action> _waitingForInit = new();

    internal PrimaryAdNetwork(ServiceSettings settings, ServiceClock clock, AppLifecycle app, Random random, LogSink log)
    {
        Settings = settings;
        Clock = clock;
        _app = app;
        _random = random;
        _log = log;
        // The clock runs tickers after the due answers of the same frame, and it has no way to
        // remove one, so this network is ticked for as long as the clock runs.
        clock.AddTicker(Tick);
    }

    public ServiceSettings Settings { get; }
    internal ServiceClock Clock { get; }

    /// <summary>The units this stand-in publishes for testing.</summary>
    public PrimaryTestAdUnits TestAdUnits => Settings.Primary.TestAdUnits;

    public bool RaiseAdEventsOnMainThread { get; set; }
    /// <summary>The phone option that pauses the app while a full-screen ad is up; the stand-in always does.</summary>
    public bool PauseAppWhileFullScreen { get; set; }
    public RequestConfiguration RequestConfiguration { get; private set; } = new();
    public bool IsInitialized { get; private set; }
    public int InitializeCalls { get; private set; }

    /// <summary>Load requests per ad unit id, for tests and the inspector.</summary>
    public Dictionary<string, int> LoadRequests { get; } = new();

    public IReadOnlyList<BannerView> Banners => _banners;
    public FullScreenOverlay? Showing { get; private set; }
    public bool InspectorOpen { get; private set; }

    public void SetRequestConfiguration(RequestConfiguration configuration) =>
        RequestConfiguration = configuration ?? throw new ArgumentNullException(nameof(configuration));

    /// <summary>Answers with the adapters' states, or with null when initialisation fails.</summary>
    public void Initialize(Action<InitializationStatus?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        InitializeCalls++;
        Clock.After(Settings.ResponseDelaySeconds, () =>
        {
            // Failures are read when the answer is delivered, so a setting changed during the
            // response delay still counts. A failed attempt returns before IsInitialized is
            // touched, which leaves an earlier success standing.
            var failures = Settings.Primary.Failures;
            if (failures.Contains(ServiceFailure.InitFailure)) { onComplete(null); return; }
            IsInitialized = true;
            // Loads asked for before initialisation go ahead now.
            foreach (var load in _waitingForInit) Clock.After(Settings.ResponseDelaySeconds, load);
            // Clearing straight after the loop works because After only queues: no parked load
            // runs, or adds itself again, while the list is being walked. Each released load waits
            // a second response delay. With 0.4 s, a load asked for at 0 s parks at 0.4 s; if
            // Initialize is called at 1 s it answers at 1.4 s and the load is decided at about 1.8
            // s.
            _waitingForInit.Clear();
            Dictionary<string, AdapterStatus>? map = null;
            if (!failures.Contains(ServiceFailure.NoAdapterMap))
            {
                map = new Dictionary<string, AdapterStatus>();
                foreach (var (name, state) in Settings.Primary.Adapters)
                {
                    // Case is ignored, and a value other than "Ready" counts as not ready,
                    // including a misspelt one.
                    bool ready = string.Equals(state, "Ready", StringComparison.OrdinalIgnoreCase);
                    map[name] = new AdapterStatus(ready ? AdapterInitializationState.Ready : AdapterInitializationState.NotReady,
                        ready ? "Serving local house ads." : "Not started.", 0);
                }
            }
            onComplete(new InitializationStatus(map));
        });
    }

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var view = new BannerView(this, adUnitId ?? "", size, position);
        _banners.Add(view);
        return view;
    }

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<FullScreenAd?, LoadAdError?> onLoaded) =>
        Load(AdFormat.Interstitial, adUnitId, request, onLoaded);

    public void LoadRewarded(string adUnitId, AdRequest request, Action<FullScreenAd?, LoadAdError?> onLoaded) =>
        Load(AdFormat.Rewarded, adUnitId, request, onLoaded);

    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<FullScreenAd?, LoadAdError?> onLoaded) =>
        Load(AdFormat.RewardedInterstitial, adUnitId, request, onLoaded);

    public void LoadAppOpen(string adUnitId, AdRequest request, Action<FullScreenAd?, LoadAdError?> onLoaded) =>
        Load(AdFormat.AppOpen, adUnitId, request, onLoaded);

    private void Load(AdFormat format, string adUnitId, AdRequest request, Action<FullScreenAd?, LoadAdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onLoaded);
        // A null id becomes an empty one, which is then reported through the callback as an
        // invalid request, whereas a null request or callback throws at once in the caller.
        adUnitId ??= "";
        AnswerLoad(adUnitId, (filled, error) =>
        {
            if (filled) onLoaded(new FullScreenAd(this, format, adUnitId), null);
            else onLoaded(null, error);
        });
    }

    /// <summary>
    /// Decides a load after the response delay: filled, an error, or (no-ad failure) neither.
    /// A load asked for before initialisation waits until the network is initialised.
    /// </summary>
    internal void AnswerLoad(string adUnitId, Action<bool, LoadAdError?> answer)
    {
        // Counted once per request, outside the decision below, so a load that is parked and
        // decided again later does not count twice.
        LoadRequests[adUnitId] = LoadRequests.GetValueOrDefault(adUnitId) + 1;
        // Declared before it is assigned because the lambda refers to itself: it has to put the
        // same delegate on the waiting list.
        Action decide = null!;
        decide = () =>
        {
            // The first matching case wins, so switched-off ads hide an empty id, and a forced
            // failure hides the fill rate. The random draw comes last and is made only when
            // nothing else decided the load. NextDouble lies in 0 up to but not including 1, so a
            // FillRate of 1 fills every load that gets that far and 0 fills none.
            var failures = Settings.Primary.Failures;
            if (!IsInitialized) _waitingForInit.Add(decide);
            else if (Settings.Mode == AdsMode.Off) answer(false, new LoadAdError(LoadAdError.NoFill, "Ads are switched off."));
            else if (adUnitId.Length == 0) answer(false, new LoadAdError(LoadAdError.InvalidRequest, "The ad unit id is empty."));
            else if (failures.Contains(ServiceFailure.LoadError)) answer(false, new LoadAdError(LoadAdError.NetworkError, "The local ad service is unreachable."));
            else if (failures.Contains(ServiceFailure.NoAd)) answer(false, null);
            else if (_random.NextDouble() >= Settings.FillRate) answer(false, new LoadAdError(LoadAdError.NoFill, "No fill."));
            else answer(true, null);
        };
        Clock.After(Settings.ResponseDelaySeconds, decide);
    }

    /// <summary>Loads waiting for initialisation.</summary>
    public int LoadsWaitingForInitialisation => _waitingForInit.Count;

    internal bool IsTestUnit(string adUnitId) => TestAdUnits.Contains(adUnitId);

    /// <summary>
    /// The upper bound of Next is exclusive, so the amount runs from 1000 to 9999. It draws from
    /// the same random source as the fill decision, so showing an ad shifts the sequence that later
    /// loads see.
    /// </summary>
    internal AdValue NextAdValue() => new("USD", 1000 + _random.Next(0, 9000));

    internal void Forget(BannerView view) => _banners.Remove(view);

    internal void Show(FullScreenAd ad, Action<Reward>? onReward)
    {
        // The checks run from the ad's own state to the network's. A refusal leaves both WasShown
        // and Showing as they were, so an ad turned away because another one is up can be shown
        // later.
        string? refusal = ad.IsDestroyed ? "The ad has been destroyed."
            : ad.WasShown ? "The ad has already been shown."
            : Showing is not null ? "Another full-screen ad is already showing."
            : Settings.Primary.Failures.Contains(ServiceFailure.ShowFailure) ? "The ad could not be shown."
            : null;
        if (refusal is not null)
        {
            // Even a refusal is queued, so FailedToShow handlers run at a frame end and not inside
            // the caller's Show.
            Clock.After(0, () => ad.RaiseFailedToShow(new AdError(1, refusal)));
            return;
        }
        // Both WasShown and Showing are set now, before the ad opens at the frame end, so a second
        // Show in the same frame is already refused.
        ad.WasShown = true;
        bool rewarded = ad.Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;
        var overlay = new FullScreenOverlay(ad, onReward, rewarded ? Settings.Primary.RewardedSeconds : Settings.Primary.FullScreenSeconds);
        Showing = overlay;
        // As on a phone: the ad covers the app, which goes to the background, then the ad reports.
        Clock.After(0, () =>
        {
            if (!ReferenceEquals(Showing, overlay)) return;
            overlay.Opened = true;
            _app.SetPaused(true);
            ad.RaiseOpened();
            ad.RaiseImpression();
            ad.RaisePaid(NextAdValue());
        });
    }

    /// <summary>The overlay's close button. Refused while the countdown of a non-rewarded ad runs.</summary>
    public bool CloseFullScreen()
    {
        // Opened is false between Show and the frame end that opens the ad. Closing is refused in
        // that gap, so Closed cannot come before Opened.
        var overlay = Showing;
        if (overlay is null || !overlay.Opened || !overlay.CanClose) return false;
        // The slot is freed at once, so a Closed handler can show the next ad. That ad pauses the
        // app in a later frame, after the resume queued here, and so is not undone by it.
        Showing = null;
        Clock.After(0, () =>
        {
            overlay.Ad.RaiseClosed();
            _app.SetPaused(false);
        });
        return true;
    }

    /// <summary>The player clicked the promotion.</summary>
    public void ClickFullScreen()
    {
        var overlay = Showing;
        if (overlay is null || !overlay.Opened) return;
        Clock.After(0, overlay.Ad.RaiseClicked);
    }

    public void OpenAdInspector(Action<AdInspectorError?> onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        // IsInitialized is checked when the answer is due, not when asked. An Initialize queued
        // just before with the same delay answers first and lets the inspector open.
        Clock.After(Settings.ResponseDelaySeconds, () =>
        {
            if (!IsInitialized)
            {
                onClosed(new AdInspectorError(0, "The ad inspector needs an initialised network."));
                return;
            }
            InspectorOpen = true;
            onClosed(null);
        });
    }

    public void CloseAdInspector() => InspectorOpen = false;

    private void Tick(double elapsed)
    {
        var overlay = Showing;
        if (overlay is null || !overlay.Opened) return;
        overlay.Elapsed += elapsed;
        // The reward is paid when the countdown ends, not when the ad is closed. Closing a 5 s ad
        // after 4 s empties Showing, so this point is never reached for it.
        if (overlay.IsRewardedFormat && !overlay.RewardEarned && overlay.Remaining <= 0)
        {
            // Set before the callback, so a handler that throws is not called again on the next
            // tick.
            overlay.RewardEarned = true;
            // Caught here and not left to the clock, so the automatic close below still happens in
            // the same tick.
            try { overlay.OnReward?.Invoke(new Reward("coins", Settings.Primary.RewardAmount)); }
            catch (Exception ex) { _log.Error($"{ex.GetType().Name} in a reward callback: {ex.Message}", ex); }
        }
        // Accept and Decline act alike here: both close the ad once the countdown is over, which
        // means a rewarded ad has paid by then.
        if (Settings.AutoAnswer != AutoAnswer.None && overlay.Remaining <= 0) CloseFullScreen();
    }
}
