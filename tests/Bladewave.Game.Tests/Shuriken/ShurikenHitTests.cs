/*
 * Lets a shuriken strike the player, a horse or nothing, and checks the damage, sound, animation
 * and blood that follow. Range sets up a motionless enemy 6 m out, and Throw releases a shuriken
 * from it without any animation; one test plays the throw animation instead. Sounds and effects
 * are counted by the arena and by the shared EffectPool.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Game.Content.Effects;
using Bladewave.Game.Content.Enemies;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Enemies.Shuriken;
using Bladewave.Game.Foundation;
using Bladewave.Game.Tests.Archer;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Shuriken;

public class ShurikenHitTests
{
    /// <summary>
    /// The caller owns the returned range and must dispose it, which the tests do by binding it to
    /// a using variable. The enemy is returned beside it because it is needed as the thrower.
    /// </summary>
    private static (ArcherRange r, SceneObject thrower) Range()
    {
        var r = new ArcherRange(distance: 40f);
        r.A.GM.DontMove = r.A.GM.DontAttack = true;
        var e = r.A.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 6f));
        return (r, e);
    }

    private static SceneObject Throw(SceneObject thrower)
    {
        var o = EngineObject.Instantiate(ShurikenContent.Template, thrower.transform.position + new Vector3(0, 1.3f, 0), Quaternion.Identity);
        o.GetComponent<Shuriken_Enemy>()!.Enemy_who_Instantiate = thrower.transform;
        return o;
    }

    /// <summary>
    /// The reaction may be either of two animations, so the hit is repeated with several seeds.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_hit_costs_exactly_five_plays_a_hit_reaction_and_the_knife_sound_and_bleeds_on_the_player(int seed)
    {
        var (r, thrower) = Range();
        using var _ = r;
        r.A.Host.Random.Reseed(seed);
        // The pool keeps a running count, so it is read before the throw and one more is expected
        // afterwards.
        int chips = EffectPool.Current!.Thrown("Blood");
        var o = Throw(thrower);
        // RunUntil gives true only if the shuriken is gone within 0.8 s; a slower hit or a miss
        // fails here.
        Assert.True(r.RunUntil(() => !o, 0.8f));
        // The expected loss is looked up in the enemy's damage table, so the test follows a change
        // made there.
        Assert.Equal(100 - EnemyKinds.For(EnemyKind.Unarmed).DamageOf(EnemyAttacks.Shuriken), r.A.PlayerHealth.health);
        Assert.Equal(1, r.A.OneShotSounds(SoundCue.KnifeHit));
        // The animator gets one more step to enter the hit state before it is read.
        r.Step();
        var s = r.A.PlayerAnim.GetCurrentState(0);
        Assert.True(s.IsName("Hit1") || s.IsName("Hit2"), s.ToString());
        // The burst of chips is thrown where the star struck, on the player.
        Assert.Equal(chips + 1, EffectPool.Current!.Thrown("Blood"));
        var burst = EffectPool.Current!.SystemOf(EffectPrefabs.ChipShape).transform.position;
        Assert.True(Vector3.Distance(MathUtil.Flat(burst), MathUtil.Flat(r.A.Player.transform.position)) < 1f, $"{burst}");
    }

    [Fact]
    public void A_knocked_down_player_lets_it_pass_through_untouched()
    {
        var (r, thrower) = Range();
        using var _ = r;
        r.A.PlayerState5("KnockDown");
        int chips = EffectPool.Current!.Thrown("Blood");
        var o = Throw(thrower);
        r.RunFor(0.8f);
        // A standing player is struck within these same 0.8 s in the test above, so a shuriken
        // that still exists has gone past.
        Assert.True(o);
        Assert.Equal(100, r.A.PlayerHealth.health);
        Assert.Equal(0, r.A.OneShotSounds(SoundCue.KnifeHit));
    }

    [Fact]
    public void Touching_the_horse_spends_it_without_harm()
    {
        var (r, thrower) = Range();
        using var _ = r;
        // Halfway between the thrower at 6 m and the player, and at the height of the throw, so
        // the box stands in the line of flight.
        var horse = SceneObject.Create("Horse", new Vector3(0, 1.3f, 3f));
        horse.tag = Helper.Tags.ANIMAL;
        horse.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 0.6f);
        int chips = EffectPool.Current!.Thrown("Blood");
        var o = Throw(thrower);
        r.RunFor(0.8f);
        Assert.False(o);
        Assert.Equal(100, r.A.PlayerHealth.health);
        Assert.Equal(0, r.A.OneShotSounds(SoundCue.KnifeHit));
    }

    [Fact]
    public void The_throw_animation_releases_one_from_the_left_hand_with_a_whoosh()
    {
        var (r, thrower) = Range();
        using var _ = r;
        r.A.Data.enemyShuriken = ShurikenContent.Template;
        r.Step();
        // Attacks are switched off in Range, so the state is played directly. The release then has
        // to come from the animation, not from a decision of the enemy.
        CombatArena.Anim(thrower).Play("ShurikenThrow", 0);
        var brain = CombatArena.Brain(thrower);
        Assert.True(r.RunUntil(() => brain.lastShuriken is not null, 1f));
        var hand = thrower.GetComponentInChildren<Bladewave.Game.Players.leftHand>(true)!;
        Assert.True(Vector3.Distance(hand.transform.position, brain.lastShuriken!.transform.position) < 0.5f);
        Assert.Same(thrower.transform, brain.lastShuriken.GetComponent<Shuriken_Enemy>()!.Enemy_who_Instantiate);
        Assert.Equal(1, r.A.OneShotSounds(SoundCue.Whoosh));
        // Leaves the shuriken time to cross from the hand to the player, so the damage shows that
        // the released one works like those made by Throw.
        r.RunFor(1f);
        Assert.Equal(100 - EnemyKinds.For(EnemyKind.Unarmed).DamageOf(EnemyAttacks.Shuriken), r.A.PlayerHealth.health);
    }

    [Fact]
    public void A_late_star_leaves_a_fallen_player_lying()
    {
        var (r, thrower) = Range();
        using var _ = r;
        // A fallen player is put together by hand: no health, the game no longer running, and the
        // death animation playing.
        r.A.PlayerHealth.health = 0;
        r.A.GM.isGame = false;
        r.A.PlayerAnim.Play("Death", 0);
        r.Step();
        int chips = EffectPool.Current!.Thrown("Blood");
        var o = Throw(thrower);
        Assert.True(r.RunUntil(() => !o, 0.8f));
        r.Step();
        Assert.True(r.A.PlayerAnim.GetCurrentState(0).IsName("Death"));
        // A hit reaction could already be blending in while the current state is still Death, so
        // the name alone would not prove that the player stays down.
        Assert.False(r.A.PlayerAnim.IsInTransition(0));
    }
}
