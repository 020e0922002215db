/*
 * Checks that a way point starts the next enemy group when the right body enters it, and does so
 * once. A helper clears the first group of level 1, which leaves executeOnce raised while the
 * advance is pending. The tests then call OnTriggerEnter themselves with bodies of different tags,
 * so the result does not depend on physics.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels.Outcome;

namespace Bladewave.Game.Tests.Outcome;

public class WayPointTests
{
    /// <summary>Level 1 with its first group cleared, so the first way point is out and wave 1 pending.</summary>
    private static (OutcomeFixture f, Point point) FirstGroupCleared()
    {
        var f = new OutcomeFixture(level: 1);
        var level = Levels.Level.Instance!;
        foreach (var t in level.enemiesParent!.GetChild(0).children)
            if (t.gameObject.CompareTag(Helper.Tags.ENEMY)) t.gameObject.tag = "died";
        // The GameManager needs a frame or two to notice that no enemy tag is left in the group.
        f.Host.StepFrames(2);
        Assert.Equal(1, f.GM.wave);
        Assert.True(f.GM.executeOnce);
        // The test adds its own Point so that it holds the very instance it triggers.
        var point = level.pointsParent!.GetChild(0).gameObject.AddComponent<Point>();
        return (f, point);
    }

    /// <summary>
    /// Builds a bare collider in which only the tag differs, since the tag decides whether the
    /// point reacts.
    /// </summary>
    private static SphereCollider Body(string tag)
    {
        var o = new SceneObject("Body") { tag = tag };
        return o.AddComponent<SphereCollider>();
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Animal", true)]   // the horse counts like the player
    [InlineData("Enemy", false)]
    [InlineData("Untagged", false)]
    public void Reaching_a_way_point_starts_the_next_group(string tag, bool starts)
    {
        var (f, point) = FirstGroupCleared();
        using var _f = f;
        var group = Levels.Level.Instance!.enemiesParent!.GetChild(1).gameObject;
        var enemies = group.transform.children.Where(t => t.gameObject.CompareTag(Helper.Tags.ENEMY)).Select(t => t.gameObject).ToList();
        Assert.NotEmpty(enemies);
        // With the brains switched off beforehand, finding them running later proves that the
        // point turned them on.
        foreach (var e in enemies) e.GetComponent<Levels.Seams.IEnemyBrains>()!.SetMeleeBrainEnabled(false); // as authored: waiting
        // Other sounds may already be playing, so the check compares against this count instead of
        // expecting exactly one.
        int sounds = f.Host.World.AllObjects().Count(o => o.name == "OneShotAudio");

        point.OnTriggerEnter(Body(tag));
        f.Host.Step();

        Assert.Equal(starts, group.activeSelf);
        Assert.Equal(starts, enemies.All(OutcomeFixture.BrainOn));
        // A body that does not count must leave the advance pending, so the flag stays raised for
        // the enemy and untagged rows.
        Assert.Equal(!starts, f.GM.executeOnce);
        Assert.Equal(starts, point.IsDestroyed);
        Assert.Equal(starts ? sounds + 1 : sounds, f.Host.World.AllObjects().Count(o => o.name == "OneShotAudio"));
        if (starts) Assert.False(f.GM.arrow!.activeSelf);
    }

    [Fact]
    public void A_point_acts_once_when_two_colliders_of_the_body_enter_together()
    {
        var (f, point) = FirstGroupCleared();
        using var _f = f;
        point.OnTriggerEnter(Body("Player"));
        // Raising the flag again makes a second reaction visible: if the point acted twice, it
        // would lower it. No frame runs between the two calls, just as when two colliders enter in
        // the same step.
        f.GM.executeOnce = true; // as if the next advance were already pending
        point.OnTriggerEnter(Body("Player"));
        Assert.True(f.GM.executeOnce);
    }
}
