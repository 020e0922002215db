/*
 * Turns the JSON text of a level into a checked LevelData. ReadFile loads the text and hands it to
 * Read, which parses the JSON, has Parse build the record, and then runs LevelValidator and
 * LevelBounds before returning it. Parse gives each nested object to a small helper, and all of
 * them read through one JsonFields, passing along a path such as "lighting" so that an error can
 * name the exact field. Reading stops at the first fault, so one load reports one error.
 */
using System.Numerics;
using System.Text.Json;
using Bladewave.Engine.Rendering;

namespace Bladewave.Game.Content.Levels;

/// <summary>Reads one level file into <see cref="LevelData"/>; any fault is a <see cref="LevelDataException"/>.</summary>
public static class LevelFileReader
{
    /// <summary>
    /// Comments in a level file are skipped, but a trailing comma is a parse error and is reported
    /// as invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = false };

    /// <summary>
    /// The display name goes into error messages and also becomes LevelData.File, which the
    /// validator later compares with the level's mode and number.
    /// </summary>
    public static LevelData ReadFile(string path)
    {
        string name = LevelCatalogue.DisplayPath(path);
        string text = ContentFile.ReadText(path, name);
        return Read(name, text);
    }

    /// <summary>Parses and validates a level; <paramref name="file"/> names it in error lines.</summary>
    public static LevelData Read(string file, string json)
    {
        // Declared outside the try so that the catch covers the JSON syntax alone; faults found
        // later already carry a field name.
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException ex)
        {
            throw new LevelDataException(file, $"line {(ex.LineNumber ?? 0) + 1}", "valid JSON", FirstSentence(ex.Message));
        }
        // JsonElement values can be read only until their document is disposed, so the whole parse
        // happens inside this block.
        using (doc)
        {
            var level = Parse(new JsonFields(file), file, doc.RootElement);
            // The cross-field checks need a complete record, so they run after Parse and before
            // any caller sees the level.
            LevelValidator.Check(level);
            LevelBounds.Check(level);
            return level;
        }
    }

    private static string FirstSentence(string message)
    {
        // Cuts the parser's message before its first ". " and turns line feeds into spaces,
        // because an error has to fit on one line. A message without that separator is kept whole.
        int i = message.IndexOf(". ", StringComparison.Ordinal);
        return (i > 0 ? message[..i] : message).Replace('\n', ' ');
    }

    private static LevelData Parse(JsonFields f, string file, JsonElement root)
    {
        f.Object(root, "(top)");
        // These names must stay in step with the fields read below: a new field needs an entry
        // here as well as its own read.
        f.Known(root, "", "mode", "number", "title", "theme", "waves", "time", "levelScore", "levelGold", "threeStars",
            "twoStars", "introduction", "isMountingAnimal", "hasLastCutScene", "hasOpeningCutScene", "lighting", "spawn",
            "groups", "points", "arrows", "activationZones", "path", "horse", "markers", "props");
        // Initialisers run from top to bottom, so the first bad field in this order is the one
        // reported. A read without a fallback is for a field the file must supply.
        return new LevelData
        {
            File = file,
            Mode = f.Enum<LevelMode>(root, "mode", ""),
            Number = f.Int(root, "number", "", min: 1),
            Title = f.String(root, "title", "", fallback: ""),
            Theme = f.String(root, "theme", "", fallback: ""),
            Waves = f.Int(root, "waves", "", min: 0, max: 50),
            Time = f.Int(root, "time", "", min: 1),
            LevelScore = f.Int(root, "levelScore", "", min: 0),
            LevelGold = f.Int(root, "levelGold", "", min: 0),
            ThreeStars = f.Int(root, "threeStars", "", LevelData.DefaultThreeStars, min: 0, max: 100),
            TwoStars = f.Int(root, "twoStars", "", LevelData.DefaultTwoStars, min: 0, max: 100),
            Introduction = f.String(root, "introduction", "", allowEmpty: false),
            IsMountingAnimal = f.Bool(root, "isMountingAnimal", "", fallback: false),
            HasLastCutScene = f.Bool(root, "hasLastCutScene", "", fallback: false),
            HasOpeningCutScene = f.Bool(root, "hasOpeningCutScene", "", fallback: false),
            Lighting = Lighting(f, f.Child(root, "lighting", ""), "lighting"),
            Spawn = PoseOf(f, f.Child(root, "spawn", ""), "spawn"),
            Groups = f.List(root, "groups", "", (e, p) => Group(f, e, p), required: true),
            Points = f.List(root, "points", "", (e, p) => Point(f, e, p), required: false),
            Arrows = f.List(root, "arrows", "", (e, p) => PoseOf(f, f.Object(e, p), p), required: false),
            ActivationZones = f.List(root, "activationZones", "", (e, p) => Zone(f, e, p), required: false),
            Path = f.List(root, "path", "", (e, p) => f.Vec3Value(e, p), required: false),
            Horse = f.Has(root, "horse") ? PoseOf(f, f.Child(root, "horse", ""), "horse") : null,
            Markers = f.List(root, "markers", "", (e, p) => Marker(f, e, p), required: false),
            Props = f.List(root, "props", "", (e, p) => Prop(f, e, p), required: false),
        };
    }

    private static LightingData Lighting(JsonFields f, JsonElement e, string p)
    {
        f.Known(e, p, "sky", "fog", "fogStart", "fogEnd", "sun", "sunDirection", "ambient");
        var dir = f.Vec3(e, "sunDirection", p);
        // A squared length under 1e-6 means a vector shorter than 0.001. Normalising a zero vector
        // would give NaN components, so it is refused first; (0, -2, 0) passes and is stored as
        // (0, -1, 0).
        if (dir.LengthSquared() < 1e-6f) throw f.Fail(JsonFields.Join(p, "sunDirection"), "a direction that is not zero");
        return new LightingData(f.Color(e, "sky", p), f.Color(e, "fog", p), f.Float(e, "fogStart", p, min: 0f),
            f.Float(e, "fogEnd", p, min: 0f), f.Color(e, "sun", p), Vector3.Normalize(dir), f.Color(e, "ambient", p));
    }

    /// <summary>
    /// Doesn't check that the element is an object: callers pass the result of f.Child or f.Object.
    /// The yaw is 0 when left out.
    /// </summary>
    private static Pose PoseOf(JsonFields f, JsonElement e, string p)
    {
        f.Known(e, p, "position", "yaw");
        return new Pose(f.Vec3(e, "position", p), f.Float(e, "yaw", p, fallback: 0f));
    }

    private static EnemyGroupData Group(JsonFields f, JsonElement e, string p)
    {
        f.Object(e, p);
        f.Known(e, p, "name", "enemies");
        return new EnemyGroupData(f.String(e, "name", p, fallback: ""), f.List(e, "enemies", p, (x, q) => Enemy(f, x, q), required: true));
    }

    /// <summary>
    /// The kind is read before the settings because it decides which settings are allowed.
    /// </summary>
    private static EnemyData Enemy(JsonFields f, JsonElement e, string p)
    {
        f.Object(e, p);
        f.Known(e, p, "kind", "position", "yaw", "name", "masked", "settings");
        var pose = new Pose(f.Vec3(e, "position", p), f.Float(e, "yaw", p, fallback: 0f));
        var kind = f.Enum<EnemyKind>(e, "kind", p);
        // Without a settings object the enemy gets the EnemyConfig defaults, the same values that
        // Settings falls back on field by field.
        var settings = f.Has(e, "settings") ? Settings(f, f.Child(e, "settings", p), JsonFields.Join(p, "settings"), kind) : new EnemyConfig();
        // A missing name stays null, while an empty one is refused, so null is the one way a
        // nameless enemy is represented.
        string? name = f.Has(e, "name") ? f.String(e, "name", p, allowEmpty: false) : null;
        return new EnemyData(kind, pose, name, f.Bool(e, "masked", p, fallback: false), settings);
    }

    /// <summary>Every setting a level file may give an enemy; each kind reads a part of them.</summary>
    public static readonly IReadOnlySet<string> EnemySettingNames = new HashSet<string>(StringComparer.Ordinal)
    {
        "targetType", "useShuriken", "minShuriken", "maxShuriken", "useBlock", "minBlock", "maxBlock",
        "useBlockOnAttackNumber", "AttackNumber", "attackingDistance", "MinWalkback", "MaxWalkback", "usePartical_Shuriken",
        "attack1_Speed", "attack2_Speed", "attack3_Speed", "walkSpeed", "InstantiateWeapon",
    };

    /// <summary>
    /// Builds the configuration in three steps: check the names, read the values over the defaults,
    /// then compare the pairs. The pairs come last because a missing half is known only once its
    /// default is filled in.
    /// </summary>
    private static EnemyConfig Settings(JsonFields f, JsonElement e, string p, EnemyKind kind)
    {
        // Checks names against the full list for all kinds; the loop below then narrows it to what
        // this kind reads.
        f.Known(e, p, EnemySettingNames.ToArray());
        // A setting the kind never reads would be silently lost: say so instead.
        var reads = Enemies.EnemyKinds.For(kind).Settings;
        foreach (var s in e.EnumerateObject())
            if (!reads.Contains(s.Name))
                throw new LevelDataException(f.File, JsonFields.Join(p, s.Name), $"a setting the {kind} kind reads ({string.Join(", ", reads)})", "a setting it ignores");
        // A default instance supplies the fallbacks, so the default values are written once, in
        // EnemyConfig, and a change there reaches this reader too.
        var d = new EnemyConfig();
        var c = new EnemyConfig
        {
            targetType = f.Enum(e, "targetType", p, (EnemyTargetKind?)d.targetType),
            useShuriken = f.Bool(e, "useShuriken", p, d.useShuriken),
            minShuriken = f.Int(e, "minShuriken", p, d.minShuriken, min: 0),
            maxShuriken = f.Int(e, "maxShuriken", p, d.maxShuriken, min: 0),
            useBlock = f.Bool(e, "useBlock", p, d.useBlock),
            minBlock = f.Int(e, "minBlock", p, d.minBlock, min: 0),
            maxBlock = f.Int(e, "maxBlock", p, d.maxBlock, min: 0),
            useBlockOnAttackNumber = f.Bool(e, "useBlockOnAttackNumber", p, d.useBlockOnAttackNumber),
            AttackNumber = f.Int(e, "AttackNumber", p, d.AttackNumber, min: 0),
            attackingDistance = f.Float(e, "attackingDistance", p, d.attackingDistance, min: 0f),
            MinWalkback = f.Int(e, "MinWalkback", p, d.MinWalkback, min: 0),
            MaxWalkback = f.Int(e, "MaxWalkback", p, d.MaxWalkback, min: 0),
            usePartical_Shuriken = f.Bool(e, "usePartical_Shuriken", p, d.usePartical_Shuriken),
            attack1_Speed = f.Float(e, "attack1_Speed", p, d.attack1_Speed, min: float.Epsilon),
            attack2_Speed = f.Float(e, "attack2_Speed", p, d.attack2_Speed, min: float.Epsilon),
            attack3_Speed = f.Float(e, "attack3_Speed", p, d.attack3_Speed, min: float.Epsilon),
            walkSpeed = f.Float(e, "walkSpeed", p, d.walkSpeed, min: float.Epsilon),
            InstantiateWeapon = f.Bool(e, "InstantiateWeapon", p, d.InstantiateWeapon),
        };
        // The random counts draw from [min, max); min = max is allowed and always gives min.
        if (c.maxShuriken < c.minShuriken) throw f.Fail(JsonFields.Join(p, "maxShuriken"), $"a number of at least minShuriken ({c.minShuriken})", e.GetProperty("maxShuriken"));
        // Compares the merged values, so one given side can clash with a default: minBlock 6 alone
        // meets the default maxBlock 5 and fails. The file then holds no maxBlock to quote, so
        // null is passed as the found value.
        if (c.maxBlock < c.minBlock) throw f.Fail(JsonFields.Join(p, "maxBlock"), $"a number of at least minBlock ({c.minBlock})", e.TryGetProperty("maxBlock", out var mb) ? mb : null);
        // The same rule as for blocks; the default range is 1 to 5, so MinWalkback 6 needs a
        // MaxWalkback of at least 6.
        if (c.MaxWalkback < c.MinWalkback) throw f.Fail(JsonFields.Join(p, "MaxWalkback"), $"a number of at least MinWalkback ({c.MinWalkback})", e.TryGetProperty("MaxWalkback", out var mw) ? mw : null);
        // Both shuriken counts default to 0, so switching useShuriken on without giving
        // maxShuriken ends here.
        if (c.useShuriken && c.maxShuriken < 1) throw f.Fail(JsonFields.Join(p, "maxShuriken"), "at least 1 when useShuriken is true");
        return c;
    }

    private static WayPointData Point(JsonFields f, JsonElement e, string p)
    {
        f.Object(e, p);
        f.Known(e, p, "kind", "position", "radius");
        // float.Epsilon is the smallest positive float, so as a minimum it rules out a radius of
        // zero. A missing radius becomes 2.5.
        return new WayPointData(f.Enum<PointKind>(e, "kind", p), f.Vec3(e, "position", p), f.Float(e, "radius", p, fallback: 2.5f, min: float.Epsilon));
    }

    private static ZoneData Zone(JsonFields f, JsonElement e, string p)
    {
        f.Object(e, p);
        f.Known(e, p, "position", "size");
        return new ZoneData(f.Vec3(e, "position", p), f.Vec3(e, "size", p, positive: true));
    }

    private static MarkerData Marker(JsonFields f, JsonElement e, string p)
    {
        f.Object(e, p);
        f.Known(e, p, "kind", "group", "position");
        var kind = f.Enum<MarkerKind>(e, "kind", p);
        // A lastMove marker must name a group of 0 or more, which the validator matches to the
        // final group. An escort may leave it out and gets -1, a value no group index can have.
        int group = kind == MarkerKind.LastMove ? f.Int(e, "group", p, min: 0) : f.Int(e, "group", p, fallback: -1, min: -1);
        // The position is required for an escort; a lastMove marker without one is stored at the
        // origin.
        var pos = kind == MarkerKind.Escort ? f.Vec3(e, "position", p) : f.Vec3(e, "position", p, fallback: Vector3.Zero);
        return new MarkerData(kind, group, pos);
    }

    private static PropData Prop(JsonFields f, JsonElement e, string p)
    {
        f.Object(e, p);
        f.Known(e, p, "shape", "position", "size", "rotation", "color", "name", "solid");
        var shape = f.Enum<PrimitiveShape>(e, "shape", p);
        // A prop without a name takes its shape's name, and it is solid unless the file says
        // otherwise. PlaceLamps picks out lamps and flames by this name.
        return new PropData(shape, f.Vec3(e, "position", p), f.Vec3(e, "size", p, positive: true),
            f.Vec3(e, "rotation", p, fallback: Vector3.Zero), f.Color(e, "color", p),
            f.String(e, "name", p, fallback: shape.ToString()), f.Bool(e, "solid", p, fallback: true));
    }
}
