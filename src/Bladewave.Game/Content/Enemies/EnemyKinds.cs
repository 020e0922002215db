/*
 * Turns the kinds JSON into one immutable record per enemy kind and serves lookups from it. The
 * first call to For or All reads the shipped file through Read, which hands the text to Parse;
 * Parse builds each entry with Record, then checks the table as a whole. Read and Parse can also
 * be called directly and leave the shared table alone. Checking stops at the first fault, thrown
 * as a LevelDataException.
 */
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
    /// <summary>
    /// Spelling matters: EnemyAttacks.OfSet matches these names exactly, and a name it lacks yields
    /// no impact hits, as "", "authored" and "Sword" do.
    /// </summary>
    public static readonly string[] AnimationSets = { "", EnemyKindRecord.AuthoredSet, "Unarmed", "Sword", "Bunt", "Mutant" };
    /// <summary>
    /// "archer" also adds Arrow to the attacks that need a damage figure.
    /// </summary>
    public static readonly string[] Brains = { "none", "melee", "sword", "blunt", "boss", "archer" };

    /// <summary>
    /// Lazy keeps the outcome of the first read, a thrown exception included, so a bad file fails
    /// the same way on each later access until the process restarts.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<EnemyKind, EnemyKindRecord>> Shipped =
        new(() => Read(Path.Combine(AppContext.BaseDirectory, "content", "enemies", FileName)));

    /// <summary>
    /// Parse guarantees a record for each declared kind, so the lookup fails only for a number cast
    /// to an undeclared one.
    /// </summary>
    public static EnemyKindRecord For(EnemyKind kind) => Shipped.Value[kind];

    public static IReadOnlyDictionary<EnemyKind, EnemyKindRecord> All => Shipped.Value;

    public static IReadOnlyDictionary<EnemyKind, EnemyKindRecord> Read(string path)
    {
        // Errors name this fixed relative path, whatever path the caller passed.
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
            // The later duplicate is blamed: if entries 0 and 3 share a kind, the error points at
            // kinds[3].kind.
            for (int i = 0; i < list.Count; i++)
                if (!byKind.TryAdd(list[i].Kind, list[i]))
                    throw new LevelDataException(file, $"kinds[{i}].kind", "each kind once", list[i].Kind.ToString());
            // Adding a value to EnemyKind therefore requires a record in the file, or nothing
            // loads.
            foreach (var kind in Enum.GetValues<EnemyKind>())
                if (!byKind.ContainsKey(kind)) throw new LevelDataException(file, "kinds", $"a record for {kind}", "none");
            return byKind;
        }
    }

    private static EnemyKindRecord Record(JsonFields f, JsonElement e, string p)
    {
        f.Object(e, p);
        f.Known(e, p, "kind", "attackingDistance", "reachAuthored", "animationSet", "weapon", "brain", "attackSpeeds", "leavesWeapon", "damage", "settings");
        // A setting listed twice collapses into one entry.
        var settings = f.List(e, "settings", p, (x, q) => f.StringValue(x, q), required: true).ToHashSet(StringComparer.Ordinal);
        foreach (var s in settings)
            if (!LevelFileReader.EnemySettingNames.Contains(s))
                throw new LevelDataException(f.File, JsonFields.Join(p, "settings"), "names of enemy settings", s);
        var kind = f.Enum<EnemyKind>(e, "kind", p);
        var distance = f.Float(e, "attackingDistance", p, min: 0f);
        var reachAuthored = f.Bool(e, "reachAuthored", p);
        var set = OneOf(f, e, "animationSet", p, AnimationSets);
        var weapon = f.String(e, "weapon", p);
        var brain = OneOf(f, e, "brain", p, Brains);
        // Set, brain and settings are read first because together they decide which damage keys
        // are legal. "Unarmed" with "melee" and useShuriken needs seven figures: six impact hits
        // plus Shuriken.
        return new EnemyKindRecord(kind, distance, reachAuthored, set, weapon, brain,
            f.Bool(e, "attackSpeeds", p),
            f.Bool(e, "leavesWeapon", p),
            Damage(f, e, p, EnemyAttacks.Landed(set, brain, settings.Contains("useShuriken"))),
            settings);
    }

    /// <summary>The "damage" table: a whole number 0..100 for exactly the attacks the kind lands.</summary>
    private static Dictionary<string, int> Damage(JsonFields f, JsonElement e, string p, IReadOnlyList<string> landed)
    {
        var table = f.Child(e, "damage", p);
        var path = JsonFields.Join(p, "damage");
        var damage = new Dictionary<string, int>(StringComparer.Ordinal);
        // This pass rejects surplus attacks and the next one missing attacks, so DamageOf finds a
        // figure for whatever the kind lands.
        foreach (var attack in table.EnumerateObject())
        {
            if (!landed.Contains(attack.Name))
                throw new LevelDataException(f.File, JsonFields.Join(path, attack.Name),
                    landed.Count == 0 ? "no attacks (this kind lands none)" : "one of the attacks this kind lands (" + string.Join(", ", landed) + ")", "an attack it never lands");
            damage[attack.Name] = f.Int(table, attack.Name, path, min: 0, max: MaxDamage);
        }
        foreach (var attack in landed)
            if (!damage.ContainsKey(attack))
                throw new LevelDataException(f.File, JsonFields.Join(path, attack), $"a whole number from 0 to {MaxDamage}", "nothing");
        return damage;
    }

    /// <summary>Most any one blow may take: the whole of a fighter's health.</summary>
    public const int MaxDamage = 100;

    private static string OneOf(JsonFields f, JsonElement e, string key, string p, string[] allowed)
    {
        var v = f.String(e, key, p);
        // The match is exact and case-sensitive; an empty choice is printed as a pair of quotes so
        // it stays visible in the message.
        if (Array.IndexOf(allowed, v) < 0)
            throw new LevelDataException(f.File, JsonFields.Join(p, key), "one of " + string.Join(", ", allowed.Select(a => a.Length == 0 ? "\"\"" : a)), v);
        return v;
    }
}
