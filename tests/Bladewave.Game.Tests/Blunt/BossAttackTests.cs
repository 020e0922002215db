/*
 * Sets a boss, a mutant or an ordinary fighter close to the player and checks when it attacks and
 * how its pause is counted. Two tests let the fight run and watch the player's health. The other
 * two set DontAttack and call Boss.Attack themselves, then read wait and waitCounter on the brain,
 * which Attack changes at once.
 */
using System.Numerics;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Enemies.Blunt;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Blunt;

/// <summary>The boss's attack: no guard state needed, one per pause, and it presses a reacting player.</summary>
public class BossAttackTests
{
    [Theory]
    [InlineData(EnemyKind.Boss)]
    [InlineData(EnemyKind.Mutant)]
    public void A_boss_keeps_attacking_while_the_player_reacts(EnemyKind kind)
    {
        using var a = new CombatArena();
        a.PlayerState5("Hit2");
        var e = a.Enemy(kind, new Vector3(0, 0, 1.5f));
        // The run ends as soon as health drops, so 5 seconds is a limit and not a fixed wait.
        Assert.True(a.Host.RunUntil(() => a.PlayerHealth.health < 100, 5f));
        Assert.Empty(a.Errors);
    }

    [Fact]
    public void An_ordinary_fighter_in_the_same_spot_waits_for_the_reacting_player()
    {
        using var a = new CombatArena();
        a.PlayerState5("Hit2");
        a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 1.0f));
        a.Host.RunFor(3f);
        Assert.Equal(100, a.PlayerHealth.health);
    }

    [Theory]
    [InlineData("Hit1")]
    [InlineData("walk")]
    [InlineData("Idle")]
    public void A_boss_attack_starts_in_any_state_once_the_pause_is_over(string state)
    {
        using var a = new CombatArena();
        a.GM.DontAttack = true;
        var e = a.Enemy(EnemyKind.Boss, new Vector3(0, 0, 1.5f));
        a.Host.StepFrames(2);
        CombatArena.Anim(e).Play(state, 0);
        a.Host.StepFrames(2);
        var brain = CombatArena.Brain(e);
        var boss = e.GetComponent<Boss>()!;
        // Read just before the call, so the test measures a growth of one whatever the setup
        // frames left in the counter.
        int counted = brain.waitCounter;
        boss.Attack();
        Assert.True(brain.wait);
        Assert.Equal(counted + 1, brain.waitCounter);
        boss.Attack(); // still in the pause: nothing more
        Assert.Equal(counted + 1, brain.waitCounter);
        a.Host.RunFor(2.1f); // longer than any pause
        Assert.False(brain.wait);
    }

    [Fact]
    public void A_backing_off_boss_does_not_count_its_attack()
    {
        using var a = new CombatArena();
        a.GM.DontAttack = true;
        var e = a.Enemy(EnemyKind.Boss, new Vector3(0, 0, 1.5f));
        a.Host.StepFrames(2);
        var brain = CombatArena.Brain(e);
        // Set after the setup frames and directly before Attack, so no frame can change it in
        // between.
        brain.walkBack = true;
        int counted = brain.waitCounter;
        e.GetComponent<Boss>()!.Attack();
        Assert.True(brain.wait);
        Assert.Equal(counted, brain.waitCounter);
    }
}
