/*
 * Compares the string constants of Helper.PlayerPerfs with a hand-written table in both
 * directions: each table entry must exist in the code with the same value, and the code may hold
 * no constant the table lacks. InCode reads the constants by reflection, so a new public static
 * field is picked up without editing it. Keys declared by RewardWeek and SpinWheel lie outside
 * that class and are compared one by one.
 */
using System.Reflection;
using Bladewave.Game.Foundation;
using Bladewave.Game.Menu.Daily;
using Bladewave.Game.Menu.Spin;

namespace Bladewave.Game.Tests.Foundation;

/// <summary>
/// The names saved progress lives under, written out as literals. Players' settings files already
/// hold these names, so renaming a constant must fail here rather than lose their coins and levels.
/// </summary>
public class StoredKeyTests
{
    /// <summary>
    /// Maps the field's identifier to its stored value, so the odd spellings on the left must match
    /// the code exactly. Case matters on the right: "Level" and "level" are two different keys.
    /// </summary>
    private static readonly Dictionary<string, string> Stored = new()
    {
        ["DEFALUTVAULE"] = "defaultvalues",
        ["CASH"] = "Cash",
        ["GOLD"] = "Gold",
        ["SELECTED_CHARCATER"] = "selectedCharacter",
        ["LEVEL"] = "Level",
        ["UNLOCKLEVEL"] = "level",
        ["STORY_UNLOCKLEVEL"] = "storylevel",
        ["RATE_US_COUNTER"] = "rate",
        ["RATE_US_DONE"] = "rateDone",
        ["SOUND"] = "sound",
        ["MUSIC"] = "music",
        ["SENSITIVITY"] = "Sensitivity",
        ["VIBRATION"] = "vibration",
        ["QUALITY"] = "quality",
        ["LEVEL1_CUTSCENE1"] = "level1_Cutscene1",
        ["LEVEL2_CUTSCENE1"] = "level2_Cutscene1",
        ["LEVEL3_CUTSCENE1"] = "level3_Cutscene1",
        ["LEVEL4_CUTSCENE1"] = "level4_Cutscene1",
        ["LEVEL5_CUTSCENE1"] = "level5_Cutscene1",
        ["LEVEL_STARS"] = "levelstars",
        ["Daily_Reward"] = "DailyReward",
        ["AfterTime"] = "after_time",
        ["SPIN_UNLOCK_TIME"] = "spin_unlock_time",
        ["DailyRewardOneTime"] = "dailyRewardOnetime",
        ["Notification_Done"] = "notification_done",
        ["CUTSCENE_SKIP"] = "cutSceneSkip",
        ["popup_Panel_Show"] = "popUpPanelShow",
    };

    /// <summary>
    /// Takes the public static fields, constants included. The cast means a field of another type
    /// added to that class would throw here.
    /// </summary>
    private static Dictionary<string, string> InCode() =>
        typeof(Helper.PlayerPerfs).GetFields(BindingFlags.Public | BindingFlags.Static)
            .ToDictionary(f => f.Name, f => (string)f.GetValue(null)!);

    [Fact]
    public void Every_saved_key_keeps_the_name_players_files_hold()
    {
        var code = InCode();
        // A missing field and a changed value both fail, and the message tells them apart by
        // printing "nothing" for the missing one.
        Assert.All(Stored, k => Assert.True(code.TryGetValue(k.Key, out var v) && v == k.Value,
            $"{k.Key}: stored as \"{k.Value}\", the code now says \"{(code.TryGetValue(k.Key, out var now) ? now : "nothing")}\""));
        // A key added to the code is pinned here too, once it ships.
        Assert.Empty(code.Keys.Except(Stored.Keys));
    }

    [Theory]
    [InlineData("DailyRewardWeek", RewardWeek.WeekKey)]
    [InlineData("spin_pending_slot", SpinWheel.PendingKey)]
    public void Keys_kept_beside_their_feature_keep_their_names(string stored, string inCode) => Assert.Equal(stored, inCode);

    [Fact]
    public void Composite_keys_are_the_name_followed_directly_by_the_number()
    {
        using var level = new Bladewave.Game.Tests.Level.LevelFixture(3);
        // Appending the number makes the key, with no separator: "levelstars" + 3 gives
        // "levelstars3". A separator added to the constant would change the key of every level.
        Assert.Equal("levelstars3", Helper.PlayerPerfs.LEVEL_STARS + 3);
        Assert.Equal("level4", Helper.PlayerPerfs.UNLOCKLEVEL + 4);
    }
}
