/*
 * Declares the outcomes and callbacks for initializing, loading and showing a video, and the state
 * of one video on screen. The overlay runs no timer and calls no listener itself. Code in this
 * assembly sets Started and Elapsed, and the countdown and skip permission are worked out from
 * them on each read.
 */
namespace Bladewave.Kits.Services.Video;

/// <summary>How a shown video ended, as the video network reports it.</summary>
public enum VideoCompletionState { SKIPPED = 0, COMPLETED = 1, UNKNOWN = 2 }

public enum VideoInitializationError { UNKNOWN, INTERNAL_ERROR, INVALID_ARGUMENT, AD_BLOCKER_DETECTED }

public enum VideoLoadError { UNKNOWN, INITIALIZE_FAILED, INTERNAL_ERROR, INVALID_ARGUMENT, NO_FILL, TIMEOUT }

public enum VideoShowError { UNKNOWN, NOT_INITIALIZED, NOT_READY, VIDEO_PLAYER_ERROR, INVALID_ARGUMENT, NO_CONNECTION, ALREADY_SHOWING, INTERNAL_ERROR }

public interface IVideoInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(VideoInitializationError error, string message);
}

public interface IVideoLoadListener
{
    void OnVideoAdLoaded(string placementId);
    void OnVideoAdFailedToLoad(string placementId, VideoLoadError error, string message);
}

public interface IVideoShowListener
{
    void OnVideoShowFailure(string placementId, VideoShowError error, string message);
    void OnVideoShowStart(string placementId);
    void OnVideoShowClick(string placementId);
    void OnVideoShowComplete(string placementId, VideoCompletionState state);
}

/// <summary>A video on screen: a countdown and a skip button that works after a short wait.</summary>
public sealed class VideoOverlay
{
    /// <summary>
    /// Stores its arguments unchecked: a negative length reads as no time remaining, and a zero or
    /// negative skipAfter allows skipping as soon as Started is set.
    /// </summary>
    internal VideoOverlay(string placementId, bool testMode, double length, double skipAfter, IVideoShowListener? listener)
    {
        PlacementId = placementId;
        TestMode = testMode;
        Length = length;
        SkipAfter = skipAfter;
        Listener = listener;
    }

    public string PlacementId { get; }
    public bool TestMode { get; }
    public double Length { get; }
    public double SkipAfter { get; }
    public double Elapsed { get; internal set; }
    /// <summary>
    /// May be null, so check before raising a callback.
    /// </summary>
    internal IVideoShowListener? Listener { get; }
    internal bool Started { get; set; }

    /// <summary>
    /// Elapsed may overshoot Length; 15.2 of 15 seconds gives 0, not -0.2.
    /// </summary>
    public double Remaining => Math.Max(0, Length - Elapsed);
    /// <summary>
    /// Started matters when SkipAfter is 0, since an Elapsed of 0 already meets the wait.
    /// </summary>
    public bool CanSkip => Started && Elapsed >= SkipAfter;
}
