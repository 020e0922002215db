/*
 * Checks what an enemy is given when it starts and how it follows the level's state afterwards.
 * Reach and animation set are in place after the first step, the weapon comes into the hand after
 * 0.1 seconds and is armed after 0.3, so the tests run the host to a chosen moment before they
 * look. Other cases cover the choice of target while the player mounts and dismounts, and the
 * level's switches that hold enemies back.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Enemies;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Enemies;
using Bladewave.Game.Players;
using Bladewave.Game.Tests.Combat;
using Bladewave.Game.Tests.Level;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Game.Tests.Enemies;

public class EnemySetupTests
{
    /// <summary>
    /// Rows give the authored reach, the reach expected after set-up and the name of the weapon
    /// group. Where the two reaches differ, the kind's own value has replaced the authored one.
    /// </summary>
    [Theory]
    [InlineData(EnemyKind.Unarmed, 3.0f, 1.2f, null)]
    [InlineData(EnemyKind.Sword, 1.8f, 1.8f, "SWORD")]     // authored reach kept
    [InlineData(EnemyKind.Bunt, 3.0f, 1.5f, "BUNT")]
    [InlineData(EnemyKind.Torch, 3.0f, 1.5f, "TORCH")]
    [InlineData(EnemyKind.Mutant, 3.0f, 2.0f, null)]
    [InlineData(EnemyKind.Boss, 3.0f, 2.0f, null)]
    [InlineData(EnemyKind.Hammer, 3.0f, 1.5f, "HAMMER")]   // whatever was authored
    [InlineData(EnemyKind.Axe, 1.6f, 1.6f, null)]          // no kind set-up: the authored reach and axe stay
    [InlineData(EnemyKind.CityGurad, 3.0f, 2.0f, "CITYGUARD")]
    public void Each_kind_gets_its_reach_animation_set_and_weapon(EnemyKind kind, float authored, float reach, string? group)
    {
        using var a = new CombatArena();
        a.GM.DontMove = a.GM.DontAttack = true;
        var e = a.Enemy(kind, new Vector3(0, 0, 6), new EnemyConfig { attackingDistance = authored });
        a.Host.Step();
        var s = CombatArena.Settings(e);
        Assert.Equal(reach, s.attackingDistance);
        Assert.Same(ExpectedSet(kind), CombatArena.Anim(e).controller);
        // Rows without a group pass null here on purpose, as they make no claim about the weapon,
        // such as the axe that keeps its own.
        Assert.Null(group is null ? null : s.enemyWeapon); // not before 0.1 s
        a.Host.RunFor(0.12f);
        // Inactive children are searched too, because an unarmed enemy's weapon holder is switched
        // off.
        var holder = e.GetComponentInChildren<RightHandWeapons>(true)!.gameObject;
        if (kind == EnemyKind.Unarmed) Assert.False(holder.activeSelf);
        if (group is not null)
        {
            Assert.NotNull(s.enemyWeapon);
            Assert.Equal(group, s.enemyWeapon!.transform.parent!.name);
            // The melee manager has to point at the same weapon that is shown in the hand.
            Assert.Same(s.enemyWeapon.GetComponent<MeleeWeapon>(), e.GetComponent<MeleeManager>()!.rightWeapon);
            Assert.Same(s.enemyWeapon.transform.Find("ParticalPosition"), s.ParitcalPosition);
            // Of the weapons under the hand, only the group in use may be visible.
            Assert.All(holder.transform.children.Where(c => c.name != group), c => Assert.False(c.gameObject.activeSelf));
        }
    }

    /// <summary>
    /// Maps each kind to the controller it should share with others; the sword set is the fallback
    /// for kinds not listed, here Sword, CityGurad and Hammer among the tested rows.
    /// </summary>
    private static Bladewave.Engine.Animation.AnimatorController ExpectedSet(EnemyKind kind) => kind switch
    {
        EnemyKind.Unarmed or EnemyKind.Boss => EnemyAnimatorControllers.Unarmed,
        EnemyKind.Bunt or EnemyKind.Torch => EnemyAnimatorControllers.Bunt,
        EnemyKind.Mutant => EnemyAnimatorControllers.Mutant,
        EnemyKind.Axe => EnemyAnimatorControllers.Axe, // a swordsman's moves without the weapon attacks it never starts
        _ => EnemyAnimatorControllers.Sword,
    };

    [Fact]
    public void An_armed_enemys_weapon_is_armed_only_from_three_tenths_of_a_second_after_start()
    {
        using var a = new CombatArena();
        var e = a.Enemy(EnemyKind.Sword, new Vector3(0, 0, 6));
        a.Host.Step();
        var s = CombatArena.Settings(e);
        // Brackets the arming moment: not armed a little after 0.25 seconds, armed a little after
        // 0.35.
        a.Host.RunFor(0.25f);
        Assert.False(s.damageArmed);
        a.Host.RunFor(0.1f);
        Assert.True(s.damageArmed);
    }

    [Theory]
    [InlineData(EnemySettings.TargetType.Automatic, true)]
    [InlineData(EnemySettings.TargetType.Player, false)]
    [InlineData(EnemySettings.TargetType.Horse, false)]
    public void Only_an_automatic_target_follows_the_player_onto_the_horse_and_back(EnemySettings.TargetType type, bool follows)
    {
        using var a = new CombatArena();
        var rig = a.Player.AddComponent<StandInPlayerRig>();
        var horse = SceneObject.Create("Horse", new Vector3(5, 0, 0));
        a.GM.horse = horse;
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 8));
        var s = CombatArena.Settings(e);
        var authored = SceneObject.Create("Post", new Vector3(-5, 0, 0)).transform;
        s.targetType = type;
        // An automatic target is left unset so that the enemy has to find the player by itself;
        // the other types must keep the post they were given.
        if (type != EnemySettings.TargetType.Automatic) s.target = authored;
        a.Host.Step();
        Assert.Same(follows ? a.Player.transform : authored, s.target);
        // One step after each change is enough, so the target is looked at again continuously and
        // not just at the start.
        rig.isRiding = true;
        a.Host.Step();
        Assert.Same(follows ? horse.transform : authored, s.target);
        rig.isRiding = false;
        a.Host.Step();
        Assert.Same(follows ? a.Player.transform : authored, s.target);
    }

    [Fact]
    public void Before_the_level_runs_the_target_is_not_chosen_and_the_enemy_stands()
    {
        using var a = new CombatArena();
        // Has to be cleared before the host runs, or the enemy would choose its target on the
        // first step.
        a.GM.isGame = false;
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 6));
        a.Host.RunFor(1f);
        Assert.Null(CombatArena.Settings(e).target);
        Assert.Equal(6f, e.transform.position.Z, 3);
    }

    [Fact]
    public void The_level_stops_and_starts_the_brains_through_its_enemy_switches()
    {
        using var a = new CombatArena();
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 6));
        a.Host.RunFor(0.5f);
        Assert.True(CombatArena.Anim(e).GetBool("walk"));
        // Brain and walk animation stop within the call itself, with no step in between; only the
        // body needs time to come to rest.
        a.GM.DisableEnemies();
        Assert.False(CombatArena.Brain(e).enabled);
        Assert.False(CombatArena.Anim(e).GetBool("walk"));
        a.Host.RunFor(0.5f); // the agent brakes to a stop
        // Taken after the braking, so the next half second should show no movement to two
        // decimals.
        var z = e.transform.position.Z;
        a.Host.RunFor(0.5f);
        Assert.Equal(z, e.transform.position.Z, 2);
        a.GM.EnableEnmies();
        a.Host.RunFor(0.5f);
        // A lower Z is closer to the player, so the enemy has taken up its approach again.
        Assert.True(e.transform.position.Z < z - 0.3f);
    }
}
