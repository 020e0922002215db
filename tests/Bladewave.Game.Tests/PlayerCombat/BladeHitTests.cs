/*
 * Tests sword damage through the melee manager, using a BladeArena that places still enemies on
 * the blade. The sword must be drawn and the host stepped before EnemyOnBlade is called, as the
 * enemy is placed at the blade's current position. Swing then opens and closes the attack window,
 * and the enemy's health shows the result.
 */
using Bladewave.Game.Tests.Combat;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Game.Tests.PlayerCombat;

public class BladeHitTests
{
    [Fact]
    public void A_drawn_blade_is_the_weapon_the_melee_manager_swings()
    {
        using var b = new BladeArena();
        Assert.False(b.Manager.rightWeaponReady);
        b.Equip.EquipOnAttack();
        b.Arena.Host.Step();
        Assert.True(b.Manager.rightWeaponReady);
        Assert.Same(b.Equip.weapon!.gameObject.GetComponent<MeleeWeapon>(), b.Manager.rightWeapon);
    }

    [Fact]
    public void A_swing_hurts_an_unlocked_enemy_the_blade_touches_once_with_that_enemys_own_number()
    {
        using var b = new BladeArena();
        b.Equip.EquipOnAttack();
        b.Arena.Host.Step();
        var e = b.EnemyOnBlade();
        var health = CombatArena.Health(e);
        // The damage comes from the enemy's own field: 100 - 21 leaves 79, and a second swing
        // leaves 58.
        health.otherToThis_unMountDeamge = 21;

        b.Swing();
        Assert.Equal(79, health.health);
        // The window stays open for four steps of contact, yet the swing counts once.
        Assert.Equal(1, e.GetComponent<DamageReceiver>()!.hitsTaken);
        // The next swing is a new one and hits again.
        b.Swing();
        Assert.Equal(58, health.health);
    }

    [Fact]
    public void The_locked_enemy_is_left_to_the_strike_events_and_a_sheathed_blade_hurts_nobody()
    {
        using var b = new BladeArena();
        b.Equip.EquipOnAttack();
        b.Arena.Host.Step();
        var locked = b.EnemyOnBlade();
        // With this flag off the swing leaves the enemy's health alone, even with the blade inside
        // its body.
        CombatArena.Brain(locked).applyKadrinDemage = false;
        b.Swing();
        Assert.Equal(100, CombatArena.Health(locked).health);

        // The flag is restored so that only the sheathed blade can explain the unchanged health.
        CombatArena.Brain(locked).applyKadrinDemage = true;
        b.Equip.EquipDummy(); // back on the back
        b.Arena.Host.Step();
        Assert.False(b.Manager.rightWeaponReady);
        b.Swing();
        Assert.Equal(100, CombatArena.Health(locked).health);
    }
}
