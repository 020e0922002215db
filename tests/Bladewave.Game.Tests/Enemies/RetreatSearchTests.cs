using System.Numerics;
using Bladewave.Engine.Navigation;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Enemies;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Enemies;

public class RetreatSearchTests
{
    private static readonly Vector3 P = new(1, 0, 2), F = Vector3.UnitZ, R = Vector3.UnitX;

    [Theory]
    [InlineData(1, 3, 1, 0, -1)]   // 3 m straight back first
    [InlineData(2, 2, 1, 0, 0)]    // then r back, twice
    [InlineData(3, 4, 1, 0, -2)]
    [InlineData(4, 3, -2, 0, 2)]   // then r to the left, three times
    [InlineData(6, 2, -1, 0, 2)]
    [InlineData(7, 4, 5, 0, 2)]    // then r to the right, three times
    [InlineData(9, 3, 4, 0, 2)]
    [InlineData(10, 4, 1, 0, 2)]   // then the enemy's own position
    public void Candidates_come_back_then_left_then_right_then_here(int attempt, int r, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), EnemyAI_2.RetreatCandidate(attempt, P, F, R, r));

    [Fact]
    public void With_the_way_back_walled_off_the_enemy_retreats_to_its_left()
    {
        using var a = new CombatArena();
        // A wall right behind the enemy (it faces -Z towards the player): every point behind is off the floor's reach.
        a.Host.Navigation.StaticGeometry.AddObstacle(NavFootprint.Rect(new Vector2(-14, 3.6f), new Vector2(14, 3.9f)));
        a.Host.Navigation.StaticGeometry.AddObstacle(NavFootprint.Rect(new Vector2(-14, 3.9f), new Vector2(14, 14.9f)));
        a.Host.Navigation.MarkDirty();
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 3), yaw: 180);
        a.GM.DontMove = true;
        a.Host.Step();
        var b = CombatArena.Brain(e);
        b.walkBack = true;
        a.Host.Step();
        Assert.True(b.oneTime);
        Assert.Equal(e.transform.position.Z, b.retreatPoint.Z, 1); // sideways, not back
        Assert.True(MathF.Abs(b.retreatPoint.X - e.transform.position.X) >= 1.9f);
    }

    [Fact]
    public void When_no_candidate_has_a_path_not_even_its_own_place_the_back_off_ends_instead_of_searching_forever()
    {
        using var a = new CombatArena();
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 40)); // far off the walkable floor
        a.GM.DontMove = true;
        a.Host.Step();
        var b = CombatArena.Brain(e);
        b.walkBack = true;
        a.Host.Step();
        Assert.False(b.walkBack, $"rp={b.retreatPoint} pos={e.transform.position} d={b.distance} s={b.stateInfo} agent={CombatArena.Brain(e).agent!.remainingDistance}");
        Assert.False(b.oneTime);
        Assert.False(CombatArena.Anim(e).GetBool("walkBack"));
        a.Host.StepFrames(5); // and the next frames carry on normally
        Assert.Empty(a.Errors);
    }

    [Fact]
    public void A_back_off_walks_to_the_point_rests_two_seconds_and_closes_in_again()
    {
        using var a = new CombatArena();
        a.PlayerState5("Hit1"); // refused: it stands in reach without attacking
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 1.1f));
        var b = CombatArena.Brain(e);
        a.Host.Step();
        b.walkBack = true;
        a.Host.Step();
        Assert.True(CombatArena.Anim(e).GetBool("walkBack"));
        var point = b.retreatPoint;
        Assert.True(a.Host.RunUntil(() => b.oneTime1, 6f), $"rp={point} pos={e.transform.position} d={b.distance} s={b.stateInfo} rem={b.agent!.remainingDistance} sp={b.agent.speed} wb={b.walkBack}");
        Assert.True(Vector3.Distance(e.transform.position, point) < 0.3f);
        Assert.True(b.walkBack);
        a.Host.RunFor(1.9f);
        Assert.True(b.walkBack);
        a.Host.RunFor(0.2f);
        Assert.False(b.walkBack || b.oneTime || b.oneTime1);
    }
}
