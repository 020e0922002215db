/*
 * Checks how many stars a victory gives for the health left, and that the stored number can rise
 * but not fall.
 */
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Tests.Outcome;

public class StarsTests
{
    [Theory]
    [InlineData(100, 3)]
    [InlineData(50, 3)]
    [InlineData(49, 2)]
    [InlineData(30, 2)]
    [InlineData(29, 1)]
    [InlineData(0, 1)]
    public void Stars_follow_the_health_left_at_the_thresholds(int health, int expected)
    {
        // Star keys count levels from zero, so level 2 stores its stars under "1".
        using var f = new OutcomeFixture(level: 2);
        Assert.Equal(50, Levels.LevelManager.instance!.threeStars);
        Assert.Equal(30, Levels.LevelManager.instance!.twoStars);

        f.Win(health);

        Assert.Equal(expected, f.GM.starCount);
        // The count alone would accept any lit stars; together with the check on the first ones it
        // fixes which they are.
        Assert.Equal(expected, f.GM.stars.Count(s => s.activeSelf));
        Assert.True(f.GM.stars.Take(expected).All(s => s.activeInHierarchy)); // lit from the left, on the shown panel
        Assert.Equal(expected, f.Host.Settings.GetInt(Helper.PlayerPerfs.LEVEL_STARS + "1"));
    }

    [Theory]
    [InlineData(3, 29, 3)]  // a worse replay keeps the best
    [InlineData(1, 50, 3)]  // a better one raises it
    [InlineData(2, 40, 2)]
    public void Stored_stars_are_only_ever_raised(int stored, int health, int expected)
    {
        // The earlier result must be stored before the win. In the first case 29 health earns one
        // star, and the stored 3 must survive.
        using var f = new OutcomeFixture(level: 4, settings: s => s.SetInt(Helper.PlayerPerfs.LEVEL_STARS + "3", stored));
        f.Win(health);
        Assert.Equal(expected, f.Host.Settings.GetInt(Helper.PlayerPerfs.LEVEL_STARS + "3"));
        Assert.Equal(1, f.Host.Settings.GetInt(Helper.PlayerPerfs.UNLOCKLEVEL + "4")); // the unlock is written again all the same
    }
}
