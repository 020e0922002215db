/*
 * Puts a dressed guide arrow, a player and a raised way point into a combat arena, steps the
 * frames, and checks that the arrow sits at the player's position with its forward direction level
 * and towards the point. The player is then moved, to show that the arrow catches up within one
 * step.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Enemies;
using Bladewave.Game.Enemies.Archer;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Archer;

public class GuideArrowTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 0f)]
    [InlineData(2f, 0f, -8f, 0f)]
    [InlineData(-3f, 1f, 5f, 5f)]
    public void It_stands_on_the_player_and_points_flat_at_the_next_way_point(float px, float pz, float wx, float wz)
    {
        using var a = new CombatArena();
        var arrow = new SceneObject("GuideArrow");
        GuideArrowContent.Dress(arrow);
        var point = SceneObject.Create("Point", new Vector3(wx, 3f, wz)); // raised: the height is ignored
        a.GM.arrowTarget = point.transform;
        a.Player.transform.position = new Vector3(px, 0, pz);
        a.Host.StepFrames(2);
        Assert.Same(arrowScript.instance, arrow.GetComponent<arrowScript>());
        Assert.Equal(a.Player.transform.position, arrow.transform.position);
        // For the second row this is (-10, 0, 0) normalised, so (-1, 0, 0).
        var want = Vector3.Normalize(new Vector3(wx - px, 0, wz - pz));
        Assert.True(Vector3.Dot(arrow.transform.forward, want) > 0.9999f);
        Assert.Equal(0f, arrow.transform.forward.Y, 4);

        a.Player.transform.position = new Vector3(px + 1f, 0, pz - 1f); // it keeps up
        a.Host.Step();
        Assert.Equal(a.Player.transform.position, arrow.transform.position);
    }
}
