using Bladewave.Engine.Persistence;
using Bladewave.Game.Launch;

namespace Bladewave.Game.Replays;

/// <summary>How a run is set up to be recorded, and how a replay sets the same run up again.</summary>
public static class ReplaySetup
{
    /// <summary>Data-folder files worth carrying: what the game reads at start. Logs and old copies are not.</summary>
    private const long MaxDataFileBytes = 1024 * 1024;

    public static ReplayHeader HeaderFor(LaunchOptions o, int seed, DateTime startLocal) => new()
    {
        GameVersion = GameVersionText,
        Seed = seed,
        StartLocalTicks = startLocal.Ticks,
        Play = new ReplayPlayOptions
        {
            Scene = o.Scene, Level = o.Level, Story = o.Story, MenuPanel = o.MenuPanel,
            Ads = (int)o.Ads, AdsFillRate = o.AdsFillRate, FailInLevel = o.FailInLevel,
        },
        DataFiles = ReadDataFiles(DataFolder.Resolve(o.DataDir)),
    };

    public static string GameVersionText => $"{BuildInfo.Version}+{BuildInfo.Commit}";

    /// <summary>Refuses a replay this build cannot play the same way.</summary>
    public static void CheckPlayable(ReplayHeader h, string path)
    {
        string name = Path.GetFileName(path);
        if (h.GameVersion != GameVersionText)
            throw new ReplayFormatException($"{name} was recorded by bladewave {h.GameVersion}; this is {GameVersionText}, so it would not play the same");
        if (h.ContentHash != BuildInfo.ContentHash)
            throw new ReplayFormatException($"{name} was recorded with other content ({h.ContentHash}, here {BuildInfo.ContentHash}), so it would not play the same");
    }

    /// <summary>
    /// The options of the recorded run, in a fresh data folder holding the files as the run found
    /// them: playing a replay never touches the player's own saves.
    /// </summary>
    public static LaunchOptions OptionsFor(LaunchOptions given, ReplayHeader h)
    {
        var dir = Path.Combine(Path.GetTempPath(), "bladewave-replay-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(dir);
        foreach (var (name, bytes) in h.DataFiles)
        {
            // Names come from the file: only plain file names, never a path.
            if (name != Path.GetFileName(name) || name is "" or "." or "..") continue;
            File.WriteAllBytes(Path.Combine(dir, name), bytes);
        }
        return new LaunchOptions
        {
            DataDir = dir,
            Headless = given.Headless,
            Windowed = given.Windowed,
            Fullscreen = given.Fullscreen,
            Width = given.Width,
            Height = given.Height,
            Report = given.Report,
            Frames = given.Frames,
            Seconds = given.Seconds,
            ScreenshotPath = given.ScreenshotPath,
            ReplayPath = given.ReplayPath,
            Seed = h.Seed,
            Scene = h.Play.Scene,
            Level = h.Play.Level,
            Story = h.Play.Story,
            MenuPanel = h.Play.MenuPanel,
            Ads = (AdsMode)h.Play.Ads,
            AdsFillRate = h.Play.AdsFillRate,
            FailInLevel = h.Play.FailInLevel,
        };
    }

    private static Dictionary<string, byte[]> ReadDataFiles(string dir)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        try
        {
            if (!Directory.Exists(dir)) return files;
            foreach (var f in Directory.GetFiles(dir, "*.json"))
            {
                var info = new FileInfo(f);
                if (info.Length > MaxDataFileBytes) continue;
                files[info.Name] = File.ReadAllBytes(f);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return files;
    }
}
