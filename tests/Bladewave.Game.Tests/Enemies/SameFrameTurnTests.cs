using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Foundation;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Enemies;

public class SameFrameTurnTests
{
    [Theory]
    [InlineData(EnemyKind.Unarmed)]
    [InlineData(EnemyKind.Sword)]
    public void Free_enemies_deciding_in_the_same_frame_take_one_turn(EnemyKind kind)
    {
        using var a = new CombatArena();
        a.GM.DontAttack = true;
        var first = a.Enemy(kind, new Vector3(0, 0, 1.0f), name: "First", yaw: 180f);
        var second = a.Enemy(kind, new Vector3(0.9f, 0, 0.5f), name: "Second", yaw: 240f);
        var last = a.Enemy(kind, new Vector3(-0.9f, 0, 0.5f), name: "Last", yaw: 120f);
        a.GM.DontMove = true;
        a.Host.StepFrames(30); // weapons in hand, everyone idle and free
        foreach (var e in new[] { first, second, last })
        {
            CombatArena.Settings(e).attackingDistance = 2.0f;
            Assert.True(CombatArena.Brain(e).thisEnemyState, e.name);
        }

        a.GM.DontAttack = false;
        a.Host.Step();
        Assert.Same(last, SceneObject.FindAllWithTag(Helper.Tags.ENEMY)[^1]);
        // The first to decide takes the turn and is busy from then on; the second is refused.
        Assert.True(CombatArena.Brain(first).wait);
        Assert.False(CombatArena.Brain(first).thisEnemyState);
        Assert.False(CombatArena.Brain(second).wait);
        // The last one found is consulted by nobody, but it does consult the others: it waits too.
        Assert.False(CombatArena.Brain(last).wait);
    }
}
