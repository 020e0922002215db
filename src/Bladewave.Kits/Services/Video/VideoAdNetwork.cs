/*
 * Keeps the state of the video service: whether it is initialised, which placements are ready and
 * which video is showing. Load adds a placement to the ready set, Show takes it out and fills
 * Showing, and Tick or Skip ends the video through Finish. Listener calls are queued on the
 * ServiceClock, so they arrive at a frame end and not inside the call that caused them. State, by
 * contrast, often changes at once: Showing is set and cleared before the listener hears of it.
 */
namespace Bladewave.Kits.Services.Video;

/// <summary>
/// Local stand-in for the second (video) ad network: initialise with a game id, load and show
/// placements, answer through listeners on the main thread. A placement is ready once loaded and
/// until its next show starts.
/// </summary>
public sealed class VideoAdNetwork
{
    private readonly ServiceClock _clock;
    private readonly Random _random;
    /// <summary>
    /// A set, so loading a placement twice before showing it still gives one show. Ids are matched
    /// exactly, including case.
    /// </summary>
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);

    internal VideoAdNetwork(ServiceSettings settings, ServiceClock clock, Random random)
    {
        Settings = settings;
        _clock = clock;
        _random = random;
        clock.AddTicker(Tick);
    }

    public ServiceSettings Settings { get; }
    public bool IsInitialized { get; private set; }
    public bool TestMode { get; private set; }
    public string GameId { get; private set; } = "";
    public int InitializeCalls { get; private set; }
    public VideoOverlay? Showing { get; private set; }

    /// <summary>Load requests per placement, for tests.</summary>
    public Dictionary<string, int> LoadRequests { get; } = new();
    public Dictionary<string, int> ShowRequests { get; } = new();

    public bool IsReady(string placementId) => _ready.Contains(placementId);

    public void Initialize(string gameId, bool testMode, IVideoInitializationListener? listener)
    {
        InitializeCalls++;
        _clock.After(Settings.ResponseDelaySeconds, () =>
        {
            // A blank game id is reported ahead of a forced failure. Either failure leaves
            // IsInitialized, GameId and TestMode as an earlier success set them.
            if (string.IsNullOrWhiteSpace(gameId))
                listener?.OnInitializationFailed(VideoInitializationError.INVALID_ARGUMENT, "The game id is empty.");
            else if (Settings.Video.Failures.Contains(ServiceFailure.InitFailure))
                listener?.OnInitializationFailed(VideoInitializationError.INTERNAL_ERROR, "The local video service did not start.");
            else
            {
                IsInitialized = true;
                GameId = gameId;
                TestMode = testMode;
                listener?.OnInitializationComplete();
            }
        });
    }

    public void Load(string placementId, IVideoLoadListener? listener)
    {
        placementId ??= "";
        LoadRequests[placementId] = LoadRequests.GetValueOrDefault(placementId) + 1;
        _clock.After(Settings.ResponseDelaySeconds, () =>
        {
            // The first matching case wins, judged when the answer is due. A load that comes due
            // before initialisation fails here, where the primary network would keep it waiting.
            // An empty message marks success, so each failing case needs a text; the UNKNOWN in
            // the last case is only a filler.
            var (error, message) =
                !IsInitialized ? (VideoLoadError.INITIALIZE_FAILED, "The video service is not initialised.")
                : placementId.Length == 0 ? (VideoLoadError.INVALID_ARGUMENT, "The placement id is empty.")
                : Settings.Mode == AdsMode.Off ? (VideoLoadError.NO_FILL, "Ads are switched off.")
                : Settings.Video.Failures.Contains(ServiceFailure.LoadError) ? (VideoLoadError.INTERNAL_ERROR, "The local video service is unreachable.")
                : _random.NextDouble() >= Settings.FillRate ? (VideoLoadError.NO_FILL, "No fill.")
                : (VideoLoadError.UNKNOWN, "");
            if (message.Length > 0)
            {
                listener?.OnVideoAdFailedToLoad(placementId, error, message);
                return;
            }
            // Nothing but a started show removes an entry, so a later failed load of the same
            // placement leaves it ready.
            _ready.Add(placementId);
            listener?.OnVideoAdLoaded(placementId);
        });
    }

    public void Show(string placementId, IVideoShowListener? listener)
    {
        placementId ??= "";
        ShowRequests[placementId] = ShowRequests.GetValueOrDefault(placementId) + 1;
        // Unlike a load, a show is judged at once, and only the report waits for the frame end. As
        // in Load, the empty message means success.
        var (error, message) =
            !IsInitialized ? (VideoShowError.NOT_INITIALIZED, "The video service is not initialised.")
            : Showing is not null ? (VideoShowError.ALREADY_SHOWING, "Another video is already showing.")
            : !_ready.Contains(placementId) ? (VideoShowError.NOT_READY, $"Placement {placementId} is not ready.")
            : Settings.Video.Failures.Contains(ServiceFailure.ShowFailure) ? (VideoShowError.VIDEO_PLAYER_ERROR, "The video could not be played.")
            : (VideoShowError.UNKNOWN, "");
        if (message.Length > 0)
        {
            _clock.After(0, () => listener?.OnVideoShowFailure(placementId, error, message));
            return;
        }
        // Reached only when no check refused the show, so a forced show failure does not use up
        // the loaded placement.
        _ready.Remove(placementId);
        var overlay = new VideoOverlay(placementId, TestMode, Settings.Video.VideoSeconds, Settings.Video.SkipAfterSeconds, listener);
        // Taken before the video starts, so another Show in the same frame gets ALREADY_SHOWING.
        // Started follows at the frame end, and until then Tick does not count time.
        Showing = overlay;
        _clock.After(0, () =>
        {
            overlay.Started = true;
            listener?.OnVideoShowStart(placementId);
        });
    }

    /// <summary>The skip button; refused before the skip wait is over.</summary>
    public bool Skip()
    {
        var overlay = Showing;
        if (overlay is null || !overlay.CanSkip) return false;
        Finish(overlay, VideoCompletionState.SKIPPED);
        return true;
    }

    /// <summary>The player clicked the video.</summary>
    public void Click()
    {
        var overlay = Showing;
        if (overlay is null || !overlay.Started) return;
        _clock.After(0, () => overlay.Listener?.OnVideoShowClick(overlay.PlacementId));
    }

    private void Finish(VideoOverlay overlay, VideoCompletionState state)
    {
        // Cleared before the listener is called, so OnVideoShowComplete can show another loaded
        // placement straight away.
        Showing = null;
        // Only a completed video can turn into UNKNOWN; a skipped one is still reported as
        // SKIPPED.
        if (state == VideoCompletionState.COMPLETED && Settings.Video.Failures.Contains(ServiceFailure.UnknownCompletion))
            state = VideoCompletionState.UNKNOWN;
        _clock.After(0, () => overlay.Listener?.OnVideoShowComplete(overlay.PlacementId, state));
    }

    private void Tick(double elapsed)
    {
        var overlay = Showing;
        if (overlay is null || !overlay.Started) return;
        // The clock delivers answers before it ticks, so the frame that starts the video already
        // adds its elapsed time.
        overlay.Elapsed += elapsed;
        if (overlay.Remaining > 0)
        {
            // Decline skips as soon as the overlay allows it, while None and Accept let the video
            // run. The return keeps a video just skipped from also being finished below.
            if (Settings.AutoAnswer == AutoAnswer.Decline && overlay.CanSkip) Skip();
            return;
        }
        // A video ends by itself when its time is up, whatever AutoAnswer says, whereas a
        // full-screen ad of the primary network waits to be closed under None.
        Finish(overlay, VideoCompletionState.COMPLETED);
    }
}
