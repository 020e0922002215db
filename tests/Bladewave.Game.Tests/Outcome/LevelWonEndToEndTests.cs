/*
 * Plays level one from its first enemy group to victory through the running scene, without calling
 * LevelComplete. Each round marks a group as dead, waits for the GameManager to notice, then moves
 * the player into the way point that leads to the next group.
 */
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels.Outcome;

namespace Bladewave.Game.Tests.Outcome;

public class LevelWonEndToEndTests
{
    [Fact]
    public void Clearing_each_group_and_walking_into_each_way_point_ends_level_one_in_victory()
    {
        using var f = new OutcomeFixture(level: 1);
        var level = Levels.Level.Instance!;
        var enemies = level.enemiesParent!;
        Assert.True(level.pointsParent!.childCount > 0);
        Assert.All(level.pointsParent.children, p => Assert.NotNull(p.gameObject.GetComponent<Point>()));

        for (int g = 0; g < enemies.childCount; g++)
        {
            Assert.True(enemies.GetChild(g).gameObject.activeSelf, $"group {g} is on");
            // Changing the tag is enough for an enemy to count as beaten; other children of the
            // group keep theirs.
            foreach (var e in enemies.GetChild(g).children)
                if (e.gameObject.CompareTag(Helper.Tags.ENEMY)) e.gameObject.tag = "died";
            f.Host.StepFrames(3);
            // No way point follows the last group.
            if (g == enemies.childCount - 1) break;

            // Walk the player into the way point that came up; the physics trigger does the rest.
            var point = level.pointsParent.GetChild(0);
            Assert.True(point.gameObject.activeSelf);
            f.GM.player!.transform.position = point.position;
            // Clearing group g raises wave to g + 1 and executeOnce; reaching the point lowers
            // executeOnce again. For group 0 this waits for wave 1 with the flag down.
            Assert.True(f.Host.RunUntil(() => f.GM.wave == g + 1 && !f.GM.executeOnce, 2f), $"way point {g} reached");
        }

        // The final group fell within the marker's 0.3 s: the level waits for the marker, then ends.
        Assert.True(f.Host.RunUntil(() => f.GM.outcome is not null, 3f));
        Assert.True(f.GM.lastMove);
        Assert.Equal("complete", f.GM.outcome);
        Assert.True(f.GM.resultPanel!.activeInHierarchy);
        // The coin counter needs time to run up to the level score.
        f.Frames(2f);
        Assert.Equal(Levels.LevelManager.instance!.levelScore, f.GM.coinsShown);
    }
}
