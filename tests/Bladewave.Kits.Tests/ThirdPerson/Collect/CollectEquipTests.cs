/*
 * Checks what happens when the player equips a collectable: the weapon moves to the hand, the
 * melee manager receives it, and the previously carried weapon is dropped. The fixture supplies a
 * player with a hand transform and a collect control, and Lying creates swords in the world to
 * pick up. Tests call EquipCollectable directly, without input or trigger contacts, and read the
 * results without stepping a frame, so the whole exchange has to finish inside the call.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Kits.Tests.ThirdPerson.Fixtures;
using Bladewave.Kits.ThirdPerson.Collect;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Kits.Tests.ThirdPerson.Collect;

public class CollectEquipTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly KitRig rig = new();
        public readonly CollectControl control;
        public readonly Transform hand;

        public Fixture()
        {
            hand = new SceneObject("RightHand", rig.player.transform).transform;
            // An offset away from the player's origin, so a weapon parented to the player instead
            // of the hand would show up in the position checks.
            hand.localPosition = new Vector3(0.3f, 1.2f, 0.2f);
            control = rig.player.AddComponent<CollectControl>();
            control.rightHandHolder = hand;
        }

        /// <summary>A sword lying in the world with its collectable (and pick-up trigger) on a child.</summary>
        public (MeleeWeapon weapon, Collectable collectable) Lying(Vector3 at)
        {
            // The collectable goes on a child, so switching it off does not switch off the sword.
            var (weapon, _, _) = MeleeSetup.Sword(null);
            weapon.transform.position = at;
            var c = new SceneObject("Collectable", weapon.transform).AddComponent<Collectable>();
            return (weapon, c);
        }

        public void Dispose() => rig.Dispose();
    }

    [Fact]
    public void Collecting_puts_the_weapon_in_the_hand_gives_it_to_the_melee_manager_and_tells_the_game()
    {
        using var f = new Fixture();
        var (weapon, collectable) = f.Lying(new Vector3(5f, 0f, 5f));
        Transform? told = null;
        f.control.onEquipWeapon += w => told = w;

        Assert.True(f.control.EquipCollectable(collectable));

        Assert.Same(f.hand, weapon.transform.parent);
        // The sword lay at (5, 0, 5). A zero local position shows that it was moved into the hand
        // and did not keep its old place in the world.
        Assert.Equal(Vector3.Zero, weapon.transform.localPosition);
        Assert.True(Vector3.Distance(f.hand.position, weapon.transform.position) < 1e-4f);
        Assert.Same(weapon, f.rig.melee.rightWeapon);
        Assert.Same(f.rig.melee, weapon.meleeManager);
        Assert.Same(weapon.transform, told);
        Assert.True(collectable.isEquipped);
        Assert.False(collectable.gameObject.activeSelf); // its pick-up trigger is off while carried
        Assert.Equal(1, f.rig.melee.GetMoveSetID());
    }

    [Fact]
    public void Taking_a_second_weapon_drops_the_first_through_the_game_s_drop_when_set()
    {
        using var f = new Fixture();
        var (first, firstC) = f.Lying(new Vector3(1f, 0f, 0f));
        var (second, secondC) = f.Lying(new Vector3(2f, 0f, 0f));
        var dropped = new List<Collectable>();
        // A drop operation set by the game takes the place of the built-in drop. It only records
        // the call here, so the test checks who was dropped and not where the weapon ends up.
        firstC.dropOperation = c => dropped.Add(c);

        f.control.EquipCollectable(firstC);
        f.control.EquipCollectable(secondC);

        // Exactly one drop is expected: equipping the first weapon with an empty hand must not
        // trigger one.
        Assert.Equal(new[] { firstC }, dropped);
        Assert.False(firstC.isEquipped);
        Assert.Same(second, f.rig.melee.rightWeapon);
        Assert.Same(secondC, f.control.currentCollectable);
    }

    [Fact]
    public void The_built_in_drop_leaves_the_old_weapon_lying_and_collectable()
    {
        using var f = new Fixture();
        var (first, firstC) = f.Lying(new Vector3(1f, 0f, 0f));
        var (_, secondC) = f.Lying(new Vector3(2f, 0f, 0f));
        f.control.EquipCollectable(firstC);
        // Noted before the exchange, because the old weapon should be left where the hand held it.
        var handAt = f.hand.position;
        f.control.EquipCollectable(secondC);

        Assert.Null(first.transform.parent);
        Assert.True(Vector3.Distance(handAt, first.transform.position) < 1e-4f);
        // Its pick-up zone was switched off while carried and must be on again, or the weapon
        // could not be collected a second time.
        Assert.True(firstC.gameObject.activeInHierarchy);
        Assert.NotSame(first, f.rig.melee.rightWeapon);
    }

    [Fact]
    public void A_missing_or_weaponless_collectable_is_refused_with_a_log_line()
    {
        using var f = new Fixture();
        // This collectable has no weapon above it in the hierarchy, unlike the ones Lying makes.
        var bare = new SceneObject("Junk").AddComponent<Collectable>();
        Assert.False(f.control.EquipCollectable(null));
        Assert.False(f.control.EquipCollectable(bare));
        Assert.Null(f.rig.melee.rightWeapon);
        // One error for each refused call, the null and the bare one.
        Assert.Equal(2, f.rig.host.Log.Lines.Count(l => l.Level == Bladewave.Engine.Diagnostics.LogLevel.Error));
    }
}
