/*
 * Checks what a finished level writes to the settings: a normal win unlocks the next level, a
 * story win uses its own key, and a defeat writes neither unlock nor stars.
 */
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Tests.Outcome;

public class UnlockTests
{
    [Theory]
    [InlineData(false, 1, "level1")]       // normal level 1 opens level index 1, the second level
    [InlineData(false, 3, "level3")]
    [InlineData(true, 2, "storylevel2")]   // story level 2 opens the story level after it
    public void Victory_writes_the_unlock_key_of_its_mode(bool story, int level, string key)
    {
        // The key carries the number of the level just won. Unlock indexes start at zero, so that
        // number already names the following level.
        using var f = new OutcomeFixture(level, story);
        f.Win(80);

        Assert.Equal(1, f.Host.Settings.GetInt(key));
        Assert.Equal("complete", f.GM.outcome);
        Assert.True(f.GM.resultPanel!.activeSelf);
        Assert.False(f.GM.gamePlayPanel!.activeSelf);
        Assert.True(f.GM.levelcomplete);
        Assert.False(f.GM.isGame);
    }

    [Fact]
    public void Story_victory_stores_no_stars_and_no_normal_unlock()
    {
        using var f = new OutcomeFixture(2, story: true);
        f.Win(100);
        // These are the two keys a normal win of level 2 would write.
        var keys = new[] { Helper.PlayerPerfs.LEVEL_STARS + "1", Helper.PlayerPerfs.UNLOCKLEVEL + "2" };
        Assert.All(keys, k => Assert.False(f.Host.Settings.HasKey(k), k));
        Assert.Equal(3, f.GM.starCount); // still shown on the panel
    }

    [Fact]
    public void Defeat_saves_nothing_and_a_later_victory_call_is_ignored()
    {
        using var f = new OutcomeFixture(3);
        f.GM.LevelFailed();
        // The first outcome stands: the victory call straight after the defeat must change neither
        // the panels nor the settings.
        f.GM.LevelComplete();
        f.Frames(0.5f);

        Assert.Equal("failed", f.GM.outcome);
        Assert.True(f.GM.levelFailedPanel!.activeSelf);
        Assert.False(f.GM.resultPanel!.activeSelf);
        Assert.False(f.Host.Settings.HasKey(Helper.PlayerPerfs.UNLOCKLEVEL + "3"));
        Assert.False(f.Host.Settings.HasKey(Helper.PlayerPerfs.LEVEL_STARS + "2"));
    }
}
