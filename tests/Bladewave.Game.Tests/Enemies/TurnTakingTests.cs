/*
 * Covers how enemies share the right to attack. A brain asks checkForOtherEnemies with the list of
 * tagged enemies, and the answer depends on the player's attack layer and on thisEnemyState of
 * those in the list except its last entry. That makes the order of the list part of the rule, so
 * tests create enemies in a deliberate order. The early tests call the check directly, while the
 * last two let the game run and watch wait and walkBack for its effect.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Foundation;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Enemies;

public class TurnTakingTests
{
    /// <summary>
    /// With one enemy the list has no entry before the last, so nobody else is consulted and the
    /// player's state alone settles the answer.
    /// </summary>
    [Theory]
    [InlineData("Empty", true)]
    [InlineData("KnockDown", true)] // the knock-down test, not the turn test, holds enemies back here
    [InlineData("A", false)]
    [InlineData("B", false)]
    [InlineData("C", false)]
    [InlineData("kick_ko", false)]
    [InlineData("Superpunch", false)]
    [InlineData("Hit1", false)]
    [InlineData("Hit2", false)]
    [InlineData("Sword_Hit_L_1", false)]
    [InlineData("Sword_Hit_L_2", false)]
    [InlineData("Sword_Hit_R_2", false)]
    [InlineData("Sword_Hit_C_1", false)]
    public void With_one_enemy_only_the_players_attack_layer_decides(string playerState, bool allowed)
    {
        using var a = new CombatArena();
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 8));
        a.PlayerState5(playerState);
        Assert.Equal(allowed, CombatArena.Brain(e).checkForOtherEnemies(SceneObject.FindAllWithTag(Helper.Tags.ENEMY)));
    }

    [Fact]
    public void A_player_in_an_attack_layer_transition_holds_every_enemy_back()
    {
        using var a = new CombatArena();
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 8));
        a.PlayerState5("Empty");
        // Starts from Empty, which permits an attack, and a single step leaves the half-second
        // fade unfinished. The assertion on IsInTransition confirms that before the refusal is
        // checked.
        a.PlayerAnim.CrossFade("B", 0.5f, 5);
        a.Host.Step();
        Assert.True(a.PlayerAnim.IsInTransition(5));
        Assert.False(CombatArena.Brain(e).checkForOtherEnemies(SceneObject.FindAllWithTag(Helper.Tags.ENEMY)));
    }

    [Theory]
    [InlineData("Idle", true)]
    [InlineData("Punch1", false)]
    [InlineData("Kick3", false)]
    [InlineData("Hit2", false)]
    [InlineData("Died1", true)] // a fallen fighter is not attacking or reacting
    public void With_several_enemies_any_busy_one_among_the_first_n_minus_one_refuses_the_turn(string otherState, bool allowed)
    {
        using var a = new CombatArena();
        var first = a.Enemy(EnemyKind.Unarmed, new Vector3(-3, 0, 8), name: "First");
        var second = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 8), name: "Second");
        var last = a.Enemy(EnemyKind.Unarmed, new Vector3(3, 0, 8), name: "Last");
        a.GM.DontMove = true; // they stand where they are, out of reach
        a.Host.StepFrames(2);
        CombatArena.Anim(first).Play(otherState);
        CombatArena.Anim(last).Play("Punch1"); // the last one found is never consulted
        // Gives the brains time to see the new states and refresh the flags the check reads.
        a.Host.StepFrames(2);
        var enemies = SceneObject.FindAllWithTag(Helper.Tags.ENEMY);
        // If the punching fighter were not at the end of the list, it would be consulted and the
        // rows that expect true would fail.
        Assert.Same(last, enemies[^1]);
        Assert.Equal(allowed, CombatArena.Brain(second).checkForOtherEnemies(enemies));
    }

    [Fact]
    public void An_enemy_without_a_brain_among_the_first_n_minus_one_counts_as_busy()
    {
        // The archer is created first so that it lands among those consulted; with two enemies
        // only the first entry is.
        using var a = new CombatArena();
        var archer = a.Enemy(EnemyKind.Archer, new Vector3(-3, 0, 8));
        // Archers brawl until their bow brain exists; take the melee brain away to stand for one.
        if (archer.GetComponent<Bladewave.Game.Enemies.EnemyAI_2>() is { } melee) Bladewave.Engine.Core.EngineObject.DestroyImmediate(melee);
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 8));
        a.Host.Step();
        Assert.False(CombatArena.Brain(e).checkForOtherEnemies(SceneObject.FindAllWithTag(Helper.Tags.ENEMY)));
        // Found last, the same archer is not consulted.
        Assert.True(CombatArena.Brain(e).checkForOtherEnemies(new[] { e, archer }));
    }

    [Fact]
    public void A_refused_enemy_backs_off_after_three_accumulated_seconds()
    {
        using var a = new CombatArena();
        // Hit1 refuses the turn from the start, so the enemy stands within its 1.2 reach and can
        // only collect waiting time.
        a.PlayerState5("Hit1");
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 1.1f));
        var b = CombatArena.Brain(e);
        a.Host.RunFor(2.9f);
        Assert.False(b.walkBack);
        Assert.False(b.wait); // never allowed to start
        // 2.9 + 0.15 = 3.05 s, just past the limit of three, so the two checks close in on it from
        // both sides.
        a.Host.RunFor(0.15f);
        Assert.True(b.walkBack, $"d={b.distance} c={b.idlewalckbackCounter} s={b.stateInfo} p5={a.PlayerView.stateInfo5} pos={e.transform.position} pl={a.Player.transform.position}");
        // The counter is back at zero once the back-off begins, so the next one needs its full
        // time again.
        Assert.Equal(0, b.walkBackcounter);
    }

    [Fact]
    public void The_second_enemy_found_never_starts_an_attack_while_the_first_is_striking()
    {
        using var a = new CombatArena(3);
        var first = a.Enemy(EnemyKind.Unarmed, new Vector3(-0.8f, 0, 0.8f), yaw: 135);
        var second = a.Enemy(EnemyKind.Unarmed, new Vector3(0.8f, 0, 0.8f), yaw: -135);
        int starts = 0, startsWhileFirstBusy = 0;
        bool wasWaiting = false;
        // Runs 720 frames, enough for the second enemy to get several turns.
        for (int i = 0; i < 60 * 12; i++)
        {
            a.Host.Step();
            a.PlayerHealth.health = 100; // keep the player standing for the run
            // The first one found refreshes its flag before the second decides in the same frame.
            bool waiting = CombatArena.Brain(second).wait;
            // Counts only the change from false to true; wait stays set for many frames and would
            // otherwise count one attack repeatedly.
            if (waiting && !wasWaiting)
            {
                starts++;
                // False means the first enemy is busy at the moment the second one starts.
                if (!CombatArena.Brain(first).thisEnemyState) startsWhileFirstBusy++;
            }
            wasWaiting = waiting;
        }
        // Without attacks from the second enemy, the zero below would hold for no reason.
        Assert.True(starts >= 2, $"{starts} attacks");
        Assert.Equal(0, startsWhileFirstBusy);
    }

}
