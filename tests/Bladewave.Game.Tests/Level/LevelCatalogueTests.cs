/*
 * Compares the default level catalogue with the expected tables in LevelTables and with a few
 * rules that span levels. The theories take one table row per level and check the loaded values
 * field by field; the last test looks at enemy numbers, masks, the boss and an escort marker.
 */
using Bladewave.Game.Content.Levels;

namespace Bladewave.Game.Tests.Level;

public class LevelCatalogueTests
{
    private static LevelCatalogue Catalogue => LevelCatalogue.Default;

    [Fact]
    public void The_catalogue_holds_fifteen_normal_and_six_story_levels()
    {
        Assert.Equal(15, Catalogue.Normal.Count);
        Assert.Equal(6, Catalogue.Story.Count);
    }

    [Theory]
    [MemberData(nameof(LevelTables.Normal), MemberType = typeof(LevelTables))]
    public void Normal_level_files_carry_the_table_values(int n, int waves, int time, int coins, int gems, string text, bool horse)
    {
        // Levels are numbered from 1 and the list from 0, so level n is at n - 1. The mode and
        // number check below catches a list in the wrong order.
        var l = Catalogue.Normal[n - 1];
        Assert.Equal((LevelMode.Normal, n), (l.Mode, l.Number));
        Assert.Equal((waves, time, coins, gems), (l.Waves, l.Time, l.LevelScore, l.LevelGold));
        Assert.Equal((50, 30), (l.ThreeStars, l.TwoStars));
        Assert.Equal(text, l.Introduction);
        Assert.Equal(horse, l.IsMountingAnimal);
        // A normal level holds one group more than its wave count: 2 waves mean 3 groups.
        Assert.Equal(waves + 1, l.Groups.Count);
    }

    [Theory]
    [MemberData(nameof(LevelTables.Story), MemberType = typeof(LevelTables))]
    public void Story_level_files_carry_the_table_values(int n, int waves, int coins, int gems, string text, bool horse)
    {
        var l = Catalogue.Story[n - 1];
        Assert.Equal((LevelMode.Story, n), (l.Mode, l.Number));
        // Story levels have no time column in the table, because all of them must carry 180.
        Assert.Equal((waves, 180, coins, gems), (l.Waves, l.Time, l.LevelScore, l.LevelGold));
        Assert.Equal((50, 30), (l.ThreeStars, l.TwoStars));
        Assert.Equal(text, l.Introduction);
        Assert.Equal(horse, l.IsMountingAnimal);
        Assert.True(l.HasOpeningCutScene);
    }

    [Fact]
    public void Enemy_numbers_rise_with_the_level_number_and_the_castle_ends_with_Zorandar_Highmore()
    {
        // The loop compares blocks of three: levels 4 to 6 with 1 to 3, then 7 to 9 with 4 to 6,
        // up to 13 to 15.
        var n = Catalogue.Normal;
        // Not strictly each level (wave counts differ), but every stretch of three outnumbers the one before.
        for (int i = 3; i < 15; i += 3)
            Assert.True(n.Skip(i).Take(3).Sum(l => l.EnemyCount) > n.Skip(i - 3).Take(3).Sum(l => l.EnemyCount), $"levels {i + 1}..{i + 3}");
        // Only the opening group of levels 1 to 4 is barred from having a boss, whereas in level 5
        // the enemies of all groups must be masked.
        Assert.All(n.Take(4).SelectMany(l => l.Groups[0].Enemies), e => Assert.NotEqual(EnemyKind.Boss, e.Kind));
        Assert.All(n[4].Groups.SelectMany(g => g.Enemies), e => Assert.True(e.Masked));

        // Exactly one boss must stand in the last group of level 15; other kinds may stand beside
        // it.
        var boss = Assert.Single(n[14].Groups[^1].Enemies, e => e.Kind == EnemyKind.Boss);
        Assert.Equal("Zorandar Highmore", boss.Name);
        Assert.Contains(Catalogue.Story[0].Markers, m => m.Kind == MarkerKind.Escort);
    }
}
