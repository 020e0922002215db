using System.Text;

namespace Bladewave.Engine.Persistence;

/// <summary>
/// Whole-file writes that never leave a half-written file: write a temporary file, flush it to disk,
/// keep the previous good copy as "*.bak", then rename over the target.
/// </summary>
public static class AtomicFile
{
    /// <summary>Test hook: runs after the temporary file is on disk, before the rename.</summary>
    internal static Action<string>? BeforeRenameForTests;

    public static string BackupPath(string path) => path + ".bak";

    public static void WriteAllText(string path, string contents)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        var bytes = Encoding.UTF8.GetBytes(contents);
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        if (File.Exists(path)) File.Copy(path, BackupPath(path), overwrite: true);
        BeforeRenameForTests?.Invoke(path);
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Moves an unreadable file aside under a timestamped name; returns the new name.</summary>
    public static string SetAside(string path)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        File.Move(path, aside, overwrite: true);
        return aside;
    }
}
