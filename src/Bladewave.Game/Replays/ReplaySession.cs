using Bladewave.Engine.Hosting;
using Bladewave.Engine.Persistence;
using Bladewave.Game.Launch;
using Bladewave.Kits.Services;

namespace Bladewave.Game.Replays;

/// <summary>
/// The replay side of one run: records it (with --record, and every windowed run into the data
/// folder) or plays a recording back in place of the devices, and keeps the replay of a failure.
/// </summary>
public sealed class ReplaySession
{
    /// <summary>Key under which an unexpected failure carries the path of the replay saved for it.</summary>
    public const string FailureReplayKey = "bladewave.replay";

    private readonly string _dataDir;
    private readonly string? _recordPath;
    private double? _levelStartedAt;

    private ReplaySession(string dataDir, string? recordPath, ReplayRecorder? recorder, ReplayPlayback? playback)
    {
        _dataDir = dataDir;
        _recordPath = recordPath;
        Recorder = recorder;
        Playback = playback;
    }

    public ReplayRecorder? Recorder { get; }
    public ReplayPlayback? Playback { get; }
    public float? FailInLevel { get; private init; }
    /// <summary>Where the run's replay was saved at the end, if it was.</summary>
    public string? SavedPath { get; private set; }

    /// <summary>
    /// Before the host is made. With --replay, reads and checks the file and returns the recorded
    /// run's options in <paramref name="options"/>; throws <see cref="ReplayFormatException"/> when it cannot be played.
    /// </summary>
    public static ReplaySession? Prepare(ref LaunchOptions options, int seed)
    {
        if (options.ReplayPath is { } path)
        {
            var data = ReplayFile.Read(path);
            ReplaySetup.CheckPlayable(data.Header, path);
            options = ReplaySetup.OptionsFor(options, data.Header);
            return new ReplaySession(DataFolder.Resolve(options.DataDir), null, null, new ReplayPlayback(data)) { FailInLevel = options.FailInLevel };
        }
        bool record = options.RecordPath is not null || (!options.Headless && !options.BenchRender);
        if (!record) return options.FailInLevel is null ? null : new ReplaySession(DataFolder.Resolve(options.DataDir), null, null, null) { FailInLevel = options.FailInLevel };
        var header = ReplaySetup.HeaderFor(options, seed, DateTime.Now);
        return new ReplaySession(DataFolder.Resolve(options.DataDir), options.RecordPath, new ReplayRecorder(header), null) { FailInLevel = options.FailInLevel };
    }

    public int Seed(int given) => Playback?.Data.Header.Seed ?? given;

    /// <summary>Once the host and its services exist: the calendar runs from the recorded start with real time.</summary>
    public void Install(GameHost host)
    {
        var header = Playback?.Data.Header ?? Recorder?.Header;
        if (header is null) return;
        var start = new DateTime(header.StartLocalTicks, DateTimeKind.Local);
        LocalServices.For(host).Clock.LocalNow = () => start.AddSeconds(host.Time.realtimeSinceStartupAsDouble);
    }

    /// <summary>The frame times to run: recorded ones when playing back. False when the recording is over.</summary>
    public bool BeforeFrame(GameHost host, ref float frameDelta, ref float realDelta)
    {
        if (Playback is { } p)
        {
            if (!p.Next(out frameDelta, out realDelta, out var screen)) return false;
            host.Ui.screenSize = screen;
            if (!ReferenceEquals(host.Input.backend, p.Backend)) host.Input.backend = p.Backend;
        }
        Recorder?.Attach(host.Input);
        return true;
    }

    public void AfterFrame(GameHost host, float frameDelta, float realDelta)
    {
        Playback?.Check(host);
        Recorder?.AfterFrame(host, frameDelta, realDelta, host.Ui.screenSize);
        if (FailInLevel is float after) CheckForcedFailure(host, after);
    }

    // A switch for testing the failure path: throws out of the frame like a real fault would.
    private void CheckForcedFailure(GameHost host, float after)
    {
        bool inLevel = host.Scenes.ActiveSceneIndex == Content.Levels.GameplayScene.BuildIndex;
        if (!inLevel) { _levelStartedAt = null; return; }
        _levelStartedAt ??= host.Time.timeAsDouble;
        if (host.Time.timeAsDouble - _levelStartedAt.Value >= after)
            throw new InvalidOperationException($"failure forced by --fail-in-level after {after} s of the level, frame {host.Time.frameCount}");
    }

    /// <summary>Saves the replay beside the log for an unexpected failure and names it on the exception.</summary>
    public void OnFailure(Exception ex, Engine.Diagnostics.LogSink log)
    {
        if (Recorder is null || ex.Data.Contains(FailureReplayKey)) return;
        var path = ReplayStore.NewFailurePath(_dataDir);
        if (TrySave(path, log)) ex.Data[FailureReplayKey] = path;
    }

    /// <summary>At the end of the run: to --record's file, or among the data folder's last few runs.</summary>
    public void OnEnd(Engine.Diagnostics.LogSink log)
    {
        if (Recorder is null || SavedPath is not null || Recorder.FrameCount == 0) return;
        var path = _recordPath ?? ReplayStore.NewRunPath(_dataDir);
        if (!TrySave(path, log)) return;
        if (_recordPath is null) ReplayStore.Prune(_dataDir);
    }

    private bool TrySave(string path, Engine.Diagnostics.LogSink log)
    {
        try
        {
            Recorder!.Save(path);
            SavedPath = path;
            log.Info($"replay: saved {path} ({Recorder.FrameCount} frames)");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"replay: could not save {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>After the host is gone (its log closed): a replay's copy of the data folder is removed.</summary>
    public void Cleanup()
    {
        if (Playback is null) return;
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void AddReport(LaunchReport report)
    {
        if (Playback is not { } p) return;
        report["replay"] = p.FirstDifferentFrame is null ? "match" : "diverged";
        report["replayFrames"] = p.FramesPlayed;
        if (p.FirstDifferentFrame is int f)
        {
            report["firstDifferentFrame"] = f;
            report["differs"] = p.Differs;
        }
    }
}
