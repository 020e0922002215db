/*
 * Exercises the hit stop and the white-out of a struck body against a live arena. Tests place one
 * unarmed enemy and step once so its components are running, then strike through HitFeedback.Land
 * or through the enemy's health. Results are read from the animators' speed and from flashUntil
 * measured against Time.time. The flash switches are static and outlive the arena, so a test that
 * turns them off has to turn them on again before it ends.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Enemies;
using Bladewave.Game.Foundation;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Enemies;

public class HitFeedbackTests
{
    [Fact]
    public void A_landed_hit_freezes_both_fighters_briefly_and_flashes_the_one_struck_without_touching_time_scale()
    {
        using var a = new CombatArena();
        var e = a.Enemy(EnemyKind.Unarmed, new System.Numerics.Vector3(0, 0, 3));
        a.Host.Step();
        var enemyAnim = CombatArena.Anim(e);
        var body = e.GetComponentInChildren<MeshRenderer>()!;
        HitFeedback.Land(a.Player, e);
        Assert.Equal(0f, enemyAnim.speed);
        Assert.Equal(0f, a.PlayerAnim.speed);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(body.flashUntil > Time.time);
        HitFeedback.Land(a.Player, e); // a second hit inside the stop extends it, and restores the original speed
        a.Host.RunFor(0.05f);
        // Still frozen after 0.05 s and released by 0.1 s, which brackets the length of the stop.
        Assert.Equal(0f, enemyAnim.speed);
        a.Host.RunFor(0.05f);
        // Had the second hit stored the frozen speed of 0 as the one to restore, the animator
        // would stay at 0 here.
        Assert.Equal(1f, enemyAnim.speed);
        Assert.Equal(1f, a.PlayerAnim.speed);
        Assert.True(body.flashUntil <= Time.time);
    }

    [Fact]
    public void Flashes_can_be_switched_off()
    {
        using var a = new CombatArena();
        var e = a.Enemy(EnemyKind.Unarmed, new System.Numerics.Vector3(0, 0, 3));
        a.Host.Step();
        HitFeedback.flashesOff = true;
        try
        {
            CombatArena.Health(e).ApplyDemage(10);
            Assert.All(e.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.flashUntil <= Time.time));
        }
        finally { HitFeedback.flashesOff = false; }
    }

    [Fact]
    public void The_saved_flash_setting_switches_flashes_off_and_on_again()
    {
        using var a = new CombatArena();
        var e = a.Enemy(EnemyKind.Unarmed, new System.Numerics.Vector3(0, 0, 3));
        a.Host.Step();
        // Toggle returns the new state, so False also proves that flashes were on to begin with.
        Assert.False(FeelSettings.Toggle(FeelSettings.FLASHES));
        CombatArena.Health(e).ApplyDemage(10);
        Assert.All(e.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.flashUntil <= Time.time));

        Assert.True(FeelSettings.Toggle(FeelSettings.FLASHES));
        CombatArena.Health(e).ApplyDemage(10);
        Assert.Contains(e.GetComponentsInChildren<MeshRenderer>(), r => r.flashUntil > Time.time);
    }
}
