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

    /// <summary>Writes the file now if anything changed; a failed write is logged and retried next time.</summary>
    public void Save()
    {
        if (FilePath is null) { IsDirty = false; return; }
        if (!IsDirty && File.Exists(FilePath)) return;
        try
        {
            AtomicFile.WriteAllText(FilePath, Serialize());
            IsDirty = false;
        }
        catch (Exception ex)
        {
            _log.Error($"Saving settings to {FilePath} failed: {ex.Message}");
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
        if (TryLoad(path, out var error)) return;
        if (error is not null)
        {
            string aside;
            try { aside = AtomicFile.SetAside(path); }
            catch (Exception ex) { aside = $"(could not move it: {ex.Message})"; }
            var backup = AtomicFile.BackupPath(path);
            bool restored = File.Exists(backup) && TryLoad(backup, out _);
            _log.Error($"Settings file {path} is unreadable ({error}); moved to {aside}; " +
                       (restored ? "using the backup." : "using defaults."));
            IsDirty = true;
            return;
        }
        // No main file: a crash may have happened after the backup copy; use it.
        var bak = AtomicFile.BackupPath(path);
        if (File.Exists(bak) && TryLoad(bak, out _)) IsDirty = true;
    }

    /// <returns>True when loaded; false with a null error when the file does not exist.</returns>
    private bool TryLoad(string path, out string? error)
    {
        error = null;
        if (!File.Exists(path)) return false;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new FormatException("not a JSON object");
            var loaded = new Dictionary<string, Value>(StringComparer.Ordinal);
            if (node["ints"] is JsonObject ints)
                foreach (var (k, v) in ints) loaded[k] = new Value(Kind.Int, v!.GetValue<long>(), 0, null);
            if (node["floats"] is JsonObject floats)
                foreach (var (k, v) in floats)
                    loaded[k] = new Value(Kind.Float, 0, float.Parse(v!.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture), null);
            if (node["strings"] is JsonObject strings)
                foreach (var (k, v) in strings) loaded[k] = new Value(Kind.String, 0, 0, v!.GetValue<string>());
            _values.Clear();
            foreach (var (k, v) in loaded) _values[k] = v;
            return true;
        }
        catch (Exception ex)
        {
            error = ex.Message;
            return false;
        }
    }
}
