using System.Globalization;

namespace Bladewave.Game.Replays;

/// <summary>Where replays are kept in the data folder: the last few runs, and the one of a failure beside the log.</summary>
public static class ReplayStore
{
    public const string Folder = "replays";
    public const int KeepRuns = 5;

    public static string NewRunPath(string dataDir) =>
        Path.Combine(dataDir, Folder, $"run-{Stamp()}{ReplayFile.Extension}");

    public static string NewFailurePath(string dataDir) =>
        Path.Combine(dataDir, $"failure-{Stamp()}{ReplayFile.Extension}");

    /// <summary>Deletes all but the newest <see cref="KeepRuns"/> run replays.</summary>
    public static void Prune(string dataDir)
    {
        var dir = Path.Combine(dataDir, Folder);
        if (!Directory.Exists(dir)) return;
        var old = Directory.GetFiles(dir, "run-*" + ReplayFile.Extension)
            .OrderByDescending(f => Path.GetFileName(f), StringComparer.Ordinal)
            .Skip(KeepRuns);
        foreach (var f in old)
        {
            try { File.Delete(f); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static string Stamp() => DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
}
