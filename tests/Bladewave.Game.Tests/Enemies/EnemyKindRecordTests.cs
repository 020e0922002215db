using System.Text.Json.Nodes;
using Bladewave.Game.Content.Enemies;
using Bladewave.Game.Content.Levels;

namespace Bladewave.Game.Tests.Enemies;

/// <summary>The kind records load like the level files, and a bad one fails with one line.</summary>
public class EnemyKindRecordTests
{
    private static string Shipped() => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "enemies", EnemyKinds.FileName));

    [Fact]
    public void Every_kind_has_one_record_and_the_reach_rules_hold()
    {
        var all = EnemyKinds.All;
        Assert.Equal(Enum.GetValues<EnemyKind>().Length, all.Count);
        Assert.Equal((1.2f, false), (all[EnemyKind.Unarmed].AttackingDistance, all[EnemyKind.Unarmed].ReachAuthored));
        Assert.Equal((1.5f, false), (all[EnemyKind.Hammer].AttackingDistance, all[EnemyKind.Hammer].ReachAuthored));
        Assert.True(all[EnemyKind.Sword].ReachAuthored);
        Assert.All(all.Values.Where(k => !k.ReachAuthored), k => Assert.DoesNotContain("attackingDistance", k.Settings));
    }

    public static TheoryData<string, string, string> Broken => new()
    {
        { "kinds[0].brain", "one of none, melee", "brain" },
        { "kinds[0].settings", "names of enemy settings", "settings" },
        { "kinds", "a record for Unarmed", "drop" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_record_names_the_field_on_one_line(string field, string text, string edit)
    {
        var root = JsonNode.Parse(Shipped())!.AsObject();
        var first = root["kinds"]![0]!.AsObject();
        switch (edit)
        {
            case "brain": first["brain"] = "clever"; break;
            case "settings": first["settings"] = new JsonArray("reach"); break;
            case "drop": root["kinds"]!.AsArray().RemoveAt(0); break;
        }
        var ex = Assert.Throws<LevelDataException>(() => EnemyKinds.Parse("kinds.json", root.ToJsonString()));
        Assert.StartsWith($"kinds.json: {field}: ", ex.Message);
        Assert.Contains(text, ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }
}
