/*
 * Plays whole swings from button press to lost health, with the engine's physics step finding the
 * contacts. A blade trigger on the player overlaps an enemy capsule from the start and nothing is
 * moved apart, so only the attack window can decide when a hit counts. The test waits with the
 * window closed, then swings twice and checks the count after each.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Kits.Tests.ThirdPerson.Fixtures;
using Bladewave.Kits.ThirdPerson.Input;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Kits.Tests.ThirdPerson.Melee;

/// <summary>The same window rule with overlaps reported by the physics step itself.</summary>
public class HitBoxPhysicsTests
{
    [Fact]
    public void A_blade_resting_inside_an_enemy_hits_once_per_swing_and_never_between_swings()
    {
        using var rig = new KitRig();
        var world = rig.host.World;
        world.BeginConstruction();
        var sword = new SceneObject("Sword", rig.player.transform);
        var weapon = sword.AddComponent<MeleeWeapon>();
        weapon.damage.damageValue = 20;
        var blade = new SceneObject("Blade", sword.transform);
        blade.transform.localPosition = new Vector3(0f, 1f, 0.8f);
        var box = blade.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.1f, 0.1f, 1f);
        blade.AddComponent<HitBox>();
        world.EndConstruction();
        rig.melee.SetRightWeapon(weapon);

        var enemy = new SceneObject("Enemy") { tag = "Enemy" };
        // The blade spans z from 0.3 to 1.3 at height 1, and this capsule spans 0.9 to 1.5 there,
        // so they overlap without any movement.
        enemy.transform.position = new Vector3(0f, 0f, 1.2f);
        var body = enemy.AddComponent<CapsuleCollider>();
        body.radius = 0.3f;
        body.height = 1.8f;
        body.center = new Vector3(0f, 0.9f, 0f);
        var receiver = enemy.AddComponent<DamageReceiver>();

        rig.host.RunFor(0.5f);
        Assert.Equal(0, receiver.hitsTaken);

        for (int swing = 1; swing <= 2; swing++)
        {
            // The previous attack must have returned to Idle, so that each press starts a swing of
            // its own.
            Assert.True(rig.host.RunUntil(() => rig.animator.GetCurrentState(0).IsName("Idle"), 2f));
            rig.input.Press(ThirdPersonControls.WeakAttack);
            rig.host.Step();
            rig.input.Release(ThirdPersonControls.WeakAttack);
            Assert.True(rig.host.RunUntil(() => rig.melee.isAttackWindowOpen, 1f));
            Assert.True(rig.host.RunUntil(() => !rig.melee.isAttackWindowOpen, 1f));
            Assert.Equal(swing, receiver.hitsTaken);
            // The overlap lasts on after the window has closed, and the count must not move.
            rig.host.RunFor(0.3f);
            Assert.Equal(swing, receiver.hitsTaken);
        }
        Assert.Equal(60, receiver.currentHealth);
    }
}
