/*
 * Checks that a bad level file is refused with a single line naming the file, the field and what
 * was expected, and that absent optional values get their defaults. Most tests take a shipped
 * file, change one thing in its JSON tree and hand the text to LevelFileReader. Cases and Edits
 * belong together by label: one says what the message must contain, the other makes the change
 * that provokes it. The tests of LevelCatalogue.Load write files to a temporary directory, because
 * it reads a whole directory.
 */
using System.Text.Json.Nodes;
using Bladewave.Game.Content.Levels;

namespace Bladewave.Game.Tests.Level;

public class LevelFileValidationTests
{
    /// <summary>
    /// The shipped files are the base for the tests here, so a content edit to normal-01, normal-07
    /// or story-02 can change the counts and values the messages are expected to quote.
    /// </summary>
    private static string Shipped(string file) => File.ReadAllText(Path.Combine(LevelCatalogue.DefaultDirectory, file));

    /// <summary>
    /// Parses, edits and writes the JSON again, so the result is always well-formed and loses the
    /// file's line layout. A test about syntax errors or line numbers has to edit the raw text
    /// instead.
    /// </summary>
    private static string Broken(string file, Action<JsonObject> edit)
    {
        var root = JsonNode.Parse(Shipped(file))!.AsObject();
        edit(root);
        return root.ToJsonString();
    }

    /// <summary>
    /// Returns the live node inside the tree, not a copy, so assigning to it changes the root that
    /// Broken serialises.
    /// </summary>
    private static JsonObject Enemy0(JsonObject r) => r["groups"]![0]!["enemies"]![0]!.AsObject();

    /// <summary>
    /// The first column is the key into Edits and has to match it exactly. The second is the full
    /// path of the field, compared whole, while the third is only a fragment of the message. The
    /// numbers follow from the shipped file: normal-01 has 2 waves, so it needs 3 groups, and its
    /// final group is index 2.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        // label, field named, text the line must contain, file
        { "missing waves", "waves", "expected a whole number from 0 to 50, found nothing", "normal-01.json" },
        { "waves as text", "waves", "found \"two\"", "normal-01.json" },
        { "one group too few", "groups", "expected 3 enemy groups (waves + 1), found 2", "normal-01.json" },
        { "empty group", "groups[1].enemies", "expected at least one enemy", "normal-01.json" },
        { "unknown enemy kind", "groups[0].enemies[0].kind", "expected one of Unarmed, Sword, Bunt", "normal-01.json" },
        { "misspelt setting", "groups[0].enemies[0].settings.useBlok", "unknown field", "normal-01.json" },
        { "max below min", "groups[0].enemies[0].settings.maxShuriken", "at least minShuriken (3)", "normal-01.json" },
        { "zero walk speed", "groups[0].enemies[0].settings.walkSpeed", "a number greater than 0, found 0", "normal-01.json" },
        { "bad colour", "props[0].color", "expected a colour \"#rrggbb\", found \"red\"", "normal-01.json" },
        { "flat prop", "props[0].size", "three numbers greater than 0", "normal-01.json" },
        { "unknown shape", "props[0].shape", "expected one of box, sphere, capsule", "normal-01.json" },
        { "empty introduction", "introduction", "a non-empty text", "normal-01.json" },
        { "number against file name", "number", "expected 1 as the file name says, found 4", "normal-01.json" },
        { "way point missing", "points", "expected 2 way points", "normal-01.json" },
        { "checkpoint before the last point", "points[0].kind", "only the last point may be a checkpoint", "normal-01.json" },
        { "no final-fight marker", "markers", "exactly one \"lastMove\" marker", "normal-01.json" },
        { "marker on an early group", "markers[0].group", "expected 2 (the final group), found 0", "normal-01.json" },
        { "two stars above three", "twoStars", "at most threeStars (50)", "normal-01.json" },
        { "horse level without horse", "horse", "the horse's start pose", "normal-07.json" },
        { "reach on a kind that sets its own", "groups[0].enemies[0].settings.attackingDistance", "found a setting it ignores", "normal-01.json" },
        { "horse level missing a zone", "activationZones", "expected 2 activation zones", "normal-07.json" },
    };

    /// <summary>
    /// A label in Cases without an entry here fails on the dictionary lookup before the reader
    /// runs. Each edit breaks one rule and leaves the rest of the file valid, so that the reported
    /// field is the intended one. For example, "one group too few" removes index 2 of three groups,
    /// and "two stars above three" sets 60 against a threeStars of 50.
    /// </summary>
    private static readonly Dictionary<string, Action<JsonObject>> Edits = new()
    {
        ["missing waves"] = r => r.Remove("waves"),
        ["waves as text"] = r => r["waves"] = "two",
        ["one group too few"] = r => r["groups"]!.AsArray().RemoveAt(2),
        ["empty group"] = r => r["groups"]![1]!["enemies"]!.AsArray().Clear(),
        ["unknown enemy kind"] = r => Enemy0(r)["kind"] = "Ninja",
        ["misspelt setting"] = r => Enemy0(r)["settings"] = new JsonObject { ["useBlok"] = true },
        ["max below min"] = r => Enemy0(r)["settings"] = new JsonObject { ["minShuriken"] = 3, ["maxShuriken"] = 2 },
        ["zero walk speed"] = r => Enemy0(r)["settings"] = new JsonObject { ["walkSpeed"] = 0 },
        ["bad colour"] = r => r["props"]![0]!["color"] = "red",
        ["flat prop"] = r => r["props"]![0]!["size"] = new JsonArray(1, 0, 1),
        ["unknown shape"] = r => r["props"]![0]!["shape"] = "torus",
        ["empty introduction"] = r => r["introduction"] = "",
        ["number against file name"] = r => r["number"] = 4,
        ["way point missing"] = r => r["points"]!.AsArray().RemoveAt(0),
        ["checkpoint before the last point"] = r => r["points"]![0]!["kind"] = "checkpoint",
        ["no final-fight marker"] = r => r["markers"]!.AsArray().Clear(),
        ["marker on an early group"] = r => r["markers"]![0]!["group"] = 0,
        ["two stars above three"] = r => r["twoStars"] = 60,
        ["horse level without horse"] = r => r.Remove("horse"),
        ["reach on a kind that sets its own"] = r => Enemy0(r)["settings"] = new JsonObject { ["attackingDistance"] = 4.0 },
        ["horse level missing a zone"] = r => r["activationZones"]!.AsArray().RemoveAt(0),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_file_fails_with_one_line_naming_file_field_and_expectation(string label, string field, string text, string file)
    {
        var json = Broken(file, Edits[label]);
        var ex = Assert.Throws<LevelDataException>(() => LevelFileReader.Read(file, json));
        Assert.Equal(field, ex.Field);
        // Field alone is not enough: the message has to open with file and field too, so that the
        // printed line can be understood without the exception object.
        Assert.StartsWith($"{file}: {field}: ", ex.Message);
        Assert.Contains(text, ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }

    [Fact]
    public void A_broken_shipped_file_is_named_by_its_content_path()
    {
        // The two inner folders matter: the message is expected to start at "content/levels",
        // without the temporary directory in front of it.
        var dir = Path.Combine(Directory.CreateTempSubdirectory("bw-").FullName, "content", "levels");
        Directory.CreateDirectory(dir);
        try
        {
            // No other level file exists in this directory, so the bad value has to be reported
            // even though the set is incomplete.
            File.WriteAllText(Path.Combine(dir, "normal-01.json"), Broken("normal-01.json", r => r["time"] = -5));
            var ex = Assert.Throws<LevelDataException>(() => LevelCatalogue.Load(dir));
            Assert.Equal("content/levels/normal-01.json: time: expected a whole number of at least 1, found -5", ex.Message);
        }
        finally
        {
            // Going up twice from content/levels gives the temporary root, so nothing is left
            // behind.
            Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(dir))!, true);
        }
    }

    [Fact]
    public void Invalid_json_names_the_line()
    {
        var json = Shipped("story-02.json").Replace("\"waves\": 3,", "\"waves\": 3,,");
        var ex = Assert.Throws<LevelDataException>(() => LevelFileReader.Read("story-02.json", json));
        Assert.StartsWith("story-02.json: line 6: expected valid JSON", ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }

    [Fact]
    public void Equal_shuriken_bounds_are_allowed_and_absent_settings_keep_the_code_defaults()
    {
        // The first enemy tests the limit case where minimum equals maximum, and the second loses
        // its settings object altogether.
        var json = Broken("normal-01.json", r =>
        {
            Enemy0(r)["settings"] = new JsonObject { ["useShuriken"] = true, ["minShuriken"] = 2, ["maxShuriken"] = 2 };
            r["groups"]![0]!["enemies"]![1]!.AsObject().Remove("settings");
        });
        var l = LevelFileReader.Read("normal-01.json", json);
        Assert.Equal((2, 2), (l.Groups[0].Enemies[0].Settings.minShuriken, l.Groups[0].Enemies[0].Settings.maxShuriken));
        // This works because EnemyConfig compares by value: an enemy without settings has to equal
        // a freshly made one in full.
        Assert.Equal(new EnemyConfig(), l.Groups[0].Enemies[1].Settings);
        // The defaults are pinned as literals, since comparing with a new EnemyConfig alone would
        // still pass if a default changed.
        Assert.Equal((2, 5, 1, 5, 2f, true), (new EnemyConfig().minBlock, new EnemyConfig().maxBlock, new EnemyConfig().MinWalkback,
            new EnemyConfig().MaxWalkback, new EnemyConfig().walkSpeed, new EnemyConfig().InstantiateWeapon));
    }

    [Fact]
    public void A_file_without_star_thresholds_gives_three_stars_from_50_and_two_from_30()
    {
        // Both keys are removed first, so 50 and 30 can only come from the defaults.
        var l = LevelFileReader.Read("normal-01.json", Broken("normal-01.json", r => { r.Remove("threeStars"); r.Remove("twoStars"); }));
        Assert.Equal((50, 30), (l.ThreeStars, l.TwoStars));
    }

    [Fact]
    public void A_gap_in_the_numbering_names_the_missing_file()
    {
        var dir = Directory.CreateTempSubdirectory("levels-").FullName;
        try
        {
            // Number 2 is left out between 1 and 3, and a story file is present so that the normal
            // numbering is the only gap.
            foreach (var f in new[] { "normal-01.json", "normal-03.json", "story-01.json" })
                File.WriteAllText(Path.Combine(dir, f), Shipped(f));
            var ex = Assert.Throws<LevelDataException>(() => LevelCatalogue.Load(dir));
            // Outside a content/levels folder the message carries the full path, unlike the
            // shipped-path test above.
            Assert.Equal(Path.Combine(dir, "normal-02.json") + ": file: expected a level file (levels are numbered from 1 without gaps), found none", ex.Message);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
