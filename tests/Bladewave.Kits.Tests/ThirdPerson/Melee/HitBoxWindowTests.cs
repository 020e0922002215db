/*
 * Checks which contacts an attack window lets through, by calling the hit boxes' trigger callbacks
 * directly. A helper arms a player with a two-box sword and adds an enemy; it offers one call for
 * a set of contacts and one for a short press of the attack button. Most tests attack, step until
 * the melee manager reports an open window, touch, then read the enemy's hits and health. Others
 * look at the damage record, the wielder, the hit gate, the event before a hit and an attack cut
 * short.
 */
using Bladewave.Engine.Physics;
using Bladewave.Kits.Tests.ThirdPerson.Fixtures;
using Bladewave.Kits.ThirdPerson.Input;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Kits.Tests.ThirdPerson.Melee;

public class HitBoxWindowTests
{
    private sealed class Armed : IDisposable
    {
        public readonly KitRig rig = new();
        public readonly MeleeWeapon sword;
        public readonly HitBox blade, tip;
        public readonly DamageReceiver enemy;
        public readonly TestCollider enemyBody;

        public Armed()
        {
            (sword, blade, tip) = MeleeSetup.Sword(rig.player.transform);
            rig.melee.SetRightWeapon(sword);
            (enemy, enemyBody) = MeleeSetup.Target();
            // The player must stand on the floor before a test attacks, since no attack starts in
            // the air.
            rig.Settle();
        }

        /// <summary>Both hit boxes touch the enemy, as the physics step would report overlaps.</summary>
        public void Touch()
        {
            blade.OnTriggerEnter(enemyBody);
            tip.OnTriggerEnter(enemyBody);
            // With the stay call this makes three contacts over two boxes, which one swing must
            // reduce to a single hit.
            blade.OnTriggerStay(enemyBody);
        }

        public void Attack()
        {
            rig.input.Press(ThirdPersonControls.WeakAttack);
            rig.host.Step();
            // Released after one frame, so that a later call counts as a new press.
            rig.input.Release(ThirdPersonControls.WeakAttack);
        }

        public void Dispose() => rig.Dispose();
    }

    [Fact]
    public void Hit_boxes_are_dead_outside_the_window_and_hit_once_per_swing_inside_it()
    {
        using var a = new Armed();
        a.Touch();
        Assert.Equal(0, a.enemy.hitsTaken);
        Assert.False(a.blade.isLive);
        // The collider itself is off while the box is dead, and on again once the window opens.
        Assert.False(a.blade.GetComponent<Collider>()!.enabled);

        a.Attack();
        Assert.True(a.rig.host.RunUntil(() => a.rig.melee.isAttackWindowOpen, 1f));
        Assert.True(a.blade.isLive && a.tip.isLive);
        Assert.True(a.blade.GetComponent<Collider>()!.enabled);
        // The window lasts 0.15 s, about seven frames, so up to four rounds of contacts fit in.
        // The loop also stops if the window closes sooner, since later touches would prove
        // nothing.
        for (int i = 0; i < 4 && a.rig.melee.isAttackWindowOpen; i++)
        {
            a.Touch();
            a.rig.host.Step();
        }
        Assert.Equal(1, a.enemy.hitsTaken);
        Assert.Equal(75, a.enemy.currentHealth);

        Assert.True(a.rig.host.RunUntil(() => !a.rig.melee.isAttackWindowOpen, 1f));
        a.Touch();
        Assert.Equal(1, a.enemy.hitsTaken);
        Assert.False(a.blade.isLive);

        // The next swing hits again.
        Assert.True(a.rig.host.RunUntil(() => a.rig.animator.GetCurrentState(0).IsName("Idle"), 2f));
        a.Attack();
        Assert.True(a.rig.host.RunUntil(() => a.rig.melee.isAttackWindowOpen, 1f));
        a.Touch();
        // The second swing must forget whom the first one hit, otherwise the count would stay at 1
        // and health at 75.
        Assert.Equal(2, a.enemy.hitsTaken);
        Assert.Equal(50, a.enemy.currentHealth);
    }

    [Fact]
    public void The_hit_record_carries_the_value_sender_and_receiver()
    {
        using var a = new Armed();
        Damage? seen = null;
        a.rig.melee.onDamageHit += (w, d, r) => seen = d;
        a.Attack();
        a.rig.host.RunUntil(() => a.rig.melee.isAttackWindowOpen, 1f);
        a.Touch();
        Assert.NotNull(seen);
        Assert.Equal(25, seen!.damageValue);
        // The sender is the wielder's root transform, not that of the sword or the blade.
        Assert.Same(a.rig.player.transform, seen.sender);
        Assert.Same(a.enemy.transform, seen.receiver);
    }

    [Fact]
    public void A_weapon_never_hits_its_own_wielder()
    {
        using var a = new Armed();
        // With a receiver and a collider of its own the player could be hit, so a count of zero
        // shows that the wielder is left out.
        var own = a.rig.player.AddComponent<DamageReceiver>();
        var ownBody = a.rig.player.AddComponent<TestCollider>();
        a.Attack();
        a.rig.host.RunUntil(() => a.rig.melee.isAttackWindowOpen, 1f);
        a.blade.OnTriggerEnter(ownBody);
        Assert.Equal(0, own.hitsTaken);
    }

    private sealed class FlagGate : Bladewave.Engine.Core.Behaviour, IMeleeHitGate
    {
        public bool allow;
        public int asked;
        public bool AllowHit(MeleeWeapon weapon, Collider other, DamageReceiver receiver)
        {
            asked++;
            return allow;
        }
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_hit_gate_on_the_wielder_decides_each_contact(bool allow, int hits)
    {
        using var a = new Armed();
        // The gate is added after the melee manager has started and the sword is equipped, so a
        // search for gates made only at those moments would miss it.
        var gate = a.rig.player.AddComponent<FlagGate>();
        gate.allow = allow;
        int before = 0;
        a.sword.beforeHit += (_, _, _) => before++;
        a.Attack();
        a.rig.host.RunUntil(() => a.rig.melee.isAttackWindowOpen, 1f);
        a.Touch();
        Assert.Equal(hits, a.enemy.hitsTaken);
        // The event is raised only for a contact that the gate allows: 0 times when refused, once
        // when let through.
        Assert.Equal(hits, before);
        // Only a lower bound is checked, because one touch offers several contacts and each may
        // ask the gate.
        Assert.True(gate.asked >= 1);
    }

    [Fact]
    public void A_value_written_before_the_hit_is_the_value_dealt()
    {
        using var a = new Armed();
        // The handler runs before the damage is read, so the enemy loses 7 and not the sword's 25:
        // 100 - 7 = 93.
        a.sword.beforeHit += (w, _, _) => w.damage.damageValue = 7;
        a.Attack();
        a.rig.host.RunUntil(() => a.rig.melee.isAttackWindowOpen, 1f);
        a.Touch();
        Assert.Equal(93, a.enemy.currentHealth);
    }

    [Fact]
    public void Leaving_the_attack_state_early_closes_the_window()
    {
        using var a = new Armed();
        a.Attack();
        a.rig.host.RunUntil(() => a.rig.melee.isAttackWindowOpen, 1f);
        // This jumps out of the attack while the window is open, before its end at 0.45 is
        // reached, so leaving the state has to close it.
        a.rig.animator.Play("Idle", 0);
        a.rig.host.Step();
        Assert.False(a.rig.melee.isAttackWindowOpen);
        Assert.False(a.blade.isLive);
    }
}
