/*
 * Follows an enemy from the killing blow to the removal of its body: the new tag, the disabled
 * brain, the death sound and animation, the weapon left behind and the enemy HUD. Most cases start
 * from an arena whose enemy has had time to draw its weapon, and then deal damage through
 * ApplyDemage. Many effects are checked straight after that call, without a step, while animation
 * and removal need the host to run. Damage and drops are also checked for repeated hits and for
 * missing weapons or pick-ups.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Enemies;
using Bladewave.Game.Foundation;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Enemies;

public class EnemyDeathTests
{
    /// <summary>
    /// Returns the arena together with the enemy; the caller owns the arena and has to dispose it.
    /// Attack and movement are held so that the enemy stays three units away and nothing but the
    /// test deals damage.
    /// </summary>
    private static (CombatArena a, SceneObject e) Armed(EnemyKind kind)
    {
        var a = new CombatArena();
        a.GM.DontAttack = a.GM.DontMove = true;
        var e = a.Enemy(kind, new Vector3(0, 0, 3));
        a.Host.RunFor(0.4f); // weapon in hand after 0.1 s, armed after 0.3 s
        return (a, e);
    }

    [Fact]
    public void A_killing_blow_dies_once_retags_plays_death_and_sound_and_removes_the_body_after_three_seconds()
    {
        var (a, e) = Armed(EnemyKind.Unarmed);
        using var _ = a;
        var h = CombatArena.Health(e);
        h.ApplyDemage(100);
        Assert.Equal(0, h.health);
        Assert.True(h.isDead);
        Assert.Equal(EnemyHealth.DiedTag, e.tag);
        Assert.False(CombatArena.Brain(e).enabled);
        Assert.Equal(1, a.OneShotSounds(SoundCue.EnemyDeath));
        // The new tag takes the body out of searches for living enemies at once, long before the
        // object itself is removed.
        Assert.DoesNotContain(e, SceneObject.FindAllWithTag(Helper.Tags.ENEMY));

        h.ApplyDemage(10); // a further hit before removal: no second death
        Assert.Equal(1, a.OneShotSounds(SoundCue.EnemyDeath));
        Assert.Equal("0%", a.GM.enemyPercentageTxt!.text);
        a.Host.StepFrames(3);
        Assert.True(CombatArena.Anim(e).GetCurrentState(0).IsName("Death") || CombatArena.Anim(e).GetNextState(0).IsName("Death"));
        // Brackets the removal: the body is still there just after 2.9 seconds and gone just after
        // 3.1.
        a.Host.RunFor(2.9f);
        Assert.True(e);
        a.Host.RunFor(0.2f);
        Assert.False(e);
    }

    [Theory]
    [InlineData(EnemyKind.Sword, "Sword")]
    [InlineData(EnemyKind.Bunt, "Bunt")]
    [InlineData(EnemyKind.Torch, "Torch")]
    [InlineData(EnemyKind.Hammer, "Hammer")]
    [InlineData(EnemyKind.Axe, "Axe")]
    [InlineData(EnemyKind.CityGurad, "Sword")]
    public void An_armed_enemy_leaves_one_pick_up_of_its_weapon_where_the_weapon_was(EnemyKind kind, string pickup)
    {
        var (a, e) = Armed(kind);
        using var _ = a;
        var weapon = CombatArena.Settings(e).enemyWeapon!;
        Assert.True(weapon.activeInHierarchy);
        // The position is read before the blow, because the weapon is hidden and the pick-up
        // appears within the call.
        var at = weapon.transform.position;
        var h = CombatArena.Health(e);
        h.ApplyDemage(100);
        // The second blow must not produce a second pick-up; Assert.Single below would fail on
        // two.
        h.ApplyDemage(100);
        // Keeps root objects bearing the pick-up's name, which leaves out the weapon still
        // parented to the enemy's hand.
        var drops = a.Host.World.AllObjects().Where(o => o.name == pickup && o.transform.parent is null && o != e).ToList();
        var drop = Assert.Single(drops);
        Assert.Same(drop, h.droppedWeapon);
        Assert.True(Vector3.Distance(at, drop.transform.position) < 1e-4f);
        Assert.True(drop.transform.Find("Particals")!.gameObject.activeSelf);
        Assert.False(weapon.activeSelf);
    }

    [Theory]
    [InlineData(EnemyKind.Unarmed)]
    [InlineData(EnemyKind.Mutant)]
    [InlineData(EnemyKind.Boss)]
    public void Fists_and_bodies_leave_nothing_and_say_nothing(EnemyKind kind)
    {
        var (a, e) = Armed(kind);
        using var _ = a;
        CombatArena.Health(e).ApplyDemage(100);
        Assert.Null(CombatArena.Health(e).droppedWeapon);
        Assert.DoesNotContain(a.Infos, l => l.Contains("nothing is dropped"));
    }

    [Fact]
    public void An_enemy_set_to_leave_a_weapon_but_holding_none_leaves_nothing_and_logs_one_line()
    {
        var (a, e) = Armed(EnemyKind.Unarmed);
        using var _ = a;
        // Unarmed enemies leave nothing by default, so the setting is forced on to reach the case
        // where a drop is wanted but no weapon is held.
        CombatArena.Settings(e).InstantiateWeapon = true;
        CombatArena.Health(e).ApplyDemage(100);
        Assert.Null(CombatArena.Health(e).droppedWeapon);
        Assert.Single(a.Infos, l => l.Contains("holds none"));
        Assert.Empty(a.Errors);
    }

    [Fact]
    public void A_weapon_with_no_pick_up_of_its_name_leaves_nothing_and_logs_one_line()
    {
        var (a, e) = Armed(EnemyKind.Sword);
        using var _ = a;
        // Without its entry in the weapon list the pick-up cannot be found by name, although the
        // enemy does hold a sword.
        a.Data.weapons.RemoveAll(p => p.name == "Sword");
        CombatArena.Health(e).ApplyDemage(100);
        Assert.Null(CombatArena.Health(e).droppedWeapon);
        Assert.Single(a.Infos, l => l.Contains("no pick-up of that name"));
        // The weapon in the hand is hidden only when a pick-up takes its place, so here it stays
        // visible.
        Assert.True(CombatArena.Settings(e).enemyWeapon!.activeSelf); // nothing was taken from the body
        Assert.Empty(a.Errors);
    }

    [Theory]
    [InlineData("KO")]
    [InlineData("kick_ko")]
    [InlineData("SwordRegDeath")]
    public void A_death_during_a_finishing_move_has_no_death_cry_and_the_body_stops_blocking(string state)
    {
        var (a, e) = Armed(EnemyKind.Unarmed);
        using var _ = a;
        // The finishing state must be playing before the blow lands, as the death looks at it to
        // choose its course.
        CombatArena.Anim(e).Play(state);
        a.Host.StepFrames(2);
        CombatArena.Health(e).ApplyDemage(100);
        Assert.Equal(EnemyHealth.DiedTag, e.tag);
        Assert.Equal(0, a.OneShotSounds(SoundCue.EnemyDeath));
        // As a trigger the capsule no longer pushes others away while the body lies there.
        Assert.True(e.GetComponent<CapsuleCollider>()!.isTrigger);
        // After a finishing move the body stays about five seconds instead of three.
        a.Host.RunFor(4.9f);
        Assert.True(e);
        a.Host.RunFor(0.2f);
        Assert.False(e);
    }

    [Fact]
    public void With_damage_switched_off_an_enemy_keeps_health_and_the_hud_is_untouched()
    {
        var (a, e) = Armed(EnemyKind.Unarmed);
        using var _ = a;
        // A marker text: if the blow touched the HUD at all, this name would be overwritten.
        a.GM.enemyNameTxt!.text = "someone else";
        a.GM.DontApplyDemage = true;
        CombatArena.Health(e).ApplyDemage(100);
        Assert.Equal(100, CombatArena.Health(e).health);
        Assert.Equal("someone else", a.GM.enemyNameTxt.text);
        Assert.Equal(Helper.Tags.ENEMY, e.tag);
    }

    [Fact]
    public void The_enemy_hud_shows_whoever_was_hit_last()
    {
        using var a = new CombatArena(5);
        var one = a.Enemy(EnemyKind.Unarmed, new Vector3(-2, 0, 6));
        var two = a.Enemy(EnemyKind.Unarmed, new Vector3(2, 0, 6));
        a.Host.Step();
        CombatArena.Health(one).Name = "Alpha";
        CombatArena.Health(two).Name = "Beta";
        CombatArena.Health(one).ApplyDemage(30);
        Assert.Equal(("Alpha", "70%"), (a.GM.enemyNameTxt!.text, a.GM.enemyPercentageTxt!.text));
        CombatArena.Health(two).ApplyDemage(45);
        // Beta's own health counts, 100 - 45 = 55, regardless of the 30 that Alpha has lost.
        Assert.Equal(("Beta", "55%"), (a.GM.enemyNameTxt.text, a.GM.enemyPercentageTxt.text));
        Assert.Equal(0.55f, a.GM.enemyfillImg!.fillAmount, 3);
    }

    [Fact]
    public void An_archer_dies_with_its_sound_is_retagged_and_leaves_nothing()
    {
        using var a = new CombatArena();
        var archer = a.Enemy(EnemyKind.Archer, new Vector3(0, 0, 6));
        // One step is enough here, since no weapon has to be in hand for this check.
        a.Host.Step();
        CombatArena.Health(archer).ApplyDemage(100);
        Assert.Equal(EnemyHealth.DiedTag, archer.tag);
        Assert.Equal(1, a.OneShotSounds(SoundCue.EnemyDeath));
        Assert.Null(CombatArena.Health(archer).droppedWeapon);
        a.Host.RunFor(3.1f);
        Assert.False(archer);
        Assert.Empty(a.Errors);
    }
}
