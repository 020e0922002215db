using System.Text.Json;
using Bladewave.Game.Content.Levels;

namespace Bladewave.Game.Content.Enemies;

/// <summary>
/// The enemy kind records, loaded and checked like the level files: a bad record fails with the
/// file, the field and what was expected, on one line.
/// </summary>
public static class EnemyKinds
{
    public const string FileName = "kinds.json";
    public static readonly string[] AnimationSets = { "", EnemyKindRecord.AuthoredSet, "Unarmed", "Sword", "Bunt", "Mutant" };
    public static readonly string[] Brains = { "none", "melee", "sword", "blunt", "boss", "archer" };

    private static readonly Lazy<IReadOnlyDictionary<EnemyKind, EnemyKindRecord>> Shipped =
        new(() => Read(Path.Combine(AppContext.BaseDirectory, "content", "enemies", FileName)));

    public static EnemyKindRecord For(EnemyKind kind) => Shipped.Value[kind];

    public static IReadOnlyDictionary<EnemyKind, EnemyKindRecord> All => Shipped.Value;

    public static IReadOnlyDictionary<EnemyKind, EnemyKindRecord> Read(string path)
    {
        const string file = "content/enemies/" + FileName;
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelDataException(file, "file", "a readable file", e.Message);
        }
        return Parse(file, json);
    }

    public static IReadOnlyDictionary<EnemyKind, EnemyKindRecord> Parse(string file, string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new LevelDataException(file, $"line {(e.LineNumber ?? 0) + 1}", "valid JSON", e.Message); }
        using (doc)
        {
            var f = new JsonFields(file);
            var root = doc.RootElement;
            f.Object(root, "");
            f.Known(root, "", "about", "kinds");
            var list = f.List(root, "kinds", "", (e, p) => Record(f, e, p), required: true);
            var byKind = new Dictionary<EnemyKind, EnemyKindRecord>();
            for (int i = 0; i < list.Count; i++)
                if (!byKind.TryAdd(list[i].Kind, list[i]))
                    throw new LevelDataException(file, $"kinds[{i}].kind", "each kind once", list[i].Kind.ToString());
            foreach (var kind in Enum.GetValues<EnemyKind>())
                if (!byKind.ContainsKey(kind)) throw new LevelDataException(file, "kinds", $"a record for {kind}", "none");
            return byKind;
        }
    }

    private static EnemyKindRecord Record(JsonFields f, JsonElement e, string p)
    {
        f.Object(e, p);
        f.Known(e, p, "kind", "attackingDistance", "reachAuthored", "animationSet", "weapon", "brain", "attackSpeeds", "leavesWeapon", "settings");
        var settings = f.List(e, "settings", p, (x, q) => f.StringValue(x, q), required: true).ToHashSet(StringComparer.Ordinal);
        foreach (var s in settings)
            if (!LevelFileReader.EnemySettingNames.Contains(s))
                throw new LevelDataException(f.File, JsonFields.Join(p, "settings"), "names of enemy settings", s);
        return new EnemyKindRecord(
            f.Enum<EnemyKind>(e, "kind", p),
            f.Float(e, "attackingDistance", p, min: 0f),
            f.Bool(e, "reachAuthored", p),
            OneOf(f, e, "animationSet", p, AnimationSets),
            f.String(e, "weapon", p),
            OneOf(f, e, "brain", p, Brains),
            f.Bool(e, "attackSpeeds", p),
            f.Bool(e, "leavesWeapon", p),
            settings);
    }

    private static string OneOf(JsonFields f, JsonElement e, string key, string p, string[] allowed)
    {
        var v = f.String(e, key, p);
        if (Array.IndexOf(allowed, v) < 0)
            throw new LevelDataException(f.File, JsonFields.Join(p, key), "one of " + string.Join(", ", allowed.Select(a => a.Length == 0 ? "\"\"" : a)), v);
        return v;
    }
}
