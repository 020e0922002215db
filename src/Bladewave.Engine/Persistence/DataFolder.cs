/*
 * Builds the path from its argument and the environment on each call, without creating the folder.
 */
namespace Bladewave.Engine.Persistence;

/// <summary>The user's data folder: an explicit path, else $XDG_DATA_HOME/bladewave, else ~/.local/share/bladewave.</summary>
public static class DataFolder
{
    public static string Resolve(string? explicitPath)
    {
        // Blank counts as absent; a relative path is resolved against the current directory.
        if (!string.IsNullOrWhiteSpace(explicitPath)) return Path.GetFullPath(explicitPath);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value such as "data" is skipped, falling through to the home folder.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "bladewave");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // Without a home folder, Combine would give a relative path.
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", "bladewave");
    }
}
