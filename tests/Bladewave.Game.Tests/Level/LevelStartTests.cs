/*
 * Checks the state just after the gameplay scene has loaded: which level is on, who was spawned,
 * and which values were taken from the level and the stored settings. LevelFixture stores the
 * choice, loads the scene and steps one frame; the tests then compare the managers with rows from
 * LevelTables. A normal start spawns the player and types the introduction by itself, while a
 * story level waits for its story start. A stored level that cannot be used leads to level 1 and a
 * log line that is not an error.
 */
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Persistence;
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Tests.Level;

public class LevelStartTests
{
    [Theory]
    [MemberData(nameof(LevelTables.Normal), MemberType = typeof(LevelTables))]
    public void A_normal_level_switches_on_spawns_the_character_and_takes_the_table_values(int n, int waves, int time, int coins, int gems, string text, bool horse)
    {
        using var f = new LevelFixture(n);
        Assert.Same(f.LM.levels[n - 1], f.GM.levelObject);
        Assert.True(f.GM.levelObject!.activeInHierarchy);
        // Both lists are searched together, so a story level left on beside the normal one fails
        // as well.
        Assert.Single(f.LM.levels.Concat(f.LM.storyLevels), l => l.activeSelf);
        Assert.Equal((waves, time, coins, gems, 50, 30), (f.LM.waves, f.LM.time, f.LM.levelScore, f.LM.levelGold, f.LM.threeStars, f.LM.twoStars));
        // The clock still shows the full time after the first frame, because play waits behind the
        // introduction panel.
        Assert.Equal(time, f.GM.clock);

        var spawn = f.GM.levelObject.transform.GetChild(0);
        Assert.Equal("SpawnPoint", spawn.gameObject.name);
        Assert.Equal(spawn.position, f.GM.player!.transform.position);
        Assert.Equal(Helper.Tags.PLAYER, f.GM.player.tag);
        Assert.True(f.GM.introductionPanel!.activeSelf);

        var enemies = f.Level.enemiesParent!;
        // There is one group more than there are waves: level 1 has 2 waves and so 3 groups.
        Assert.Equal(waves + 1, enemies.childCount);
        Assert.True(enemies.GetChild(0).gameObject.activeSelf);
        Assert.All(enemies.children.Skip(1), g => Assert.False(g.gameObject.activeSelf));
        // Only the first group counts at the start. The subtraction applies to a level with no
        // waves, where the first group is also the final one and holds one child that is not an
        // enemy.
        Assert.Equal(enemies.GetChild(0).childCount - (waves == 0 ? 1 : 0), f.GM.enemylength);

        Assert.Equal(horse, f.Level.isMountingAnimal);
        if (horse)
        {
            Assert.NotNull(f.Level.arrowsParent);
            Assert.False(f.Level.pathObject!.activeSelf);
            Assert.True(f.GM.horse!.activeSelf);
            Assert.Equal(f.Level.horsePosition!.position, f.GM.horse.transform.position);
        }
        else
        {
            // On foot, one way point leads on from each wave, so the points equal the waves and
            // not the groups.
            Assert.Equal(waves, f.Level.pointsParent!.childCount);
            Assert.Null(f.GM.horse); // a level on foot builds no horse
        }
        // The text is typed at 0.02 seconds a character, with 0.1 to spare. The 63 characters of
        // level 3 need 1.26 seconds, so the test runs 1.36.
        f.Host.RunFor(text.Length * 0.02f + 0.1f);
        Assert.Equal(text, f.GM.introductionTxt!.text);
        Assert.Equal(0, f.Host.Log.Count(LogLevel.Error));
    }

    [Theory]
    [MemberData(nameof(LevelTables.Story), MemberType = typeof(LevelTables))]
    public void A_story_level_switches_on_but_spawns_nobody_and_shows_no_text(int n, int waves, int coins, int gems, string text, bool horse)
    {
        // The fixture switches the opening off here, so what follows is the state before the story
        // start has run.
        using var f = new LevelFixture(n, story: true);
        Assert.Same(f.LM.storyLevels[n - 1], f.GM.levelObject);
        Assert.Equal((waves, 180, coins, gems), (f.LM.waves, f.LM.time, f.LM.levelScore, f.LM.levelGold));
        Assert.Null(f.GM.player);
        Assert.False(f.GM.introductionPanel!.activeSelf);
        Assert.Equal(horse, f.GM.horse is not null);
        // A horse level has its horse built already but not yet shown. The pattern also passes
        // when there is no horse.
        Assert.False(f.GM.horse is { activeSelf: true });
        Assert.Equal(0, f.GM.enemylength); // the story start switches the groups on
        // One second would be enough to type some characters, so an empty text shows that typing
        // has not begun.
        f.Host.RunFor(1f);
        Assert.Equal("", f.GM.introductionTxt!.text);

        // The story start then types the text on request.
        f.LM.TextEffect();
        f.Host.RunFor(text.Length * 0.02f + 0.1f);
        Assert.Equal(text, f.GM.introductionTxt.text);
        Assert.Equal(horse, f.Level.isMountingAnimal);
    }

    /// <summary>
    /// There are 15 normal and 6 story levels, so 16 and 7 are the first numbers past the end,
    /// while 0 and -3 lie below the start.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 16)]
    [InlineData(false, -3)]
    [InlineData(true, 7)]
    [InlineData(true, 0)]
    public void A_stored_level_that_names_no_level_starts_level_1_and_logs_one_line(bool story, int stored)
    {
        using var f = new LevelFixture(stored, story);
        var list = story ? f.LM.storyLevels : f.LM.levels;
        Assert.Same(list[0], f.GM.levelObject);
        // The replacement is also written back, so later readers of the setting see 1 and not the
        // bad number.
        Assert.Equal(1, SettingsStore.GetInt(Helper.PlayerPerfs.LEVEL));
        var line = Assert.Single(f.Host.Log.Lines, l => l.Text.Contains("names no"));
        Assert.Contains($"Stored level {stored} names no {(story ? "story" : "normal")} level", line.Text);
        Assert.Equal(0, f.Host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Text_in_the_stored_level_starts_level_1()
    {
        // With a settings callback the fixture does not store its first argument, so the 0 here
        // has no effect and the key holds only text.
        using var f = new LevelFixture(0, settings: s => s.SetString(Helper.PlayerPerfs.LEVEL, "three"));
        Assert.Same(f.LM.levels[0], f.GM.levelObject);
        Assert.Contains(f.Host.Log.Lines, l => l.Text.Contains("Stored level \"three\" names no normal level"));
        Assert.Equal(0, f.Host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_chosen_character_is_spawned_and_an_unknown_choice_falls_back_to_the_first()
    {
        // The block form disposes the first host before the second starts. GameManager.instance is
        // static, so two hosts alive together would get in each other's way.
        using (var f = new LevelFixture(0, settings: s => { s.SetInt(Helper.PlayerPerfs.LEVEL, 3); s.SetInt(Helper.PlayerPerfs.SELECTED_CHARCATER, 2); }))
            Assert.StartsWith(Helper.Names.FEMALE_CHARACTER_NAME, f.GM.player!.name);
        using (var f = new LevelFixture(0, settings: s => { s.SetInt(Helper.PlayerPerfs.LEVEL, 3); s.SetInt(Helper.PlayerPerfs.SELECTED_CHARCATER, 9); }))
            Assert.Equal(PlayerRoster.Characters[0].objectName, f.GM.player!.name);
    }

    [Fact]
    public void Start_up_applies_the_saved_sensitivity_sound_setting_and_cash()
    {
        using var f = new LevelFixture(0, settings: s =>
        {
            s.SetInt(Helper.PlayerPerfs.LEVEL, 1);
            s.SetFloat(Helper.PlayerPerfs.SENSITIVITY, 0.7f);
            s.SetInt(Helper.PlayerPerfs.SOUND, 1);
            s.SetInt(Helper.PlayerPerfs.CASH, 1234);
        });
        Assert.Equal(0.7f, f.Rig.lookSensitivity);
        // A stored SOUND of 1 means silence, so the volume has to be 0.
        Assert.Equal(0f, Bladewave.Engine.Audio.AudioListener.volume);
        Assert.Equal("1234", f.GM.cashTxt!.text);
        Assert.False(f.GM.isGame);
        Assert.True(f.GM.isadshow);
    }
}
