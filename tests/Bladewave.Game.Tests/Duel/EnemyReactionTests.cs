/*
 * Puts one enemy into a chosen condition, starts its answer to a strike and reads the result from
 * the animator states, the health-driven outcome and the sounds. Blocks go through Check4Block,
 * while reactions, falls and death all come from the Sword_Reactions sequence, which picks its
 * branch from health, hitRecived and enemyKnockdown. Those values therefore have to be set before
 * the sequence starts.
 */
using Bladewave.Game.Enemies.Sword;

namespace Bladewave.Game.Tests.Duel;

/// <summary>How a weapon fighter takes the player's sword strikes: a block by strike number, a hit reaction, a fall, death.</summary>
public class EnemyReactionTests
{
    [Theory]
    [InlineData(1, "Sword_Block_Right1")]
    [InlineData(2, "Sword_Block_Left1")]
    [InlineData(3, "Sword_Block_Right3")]
    [InlineData(4, "Sword_Block_Right2")]
    [InlineData(5, "Sword_Block_Left3")]
    [InlineData(6, "Sword_Block_Right3")]
    [InlineData(0, null)]
    [InlineData(7, null)]
    public void The_block_state_follows_the_players_strike_number(int strike, string? state)
    {
        using var d = new DuelArena();
        d.Sword.Check4Block(strike);
        d.A.Host.StepFrames(2);
        Assert.True(d.Sword.AttackBlocked); // raised for every strike, even one without a block state
        // The mapping is checked on its own as well as through the animator; a null state means
        // that the enemy stays in Idle.
        Assert.Equal(state, SwordAI.BlockStateFor(strike));
        if (state is not null) Assert.True(d.EnemyIn(state), state);
        else Assert.True(d.EnemyIn("Idle"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(6, true)]
    [InlineData(0, false)]
    [InlineData(7, false)]
    public void A_landed_strike_numbered_1_to_6_plays_the_hit_reaction(int strike, bool reacts)
    {
        using var d = new DuelArena();
        // Land raises hitRecived to 1 with no knock-down set, so a fall cannot hide a missing
        // reaction.
        d.Land(strike);
        d.A.Host.Step();
        Assert.Equal(reacts, d.EnemyIn("Sword_Hit_R_2"));
    }

    [Theory]
    [InlineData(3, true, 50, true)]
    [InlineData(2, true, 50, false)]  // not enough strikes received
    [InlineData(3, false, 50, false)] // no knock-down strike
    [InlineData(3, true, 10, false)]  // too weak to fall: it only reacts
    [InlineData(3, true, 11, true)]
    public void The_enemy_falls_after_more_than_two_strikes_ending_in_a_knock_down(int received, bool knockdown, int health, bool falls)
    {
        using var d = new DuelArena();
        // The limit lies between the last two rows: at 10 the enemy only reacts, at 11 it falls.
        CombatArenaHealth(d).health = health;
        d.Brain.hitRecived = received;
        d.Brain.enemyKnockdown = knockdown;
        var at = d.E.transform.position;
        // The sequence is started from the test and not from within a frame, so this arena's host
        // is made current first.
        d.A.Host.MakeCurrent();
        // Started directly because Land adds one to hitRecived, which would turn the row with 2
        // strikes into 3 and make it fall.
        d.Sword.StartSequence(d.Sword.Sword_Reactions(1));
        d.A.Host.StepFrames(3);
        bool fell = d.EnemyIn("Died1") || d.EnemyIn("Died2") || d.EnemyIn("Died3");
        Assert.Equal(falls, fell);
        // Fall and hit reaction exclude each other, so exactly one of the two must show.
        Assert.Equal(!falls, d.EnemyIn("Sword_Hit_R_2"));
        if (!falls) return;
        Assert.Equal(received, d.Brain.hitRecived);     // left as they are
        Assert.True(d.Brain.enemyKnockdown);
        Assert.True(System.Numerics.Vector3.Distance(at, d.E.transform.position) < 0.3f); // no push
        d.A.Host.RunFor(1.3f); // one enemy: up after 1 s
        // Either state will do, as the stand-up may already be blending back to Idle by now.
        Assert.True(d.EnemyIn("StandingUp") || d.EnemyIn("Idle"));
    }

    [Fact]
    public void A_strike_that_killed_plays_the_death_and_removes_the_body_three_seconds_later()
    {
        using var d = new DuelArena();
        // Health is emptied without any damage call, so the death seen below is started by the
        // reaction itself.
        CombatArenaHealth(d).health = 0;
        d.A.Host.MakeCurrent();
        d.Sword.StartSequence(d.Sword.Sword_Reactions(2));
        d.A.Host.StepFrames(2);
        Assert.True(d.EnemyIn("Death"));
        Assert.Equal(1, d.A.OneShotSounds(Bladewave.Game.Content.Sounds.SoundCue.EnemyDeath));
        // Two frames and 2.8 s are still short of the three seconds; the further 0.4 s goes past
        // them.
        d.A.Host.RunFor(2.8f);
        Assert.False(d.E.IsDestroyed);
        d.A.Host.RunFor(0.4f);
        Assert.True(d.E.IsDestroyed);
        Assert.Empty(d.A.Errors);
    }

    private static Bladewave.Game.Enemies.EnemyHealth CombatArenaHealth(DuelArena d) => Combat.CombatArena.Health(d.E);
}
