/*
 * Loads a folder's numbered levels into one list per mode, and throws a LevelDataException rather
 * than return a set with gaps. Load takes mode and number from each name, reads the level into
 * that mode's sorted dictionary, and has Contiguous turn each dictionary into a list. FileName
 * goes the other way, from mode and number to a name, and serves the errors about missing levels.
 */
using System.Globalization;

namespace Bladewave.Game.Content.Levels;

/// <summary>
/// Every level of both modes, read from <c>content/levels</c>: "normal-NN.json" and
/// "story-NN.json", numbered from 1 without gaps.
/// </summary>
public sealed class LevelCatalogue
{
    /// <summary>
    /// Lazy also keeps an exception thrown by Load, so after a failure each later use of Default
    /// throws it again without rereading the folder.
    /// </summary>
    private static readonly Lazy<LevelCatalogue> _default = new(() => Load(DefaultDirectory));

    /// <summary>
    /// Takes the lists as given; the numbering rule is enforced by Load, not here.
    /// </summary>
    public LevelCatalogue(IReadOnlyList<LevelData> normal, IReadOnlyList<LevelData> story)
    {
        Normal = normal;
        Story = story;
    }

    /// <summary>Index N − 1 is normal level N.</summary>
    public IReadOnlyList<LevelData> Normal { get; }

    /// <summary>Index N − 1 is story level N.</summary>
    public IReadOnlyList<LevelData> Story { get; }

    public IReadOnlyList<LevelData> Of(LevelMode mode) => mode == LevelMode.Story ? Story : Normal;

    public static string DefaultDirectory => System.IO.Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>The shipped levels, read once per process. Throws <see cref="LevelDataException"/> on a bad file.</summary>
    public static LevelCatalogue Default => _default.Value;

    /// <summary>
    /// Pads to at least two digits: 3 gives "03" and 100 stays "100".
    /// </summary>
    public static string FileName(LevelMode mode, int number) =>
        string.Create(CultureInfo.InvariantCulture, $"{(mode == LevelMode.Story ? "story" : "normal")}-{number:00}.json");

    /// <summary>
    /// How error lines name a level file: "content/levels/normal-03.json" for the shipped folder
    /// (the copy beside the program mirrors the source tree), else the full path.
    /// </summary>
    public static string DisplayPath(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        var dir = System.IO.Path.GetDirectoryName(full);
        var parent = dir is null ? null : System.IO.Path.GetDirectoryName(dir);
        if (dir is not null && parent is not null && System.IO.Path.GetFileName(dir) == "levels" && System.IO.Path.GetFileName(parent) == "content")
            return "content/levels/" + System.IO.Path.GetFileName(full);
        return full;
    }

    /// <summary>
    /// Accepts a bare name or a whole path. The out values count only on true: "story-x.json"
    /// returns false with mode already set to Story.
    /// </summary>
    public static bool TryParseFileName(string fileName, out LevelMode mode, out int number)
    {
        mode = LevelMode.Normal;
        number = 0;
        var name = System.IO.Path.GetFileNameWithoutExtension(fileName);
        int dash = name.LastIndexOf('-');
        if (dash < 0 || !System.IO.Path.GetExtension(fileName).Equals(".json", StringComparison.Ordinal)) return false;
        switch (name[..dash])
        {
            case "normal": mode = LevelMode.Normal; break;
            case "story": mode = LevelMode.Story; break;
            default: return false;
        }
        // NumberStyles.None admits digits only, so signs and spaces fail. Leading zeros are
        // allowed, so "normal-3.json" and "normal-03.json" are both level 3.
        return int.TryParse(name.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out number) && number >= 1;
    }

    public static LevelCatalogue Load(string directory)
    {
        if (!Directory.Exists(directory))
            throw new LevelDataException(directory, "folder", "the level folder", "no such folder");
        var normal = new SortedDictionary<int, LevelData>();
        var story = new SortedDictionary<int, LevelData>();
        // The ordinal sort makes the outcome independent of the order the file system gives: of
        // "normal-03.json" and "normal-3.json", the second is the one reported as a duplicate.
        foreach (var path in Directory.GetFiles(directory, "*.json").OrderBy(p => p, StringComparer.Ordinal))
        {
            // Other JSON names are passed over without an error.
            if (!TryParseFileName(path, out var mode, out var number)) continue;
            var level = LevelFileReader.ReadFile(path);
            var into = mode == LevelMode.Story ? story : normal;
            if (!into.TryAdd(number, level))
                throw new LevelDataException(DisplayPath(path), "number", $"one file per level, but {FileName(mode, number)} is already read");
        }
        return new LevelCatalogue(Contiguous(normal, LevelMode.Normal, directory), Contiguous(story, LevelMode.Story, directory));
    }

    private static List<LevelData> Contiguous(SortedDictionary<int, LevelData> levels, LevelMode mode, string directory)
    {
        var list = new List<LevelData>();
        int expected = 1;
        foreach (var (n, level) in levels)
        {
            // Keys come in ascending order from 1 up, so a mismatch means a gap. With 1, 2 and 4
            // present, n is 4 while expected is 3, and the error names level 3.
            if (n != expected)
                throw new LevelDataException(DisplayPath(System.IO.Path.Combine(directory, FileName(mode, expected))), "file", "a level file (levels are numbered from 1 without gaps)", "none");
            list.Add(level);
            expected++;
        }
        // The loop reports nothing for an empty dictionary, so this makes at least one level
        // compulsory in each mode.
        if (list.Count == 0)
            throw new LevelDataException(DisplayPath(System.IO.Path.Combine(directory, FileName(mode, 1))), "file", "a level file", "none");
        return list;
    }
}
