using System.Text;

namespace Bladewave.Engine.Persistence;

/// <summary>
/// Whole-file writes that never leave a half-written file: write a temporary file, flush it to disk,
/// keep the previous good copy as "*.bak", then rename over the target.
/// </summary>
public static class AtomicFile
{
    /// <summary>The steps of a write, in order, as the fault hook names them.</summary>
    public static readonly string[] Steps = { "open", "write", "flush", "backup", "rename" };

    /// <summary>Test hook: runs after the temporary file is on disk, before the rename.</summary>
    internal static Action<string>? BeforeRenameForTests;

    /// <summary>Fault-injection hook: runs before each step with (step, target path); may throw or kill the process.</summary>
    internal static Action<string, string>? BeforeStepForFaults;

    public static string BackupPath(string path) => path + ".bak";

    /// <param name="keepBackup">Copy the current file to "*.bak" first; false when the current file did
    /// not load cleanly, so it never replaces the last good backup.</param>
    public static void WriteAllText(string path, string contents, bool keepBackup = true)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        var bytes = Encoding.UTF8.GetBytes(contents);
        Step("open", path);
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            Step("write", path);
            fs.Write(bytes);
            Step("flush", path);
            fs.Flush(flushToDisk: true);
        }
        Step("backup", path);
        if (keepBackup && File.Exists(path)) File.Copy(path, BackupPath(path), overwrite: true);
        BeforeRenameForTests?.Invoke(path);
        Step("rename", path);
        File.Move(tmp, path, overwrite: true);
    }

    private static void Step(string step, string path) => BeforeStepForFaults?.Invoke(step, path);

    /// <summary>Moves an unreadable file aside under a timestamped name; returns the new name.</summary>
    public static string SetAside(string path)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        File.Move(path, aside, overwrite: true);
        return aside;
    }
}
