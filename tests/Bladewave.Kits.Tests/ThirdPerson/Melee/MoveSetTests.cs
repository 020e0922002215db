/*
 * Checks which weapon the melee manager treats as drawn, and which hit boxes it makes live as a
 * result. A small holster component on the player says whether the weapon is in hand. Where hit
 * boxes matter, the tests open and close the attack by calling SetActiveAttack, so no animation
 * has to play. They also change weapons during an attack and add a hit box late.
 */
using Bladewave.Engine.Core;
using Bladewave.Kits.Tests.ThirdPerson.Fixtures;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Kits.Tests.ThirdPerson.Melee;

public class MoveSetTests
{
    private sealed class Holster : Behaviour, IWeaponHolster
    {
        public bool inHand;
        public bool weaponInHand => inHand;
    }

    // holster present, weapon in hand, weapon object active → move set reported
    [Theory]
    [InlineData(false, false, true, 3)]
    [InlineData(true, true, true, 3)]
    [InlineData(true, false, true, 0)]
    [InlineData(true, true, false, 0)]
    public void The_move_set_is_the_weapon_s_only_while_it_is_drawn(bool withHolster, bool inHand, bool active, int expected)
    {
        // With no holster the weapon counts as drawn and reports its move set, 3.
        using var rig = new KitRig();
        if (withHolster) rig.player.AddComponent<Holster>().inHand = inHand;
        rig.host.Step(); // the manager takes the holster when it starts
        var (sword, _, _) = MeleeSetup.Sword(rig.player.transform, moveSet: 3);
        rig.melee.SetRightWeapon(sword);
        // Switched off after it was equipped, so the manager has to look at the object's state
        // when asked and not only when the weapon is set.
        sword.gameObject.SetActive(active);
        Assert.Equal(expected, rig.melee.GetMoveSetID());
    }

    [Fact]
    public void A_sheathed_weapon_stays_dead_and_the_body_members_strike_instead()
    {
        using var rig = new KitRig();
        rig.player.AddComponent<Holster>().inHand = false;
        rig.host.Step();
        var (sword, blade, _) = MeleeSetup.Sword(rig.player.transform);
        // The fist is built like a sword but with move set 0, and joins the manager as a body
        // member, not as the held weapon.
        var (fist, knuckles, _) = MeleeSetup.Sword(rig.player.transform, damage: 5, moveSet: 0);
        rig.melee.members.Add(fist);
        rig.melee.SetRightWeapon(sword);

        rig.melee.SetActiveAttack(true);
        Assert.False(blade.isLive);
        // The members take over because the sword is sheathed; closing the attack must then reach
        // them too.
        Assert.True(knuckles.isLive);
        rig.melee.SetActiveAttack(false);
        Assert.False(knuckles.isLive);
    }

    [Fact]
    public void Changing_weapon_mid_swing_closes_the_old_weapon_s_window()
    {
        using var rig = new KitRig();
        var (first, blade, _) = MeleeSetup.Sword(rig.player.transform);
        var (second, _, _) = MeleeSetup.Sword(rig.player.transform);
        MeleeWeapon? told = null;
        rig.melee.onWeaponChanged += w => told = w;
        rig.melee.SetRightWeapon(first);
        rig.melee.SetActiveAttack(true);
        // The attack is not ended first, so the manager itself must shut the old blade; otherwise
        // it would stay live with nobody holding it.
        rig.melee.SetRightWeapon(second);
        Assert.False(blade.isLive);
        Assert.Same(second, told);
        Assert.Same(rig.melee, second.meleeManager);
    }

    [Fact]
    public void A_hit_box_made_after_its_weapon_woke_still_goes_live_with_it()
    {
        using var rig = new KitRig();
        // There is no construction bracket here, which is what lets the weapon wake before its hit
        // box exists.
        var obj = new SceneObject("Club", rig.player.transform);
        var club = obj.AddComponent<MeleeWeapon>(); // wakes at once, with no hit boxes yet
        var head = new SceneObject("Head", obj.transform);
        head.AddComponent<TestCollider>().isTrigger = true;
        var box = head.AddComponent<HitBox>();
        rig.melee.SetRightWeapon(club);
        rig.melee.SetActiveAttack(true);
        // Passes only if the weapon's hit boxes are gathered or registered after it woke; a list
        // fixed at waking would be empty.
        Assert.True(box.isLive);
        Assert.Contains(box, club.hitBoxes);
    }
}
