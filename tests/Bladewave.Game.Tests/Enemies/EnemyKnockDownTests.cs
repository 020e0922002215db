/*
 * Plays the player's part in an unarmed strike and watches how the enemy reacts. Strike raises the
 * hit count, sets the knock-down flag if asked, deals the damage and then starts the brain's
 * reaction as a sequence. That reaction depends on the hit count, the flag, the health left after
 * the blow, the number of enemies left and the player's own animation state, so each test sets
 * these first. The host is then stepped so the animation, push and get-up can play.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Enemies;

/// <summary>The enemy's side of a landed unarmed strike: stagger, knock-down with push and get-up, or the death push.</summary>
public class EnemyKnockDownTests
{
    /// <summary>
    /// The target stands one unit from the player with attacks and movement held; extra enemies
    /// stand farther off and only raise the number left. The caller disposes the arena.
    /// </summary>
    private static (CombatArena a, SceneObject target) Arena(int enemies, string name = "Thug")
    {
        var a = new CombatArena();
        a.GM.DontAttack = true;
        a.GM.DontMove = true;
        var target = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 1f), name: name);
        for (int i = 1; i < enemies; i++) a.Enemy(EnemyKind.Unarmed, new Vector3(4 * i, 0, 6));
        a.Host.StepFrames(3);
        return (a, target);
    }

    /// <summary>What the player's strike does before it starts the reaction: count, flag, damage.</summary>
    private static void Strike(CombatArena a, SceneObject target, int damage, bool knockDownStrike)
    {
        var b = CombatArena.Brain(target);
        // The order matters: the reaction reads the count, the flag and the remaining health, so
        // it has to start after all three are in place.
        b.hitRecived++;
        if (knockDownStrike) b.enemyKnockdown = true;
        CombatArena.Health(target).ApplyDemage(damage);
        // The sequence is started on the player's health component, not on the enemy, so the
        // player's side is what keeps it running.
        a.PlayerHealth.StartSequence(b.CheckForknockdown2());
    }

    /// <summary>
    /// Looks at the next state as well, because a fall that is still blending in is not yet the
    /// current one.
    /// </summary>
    private static bool Fallen(SceneObject e)
    {
        var anim = CombatArena.Anim(e);
        return anim.GetCurrentState(0).name.StartsWith("Died") || anim.GetNextState(0).name.StartsWith("Died");
    }

    [Theory]
    [InlineData(11, 2, true)]   // third strike with the flag, two enemies left, health 6 after it
    [InlineData(11, 1, false)]  // the last enemy needs more than 10 health: only a stagger
    [InlineData(16, 1, true)]   // 11 left: the last enemy falls too
    [InlineData(10, 2, false)]  // 5 left: too weak to be thrown
    public void The_third_strike_with_the_knock_down_flag_fells_the_enemy_by_health_and_enemies_left(int startHealth, int enemies, bool falls)
    {
        var (a, t) = Arena(enemies);
        using var _ = a;
        var h = CombatArena.Health(t);
        h.health = startHealth;
        var b = CombatArena.Brain(t);
        // Two strikes are already counted, so the one below is the third.
        b.hitRecived = 2;
        Strike(a, t, 5, knockDownStrike: true);
        a.Host.StepFrames(2);
        Assert.Equal(falls, Fallen(t));
        Assert.False(b.enemyKnockdown);             // used or forgotten either way
        // A fall starts the count again from zero, while a stagger keeps the 3 it has reached.
        Assert.Equal(falls ? 0 : 3, b.hitRecived);  // a stagger keeps counting
        if (!falls) Assert.True(CombatArena.Anim(t).GetCurrentState(0).name is "Hit1" or "Hit2");
    }

    [Fact]
    public void A_knocked_down_enemy_is_pushed_takes_the_push_damage_and_gets_up_after_two_seconds_with_others_left()
    {
        var (a, t) = Arena(2);
        using var _ = a;
        var h = CombatArena.Health(t);
        h.health = 60;
        var b = CombatArena.Brain(t);
        b.hitRecived = 2;
        var start = t.transform.position;
        Strike(a, t, 5, knockDownStrike: true);
        // Checked before any step: 60 - 5 - 5 = 50, so the push damage is dealt as soon as the
        // reaction starts.
        Assert.Equal(50, h.health); // 5 from the strike, 5 from the push
        a.Host.RunFor(0.12f);
        // The rigidbody exists only for the time of the push, which makes it the sign that one is
        // under way.
        Assert.NotNull(t.GetComponent<Rigidbody>());
        Assert.False(b.CheckNockDownState());
        a.Host.RunFor(0.3f);
                a.Host.RunFor(0.8f);
        Assert.Null(t.GetComponent<Rigidbody>()); // the push's body is removed again
        Assert.True(Vector3.Distance(start, t.transform.position) > 0.5f, $"slid away from the player");
        // The player is at a lower Z, so a growing Z means the slide goes away from the player.
        Assert.True(t.transform.position.Z > start.Z);
        // About 1.8 seconds have passed after this run and 2.1 after the next, which puts the
        // get-up between the two.
        a.Host.RunFor(0.6f);
        Assert.False(CombatArena.Anim(t).GetCurrentState(0).IsName("StandingUp"));
        a.Host.RunFor(0.3f);
        Assert.True(CombatArena.Anim(t).GetCurrentState(0).IsName("StandingUp") || CombatArena.Anim(t).GetNextState(0).IsName("StandingUp"));
        a.Host.RunFor(1.6f);
        // The check turns true again only once the enemy is back on its feet; it was false during
        // the push.
        Assert.True(b.CheckNockDownState());
    }

    [Theory]
    [InlineData("Thug", 5)]
    [InlineData("BossZorandar", 3)]
    [InlineData("Player2Rig", 3)]
    public void The_push_deals_less_to_bosses(string name, int pushDamage)
    {
        var (a, t) = Arena(2, name);
        using var _ = a;
        CombatArena.Health(t).health = 60;
        CombatArena.Brain(t).hitRecived = 2;
        // The strike itself deals nothing, so all the health lost comes from the push.
        Strike(a, t, 0, knockDownStrike: true);
        Assert.Equal(60 - pushDamage, CombatArena.Health(t).health);
    }

    [Theory]
    [InlineData("kick_ko")]
    [InlineData("Superpunch")]
    public void A_knock_down_by_a_finishing_move_has_no_push(string playerState)
    {
        var (a, t) = Arena(2);
        using var _ = a;
        // The player's state has to be set before the strike, since it decides whether the fall
        // comes with a push.
        a.PlayerState5(playerState);
        CombatArena.Health(t).health = 60;
        CombatArena.Brain(t).hitRecived = 2;
        Strike(a, t, 5, knockDownStrike: true);
        a.Host.StepFrames(3);
        // Only the strike counts: 60 - 5 = 55, with no second 5 for a push.
        Assert.Equal(55, CombatArena.Health(t).health);
        Assert.Null(t.GetComponent<Rigidbody>());
        Assert.True(Fallen(t));
    }

    [Fact]
    public void An_animation_event_ends_the_push_early()
    {
        var (a, t) = Arena(2);
        using var _ = a;
        CombatArena.Health(t).health = 60;
        CombatArena.Brain(t).hitRecived = 2;
        Strike(a, t, 5, knockDownStrike: true);
        a.Host.RunFor(0.2f);
        Assert.NotNull(t.GetComponent<Rigidbody>());
        // Sent at 0.2 seconds, while the push is still running, in the way an animation event
        // would call it.
        t.SendMessage("ForceBolean");
        a.Host.StepFrames(2);
        Assert.Null(t.GetComponent<Rigidbody>());
    }

    [Fact]
    public void A_killing_strike_plays_the_death_push_and_removes_the_body_three_seconds_later()
    {
        var (a, t) = Arena(2);
        using var _ = a;
        // Health equal to the damage brings it to exactly zero, which already counts as dead.
        CombatArena.Health(t).health = 5;
        Strike(a, t, 5, knockDownStrike: false);
        Assert.Equal("died", t.tag);
        a.Host.StepFrames(3);
        Assert.True(CombatArena.Anim(t).GetCurrentState(0).IsName("Death") || CombatArena.Anim(t).GetNextState(0).IsName("Death"));
        a.Host.RunFor(2.8f);
        Assert.True(t);
        a.Host.RunFor(0.3f);
        Assert.False(t);
    }

    [Fact]
    public void A_strike_without_the_flag_always_staggers_never_fells()
    {
        var (a, t) = Arena(2);
        using var _ = a;
        CombatArena.Health(t).health = 100;
        // The count goes well past three here, showing that strikes alone never fell an enemy;
        // health stays high so that weakness plays no part.
        for (int i = 0; i < 6; i++)
        {
            Strike(a, t, 1, knockDownStrike: false);
            a.Host.StepFrames(2);
            Assert.False(Fallen(t));
            Assert.True(CombatArena.Anim(t).GetCurrentState(0).name is "Hit1" or "Hit2" || CombatArena.Anim(t).GetNextState(0).name is "Hit1" or "Hit2");
        }
    }
}
