/*
 * Checks the shipped enemy kind records in two ways. The loaded records are compared with the
 * rules and figures the game relies on: one record per kind, reach, and damage for each attack.
 * The shipped JSON is also damaged in memory, one field at a time, and parsed again to see that
 * the error names the field and the expected value.
 */
using System.Text.Json.Nodes;
using Bladewave.Game.Content.Enemies;
using Bladewave.Game.Content.Levels;

namespace Bladewave.Game.Tests.Enemies;

/// <summary>The kind records load like the level files, and a bad one fails with one line.</summary>
public class EnemyKindRecordTests
{
    /// <summary>
    /// Reads the copy in the test's output folder, so that file has to be deployed with the tests.
    /// </summary>
    private static string Shipped() => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "enemies", EnemyKinds.FileName));

    [Fact]
    public void Every_kind_has_one_record_and_the_reach_rules_hold()
    {
        var all = EnemyKinds.All;
        // Comparing with the enum's length makes a newly added kind fail here until it has a
        // record.
        Assert.Equal(Enum.GetValues<EnemyKind>().Length, all.Count);
        Assert.Equal((1.2f, false), (all[EnemyKind.Unarmed].AttackingDistance, all[EnemyKind.Unarmed].ReachAuthored));
        Assert.Equal((1.5f, false), (all[EnemyKind.Hammer].AttackingDistance, all[EnemyKind.Hammer].ReachAuthored));
        Assert.True(all[EnemyKind.Sword].ReachAuthored);
        // A reach is either authored per enemy or fixed by the kind. A kind with a fixed reach
        // must not also list attackingDistance among its settings, or the two would compete.
        Assert.All(all.Values.Where(k => !k.ReachAuthored), k => Assert.DoesNotContain("attackingDistance", k.Settings));
    }

    // The shipped figures, pinned as literals: fight outcomes and the bot's wins rest on them.
    public static TheoryData<EnemyKind, string, int> ShippedDamage => new()
    {
        { EnemyKind.Unarmed, "Punch1", 2 }, { EnemyKind.Unarmed, "Punch2", 2 }, { EnemyKind.Unarmed, "Punch3", 3 },
        { EnemyKind.Unarmed, "Kick1", 3 }, { EnemyKind.Unarmed, "Kick2", 3 }, { EnemyKind.Unarmed, "Kick3", 3 },
        { EnemyKind.Boss, "Punch1", 2 }, { EnemyKind.Boss, "Kick3", 3 },
        { EnemyKind.Bunt, "BuntSwing1", 3 }, { EnemyKind.Bunt, "BuntSwing2", 3 }, { EnemyKind.Bunt, "BuntSmash", 4 },
        { EnemyKind.Torch, "BuntSwing1", 3 }, { EnemyKind.Torch, "BuntSmash", 4 },
        { EnemyKind.Mutant, "MutantSwipe", 3 }, { EnemyKind.Mutant, "MutantJab", 3 }, { EnemyKind.Mutant, "MutantSmash", 5 },
        { EnemyKind.Unarmed, "Shuriken", 5 }, { EnemyKind.Sword, "Shuriken", 5 }, { EnemyKind.CityGurad, "Shuriken", 5 },
        { EnemyKind.Archer, "Arrow", 10 },
    };

    /// <summary>
    /// Each row looks up one figure by kind and attack name, so a changed record shows exactly
    /// which attack moved.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedDamage))]
    public void Each_kind_deals_its_shipped_damage_per_attack(EnemyKind kind, string attack, int damage) =>
        Assert.Equal(damage, EnemyKinds.For(kind).DamageOf(attack));

    [Fact]
    public void Every_kind_names_a_figure_for_exactly_the_attacks_it_lands()
    {
        // Both lists are sorted and compared whole, so a missing figure fails as surely as one for
        // an attack the kind never lands. Shurikens count only when the kind's settings include
        // useShuriken.
        foreach (var k in EnemyKinds.All.Values)
            Assert.Equal(EnemyAttacks.Landed(k.AnimationSet, k.Brain, k.Settings.Contains("useShuriken")).Order(), k.Damage.Keys.Order());
        // Every hit its set passes to an impact event is among them.
        foreach (var set in new[] { "Unarmed", "Bunt", "Mutant" })
            Assert.All(EnemyAttacks.OfSet(set), a => Assert.True(EnemyHitAssets.All.ContainsKey(a), a));
        // The axe kind lands no attack, and an empty table is therefore its correct record.
        Assert.Empty(EnemyKinds.For(EnemyKind.Axe).Damage);
    }

    /// <summary>
    /// Each row holds the path the message must start with, a piece of the expected text, and the
    /// edit that causes it.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "kinds[0].brain", "one of none, melee", "brain" },
        { "kinds[0].settings", "names of enemy settings", "settings" },
        { "kinds", "a record for Unarmed", "drop" },
        { "kinds[0].damage.Punch1", "a whole number from 0 to 100", "damage-negative" },
        { "kinds[0].damage.Punch1", "a whole number from 0 to 100", "damage-fraction" },
        { "kinds[0].damage.Kick3", "a whole number from 0 to 100, found nothing", "damage-missing" },
        { "kinds[0].damage.BuntSmash", "one of the attacks this kind lands (Punch1,", "damage-foreign" },
        { "kinds[0].damage", "an object", "damage-absent" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_record_names_the_field_on_one_line(string field, string text, string edit)
    {
        // Parsed afresh for each row, so one edit cannot leak into the next.
        var root = JsonNode.Parse(Shipped())!.AsObject();
        var first = root["kinds"]![0]!.AsObject();
        switch (edit)
        {
            case "brain": first["brain"] = "clever"; break;
            // "reach" is not the name of an enemy setting, which makes the list invalid although
            // it is a proper array.
            case "settings": first["settings"] = new JsonArray("reach"); break;
            // The first record is the one for Unarmed. With it gone there is no index to point at,
            // so the error is reported on the whole list.
            case "drop": root["kinds"]!.AsArray().RemoveAt(0); break;
            case "damage-negative": first["damage"]!["Punch1"] = -2; break;
            case "damage-fraction": first["damage"]!["Punch1"] = 2.5; break;
            // Kick3 is among the attacks the first kind lands, so leaving it out is an error and
            // not a default of zero.
            case "damage-missing": first["damage"]!.AsObject().Remove("Kick3"); break;
            // The number is valid; it is the attack name that does not belong to this kind.
            case "damage-foreign": first["damage"]!["BuntSmash"] = 4; break;
            case "damage-absent": first.Remove("damage"); break;
        }
        var ex = Assert.Throws<LevelDataException>(() => EnemyKinds.Parse("kinds.json", root.ToJsonString()));
        // The prefix is file, field path, then the reason, for example "kinds.json:
        // kinds[0].brain: ".
        Assert.StartsWith($"kinds.json: {field}: ", ex.Message);
        Assert.Contains(text, ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }
}
