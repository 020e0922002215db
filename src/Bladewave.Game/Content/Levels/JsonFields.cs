/*
 * Turns JSON elements into checked values, or throws a LevelDataException with the file, field
 * path, expected form and what was found. Readers that take a fallback share one course: an absent
 * key returns the fallback, or throws with "nothing" as the found value if there is none, while a
 * present but unsuitable value throws through Fail. Paths grow through Join, Child and List, so a
 * nested error can name groups[0].enemies[2].position. The file name is the only state, and reads
 * can come in any order.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Bladewave.Game.Content.Levels;

/// <summary>
/// Typed reads from a level file's JSON with the field path kept for error lines. Every object
/// declares its known keys, so a misspelt optional field is reported instead of ignored.
/// </summary>
internal sealed class JsonFields
{
    private readonly string _file;

    public JsonFields(string file) => _file = file;

    public string File => _file;

    /// <summary>
    /// Reads an element already in hand, such as an array item, so path must be its complete path
    /// and not that of its parent.
    /// </summary>
    public string StringValue(JsonElement v, string path) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Fail(path, "a text", v);

    /// <summary>
    /// Builds the exception without throwing it, so that callers can write "throw Fail(...)" inside
    /// an expression and the compiler knows the flow ends there.
    /// </summary>
    public LevelDataException Fail(string path, string expected, JsonElement? found = null) =>
        new(_file, path, expected, found is { } f ? Describe(f) : null);

    /// <summary>
    /// Objects and arrays are named by kind to keep their contents out of the error line; other
    /// values appear as raw JSON, so a text keeps its quotes.
    /// </summary>
    public static string Describe(JsonElement e)
    {
        string raw = e.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            JsonValueKind.Null => "null",
            _ => e.GetRawText(),
        };
        // A raw value of 41 characters or more becomes its first 37 plus three dots, 40 in all.
        return raw.Length > 40 ? raw[..37] + "..." : raw;
    }

    /// <summary>
    /// An empty path stands for the root: "" with "time" gives "time", and "spawn" with "position"
    /// gives "spawn.position".
    /// </summary>
    public static string Join(string path, string key) => path.Length == 0 ? key : path + "." + key;

    /// <summary>
    /// Throws at the first property whose name is not in keys, compared case-sensitively. obj must
    /// already be known to be an object, because EnumerateObject throws InvalidOperationException
    /// on any other kind.
    /// </summary>
    public void Known(JsonElement obj, string path, params string[] keys)
    {
        foreach (var p in obj.EnumerateObject())
            if (Array.IndexOf(keys, p.Name) < 0)
                throw new LevelDataException(_file, Join(path, p.Name), "one of the known fields (" + string.Join(", ", keys) + ")", "an unknown field");
    }

    public JsonElement Object(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fail(path, "an object", e);
        return e;
    }

    /// <summary>
    /// Also true when the value is JSON null, so a written null fails the caller's kind check
    /// instead of picking the fallback. On a non-object TryGetProperty throws
    /// InvalidOperationException, not a LevelDataException.
    /// </summary>
    private bool TryGet(JsonElement obj, string key, out JsonElement value) => obj.TryGetProperty(key, out value);

    private JsonElement Require(JsonElement obj, string key, string path, string expected)
    {
        if (!TryGet(obj, key, out var v)) throw new LevelDataException(_file, Join(path, key), expected, "nothing");
        return v;
    }

    /// <summary>
    /// Both limits are inclusive and apply to values from the file; the fallback is returned
    /// without a range check.
    /// </summary>
    public int Int(JsonElement obj, string key, string path, int? fallback = null, int min = int.MinValue, int max = int.MaxValue)
    {
        string expected = Range("a whole number", min, max);
        if (!TryGet(obj, key, out var v))
        {
            if (fallback is { } f) return f;
            throw new LevelDataException(_file, Join(path, key), expected, "nothing");
        }
        // The kind is tested first because TryGetInt32 throws on a non-number. It returns false
        // for 1.5 or for a number beyond 32 bits, so those end in the same error.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i) || i < min || i > max)
            throw Fail(Join(path, key), expected, v);
        return i;
    }

    /// <summary>
    /// A min of zero or below is an inclusive limit. A positive min only selects "greater than 0"
    /// and its size is not compared: with min 1, a value of 0.2 passes.
    /// </summary>
    public float Float(JsonElement obj, string key, string path, float? fallback = null, float min = float.MinValue, float max = float.MaxValue)
    {
        string expected = min == 0f && max == float.MaxValue ? "a number of at least 0"
            : min > 0f && max == float.MaxValue ? "a number greater than 0"
            : "a number";
        if (!TryGet(obj, key, out var v))
        {
            if (fallback is { } f) return f;
            throw new LevelDataException(_file, Join(path, key), expected, "nothing");
        }
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d)) throw Fail(Join(path, key), expected, v);
        float x = (float)d;
        // The tests run on the narrowed value, since 1e300 becomes infinity and 1e-60 becomes 0 as
        // a float.
        bool ok = float.IsFinite(x) && (min > 0f ? x > 0f : x >= min) && x <= max;
        if (!ok) throw Fail(Join(path, key), expected, v);
        return x;
    }

    public bool Bool(JsonElement obj, string key, string path, bool? fallback = null)
    {
        if (!TryGet(obj, key, out var v))
        {
            if (fallback is { } f) return f;
            throw new LevelDataException(_file, Join(path, key), "true or false", "nothing");
        }
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fail(Join(path, key), "true or false", v);
        return v.GetBoolean();
    }

    /// <summary>
    /// allowEmpty governs only a text found in the file; an empty fallback is returned as it is.
    /// </summary>
    public string String(JsonElement obj, string key, string path, string? fallback = null, bool allowEmpty = true)
    {
        string expected = allowEmpty ? "a text" : "a non-empty text";
        if (!TryGet(obj, key, out var v))
        {
            if (fallback is not null) return fallback;
            throw new LevelDataException(_file, Join(path, key), expected, "nothing");
        }
        if (v.ValueKind != JsonValueKind.String) throw Fail(Join(path, key), expected, v);
        var s = v.GetString()!;
        if (!allowEmpty && s.Length == 0) throw Fail(Join(path, key), expected, v);
        return s;
    }

    /// <summary>
    /// Matches names only, so a number or another casing fails. The error lists exactly the
    /// accepted spellings, because both go through LowerFirstIfNeeded.
    /// </summary>
    public T Enum<T>(JsonElement obj, string key, string path, T? fallback = null) where T : struct, System.Enum
    {
        string expected = "one of " + string.Join(", ", System.Enum.GetNames<T>().Select(LowerFirstIfNeeded<T>));
        if (!TryGet(obj, key, out var v))
        {
            if (fallback is { } f) return f;
            throw new LevelDataException(_file, Join(path, key), expected, "nothing");
        }
        if (v.ValueKind == JsonValueKind.String)
            foreach (var name in System.Enum.GetNames<T>())
                if (string.Equals(LowerFirstIfNeeded<T>(name), v.GetString(), StringComparison.Ordinal))
                    return System.Enum.Parse<T>(name);
        throw Fail(Join(path, key), expected, v);
    }

    // Layout words (shapes, point and marker kinds) are written in lower camel case; enemy kinds
    // and target types keep the configuration's own spelling.
    private static string LowerFirstIfNeeded<T>(string name) =>
        typeof(T) == typeof(EnemyKind) || typeof(T) == typeof(EnemyTargetKind) ? name : char.ToLowerInvariant(name[0]) + name[1..];

    public Vector3 Vec3(JsonElement obj, string key, string path, Vector3? fallback = null, bool positive = false)
    {
        string expected = positive ? "three numbers greater than 0 [x, y, z]" : "three numbers [x, y, z]";
        if (!TryGet(obj, key, out var v))
        {
            if (fallback is { } f) return f;
            throw new LevelDataException(_file, Join(path, key), expected, "nothing");
        }
        return Vec3Value(v, Join(path, key), positive);
    }

    public Vector3 Vec3Value(JsonElement v, string path, bool positive = false)
    {
        string expected = positive ? "three numbers greater than 0 [x, y, z]" : "three numbers [x, y, z]";
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3) throw Fail(path, expected, v);
        Span<float> xyz = stackalloc float[3];
        int i = 0;
        foreach (var c in v.EnumerateArray())
        {
            // A bad component is reported under the vector's own path and described as "an array",
            // without saying which of the three it was.
            if (c.ValueKind != JsonValueKind.Number || !float.IsFinite((float)c.GetDouble()) || (positive && c.GetDouble() <= 0))
                throw Fail(path, expected, v);
            xyz[i++] = (float)c.GetDouble();
        }
        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }

    public Rgb Color(JsonElement obj, string key, string path, Rgb? fallback = null)
    {
        const string expected = "a colour \"#rrggbb\"";
        if (!TryGet(obj, key, out var v))
        {
            if (fallback is { } f) return f;
            throw new LevelDataException(_file, Join(path, key), expected, "nothing");
        }
        var s = v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
        // The length test and AllowHexSpecifier together demand exactly six hex digits, with no
        // sign or spaces.
        if (s.Length != 7 || s[0] != '#' || !uint.TryParse(s.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgb))
            throw Fail(Join(path, key), expected, v);
        // "#ff8000" parses to 0xff8000, and the shifts give 255, 128 and 0; each byte cast drops
        // the bits above it.
        return new Rgb((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    }

    /// <summary>
    /// Calls each with the item and its complete path: "groups[0]" and "enemies" give
    /// "groups[0].enemies[2]" for the third item. required concerns a missing key only, so an empty
    /// array yields an empty list either way.
    /// </summary>
    public List<T> List<T>(JsonElement obj, string key, string path, Func<JsonElement, string, T> each, bool required)
    {
        var result = new List<T>();
        if (!TryGet(obj, key, out var v))
        {
            if (required) throw new LevelDataException(_file, Join(path, key), "an array", "nothing");
            return result;
        }
        if (v.ValueKind != JsonValueKind.Array) throw Fail(Join(path, key), "an array", v);
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            result.Add(each(item, $"{Join(path, key)}[{i}]"));
            i++;
        }
        return result;
    }

    public bool Has(JsonElement obj, string key) => obj.TryGetProperty(key, out _);

    /// <summary>
    /// Reads from the returned element need Join(path, key) as their path, or their errors will
    /// name the wrong place.
    /// </summary>
    public JsonElement Child(JsonElement obj, string key, string path) => Object(Require(obj, key, path, "an object"), Join(path, key));

    private static string Range(string what, int min, int max) =>
        min == int.MinValue && max == int.MaxValue ? what
        : max == int.MaxValue ? $"{what} of at least {min}"
        : $"{what} from {min} to {max}";
}
