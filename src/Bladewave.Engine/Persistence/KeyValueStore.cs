using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Bladewave.Engine.Diagnostics;

namespace Bladewave.Engine.Persistence;

/// <summary>
/// Key-value store of ints, floats and strings. Absent keys (or a key of another type) read 0, 0 and "".
/// Persisted as one JSON file, written atomically when dirty at the end of a frame and on quit.
/// </summary>
public sealed class KeyValueStore
{
    private enum Kind { Int, Float, String }

    private readonly record struct Value(Kind Kind, long I, double F, string? S);

    private readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    private readonly LogSink _log;
    private readonly SaveBackoff _backoff = new();
    // False while the file on disk is one that did not load cleanly: it must not be copied over the backup.
    private bool _fileOnDiskIsGood = true;

    /// <param name="filePath">Where the store lives; null keeps it in memory only.</param>
    public KeyValueStore(string? filePath, LogSink log)
    {
        FilePath = filePath;
        _log = log;
        if (filePath is not null) Load();
    }

    public string? FilePath { get; }
    public bool IsDirty { get; private set; }
    public int Count => _values.Count;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? (int)v.I : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? (float)v.F : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.S! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Set(key, new Value(Kind.String, 0, 0, value ?? ""));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    public IEnumerable<string> Keys => _values.Keys;

    private void Set(string key, Value v)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == v) return;
        _values[key] = v;
        IsDirty = true;
    }

    /// <summary>
    /// Writes the file if anything changed. A failed write keeps every value in memory, logs one line,
    /// raises <see cref="SaveFailed"/> and is retried with back-off (see <see cref="Flush"/> to force).
    /// </summary>
    public void Save()
    {
        if (FilePath is null) { IsDirty = false; return; }
        if (!IsDirty && File.Exists(FilePath)) return;
        if (!_backoff.Due(Clock())) return;
        TryWrite();
    }

    /// <summary>Writes now if anything changed, whatever the back-off says (on quit).</summary>
    public void Flush()
    {
        if (FilePath is null) { IsDirty = false; return; }
        if (!IsDirty && File.Exists(FilePath)) return;
        TryWrite();
    }

    /// <summary>The last write failed and the values live only in memory until a retry lands.</summary>
    public bool SaveFailing => _backoff.Failing;

    /// <summary>Raised when saving starts failing (not on every retry that fails again).</summary>
    public event Action? SaveFailed;

    /// <summary>Seconds for the retry back-off; the host sets its own frame clock.</summary>
    public Func<double> Clock { get; set; } = () => Environment.TickCount64 / 1000.0;

    private void TryWrite()
    {
        try
        {
            AtomicFile.WriteAllText(FilePath!, Serialize(), keepBackup: _fileOnDiskIsGood);
            IsDirty = false;
            _fileOnDiskIsGood = true;
            if (_backoff.Failing) _log.Info($"Settings saved to {FilePath} again after {_backoff.Failures} failed attempts.");
            _backoff.Succeeded();
        }
        catch (Exception ex)
        {
            bool first = !_backoff.Failing;
            _backoff.Failed(Clock());
            if (!first) return;
            _log.Error($"Saving settings to {FilePath} failed: {ex.Message}; progress is kept in memory and saving is retried.");
            try { SaveFailed?.Invoke(); }
            catch (Exception hex) { _log.Error($"A save-failed listener threw: {hex.Message}"); }
        }
    }

    internal string Serialize()
    {
        var ints = new JsonObject();
        var floats = new JsonObject();
        var strings = new JsonObject();
        foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (v.Kind)
            {
                case Kind.Int: ints[k] = v.I; break;
                // Floats as round-trip text so non-finite values survive too.
                case Kind.Float: floats[k] = ((float)v.F).ToString("R", CultureInfo.InvariantCulture); break;
                default: strings[k] = v.S; break;
            }
        }
        var root = new JsonObject { ["version"] = 1, ["ints"] = ints, ["floats"] = floats, ["strings"] = strings };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private void Load()
    {
        var path = FilePath!;
        var main = SettingsFileReader.Read(path);
        if (main.Clean) { Adopt(main); return; }
        var backupPath = AtomicFile.BackupPath(path);
        if (!main.Exists)
        {
            var bak = SettingsFileReader.Read(backupPath);
            if (!bak.Exists) return; // first start
            Adopt(bak);
            IsDirty = true;
            if (bak.Clean) { _log.Info($"Settings file {path} is missing; restored from its backup."); return; }
            _log.Error($"Settings file {path} is missing and its backup is unreadable ({bak.Summary}); moved to {TrySetAside(backupPath)}; " +
                       (bak.Values.Count > 0 ? $"keeping the {bak.Values.Count} values that read cleanly." : "using defaults."));
            LogReplaced(bak);
            return;
        }

        // The main file is there but did not load cleanly: keep it aside, never let it replace the backup.
        _fileOnDiskIsGood = false;
        string aside = TrySetAside(path);
        var backup = SettingsFileReader.Read(backupPath);
        IsDirty = true;
        if (backup.Clean)
        {
            Adopt(backup);
            _log.Error($"Settings file {path} is unreadable ({main.Summary}); moved to {aside}; using the backup.");
            return;
        }
        // No good backup: every value that read cleanly stays; a bad one takes the backup's value if that one is good.
        Adopt(main);
        foreach (var key in main.BadKeys)
            if (backup.Values.TryGetValue(key, out var v)) _values[key] = ToValue(v);
        if (!main.Parsed) foreach (var (k, v) in backup.Values) _values[k] = ToValue(v);
        _log.Error($"Settings file {path} did not load cleanly ({main.Summary}); moved to {aside}; " +
                   (_values.Count > 0 ? $"keeping the {_values.Count} values that read cleanly, defaults for the rest." : "using defaults."));
        LogReplaced(main);
    }

    private void LogReplaced(SettingsFileRead read)
    {
        foreach (var problem in read.Problems) _log.Warning($"Settings: {problem}");
    }

    private void Adopt(SettingsFileRead read)
    {
        _values.Clear();
        foreach (var (k, v) in read.Values) _values[k] = ToValue(v);
    }

    private static Value ToValue(StoredValue v) => new((Kind)(int)v.Kind, v.I, v.F, v.S);

    private static string TrySetAside(string path)
    {
        try { return AtomicFile.SetAside(path); }
        catch (Exception ex) { return $"(could not move it: {ex.Message})"; }
    }
}
