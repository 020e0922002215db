/*
 * Sends the fighter the two animation events of a sword swing and checks what reaches the player:
 * damage, reaction, sound and sparks. CheckForPlayer_Block may raise enemyAttack_Blocked, and
 * Check4SwordHit then reads and clears it, so the order of the two matters. DuelArena keeps the
 * fighter from attacking by itself, which leaves Swing as the only source of hits, except in the
 * last test, where the shipped attack fires the events.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Enemies;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Enemies.Sword;
using Bladewave.Game.Players.Aim;

namespace Bladewave.Game.Tests.Duel;

/// <summary>A sword fighter's attack on the player: the parry check before the impact, then the impact.</summary>
public class SwordImpactTests
{
    private const int PlayerTakes = 6;

    /// <summary>
    /// The arena's default distance of 1.4 is within the fighter's reach, and the damage is fixed
    /// at 6 so that results can be worked out exactly.
    /// </summary>
    private static DuelArena InReach()
    {
        var d = new DuelArena();
        d.A.PlayerHealth.otherToThis_unMountDeamge = PlayerTakes;
        return d;
    }

    private static void Swing(DuelArena d, int side)
    {
        // The parry check has to come first: after the impact, its flag would miss this swing and
        // stay raised for the next one.
        d.E.SendMessage("CheckForPlayer_Block", side);
        d.E.SendMessage("Check4SwordHit", side);
        // The health changes at once, but the animator needs frames before the new states show.
        d.A.Host.StepFrames(2);
    }

    [Theory]
    [InlineData(1, "Sword_Hit_L_1")]
    [InlineData(2, "Sword_Hit_C_1")]
    [InlineData(3, "Sword_Hit_R_2")]
    public void An_unparried_impact_hurts_and_plays_the_reaction_for_its_side(int side, string reaction)
    {
        using var d = InReach();
        Swing(d, side);
        Assert.Equal(100 - PlayerTakes, d.A.PlayerHealth.health);
        Assert.True(d.PlayerIn(reaction), reaction);
        Assert.Equal(1, d.A.OneShotSounds(SoundCue.HurtMale));
        Assert.Equal(1, d.Count("HitSpark"));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]  // not a sword level: the block does not parry
    [InlineData(false, true, false)]
    public void A_blocking_player_parries_only_on_a_sword_level(bool blocking, bool swordLevel, bool parried)
    {
        using var d = InReach();
        d.A.PlayerView.blockingOverride = blocking;
        d.A.GM.isSword = swordLevel;
        Swing(d, 1);
        // Without a parry the player is left with 100 - 6 = 94.
        Assert.Equal(parried ? 100 : 100 - PlayerTakes, d.A.PlayerHealth.health);
        Assert.Equal(parried, d.EnemyIn("Recoil"));
        Assert.Equal(parried ? 1 : 0, d.Count("BlockSpark"));
        Assert.False(d.Settings.enemyAttack_Blocked); // consumed by the impact either way
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void An_impact_from_an_unknown_side_turns_the_player_and_eats_the_parry_but_deals_nothing(int side)
    {
        using var d = InReach();
        // Turns the player a quarter away from the enemy at +Z, so facing it afterwards is the
        // impact's doing; a dot product above 0.99 allows about 8 degrees.
        d.A.Player.transform.eulerAngles = new Vector3(0, 90, 0);
        d.Settings.enemyAttack_Blocked = true;
        d.E.SendMessage("Check4SwordHit", side);
        Assert.False(d.Settings.enemyAttack_Blocked);
        Assert.True(Vector3.Dot(d.A.Player.transform.forward, Vector3.UnitZ) > 0.99f, "faces the enemy");
        // The second impact comes without a parry, so the untouched health is owed to the unknown
        // side alone.
        d.Settings.enemyAttack_Blocked = false;
        d.E.SendMessage("Check4SwordHit", side);
        Assert.Equal(100, d.A.PlayerHealth.health);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)] // at the enemy's own weapon figure the player only takes the damage
    public void A_weak_player_takes_the_damage_without_the_reaction(int aboveThreshold, bool reacts)
    {
        using var d = InReach();
        // The reaction depends on the enemy's own figure, not on the 6 points the player loses, so
        // the test first makes sure that this figure is the constant used below.
        Assert.Equal(EnemyPrefabs.WeaponDamageOnFoot, Combat.CombatArena.Health(d.E).otherToThis_unMountDeamge);
        // Exactly at the figure the player only loses health; one point above it the reaction
        // plays as well.
        int health = EnemyPrefabs.WeaponDamageOnFoot + aboveThreshold;
        d.A.PlayerHealth.health = health;
        Swing(d, 2);
        Assert.Equal(health - PlayerTakes, d.A.PlayerHealth.health);
        Assert.Equal(reacts, d.PlayerIn("Sword_Hit_C_1"));
    }

    [Fact]
    public void A_rider_is_never_hit()
    {
        using var d = InReach();
        // The component reports isRiding as true from the start, so adding it is enough to make
        // the player a rider.
        d.A.Player.AddComponent<RidingRig>();
        Swing(d, 1);
        Assert.Equal(100, d.A.PlayerHealth.health);
        Assert.Equal(0, d.A.OneShotSounds());
    }

    [Fact]
    public void Out_of_reach_the_impact_does_nothing()
    {
        using var d = new DuelArena(distance: 2.3f);
        d.A.PlayerHealth.otherToThis_unMountDeamge = PlayerTakes;
        // Confirms the premise: with a longer attacking distance, the unhurt player would prove
        // nothing about reach.
        Assert.True(d.Brain.distance > d.Settings.attackingDistance);
        Swing(d, 1);
        Assert.Equal(100, d.A.PlayerHealth.health);
    }

    [Fact]
    public void Without_a_ray_hit_on_the_player_the_effects_go_to_the_weapons_effect_point()
    {
        using var d = InReach();
        // Without its aim marker the fighter has no ray to cast.
        EngineObject.DestroyImmediate(d.E.GetComponentInChildren<RayCastPoint>()!);
        // The point stands 0.4 to the side of the line between the two, so a spark placed on that
        // line could not pass for it.
        var point = new SceneObject("ParticalPosition", d.E.transform);
        point.transform.position = new Vector3(0.4f, 1.3f, 1.0f);
        d.Settings.ParitcalPosition = point.transform;
        Swing(d, 3);
        var spark = Assert.Single(d.Named("HitSpark"));
        Assert.True(Vector3.Distance(point.transform.position, spark.transform.position) < 1e-3f);
    }

    [Fact]
    public void The_aim_markers_ray_places_the_effects_on_the_player()
    {
        using var d = InReach();
        // The fighter's own chest-high marker.
        Assert.NotNull(d.E.GetComponentInChildren<RayCastPoint>());
        d.A.Host.Step();
        Swing(d, 1);
        var spark = Assert.Single(d.Named("HitSpark"));
        // The enemy stands at z = 1.4 facing the player at the origin, whose capsule has radius 0.3.
        Assert.InRange(spark.transform.position.Z, 0.25f, 0.35f);
        // The height matches the marker's, which shows that the ray runs level from the chest to
        // the player's front.
        Assert.InRange(spark.transform.position.Y, EnemyPrefabs.AimHeight - 0.05f, EnemyPrefabs.AimHeight + 0.05f);
        // A zero position stands for no ray hit, and with no effect point to fall back on it is
        // returned as it is.
        Assert.Equal(Vector3.Zero, WeaponImpact.PositionOrFallback(Vector3.Zero, null));
    }

    [Fact]
    public void The_shipped_sword_attack_parries_through_its_own_events()
    {
        using var d = InReach();
        d.A.PlayerView.blockingOverride = true;
        d.A.GM.isSword = true;
        // Lifts the arena's hold, so the fighter attacks by itself and its clips raise the events
        // that Swing otherwise sends.
        d.A.GM.DontAttack = false;
        // The block sound marks the first parry, and full health right after it shows that no
        // earlier impact got through.
        Assert.True(d.A.Host.RunUntil(() => d.A.OneShotSounds(SoundCue.Block) > 0, 4f));
        Assert.Equal(100, d.A.PlayerHealth.health);
        // The same fighter must still be able to hurt once the player stops blocking, so the parry
        // has not disabled its attack.
        d.A.PlayerView.blockingOverride = false;
        Assert.True(d.A.Host.RunUntil(() => d.A.PlayerHealth.health < 100, 8f));
        // The test figure has no parry poses of its own; everything else must run clean.
        var errors = d.A.Errors.Where(e => !e.Contains("no state 'Sword_Block_", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
