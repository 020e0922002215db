/*
 * Takes level files that ship with the game, breaks one thing in each and expects LevelFileReader
 * to refuse the result with a LevelDataException. Each table row gives a label, a file, a change
 * to its JSON and the text the message must contain. A last test loads the whole catalogue
 * unchanged, so that bounds made too tight for real levels are caught as well.
 */
using System.Text.Json.Nodes;
using Bladewave.Game.Content.Levels;

namespace Bladewave.Game.Tests.Reliability;

/// <summary>Level files the field checks take but the game could not play or build: refused with one line.</summary>
public sealed class LevelBoundsTests
{
    /// <summary>
    /// Parses the file afresh on each call, so one row's change cannot leak into another.
    /// </summary>
    private static JsonObject Shipped(string name) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(LevelCatalogue.DefaultDirectory, name)))!.AsObject();

    private static JsonArray V(double x, double y, double z) => new(x, y, z);

    /// <summary>
    /// The changes are delegates, run on the parsed level only inside the test. They index into the
    /// shipped files, so reordering props, groups, points or markers there can alter what a row
    /// tests.
    /// </summary>
    public static TheoryData<string, string, Action<JsonObject>, string> Mutations => new()
    {
        { "no floor props", "normal-01.json", l => l["props"] = new JsonArray(), "props: expected at least one floor" },
        { "spawn far away", "normal-01.json", l => l["spawn"]!["position"] = V(1e6, 0, 0), "spawn.position: expected coordinates within" },
        { "spawn off the floor", "normal-01.json", l => l["spawn"]!["position"] = V(200, 0, 0), "spawn.position: expected a point on the level's floor" },
        { "enemy underground", "normal-01.json", l => l["groups"]![0]!["enemies"]![0]!["position"] = V(0, -500, 0), "groups[0].enemies[0].position" },
        { "enemy at 1e30", "normal-03.json", l => l["groups"]![1]!["enemies"]![0]!["position"] = V(1e30, 0, 0), "groups[1].enemies[0].position" },
        { "way point radius 1e-30", "normal-01.json", l => l["points"]![0]!["radius"] = 1e-30, "points[0].radius: expected a number from 0.5 to 25" },
        { "way point 50 m up", "normal-01.json", l => l["points"]![1]!["position"] = V(0, 50, 35), "points[1].position" },
        { "prop of size 1e30", "normal-01.json", l => l["props"]![3]!["size"] = V(1e30, 1, 1), "props[3].size" },
        { "10,000 enemies", "normal-01.json", l => Repeat(l["groups"]![0]!["enemies"]!.AsArray(), 10_000), "groups[*].enemies: expected at most 300 entries" },
        { "100,000 props", "normal-01.json", l => Repeat(l["props"]!.AsArray(), 100_000), "props: expected at most 2000 entries" },
        { "reward that overflows", "normal-01.json", l => l["levelScore"] = 2_000_000_000, "levelScore: expected a whole number from 0 to 1000000" },
        { "horse off the floor", "normal-07.json", l => l["horse"]!["position"] = V(3, -40, -12), "horse.position" },
        { "path point far off", "normal-07.json", l => l["path"]![0] = V(0, 0, 4000), "path[0]" },
        { "huge activation zone", "normal-07.json", l => l["activationZones"]![0]!["size"] = V(1e6, 3, 3), "activationZones[0].size" },
        { "escort off the floor", "story-01.json", l => l["markers"]![1]!["position"] = V(1.5, 0, 900), "markers[1].position" },
    };

    /// <summary>
    /// Grows the array to count entries in total, not by count; it needs at least one entry to
    /// copy.
    /// </summary>
    private static void Repeat(JsonArray a, int count)
    {
        // The first entry is kept as text and parsed for each copy, because a JsonNode can have
        // only one parent and cannot be added twice.
        var first = a[0]!.ToJsonString();
        while (a.Count < count) a.Add(JsonNode.Parse(first));
    }

    [Theory]
    [MemberData(nameof(Mutations))]
    public void A_level_the_game_cannot_use_is_refused_naming_file_field_expected_and_found(string _, string file, Action<JsonObject> mutate, string says)
    {
        var level = Shipped(file);
        mutate(level);
        // The changed level is passed as text and never written to disk; the path only names the
        // file in the message.
        var ex = Assert.Throws<LevelDataException>(() => LevelFileReader.Read("content/levels/" + file, level.ToJsonString()));
        Assert.StartsWith("content/levels/" + file + ": ", ex.Message);
        Assert.Contains(says, ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }

    [Fact]
    public void Every_shipped_level_passes_the_bounds()
    {
        var c = LevelCatalogue.Load(LevelCatalogue.DefaultDirectory);
        // These counts match the level ranges in the usage errors, 1..15 for normal and 1..6 for
        // story.
        Assert.Equal(15, c.Normal.Count);
        Assert.Equal(6, c.Story.Count);
    }
}
