/*
 * Places single enemies at chosen distances from the player in a combat arena, lets the host run,
 * and reads the outcome from the brain's flags, the animator and the player's health. Distances
 * are picked against the kind's reach, and the player's animation state or the game manager's hold
 * flags decide whether an enemy may attack or move. The cases cover striking, refusing to strike,
 * backing off, targeting the horse and throwing shurikens.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Tests.Combat;
using Bladewave.Game.Tests.Level;

namespace Bladewave.Game.Tests.Enemies;

public class BrainCycleTests
{
    [Theory]
    [InlineData(EnemyKind.Axe)]     // stands in reach and never attacks
    [InlineData(EnemyKind.Sword)]   // its attacks belong to the sword duel; without it, none
    public void Kinds_without_their_own_attack_stand_in_reach_and_never_strike(EnemyKind kind)
    {
        using var a = new CombatArena();
        var e = a.Enemy(kind, new Vector3(0, 0, 1.4f));
        // The sword duel is taken away before the arena runs, so what remains is the behaviour of
        // the plain brain alone.
        EngineObject.DestroyImmediate(e.GetComponent<Bladewave.Game.Enemies.Sword.SwordAI>());
        a.Host.RunFor(3f);
        Assert.False(CombatArena.Brain(e).wait);
        Assert.Equal(100, a.PlayerHealth.health);
        Assert.False(CombatArena.Anim(e).GetBool("walk"));
    }

    [Fact]
    public void A_refused_axe_still_backs_off_after_three_seconds()
    {
        using var a = new CombatArena();
        a.PlayerState5("Hit2");
        var e = a.Enemy(EnemyKind.Axe, new Vector3(0, 0, 1.4f));
        a.Host.RunFor(3.1f);
        // Either flag is accepted, since the back-off may be just requested or already under way
        // at this moment.
        Assert.True(CombatArena.Brain(e).walkBack || CombatArena.Brain(e).oneTime);
    }

    [Theory]
    [InlineData(EnemyKind.Mutant)]
    [InlineData(EnemyKind.Boss)]
    public void Mutants_and_bosses_never_run_the_refused_back_off(EnemyKind kind)
    {
        using var a = new CombatArena();
        a.PlayerState5("Hit2");
        var e = a.Enemy(kind, new Vector3(0, 0, 1.8f));
        a.Host.RunFor(4f);
        Assert.False(CombatArena.Brain(e).walkBack);
        // The counter staying at zero shows that the wait leading to a back-off never even starts
        // for these kinds.
        Assert.Equal(0f, CombatArena.Brain(e).idlewalckbackCounter);
    }

    [Fact]
    public void An_enemy_backing_off_within_reach_does_not_attack()
    {
        using var a = new CombatArena();
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 1.0f));
        var b = CombatArena.Brain(e);
        // At distance 1.0 the enemy is inside the unarmed reach of 1.2, so the back-off flag is
        // what keeps it from striking.
        b.walkBack = true;
        a.Host.RunFor(0.5f);
        Assert.False(b.wait);
        Assert.Equal(100, a.PlayerHealth.health);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Enemies_targeting_the_horse_attack_it_only_while_it_lives(bool dead, bool attacks)
    {
        using var a = new CombatArena();
        var horse = SceneObject.Create("Horse", new Vector3(0, 0, -1));
        horse.tag = "Animal";
        horse.AddComponent<Bladewave.Game.Horses.HorseEvent>().isDied = dead;
        a.GM.horse = horse;
        // With the player moved 10 units off and riding, the horse is the target. It stands at Z
        // -1 and the enemy at 0.1, so the gap of 1.1 is within the unarmed reach of 1.2.
        a.Player.transform.position = new Vector3(10, 0, 0);
        var rig = a.Player.AddComponent<StandInPlayerRig>();
        rig.isRiding = true;
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 0.1f));
        var s = CombatArena.Settings(e);
        a.Host.Step();
        a.Host.RunFor(1.5f);
        Assert.Same(horse.transform, s.target);
        // A raised hit count proves that an attack was started; a dead horse stays the target but
        // draws none.
        Assert.Equal(attacks, CombatArena.Brain(e).hitCount > 0);
    }

    [Fact]
    public void With_move_held_an_approaching_enemy_sets_no_destination_but_keeps_walking_speed()
    {
        using var a = new CombatArena();
        a.GM.DontMove = true;
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 6));
        a.Host.RunFor(0.5f);
        var agent = CombatArena.Brain(e).agent!;
        Assert.False(agent.hasPath);
        // The speed is set even though no path is, so holding movement must not be mistaken for a
        // speed of zero.
        Assert.Equal(CombatArena.Settings(e).walkSpeed, agent.speed);
        Assert.False(CombatArena.Anim(e).GetBool("walk"));
    }

    [Theory]
    [InlineData(false, "ShurikenThrow")]
    [InlineData(true, "ParticalShuriken")]
    public void After_backing_off_out_of_reach_an_enemy_throws_its_shurikens_one_per_return_to_idle_then_rests(bool partical, string throwState)
    {
        using var a = new CombatArena();
        a.PlayerState5("Hit2"); // the player stays busy so nobody closes in to attack
        // It starts inside its reach, and the range 2 to 3 excludes 3, so exactly two shurikens
        // are drawn.
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 1.1f),
            new EnemyConfig { useShuriken = true, minShuriken = 2, maxShuriken = 3, usePartical_Shuriken = partical });
        var b = CombatArena.Brain(e);
        a.Host.Step();
        a.GM.DontMove = true; // it stays where the back-off leaves it
        Assert.Equal(2, b.ShurikenCount);
        b.walkBack = true;
        int throws = 0;
        bool inThrow = false;
        // Stops as soon as oneTime1 marks the rest, with 480 steps as the limit if that never
        // comes.
        for (int i = 0; i < 60 * 8 && !b.oneTime1; i++)
        {
            a.Host.Step();
            bool now = CombatArena.Anim(e).GetCurrentState(0).IsName(throwState);
            // Counts entries into the throw state, not frames in it: a throw seen on several
            // frames in a row adds one.
            if (now && !inThrow) throws++;
            inThrow = now;
        }
        Assert.Equal(2, throws);
        Assert.True(b.oneTime1); // resting
        Assert.Equal(2, b.ShurikenCount); // drawn afresh for the next back-off
        // The rest takes about two seconds, and walkBack stays set until it is over.
        a.Host.RunFor(1.9f);
        Assert.True(b.walkBack);
        a.Host.RunFor(0.2f);
        Assert.False(b.walkBack);
    }
}
