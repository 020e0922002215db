/*
 * Turns a JSON text into an array of character records that lines up index for index with the
 * player roster. Default loads the shipped file through ReadFile, which gets the text and hands it
 * to Read, where the parsing and checking happen. Read stops at the first problem it finds and
 * throws LevelDataException naming the source and the field, so a caller gets either the complete
 * array or none of it.
 */
using System.Text.Json;
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Menu;

namespace Bladewave.Game.Content.Menu;

/// <summary>
/// Reads the character records from content/characters/roster.json. Each record names the roster
/// figure it belongs to, so a record out of order or a roster that grew without its record is a
/// one-line error (file, field, what was expected) instead of a wrong price on the wrong figure.
/// </summary>
public static class CharacterRecords
{
    public const string DisplayName = "content/characters/roster.json";
    /// <summary>
    /// Comments in the JSON are skipped, but the other parser defaults stay strict, so a trailing
    /// comma is still a syntax error.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };
    /// <summary>
    /// Lazy runs ReadFile once even when several threads ask together, and it also keeps an
    /// exception: after a bad file, each later use of Default throws the same error until the
    /// process restarts. Callers share one array, so a write to it is seen by all of them.
    /// </summary>
    private static readonly Lazy<CharactersData.Data[]> _default = new(() => ReadFile(DefaultPath, PlayerRoster.Characters));

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "characters", "roster.json");

    /// <summary>The shipped records, read once per process. Throws <see cref="LevelDataException"/> on a bad file.</summary>
    public static CharactersData.Data[] Default => _default.Value;

    public static CharactersData.Data[] ReadFile(string path, IReadOnlyList<PlayerCharacter> roster)
    {
        string name = ContentFile.DisplayName(path, DefaultPath, DisplayName);
        string text = ContentFile.ReadText(path, name);
        return Read(name, text, roster);
    }

    /// <summary>Parses and checks the records against <paramref name="roster"/>; <paramref name="file"/> names the source in errors.</summary>
    public static CharactersData.Data[] Read(string file, string json, IReadOnlyList<PlayerCharacter> roster)
    {
        // Declared outside the try so that just the parse is covered by the catch; the field
        // checks below throw their own errors.
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException ex)
        {
            throw new LevelDataException(file, $"line {(ex.LineNumber ?? 0) + 1}", "valid JSON", ex.Message.Split(". ")[0]);
        }
        using (doc)
        {
            var f = new JsonFields(file);
            var root = f.Object(doc.RootElement, "(top)");
            f.Known(root, "", "comment", "characters");
            // When the key is missing, list keeps its default value, whose kind is Undefined; that
            // case reads "nothing" because there is no element to describe.
            if (!root.TryGetProperty("characters", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new LevelDataException(file, "characters", "an array of character records", list.ValueKind == JsonValueKind.Undefined ? "nothing" : JsonFields.Describe(list));
            int count = list.GetArrayLength();
            // This must come before the loop, which indexes the roster with the record's own
            // position.
            if (count != roster.Count)
                throw new LevelDataException(file, "characters", $"{roster.Count} records, one per roster character", $"{count}");

            var records = new CharactersData.Data[count];
            int i = 0;
            foreach (var e in list.EnumerateArray())
            {
                string path = $"characters[{i}]";
                f.Object(e, path);
                f.Known(e, path, "object", "name", "description", "price", "goldPrice", "purchasePrice", "level", "power", "attack", "damage", "defence");
                string obj = f.String(e, "object", path, allowEmpty: false);
                // Order matters as well as count: the record at index i has to name roster[i]. The
                // message counts characters from 1, while the path keeps the zero-based index.
                if (obj != roster[i].objectName)
                    throw new LevelDataException(file, path + ".object", $"\"{roster[i].objectName}\" (roster character {i + 1})", $"\"{obj}\"");
                records[i] = new CharactersData.Data
                {
                    name = f.String(e, "name", path, allowEmpty: false),
                    description = f.String(e, "description", path),
                    price = f.Int(e, "price", path, min: 0, max: Foundation.Balances.MaxAmount),
                    goldPrice = f.Int(e, "goldPrice", path, min: 0, max: Foundation.Balances.MaxAmount),
                    purchasePrice = f.Float(e, "purchasePrice", path, 0f, min: 0f),
                    level = Percent(f, e, "level", path),
                    _power = Percent(f, e, "power", path),
                    _attack = Percent(f, e, "attack", path),
                    _demage = Percent(f, e, "damage", path),
                    _defence = Percent(f, e, "defence", path),
                };
                i++;
            }
            return records;
        }
    }

    private static float Percent(JsonFields f, JsonElement e, string key, string path)
    {
        // Float is given the lower bound and the upper one is checked here, so both 0 and 100 pass
        // and 100.5 fails.
        float v = f.Float(e, key, path, min: 0f);
        if (v > 100f) throw f.Fail(JsonFields.Join(path, key), "a number from 0 to 100", e.GetProperty(key));
        return v;
    }
}
