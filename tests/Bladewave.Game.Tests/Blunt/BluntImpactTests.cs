/*
 * Sends the "Check4BuntHit" message straight to a fighter standing at a chosen distance from the
 * player, so that a blow falls at a known moment without an attack animation. The results are read
 * from the player's health, the animator states, the one-shot sounds and the particles. Expected
 * damage comes from the EnemyKinds table, so a change of balance there does not break the tests.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Game.Content.Effects;
using Bladewave.Game.Content.Enemies;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Enemies;
using Bladewave.Game.Tests.Duel;

namespace Bladewave.Game.Tests.Blunt;

/// <summary>A blunt or torch fighter's blow: from the weapon, through a plain block, stopped only by a raised parry.</summary>
public class BluntImpactTests
{
    private static EnemyHit Smash => EnemyHitAssets.Get(EnemyHitAssets.BuntSmash);
    private static EnemyHit Swing => EnemyHitAssets.Get(EnemyHitAssets.BuntSwing1);

    [Theory]
    [InlineData(EnemyKind.Bunt, false)]
    [InlineData(EnemyKind.Bunt, true)]   // the player's block does not stop a blunt blow
    [InlineData(EnemyKind.Torch, true)]
    public void A_blow_lands_in_full_without_a_push(EnemyKind kind, bool blocking)
    {
        using var d = new DuelArena(kind, 1.2f);
        Assert.True(Swing.canBlock); // blockable as a limb blow would be; a blunt blow still lands
        d.A.PlayerView.blockingOverride = blocking;
        var body = d.A.Player.GetComponent<Rigidbody>()!;
        var before = body.velocity;
        d.E.SendMessage("Check4BuntHit", Swing);
        // The velocity is read again before a frame runs, so the difference is what the message
        // itself did to the body.
        Assert.True((body.velocity - before).Length() < 0.01f, "no push");
        d.A.Host.StepFrames(2);
        // The damage is read from the Bunt entry for the Torch row too, so the test also requires
        // both kinds to deal the same swing damage.
        Assert.Equal(100 - EnemyKinds.For(EnemyKind.Bunt).DamageOf(EnemyHitAssets.BuntSwing1), d.A.PlayerHealth.health); // once: the brain leaves it to the blunt fighter
        Assert.True(d.PlayerIn(Swing.hitReactions.ToString()));
        Assert.Equal(1, d.A.OneShotSounds(SoundCue.HurtMale));
        Assert.False(d.A.PlayerAnim.GetCurrentState(5).IsName("KnockDown"));
    }

    [Fact]
    public void A_raised_parry_stops_the_blow_and_is_consumed()
    {
        using var d = new DuelArena(EnemyKind.Bunt, 1.2f);
        // One blow uses this flag up, so the first Smash costs no health and the second, sent with
        // nothing set again, costs the full damage.
        d.Settings.enemyAttack_Blocked = true;
        d.E.SendMessage("Check4BuntHit", Smash);
        d.A.Host.StepFrames(2);
        Assert.Equal(100, d.A.PlayerHealth.health);
        Assert.False(d.Settings.enemyAttack_Blocked);
        Assert.True(d.EnemyIn("Recoil"));
        Assert.Equal(1, d.A.OneShotSounds(Smash.blockSound!.name));
        d.E.SendMessage("Check4BuntHit", Smash);
        Assert.Equal(100 - EnemyKinds.For(EnemyKind.Bunt).DamageOf(EnemyHitAssets.BuntSmash), d.A.PlayerHealth.health);
    }

    [Fact]
    public void Without_a_ray_hit_on_the_player_the_effects_go_to_the_weapons_effect_point()
    {
        using var d = new DuelArena(EnemyKind.Bunt, 1.2f);
        // Without its aim marker the fighter has no ray to cast.
        EngineObject.DestroyImmediate(d.E.GetComponentInChildren<Bladewave.Game.Players.Aim.RayCastPoint>()!);
        var point = new SceneObject("ParticalPosition", d.E.transform);
        point.transform.position = new Vector3(-0.3f, 1.1f, 0.8f);
        d.Settings.ParitcalPosition = point.transform;
        // The pool's system is looked up by the shape of the effect. Its count is taken before the
        // blow, because the test looks for growth and not for an absolute number.
        var fx = EffectPool.Current!.SystemOf(EffectPrefabs.ShapeOf(Smash.hitParticales!)!);
        int before = fx.particleCount;
        d.E.SendMessage("Check4BuntHit", Smash);
        Assert.True(fx.particleCount > before, "no burst");
        // The last live entry is taken as the newest particle, so its position tells where this
        // burst was emitted.
        Assert.True(Vector3.Distance(point.transform.position, fx.particles[fx.particleCount - 1].position) < 1e-3f);
    }

    [Theory]
    [InlineData(1.6f, null)]          // out of reach
    [InlineData(1.2f, "KnockDown")]   // already down
    [InlineData(1.2f, "kick_ko")]     // in a finishing move
    public void A_blow_on_a_player_out_of_reach_or_down_does_nothing(float distance, string? playerState)
    {
        using var d = new DuelArena(EnemyKind.Bunt, distance);
        // A null state leaves the player as the arena made it, so the first row tests distance
        // alone: 1.6 is too far, while the tests above land blows at 1.2.
        if (playerState is not null) d.A.PlayerState5(playerState);
        d.E.SendMessage("Check4BuntHit", Smash);
        Assert.Equal(100, d.A.PlayerHealth.health);
        Assert.Equal(0, d.A.OneShotSounds());
    }

    [Fact]
    public void A_rider_is_never_hit()
    {
        using var d = new DuelArena(EnemyKind.Bunt, 1.2f);
        // The component is the only difference from the duels at 1.2 in which a Smash costs
        // health, so it alone must account for the untouched 100.
        d.A.Player.AddComponent<RidingRig>();
        d.E.SendMessage("Check4BuntHit", Smash);
        Assert.Equal(100, d.A.PlayerHealth.health);
    }
}
