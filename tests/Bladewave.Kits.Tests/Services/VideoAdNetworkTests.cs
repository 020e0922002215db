using Bladewave.Kits.Services;
using Bladewave.Kits.Services.Video;

namespace Bladewave.Kits.Tests.Services;

/// <summary>The video stand-in: initialisation, loads, the skippable video and its completion states.</summary>
public class VideoAdNetworkTests
{
    private sealed class Listener : IVideoInitializationListener, IVideoLoadListener, IVideoShowListener
    {
        public readonly List<string> Events = new();
        public void OnInitializationComplete() => Events.Add("init");
        public void OnInitializationFailed(VideoInitializationError error, string message) => Events.Add($"init failed {error}: {message}");
        public void OnVideoAdLoaded(string placementId) => Events.Add($"loaded {placementId}");
        public void OnVideoAdFailedToLoad(string placementId, VideoLoadError error, string message) => Events.Add($"load failed {placementId} {error}: {message}");
        public void OnVideoShowFailure(string placementId, VideoShowError error, string message) => Events.Add($"show failed {placementId} {error}: {message}");
        public void OnVideoShowStart(string placementId) => Events.Add($"start {placementId}");
        public void OnVideoShowClick(string placementId) => Events.Add($"click {placementId}");
        public void OnVideoShowComplete(string placementId, VideoCompletionState state) => Events.Add($"complete {placementId} {state}");
    }

    /// <summary>
    /// A null Failure forces nothing to go wrong; the mode or an empty game id can still make a
    /// step fail.
    /// </summary>
    public sealed record Case(string Name, string GameId, ServiceFailure? Failure, AdsMode Mode, string[] Expected)
    {
        /// <summary>
        /// The test runner shows this text for the row, in place of a dump of the record's fields.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Load and show are requested even when an earlier step failed, so failing rows also list the
    /// errors that follow from it. A load error leads to NOT_READY on show, and a failed
    /// initialisation leads to INITIALIZE_FAILED on load and NOT_INITIALIZED on show.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("played to the end", "g", null, AdsMode.Test, ["init", "loaded R", "start R", "complete R COMPLETED"]),
        new("finished in an unknown state", "g", ServiceFailure.UnknownCompletion, AdsMode.Test, ["init", "loaded R", "start R", "complete R UNKNOWN"]),
        new("player fails to start", "g", ServiceFailure.ShowFailure, AdsMode.Test, ["init", "loaded R", "show failed R VIDEO_PLAYER_ERROR: The video could not be played."]),
        new("load error: show finds it not ready", "g", ServiceFailure.LoadError, AdsMode.Test,
            ["init", "load failed R INTERNAL_ERROR: The local video service is unreachable.", "show failed R NOT_READY: Placement R is not ready."]),
        new("off: no fill", "g", null, AdsMode.Off, ["init", "load failed R NO_FILL: Ads are switched off.", "show failed R NOT_READY: Placement R is not ready."]),
        new("initialisation fails", "g", ServiceFailure.InitFailure, AdsMode.Test,
            ["init failed INTERNAL_ERROR: The local video service did not start.", "load failed R INITIALIZE_FAILED: The video service is not initialised.",
             "show failed R NOT_INITIALIZED: The video service is not initialised."]),
        new("empty game id", "", null, AdsMode.Test,
            ["init failed INVALID_ARGUMENT: The game id is empty.", "load failed R INITIALIZE_FAILED: The video service is not initialised.",
             "show failed R NOT_INITIALIZED: The video service is not initialised."]),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Initialise_load_show_report_through_the_listener(Case c)
    {
        using var h = new ServiceHost(s =>
        {
            s.Mode = c.Mode;
            // Short enough for the 1.1 s run after the show to reach the completion callback.
            s.Video.VideoSeconds = 1;
            if (c.Failure is { } f) s.Video.Failures.Add(f);
        });
        var l = new Listener();
        var sdk = h.Services.Video;
        sdk.Initialize(c.GameId, true, l);
        h.Frames();
        sdk.Load("R", l);
        h.Frames();
        sdk.Show("R", l);
        h.Host.RunFor(1.1f);
        Assert.Equal(c.Expected, l.Events);
        // A started show uses the placement up; a player failure leaves it loaded.
        Assert.Equal(c.Failure == ServiceFailure.ShowFailure, sdk.IsReady("R"));
    }

    [Fact]
    public void Skip_works_only_after_the_wait_and_reports_skipped()
    {
        using var h = new ServiceHost(s => { s.Video.VideoSeconds = 10; s.Video.SkipAfterSeconds = 2; });
        var l = new Listener();
        var sdk = h.Services.Video;
        sdk.Initialize("g", false, l);
        h.Frames();
        sdk.Load("R", l);
        h.Frames();
        sdk.Show("R", l);
        h.Frames();
        // Only one frame of the 2 s wait has passed. The refused skip must leave the video running
        // and add no event, which the full list at the end confirms.
        Assert.False(sdk.Skip());
        sdk.Click();
        h.Host.RunFor(2f);
        Assert.True(sdk.Showing!.CanSkip);
        // Ten seconds less the 2 s run leaves about 8; the tolerance takes up the odd frame.
        Assert.InRange(sdk.Showing.Remaining, 7.9, 8.1);
        Assert.True(sdk.Skip());
        h.Frames();
        Assert.Null(sdk.Showing);
        // The click is reported but does not end the video, and the skip completes it once, as
        // SKIPPED.
        Assert.Equal(["init", "loaded R", "start R", "click R", "complete R SKIPPED"], l.Events);
    }

    /// <summary>
    /// Nothing here calls Skip or presses a button: the setting alone decides the ending. The 3.2 s
    /// run covers both the 1 s skip wait and the full 3 s video.
    /// </summary>
    [Theory]
    [InlineData(AutoAnswer.Accept, "complete R COMPLETED")]
    [InlineData(AutoAnswer.Decline, "complete R SKIPPED")]
    public void Auto_answer_plays_out_or_skips_for_headless_runs(AutoAnswer answer, string last)
    {
        using var h = new ServiceHost(s => { s.AutoAnswer = answer; s.Video.VideoSeconds = 3; s.Video.SkipAfterSeconds = 1; });
        var l = new Listener();
        h.Services.Video.Initialize("g", false, l);
        h.Frames();
        h.Services.Video.Load("R", l);
        h.Frames();
        h.Services.Video.Show("R", l);
        h.Host.RunFor(3.2f);
        Assert.Equal(last, l.Events[^1]);
    }
}
