/*
 * Produces the ServiceSettings the ad services run on, from disk or from defaults. Load takes one
 * of three paths: no file, a file that gives no settings object, or a parsed object that Normalise
 * brings into range. The first two end in TryWrite, which logs a failed write, so Load can still
 * return the defaults it holds in memory.
 */
using System.Text.Json;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Persistence;

namespace Bladewave.Kits.Services;

/// <summary>
/// Reads "services.json" from the data folder. A missing file is written with the defaults so it can
/// be edited; an unreadable one is set aside, logged and replaced by the defaults. The game always starts.
/// </summary>
public static class ServiceSettingsLoader
{
    /// <summary>
    /// Shared by Load and Serialize, so written files use the names that reading expects. Reading
    /// is looser than writing: it ignores case in names and accepts comments and trailing commas,
    /// as suits a file edited by hand.
    /// </summary>
    internal static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
    };

    /// <param name="dataFolder">The data folder; null (tests) gives the defaults without touching disk.</param>
    public static ServiceSettings Load(string? dataFolder, LogSink log)
    {
        if (dataFolder is null) return new ServiceSettings();
        var path = Path.Combine(dataFolder, ServiceSettings.FileName);
        if (!File.Exists(path))
        {
            var defaults = new ServiceSettings();
            TryWrite(path, defaults, log);
            return defaults;
        }

        ServiceSettings? settings = null;
        string? problem = null;
        try
        {
            settings = JsonSerializer.Deserialize<ServiceSettings>(File.ReadAllText(path), Json);
            // A file holding just the JSON literal null parses without an exception but gives no
            // object, so it needs its own problem text.
            if (settings is null) problem = "the file holds no settings object";
        }
        catch (JsonException ex) { problem = ex.Message; }
        catch (IOException ex) { problem = ex.Message; }
        catch (UnauthorizedAccessException ex) { problem = ex.Message; }

        if (settings is null)
        {
            string aside;
            // The old file is moved before the defaults are written, because both use the same
            // path. If the move fails, the reason takes the place of the new name in the log line.
            try { aside = AtomicFile.SetAside(path); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { aside = $"(could not move it: {ex.Message})"; }
            log.Error($"Service settings {path} are unreadable ({problem}); moved to {aside}; using defaults.");
            settings = new ServiceSettings();
            TryWrite(path, settings, log);
            return settings;
        }

        // Corrections apply in memory only. The file is not rewritten, so the same notes are
        // logged at each load until someone edits it.
        foreach (var note in settings.Normalise())
            log.Error($"Service settings {path}: {note}; using the default for it.");
        return settings;
    }

    public static string Serialize(ServiceSettings settings) => JsonSerializer.Serialize(settings, Json);

    private static void TryWrite(string path, ServiceSettings settings, LogSink log)
    {
        try { AtomicFile.WriteAllText(path, Serialize(settings)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Writing service settings {path} failed: {ex.Message}");
        }
    }
}
