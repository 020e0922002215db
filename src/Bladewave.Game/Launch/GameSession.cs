using System.Globalization;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Persistence;
using Bladewave.Engine.Scenes;

namespace Bladewave.Game.Launch;

/// <summary>
/// One run of the game whatever drives it (the window loop or the headless runner): the host, its
/// scenes, the start scene, the frame and time limits and the exit report.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const float HeadlessFrameTime = 1f / 60f;

    private GameSession(LaunchOptions options, GameHost host, SceneDefinition start, Replays.ReplaySession? replay)
    {
        Options = options;
        Host = host;
        StartScene = start;
        Replay = replay;
    }

    /// <summary>Recording or playing back this run, or null.</summary>
    public Replays.ReplaySession? Replay { get; }

    public LaunchOptions Options { get; }
    public GameHost Host { get; }
    public SceneDefinition StartScene { get; }
    public int Frames { get; private set; }
    public double GameSeconds { get; private set; }

    /// <summary>The on-screen notice that saving failed.</summary>
    public Content.Ui.SaveNotice SaveNotice { get; private init; } = null!;

    /// <summary>The bot playing this run (--autoplay), or null.</summary>
    public Bot.AutoplayBot? Bot { get; private set; }

    /// <summary>Longest an autoplayed level may run: story clocks count up and never end a level.</summary>
    public const float AutoplayLimitSeconds = 900f;

    /// <summary>Frame times and drawing figures over the run.</summary>
    public RunStats Stats { get; } = new();

    /// <summary>The --audio-out file the mix goes to, or null.</summary>
    public Engine.Audio.Mixing.WavFileSink? Recording { get; private init; }
    /// <summary>Measures the recorded mix for the report.</summary>
    public Engine.Audio.Analysis.LoudnessMeter? Meter { get; private init; }

    /// <summary>Fields later code adds to the exit report.</summary>
    public LaunchReport Report { get; } = new();

    /// <summary>Creates the host and loads the start scene; null with a message when the scene option names none.</summary>
    /// <param name="levels">The levels to play instead of the shipped files (measuring runs).</param>
    /// <param name="loadStartScene">False to build the start scene later with <see cref="LoadStartScene"/> (on the thread that runs the frames).</param>
    public static GameSession? Start(LaunchOptions options, out string? error, bool logToConsole = true, Content.Levels.LevelCatalogue? levels = null, bool loadStartScene = true)
    {
        WarmUpContent();
        if (options.Level is int wanted && LevelOutOfRange(wanted, options.Story) is { } rangeError)
        {
            error = rangeError;
            return null;
        }
        int seed = options.Seed ?? Environment.TickCount;
        // A replay brings the recorded run's options (and its own copy of the data folder).
        var replay = Replays.ReplaySession.Prepare(ref options, seed);
        if (replay is not null) seed = replay.Seed(seed);
        var host = new GameHost(new GameHostOptions
        {
            Seed = seed,
            FixedFrameTime = HeadlessFrameTime,
            DataDirectory = DataFolder.Resolve(options.DataDir),
            LogToConsole = logToConsole,
        });
        host.Services.Set(options);
        Content.Lighting.LookQuality.Install(host);
        Controls.ControlBindings.For(host);
        var saveNotice = Content.Ui.SaveNotice.Create(host.Settings);
        Foundation.Balances.ClampStored(host.Settings, host.Log);
        Engine.Audio.Mixing.WavFileSink? recording = null;
        Engine.Audio.Analysis.LoudnessMeter? meter = null;
        if (options.AudioOut is { } audioOut)
        {
            recording = AudioRecording.Open(audioOut, host.Audio.mixer.sampleRate, out error);
            if (recording is null)
            {
                host.Dispose();
                return null;
            }
            meter = new Engine.Audio.Analysis.LoudnessMeter(host.Audio.mixer.sampleRate);
            host.Audio.mixer.sink = new Engine.Audio.Mixing.TeeAudioSink(recording, meter);
        }
        Ads.AdsLaunch.Install(host, options);
        replay?.Install(host);
        try
        {
            GameScenes.Register(host.Scenes, levels);
        }
        catch (Content.Levels.LevelDataException)
        {
            // Bad content is not a usage error: the caller prints its one line and exits 1.
            host.Dispose();
            recording?.Dispose();
            throw;
        }
        // "--level N" plays that level as the menu would start it, unless a scene is named too.
        string? requested = options.Scene ?? (options.Level is not null ? Content.Levels.GameplayScene.BuildIndex.ToString(CultureInfo.InvariantCulture) : null);
        if (options.Level is int level) Content.Levels.LevelCommandLine.PrepareStart(host.Settings, level, options.Story);
        if (options.MenuPanel is { } menuPanel) Menu.MainMenuManager.panel = menuPanel;
        var start = GameScenes.ChooseStart(host.Scenes, requested, out error);
        if (start is null)
        {
            host.Dispose();
            recording?.Dispose();
            error ??= "no scene to start in";
            return null;
        }
        var session = new GameSession(options, host, start, replay) { Recording = recording, Meter = meter, SaveNotice = saveNotice };
        if (options.Autoplay) session.Bot = host.AddSystem(new Bot.AutoplayBot(host, seed) { Skill = options.Skill ?? Game.Bot.BotSkill.Expert });
        if (session.Bot is { } bot && options.Campaign is int k) bot.Campaign = new Bot.CampaignRun(k, options.Story);
        session.Report["seed"] = seed;
        if (loadStartScene) session.LoadStartScene();
        return session;
    }

    /// <summary>
    /// Builds the start scene on the calling thread, which then runs the frames (scene objects keep
    /// per-thread singletons). <see cref="Start"/> does it unless asked not to.
    /// </summary>
    public void LoadStartScene()
    {
        if (_startLoaded) return;
        _startLoaded = true;
        Host.MakeCurrent();
        // The mode and the menu's first panel are kept per thread; the window starts the session
        // on a worker, so they are set again here, on the thread that runs the frames.
        if (Options.Level is not null) Levels.GameManager.storyMode = Options.Story;
        if (Options.MenuPanel is { } menuPanel) Menu.MainMenuManager.panel = menuPanel;
        // The menu makes the run-wide ads object; a level started directly needs it as well
        // (the revive and double-reward offers, the interstitials).
        if (StartScene.BuildIndex == Content.Levels.GameplayScene.BuildIndex)
        {
            Ads.AdObjects.Create(Kits.Services.LocalServices.For(Host).Settings);
            StartMusicAsTheMenuWould(Host);
        }
        Host.Scenes.LoadImmediately(StartScene.BuildIndex);
    }

    private bool _startLoaded;

    /// <summary>"--level N" names a level that loaded, or the line saying which ones did.</summary>
    private static string? LevelOutOfRange(int level, bool story)
    {
        int count = Content.Levels.LevelCatalogue.Default.Of(story ? Content.Levels.LevelMode.Story : Content.Levels.LevelMode.Normal).Count;
        if (story) count = Math.Min(count, Content.Menu.StoryPanel.Chapters);
        return level <= count ? null
            : $"option --level: {level} is not a {(story ? "story" : "normal")} level (they are 1..{count})";
    }

    /// <summary>Whether the run is over: the game quit, or a frame or game-time limit was reached.</summary>
    public bool Finished =>
        Host.QuitRequested
        || (Replay?.Playback is { Done: true })
        || (Options.Frames is int f && Frames >= f)
        // Paused time counts too: a pause panel left open must not keep a timed run going for ever.
        || (Options.Seconds is float s && Host.Time.unscaledTimeAsDouble >= s - 1e-6)
        // A campaign ends when its last level is won and the menu is back, or when it gives up.
        || (Bot is { Campaign: { } c } && Options.Seconds is null && c.Done)
        // The bot plays one level: done a while after its outcome (counters settle, the reward is claimed), or at the cap.
        || (Bot is { Campaign: null } bot && Options.Seconds is null && (bot.SinceOutcome >= 8f || GameSeconds >= AutoplayLimitSeconds));

    /// <summary>One frame of <paramref name="frameDelta"/> seconds.</summary>
    public void Frame(float frameDelta, float realDelta)
    {
        if (Replay is not { } replay)
        {
            TimedFrame(frameDelta, realDelta);
            Frames++;
            GameSeconds = Host.Time.timeAsDouble;
            return;
        }
        try
        {
            if (!replay.BeforeFrame(Host, ref frameDelta, ref realDelta)) return;
            TimedFrame(frameDelta, realDelta);
            Frames++;
            GameSeconds = Host.Time.timeAsDouble;
            replay.AfterFrame(Host, frameDelta, realDelta);
        }
        catch (Exception ex) when (ex is not Replays.ReplayFormatException)
        {
            replay.OnFailure(ex, Host.Log);
            throw;
        }
    }

    private void TimedFrame(float frameDelta, float realDelta)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Host.Frame(frameDelta, realDelta);
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        Stats.Sim.Record(ms);
        // Headless, the simulation is the whole frame; a window reports its own frames instead.
        if (Options.Headless) Stats.FrameDone(ms, Host.Scenes.ActiveScene);
    }

    public string ReportLine()
    {
        // The base fields first, in a fixed order, then whatever others added.
        var r = new LaunchReport
        {
            ["scene"] = Host.Scenes.ActiveSceneName,
            ["frames"] = Frames,
            ["gameSeconds"] = Math.Round(GameSeconds, 3),
        };
        foreach (var (k, v) in Report.Fields)
            if (!r.Fields.ContainsKey(k)) r[k] = v;
        if (Recording is not null) r["audio"] = AudioFigures();
        if (Bot is { Campaign: { } campaign })
        {
            var fields = new Dictionary<string, object?>();
            campaign.AddReport(fields, Host.Settings);
            foreach (var (k, v) in fields) r[k] = v;
            return r.ToLine();
        }
        if (Bot is { } bot && Levels.GameManager.instance is { } gm)
        {
            r["outcome"] = bot.Outcome;
            r["stars"] = gm.starCount;
            r["coinsShown"] = gm.coinsShown;
            r["gemsShown"] = gm.gemsShown;
        }
        Replay?.AddReport(r);
        var level = new Dictionary<string, object?>();
        Content.Levels.LevelCommandLine.AddReportFields(level, Host.Settings);
        foreach (var (k, v) in level) r[k] = v;
        return r.ToLine();
    }

    // A level started directly still gets the run-wide sound object, playing unless music is off.
    private static void StartMusicAsTheMenuWould(GameHost host)
    {
        var lib = Content.Sounds.SoundLibrary.Shared;
        var sm = Foundation.SoundManager.Create(lib[Content.Sounds.SoundCue.MusicMenu], lib[Content.Sounds.SoundCue.ButtonClick]);
        if (host.Settings.GetInt(Foundation.Helper.PlayerPerfs.MUSIC) == 0) sm.backgroundMusic_audioSoruce?.Play();
    }

    /// <summary>What the mix did over the run: length, peaks and the voices the limits dropped.</summary>
    public Dictionary<string, object?> AudioFigures()
    {
        var a = Host.Audio;
        static double Db(float v) => v > 0f ? Math.Round(20.0 * Math.Log10(v), 2) : -200.0;
        return new Dictionary<string, object?>
        {
            ["seconds"] = Math.Round((double)a.mixer.framesMixed / a.mixer.sampleRate, 3),
            ["peakDbfs"] = Db(a.mixer.peak),
            ["peakBeforeLimiterDbfs"] = Db(a.mixer.peakBeforeLimiter),
            ["limitedSeconds"] = Math.Round((double)a.mixer.limiter.limitedFrames / a.mixer.sampleRate, 3),
            ["droppedByLimit"] = a.droppedByLimit,
            ["droppedByCap"] = a.droppedByCap,
            ["mixMilliseconds"] = Math.Round(a.mixer.mixMilliseconds, 1),
            ["integratedLufs"] = Meter is null ? null : Math.Round(Meter.integrated, 1),
            ["momentaryMaxLufs"] = Meter is null ? null : Math.Round(Meter.momentaryMax, 1),
            ["lufsPerSecond"] = Meter?.perSecond.Select(v => Math.Round(v, 1)).ToArray(),
        };
    }

    public void Dispose()
    {
        Replay?.OnEnd(Host.Log);
        Host.Dispose();
        Recording?.Dispose();
        Replay?.Cleanup();
    }

    /// <summary>
    /// Starts reading the level files and synthesising the sounds on pool threads while the host,
    /// the services (and the window) come up; the scenes then find them ready. Both are process-wide
    /// and host-free; a broken level file still surfaces at registration, where it is reported.
    /// </summary>
    private static void WarmUpContent()
    {
        _ = Task.Run(() => { try { _ = Content.Levels.LevelCatalogue.Default; } catch (Content.Levels.LevelDataException) { } });
        _ = Task.Run(() => _ = Content.Sounds.SoundLibrary.Shared);
    }

}
