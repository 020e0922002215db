/*
 * Checks the character records in two ways: the shipped set against the roster and the level
 * rewards, and the JSON reader against small texts made here. The reader takes a source name, the
 * text and a roster, and needs one record per roster character in the same order. Bad input raises
 * LevelDataException with a one-line message that starts with the source name. The shipped checks
 * are balance rules, so changing prices or level rewards can break them.
 */
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Content.Menu;

namespace Bladewave.Game.Tests.Menu;

public class CharactersRecordsTests
{
    [Fact]
    public void The_shipped_records_cover_the_roster_in_order_with_a_free_first_character()
    {
        var records = CharacterRecords.Default;
        // Compares the whole sequence, so a missing, extra or swapped record fails as well as a
        // wrong name.
        Assert.Equal(PlayerRoster.Characters.Select(c => c.displayName), records.Select(r => r.name));
        Assert.Equal(0, records[0].price);
        Assert.Equal(0, records[0].goldPrice);
        Assert.All(records, r => Assert.False(string.IsNullOrWhiteSpace(r.description)));
        // Only the first character may be free; a zero price in either currency further on fails,
        // with the name in the message.
        Assert.All(records.Skip(1), r => Assert.True(r.price > 0 && r.goldPrice > 0, r.name));
        // Dearer characters are stronger: prices and levels climb together along the roster.
        for (int i = 1; i < records.Length; i++)
        {
            Assert.True(records[i].price > records[i - 1].price, records[i].name);
            Assert.True(records[i].level > records[i - 1].level, records[i].name);
        }
    }

    [Fact]
    public void The_first_purchase_is_in_reach_after_a_few_won_levels_but_not_after_one()
    {
        var levels = LevelCatalogue.Default.Normal;
        // The first record is skipped because its price of 0 would always be the minimum.
        var cheapest = CharacterRecords.Default.Skip(1).MinBy(r => r.price)!;
        // Adds up the coins for winning each of the first n normal levels once; gemsAfter does the
        // same for gems.
        int coinsAfter(int n) => levels.Take(n).Sum(l => l.LevelScore);
        int gemsAfter(int n) => levels.Take(n).Sum(l => l.LevelGold);

        Assert.True(coinsAfter(1) < cheapest.price);
        Assert.True(coinsAfter(3) >= cheapest.price, $"three levels pay {coinsAfter(3)}, the cheapest costs {cheapest.price}");
        Assert.True(gemsAfter(3) >= cheapest.goldPrice);
        // The whole campaign (each level won once) buys more than one but not the whole roster.
        int campaign = coinsAfter(levels.Count);
        // Both bounds are inclusive, so the -1 makes a campaign that pays for the whole roster
        // exactly fail too.
        Assert.InRange(campaign, CharacterRecords.Default[1].price + CharacterRecords.Default[2].price,
            CharacterRecords.Default.Sum(r => r.price) - 1);
    }

    /// <summary>
    /// The bad-file cases edit this text by exact match, so its spacing and wording matter. Record
    /// A leaves out purchasePrice on purpose.
    /// </summary>
    private const string Good = """
        {"characters": [
          {"object": "A", "name": "Ay", "description": "d", "price": 0, "goldPrice": 0, "level": 10, "power": 1, "attack": 2, "damage": 3, "defence": 4},
          {"object": "B", "name": "Be", "description": "d", "price": 300, "goldPrice": 30, "purchasePrice": 0.99, "level": 50, "power": 100, "attack": 0, "damage": 3, "defence": 4}
        ]}
        """;

    /// <summary>
    /// Copies of real roster entries, renamed to match the "object" values in the text above.
    /// </summary>
    private static readonly PlayerCharacter[] TwoRoster =
    {
        PlayerRoster.Characters[0] with { objectName = "A" },
        PlayerRoster.Characters[1] with { objectName = "B" },
    };

    [Fact]
    public void A_good_file_fills_every_field()
    {
        var r = CharacterRecords.Read("test.json", Good, TwoRoster);
        Assert.Equal(2, r.Length);
        Assert.Equal(("Be", 300, 30, 0.99f, 50f), (r[1].name, r[1].price, r[1].goldPrice, r[1].purchasePrice, r[1].level));
        Assert.Equal((1f, 2f, 3f, 4f), (r[0]._power, r[0]._attack, r[0]._demage, r[0]._defence));
        // An absent purchasePrice is allowed and reads as 0.
        Assert.Equal(0f, r[0].purchasePrice);
    }

    /// <summary>
    /// Each case replaces one fragment of the good text. Positions in messages count from 0 but
    /// roster characters from 1, so characters[1] is roster character 2. The "speed" case looks for
    /// a bare line feed after the brace; a raw string takes its line breaks from the source file,
    /// so this source must keep LF endings.
    /// </summary>
    [Theory]
    [InlineData("\"object\": \"B\"", "\"object\": \"C\"", "characters[1].object: expected \"B\" (roster character 2), found \"C\"")]
    [InlineData("\"price\": 300", "\"price\": -5", "characters[1].price: expected a whole number from 0 to 1000000, found -5")]
    [InlineData("\"price\": 300", "\"price\": 2147483647", "characters[1].price: expected a whole number from 0 to 1000000, found 2147483647")]
    [InlineData("\"power\": 100", "\"power\": 101", "characters[1].power: expected a number from 0 to 100, found 101")]
    [InlineData("\"level\": 10", "\"level\": \"ten\"", "characters[0].level: expected")]
    [InlineData("\"defence\": 4}\n", "\"defence\": 4, \"speed\": 9}\n", "characters[1].speed: expected one of the known fields")]
    [InlineData("\"name\": \"Ay\", ", "", "characters[0].name: expected a non-empty text, found nothing")]
    [InlineData("]}", "", "line")]
    public void A_bad_file_fails_with_one_line_naming_the_field(string find, string replace, string message)
    {
        var json = Good.Replace(find, replace);
        // Guards against a fragment that no longer occurs in the good text, which would otherwise
        // leave the case testing a valid file.
        Assert.NotEqual(Good, json);
        var ex = Assert.Throws<LevelDataException>(() => CharacterRecords.Read("test.json", json, TwoRoster));
        Assert.StartsWith("test.json: ", ex.Message);
        Assert.Contains(message, ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }

    [Fact]
    public void A_roster_that_grew_without_its_record_is_named()
    {
        // Three roster entries against two records: the message is about the count, not about a
        // single field.
        var three = TwoRoster.Append(PlayerRoster.Characters[2]).ToArray();
        var ex = Assert.Throws<LevelDataException>(() => CharacterRecords.Read("test.json", Good, three));
        Assert.Equal("test.json: characters: expected 3 records, one per roster character, found 2", ex.Message);
    }

    [Fact]
    public void A_missing_file_is_reported_by_its_path()
    {
        // The random name makes sure that no such file exists.
        var path = Path.Combine(Path.GetTempPath(), "bw-missing-" + Guid.NewGuid().ToString("N") + ".json");
        var ex = Assert.Throws<LevelDataException>(() => CharacterRecords.ReadFile(path, TwoRoster));
        Assert.StartsWith(path + ": file: expected a readable file", ex.Message);
    }
}
