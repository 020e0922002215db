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

    private GameSession(LaunchOptions options, GameHost host, SceneDefinition start)
    {
        Options = options;
        Host = host;
        StartScene = start;
    }

    public LaunchOptions Options { get; }
    public GameHost Host { get; }
    public SceneDefinition StartScene { get; }
    public int Frames { get; private set; }
    public double GameSeconds { get; private set; }

    /// <summary>The bot playing this run (--autoplay), or null.</summary>
    public Bot.AutoplayBot? Bot { get; private set; }

    /// <summary>Longest an autoplayed level may run: story clocks count up and never end a level.</summary>
    public const float AutoplayLimitSeconds = 900f;

    /// <summary>Frame times and drawing figures over the run.</summary>
    public RunStats Stats { get; } = new();

    /// <summary>Fields later code adds to the exit report.</summary>
    public LaunchReport Report { get; } = new();

    /// <summary>Creates the host and loads the start scene; null with a message when the scene option names none.</summary>
    public static GameSession? Start(LaunchOptions options, out string? error, bool logToConsole = true)
    {
        WarmUpContent();
        int seed = options.Seed ?? Environment.TickCount;
        var host = new GameHost(new GameHostOptions
        {
            Seed = seed,
            FixedFrameTime = HeadlessFrameTime,
            DataDirectory = DataFolder.Resolve(options.DataDir),
            LogToConsole = logToConsole,
        });
        host.Services.Set(options);
        Ads.AdsLaunch.Install(host, options);
        try
        {
            GameScenes.Register(host.Scenes);
        }
        catch (Content.Levels.LevelDataException ex)
        {
            host.Dispose();
            error = ex.Message;
            return null;
        }
        // "--level N" plays that level as the menu would start it, unless a scene is named too.
        string? requested = options.Scene ?? (options.Level is not null ? Content.Levels.GameplayScene.BuildIndex.ToString(CultureInfo.InvariantCulture) : null);
        if (options.Level is int level) Content.Levels.LevelCommandLine.PrepareStart(host.Settings, level, options.Story);
        if (options.MenuPanel is { } menuPanel) Menu.MainMenuManager.panel = menuPanel;
        var start = GameScenes.ChooseStart(host.Scenes, requested, out error);
        if (start is null)
        {
            host.Dispose();
            error ??= "no scene to start in";
            return null;
        }
        var session = new GameSession(options, host, start);
        if (options.Autoplay) session.Bot = host.AddSystem(new Bot.AutoplayBot(host, seed));
        if (session.Bot is { } bot && options.Campaign is int k) bot.Campaign = new Bot.CampaignRun(k, options.Story);
        session.Report["seed"] = seed;
        // The menu makes the run-wide ads object; a level started directly needs it as well
        // (the revive and double-reward offers, the interstitials).
        if (start.BuildIndex == Content.Levels.GameplayScene.BuildIndex)
            Ads.AdObjects.Create(Kits.Services.LocalServices.For(host).Settings);
        host.Scenes.LoadImmediately(start.BuildIndex);
        return session;
    }

    /// <summary>Whether the run is over: the game quit, or a frame or game-time limit was reached.</summary>
    public bool Finished =>
        Host.QuitRequested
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
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Host.Frame(frameDelta, realDelta);
        Stats.Sim.Record(System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        Frames++;
        GameSeconds = Host.Time.timeAsDouble;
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
        var level = new Dictionary<string, object?>();
        Content.Levels.LevelCommandLine.AddReportFields(level, Host.Settings);
        foreach (var (k, v) in level) r[k] = v;
        return r.ToLine();
    }

    public void Dispose() => Host.Dispose();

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
