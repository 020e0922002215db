/*
 * Picks one action for the process from the parsed options and turns its outcome into an exit
 * code. Run tests the options in a fixed order and the first match returns, so when several are
 * given the earlier test wins. Help, icon and version are answered before the try; the actions
 * that may load content or run the game sit inside it, where the handlers turn exceptions into a
 * line on standard error.
 */
using Bladewave.Engine.Persistence;

namespace Bladewave.Game.Launch;

/// <summary>
/// The command line from arguments to exit code: usage errors exit 2 with one line and the usage on
/// standard error, --help prints the usage, unexpected failures are logged and exit 1. The window
/// (and the hidden render bench) come from the desktop through the window argument.
/// </summary>
public static class LaunchCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr,
        Func<LaunchOptions, int> window, Func<LaunchOptions, int>? bench = null, bool logToConsole = true)
    {
        var parsed = LaunchParser.Parse(args);
        if (!parsed.Ok)
        {
            stderr.WriteLine("bladewave: " + parsed.Error);
            stderr.WriteLine(LaunchParser.Usage);
            return LaunchParser.ExitUsage;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            stdout.WriteLine(LaunchParser.Usage);
            return LaunchParser.ExitOk;
        }
        if (options.WriteIconPath is { } icon) return WriteIcon(icon, stderr);
        if (options.Version)
        {
            stdout.WriteLine(BuildInfo.VersionLine);
            return LaunchParser.ExitOk;
        }
        try
        {
            // The match is exact, so "List" goes on as an ordinary scene name. It precedes the
            // headless test: "--scene list" with headless only prints.
            if (options.Scene == "list") return ListScenes(stdout);
            if (options.BenchCrowd) return Measuring.CrowdScaling.Run(stdout, options.Seed ?? 1, DataFolder.Resolve(options.DataDir));
            if (options.SoundsDir is { } sounds) return SoundExport.Run(sounds, stdout, stderr);
            if (options.Headless) return HeadlessRunner.Run(options, stdout, stderr, logToConsole);
            // Without a bench delegate these options fall through to the window.
            if ((options.BenchRender || options.Bench) && bench is not null) return bench(options);
            return window(options);
        }
        catch (Content.Levels.LevelDataException ex)
        {
            stderr.WriteLine("bladewave: " + LaunchText.Printable(ex.Message));
            return LaunchParser.ExitFailure;
        }
        catch (Replays.ReplayFormatException ex)
        {
            stderr.WriteLine("bladewave: " + ex.Message);
            return LaunchParser.ExitFailure;
        }
        catch (Exception ex)
        {
            // Data returns null for an absent key, so the suffix stays empty unless a path string
            // was stored with the exception.
            string replay = ex.Data[Replays.ReplaySession.FailureReplayKey] is string path ? $" (replay saved to {path})" : "";
            stderr.WriteLine($"bladewave: unexpected failure: {ex.GetType().Name}: {LaunchText.Printable(ex.Message)}{replay}");
            // Standard error gets only type and message; the log gets the whole exception with its
            // stack trace.
            AppendToLog(options.DataDir, ex);
            return LaunchParser.ExitFailure;
        }
    }

    private static int WriteIcon(string path, TextWriter stderr)
    {
        try
        {
            // Create truncates an existing file. A missing folder throws a kind of IOException, so
            // it ends in the handler below.
            using var f = File.Create(path);
            Engine.Rendering.PngWriter.Write(f, 256, 256, Content.AppIcon.GameIcon.Draw(256));
            return LaunchParser.ExitOk;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"bladewave: the icon could not be written to {path}: {ex.Message}");
            return LaunchParser.ExitFailure;
        }
    }

    private static void AppendToLog(string? dataDir, Exception ex)
    {
        // A log that cannot be written is ignored, so the exit code for the first failure still
        // reaches the caller.
        try
        {
            var dir = DataFolder.Resolve(dataDir);
            Directory.CreateDirectory(dir);
            File.AppendAllText(Path.Combine(dir, "bladewave.log"), $"[error] unexpected failure: {ex}{Environment.NewLine}");
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>--scene list: every scene --scene can open, the gallery's with what each shows.</summary>
    private static int ListScenes(TextWriter stdout)
    {
        // Registration needs a host, so a short-lived one is made with its own temporary data
        // folder, apart from the one the options name.
        using var host = new Engine.Hosting.GameHost(new Engine.Hosting.GameHostOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "bladewave-scene-list") });
        // Reads the level files, so a broken one throws LevelDataException to Run's handler before
        // any line is printed.
        GameScenes.Register(host.Scenes);
        foreach (var line in Content.Gallery.GalleryScenes.List(host.Scenes)) stdout.WriteLine(line);
        return LaunchParser.ExitOk;
    }
}
