using System.Text.Json;
using System.Text.RegularExpressions;
using Bladewave.Engine.Persistence;

namespace Bladewave.Faults;

/// <summary>
/// What a data folder must look like after any fault: every JSON file parses, the settings file and
/// its backup load cleanly, nothing was set aside, and no progress value is below what it was before.
/// </summary>
internal sealed partial class DataFolderCheck(string folder)
{
    private readonly Dictionary<string, long> _best = new(StringComparer.Ordinal);

    [GeneratedRegex(@"^(Cash|Gold|level\d+|levelstars\d+|storylevel\d+)$")]
    private static partial Regex ProgressKey();

    public string Folder { get; } = folder;

    /// <summary>Problems with the files (empty when all is well).</summary>
    public List<string> Files()
    {
        var problems = new List<string>();
        if (!Directory.Exists(Folder)) return problems;
        foreach (var f in Directory.GetFiles(Folder))
        {
            var name = Path.GetFileName(f);
            if (name.Contains(".corrupt-", StringComparison.Ordinal)) problems.Add($"{name} was set aside (a file became unreadable)");
            if (!name.EndsWith(".json", StringComparison.Ordinal) && !name.EndsWith(".json.bak", StringComparison.Ordinal)) continue;
            try { using var _ = JsonDocument.Parse(File.ReadAllBytes(f)); }
            catch (JsonException ex) { problems.Add($"{name} does not parse: {ex.Message}"); }
        }
        foreach (var name in new[] { "settings.json", "settings.json.bak" })
        {
            var path = Path.Combine(Folder, name);
            if (!File.Exists(path)) continue;
            var read = SettingsFileReader.Read(path);
            if (!read.Clean) problems.Add($"{name} does not load cleanly: {read.Summary}");
        }
        return problems;
    }

    /// <summary>The progress the game would load now: the main file, else the backup.</summary>
    public Dictionary<string, long> Progress()
    {
        var main = Path.Combine(Folder, "settings.json");
        var read = SettingsFileReader.Read(main);
        if (!read.Clean) read = SettingsFileReader.Read(AtomicFile.BackupPath(main));
        var progress = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var (k, v) in read.Values)
            if (v.Kind == StoredKind.Int && ProgressKey().IsMatch(k)) progress[k] = v.I;
        return progress;
    }

    /// <summary>Keys whose value went down since the last call (and records the new best).</summary>
    public List<string> Lost()
    {
        var lost = new List<string>();
        var now = Progress();
        foreach (var (k, before) in _best)
        {
            long after = now.TryGetValue(k, out var v) ? v : 0;
            if (after < before) lost.Add($"{k} {before} -> {after}");
        }
        foreach (var (k, v) in now)
            if (!_best.TryGetValue(k, out var b) || v > b) _best[k] = v;
        return lost;
    }
}
