using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Bladewave.Engine.Persistence;

/// <summary>One stored value: an int, a float or a string.</summary>
internal enum StoredKind { Int, Float, String }

internal readonly record struct StoredValue(StoredKind Kind, long I, double F, string? S);

/// <summary>
/// What reading one settings file gave: every value that read cleanly, and a line for each thing that
/// did not (a key replaced by its default, a clamped number, a missing section, a file too big).
/// </summary>
internal sealed class SettingsFileRead
{
    public bool Exists { get; init; }
    /// <summary>The file was readable JSON of the right shape (values may still be bad).</summary>
    public bool Parsed { get; set; }
    public Dictionary<string, StoredValue> Values { get; } = new(StringComparer.Ordinal);
    public List<string> Problems { get; } = new();
    /// <summary>Keys whose stored value was unusable and so read their default.</summary>
    public List<string> BadKeys { get; } = new();
    public bool Clean => Exists && Parsed && Problems.Count == 0;
    public string Summary => Problems.Count == 0 ? "" : Problems.Count == 1 ? Problems[0] : $"{Problems[0]} and {Problems.Count - 1} more";
}

/// <summary>Reads the settings file value by value, so one bad entry costs that entry alone.</summary>
internal static class SettingsFileReader
{
    /// <summary>Far above any real progress file; a bigger one is not read (and would be rewritten on every save).</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    private static readonly string[] Sections = { "ints", "floats", "strings" };

    public static SettingsFileRead Read(string path)
    {
        if (!File.Exists(path))
        {
            var none = new SettingsFileRead { Exists = Directory.Exists(path) };
            if (none.Exists) none.Problems.Add("it is a folder, not a file");
            return none;
        }
        var read = new SettingsFileRead { Exists = true };
        JsonObject root;
        try
        {
            long size = new FileInfo(path).Length;
            if (size > MaxBytes)
            {
                read.Problems.Add($"file is {size} bytes, more than the {MaxBytes} a settings file may have");
                return read;
            }
            root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { MaxDepth = 16, AllowDuplicateProperties = false }) as JsonObject
                   ?? throw new FormatException("not a JSON object");
            // Touch every property now: a duplicate key throws here rather than halfway through.
            foreach (var _ in root) { }
        }
        catch (Exception ex)
        {
            read.Problems.Add(ex.Message);
            return read;
        }
        read.Parsed = true;

        foreach (var (name, _) in root)
            if (name != "version" && Array.IndexOf(Sections, name) < 0)
                read.Problems.Add($"unknown section \"{name}\"");
        foreach (var section in Sections)
        {
            var node = root[section];
            if (node is JsonObject values) ReadSection(section, values, read);
            else read.Problems.Add(node is null ? $"section \"{section}\" is missing or null" : $"section \"{section}\" is not an object");
        }
        return read;
    }

    private static void ReadSection(string section, JsonObject values, SettingsFileRead read)
    {
        foreach (var (key, node) in values)
        {
            try
            {
                var v = section switch
                {
                    "ints" => ReadInt(key, node, read),
                    "floats" => ReadFloat(node),
                    _ => ReadString(node),
                };
                if (v is { } ok) { read.Values[key] = ok; continue; }
            }
            catch (Exception) { }
            read.BadKeys.Add(key);
            read.Problems.Add($"{section}.{key} = {Show(node)} is not a valid {section[..^1]}");
        }
    }

    private static StoredValue? ReadInt(string key, JsonNode? node, SettingsFileRead read)
    {
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number) return null;
        if (v.TryGetValue(out long l))
        {
            if (l is >= int.MinValue and <= int.MaxValue) return new StoredValue(StoredKind.Int, l, 0, null);
            long clamped = Math.Clamp(l, int.MinValue, int.MaxValue);
            read.Problems.Add($"ints.{key} = {l} is outside the int range; clamped to {clamped}");
            return new StoredValue(StoredKind.Int, clamped, 0, null);
        }
        double d = v.GetValue<double>();
        if (!double.IsFinite(d) || Math.Floor(d) != d) return null;
        long c = (long)Math.Clamp(d, int.MinValue, int.MaxValue);
        read.Problems.Add($"ints.{key} = {Show(node)} is outside the int range; clamped to {c}");
        return new StoredValue(StoredKind.Int, c, 0, null);
    }

    private static StoredValue? ReadFloat(JsonNode? node)
    {
        if (node is not JsonValue v) return null;
        if (v.GetValueKind() == JsonValueKind.Number) return new StoredValue(StoredKind.Float, 0, v.GetValue<double>(), null);
        if (v.GetValueKind() != JsonValueKind.String) return null;
        // Written as round-trip text so that non-finite values survive; anything else is not a float.
        return float.TryParse(v.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f)
            ? new StoredValue(StoredKind.Float, 0, f, null)
            : null;
    }

    private static StoredValue? ReadString(JsonNode? node) =>
        node is JsonValue v && v.GetValueKind() == JsonValueKind.String ? new StoredValue(StoredKind.String, 0, 0, v.GetValue<string>()) : null;

    private static string Show(JsonNode? node)
    {
        var text = node?.ToJsonString() ?? "null";
        return text.Length <= 40 ? text : text[..40] + "...";
    }
}
