/*
 * Checks fight rules that span the enemy brain, its boss add-on and the player's body. Arenas are
 * driven frame by frame, and GM.DontAttack is the gate that keeps enemies passive while a scene is
 * set up or a single event is sent. Two brain flags carry most of the results: wait turns true
 * when an attack starts, and thisEnemyState is true while the enemy leaves the others free to act.
 * Boss cases run both with the add-on and with it destroyed.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Enemies;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Enemies;

/// <summary>Rules that keep fights sound while neighbouring pieces are still arriving.</summary>
public class InterimRulesTests
{
    [Fact]
    public void A_fighter_retagged_died_stops_acting()
    {
        using var a = new CombatArena();
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 4));
        // Lets the enemy get under way first, so the retag has to stop a fighter in motion.
        a.Host.RunFor(0.3f);
        e.tag = "died";
        var at = e.transform.position;
        a.Host.RunFor(3f);
        Assert.Equal(100, a.PlayerHealth.health);
        Assert.True(Vector3.Distance(at, e.transform.position) < 0.5f); // at most the agent's braking
    }

    [Fact]
    public void Without_the_blunt_fighters_own_hit_test_a_blunt_blow_lands_like_a_limb_blow()
    {
        using var a = new CombatArena();
        a.GM.DontAttack = true;
        var e = a.Enemy(EnemyKind.Bunt, new Vector3(0, 0, 1.2f));
        a.Host.StepFrames(3);
        e.SendMessage("Check4BuntHit", EnemyHitAssets.Get(EnemyHitAssets.BuntSmash));
        // The expected loss comes from the kind's own damage table, so retuning the figure does
        // not break the test.
        Assert.Equal(100 - EnemyKinds.For(EnemyKind.Bunt).DamageOf(EnemyHitAssets.BuntSmash), a.PlayerHealth.health);
        Assert.Empty(a.Errors);
    }

    [Fact]
    public void A_blow_on_the_shipped_character_is_a_small_recoil_not_a_flight()
    {
        using var a = new CombatArena(rosterPlayer: true);
        a.GM.DontAttack = true;
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 1.0f));
        // The body settles on the floor before its height is recorded; a late drop would distort
        // the measured rise.
        a.Host.RunFor(0.5f);
        var start = a.Player.transform.position;
        e.SendMessage("Check4Hit", EnemyHitAssets.Get(EnemyHitAssets.Kick1));
        // Both values are peaks over the whole run, so a hop that has already landed still counts.
        // Multiplying by (1, 0, 1) drops the height, which keeps the rise out of the distance.
        float top = start.Y, far = 0f;
        for (int i = 0; i < 90; i++)
        {
            a.Host.Step();
            top = MathF.Max(top, a.Player.transform.position.Y);
            far = MathF.Max(far, Vector3.Distance(start * new Vector3(1, 0, 1), a.Player.transform.position * new Vector3(1, 0, 1)));
        }
        Assert.Equal(CombatContent.PlayerMass, a.Player.GetComponent<Bladewave.Engine.Physics.Rigidbody>()!.mass);
        // The lower bounds matter as much as the upper ones: a player who did not move at all
        // fails too.
        Assert.InRange(top - start.Y, 0.02f, 0.4f);
        Assert.InRange(far, 0.02f, 1.5f);
    }

    [Fact]
    public void With_its_add_on_a_boss_presses_on_while_the_player_reacts()
    {
        using var a = new CombatArena();
        var e = a.Enemy(EnemyKind.Boss, new Vector3(0, 0, 1.5f));
        var brain = CombatArena.Brain(e);
        a.Host.Step();
        // The brain must have picked up the add-on by its first frame, as the rest of the test
        // depends on it.
        Assert.Same(e.GetComponent<Bladewave.Game.Enemies.Blunt.Boss>(), brain.bossScript);
        // An ordinary enemy holds back while the player reels from a blow; the boss swings on.
        bool attacked = false;
        for (int i = 0; i < 60 && !attacked; i++)
        {
            // Renewed on every pass so the reaction cannot run out. The loop has no other step, so
            // this call is also what advances the game.
            a.PlayerState5("Hit1");
            attacked = brain.wait;
        }
        Assert.True(attacked, "the boss waited for the player's reaction to end");
    }

    [Fact]
    public void A_boss_waits_only_for_the_players_finishing_move_and_is_free_while_it_reels()
    {
        using var a = new CombatArena();
        var e = a.Enemy(EnemyKind.Boss, new Vector3(0, 0, 1.5f));
        var brain = CombatArena.Brain(e);
        // Attacks stay shut until the finisher is in place, or the boss could start a swing before
        // there is anything to wait for.
        a.GM.DontAttack = true;
        a.PlayerState5("Superpunch");
        a.PlayerState5("Superpunch");
        a.GM.DontAttack = false;
        for (int i = 0; i < 40; i++)
        {
            a.PlayerState5("Superpunch");
            Assert.False(brain.wait, $"attacked during the finisher at frame {i}");
        }
        a.GM.DontAttack = true;
        CombatArena.Anim(e).Play("Hit1", 0);
        a.Host.StepFrames(2);
        // True means free: the same kind of reaction makes an ordinary enemy count as busy, but
        // not a boss.
        Assert.True(brain.thisEnemyState, "a reeling boss holds the others back");
    }

    [Theory]
    [InlineData(EnemyKind.Mutant)]
    [InlineData(EnemyKind.Boss)]
    public void Without_its_add_on_a_boss_fights_like_an_unarmed_enemy_and_frees_the_others_when_idle(EnemyKind kind)
    {
        using var a = new CombatArena();
        var boss = a.Enemy(kind, new Vector3(0, 0, 1.6f));
        // Removed immediately, before the first frame of the test runs, so the brain has to manage
        // without it.
        EngineObject.DestroyImmediate(boss.GetComponent<Bladewave.Game.Enemies.Blunt.Boss>());
        var other = a.Enemy(EnemyKind.Unarmed, new Vector3(6, 0, 6));
        a.GM.DontAttack = true;
        a.Host.RunFor(0.3f);
        Assert.True(CombatArena.Brain(boss).thisEnemyState);
        // The last enemy in the list is not consulted, so the boss, created first, is the one that
        // has to be free here.
        Assert.True(CombatArena.Brain(other).checkForOtherEnemies(SceneObject.FindAllWithTag(Bladewave.Game.Foundation.Helper.Tags.ENEMY)));
        a.GM.DontAttack = false;
        Assert.True(a.Host.RunUntil(() => a.PlayerHealth.health < 100, 5f));
    }
}
