/*
 * Plays one whole encounter with nothing forced: an unarmed enemy starts 6 units away, closes to
 * its attacking distance of 1.2 and strikes, and the loss shows in both the health value and its
 * on-screen text.
 */
using System.Numerics;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Enemies;

public class WalkUpAndPunchTests
{
    [Fact]
    public void An_unarmed_enemy_walks_up_stops_in_reach_punches_and_the_player_loses_health()
    {
        using var a = new CombatArena();
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 6));
        var brain = CombatArena.Brain(e);
        a.Host.Step();
        Assert.Equal(1.2f, CombatArena.Settings(e).attackingDistance);
        Assert.Same(a.Player.transform, CombatArena.Settings(e).target);

        // The result is ignored; the next assertion judges the distance, with 0.05 to spare for
        // movement after the stop.
        a.Host.RunUntil(() => brain.distance <= 1.2f, 6f);
        Assert.True(brain.distance <= 1.25f, $"stopped at {brain.distance}");
        Assert.True(CombatArena.Anim(e).GetBool("walk") is false || brain.distance <= 1.2f);

        a.Host.RunUntil(() => a.PlayerHealth.health < 100, 5f);
        Assert.InRange(a.PlayerHealth.health, 90, 98); // one blow: punches take 2 or 3, kicks 3
        Assert.Equal($"{a.PlayerHealth.health}%", a.PlayerHealth.healthPercentageTxt!.text);
        // Depending on the frame, the blow is either still in progress or already counted.
        Assert.True(brain.wait || brain.hitCount > 0);
        Assert.Empty(a.Errors);
    }
}
