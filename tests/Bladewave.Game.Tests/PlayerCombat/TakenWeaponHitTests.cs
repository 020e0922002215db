/*
 * Follows a ground pickup through to the melee manager: the test makes a PickupScript of one enemy
 * type, hands it to the game manager as the current item, and has the player's input pick it up.
 * The model under the hand, the manager's right weapon and the hit box must then all belong
 * together.
 */
using Bladewave.Engine.Core;
using Bladewave.Game.Enemies;
using Bladewave.Game.Players;
using Bladewave.Game.Players.Weapons;
using Bladewave.Game.Tests.Weapons;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Game.Tests.PlayerCombat;

public class TakenWeaponHitTests
{
    [Theory]
    [InlineData(EnemySettings.EnemyType.Bunt, "BUNT")]
    [InlineData(EnemySettings.EnemyType.Torch, "TORCH")]
    [InlineData(EnemySettings.EnemyType.Hammer, "HAMMER")]
    [InlineData(EnemySettings.EnemyType.Axe, "AXE")]
    public void A_weapon_taken_from_the_ground_is_the_one_the_melee_manager_swings_with_its_own_hit_box(EnemySettings.EnemyType kind, string group)
    {
        using var w = new WeaponArena();
        w.Player.isWeaponActive = true; // as the gameplay scene fits it: taken weapons show in the hand
        var o = new SceneObject("Pickup" + kind);
        var pick = o.AddComponent<PickupScript>();
        pick.enemyType = kind;
        pick.weaponIndex = 1;
        w.GM.pickupItem = o;
        w.Arena.Player.GetComponent<PlayerCombatInput>()!.PickUpItem();

        // The child index equals the weaponIndex given to the pickup, within the group named for
        // the enemy type.
        var model = w.Hand.Find(group)!.GetChild(1);
        var manager = w.Arena.Player.GetComponent<MeleeManager>()!;
        Assert.NotNull(manager.rightWeapon);
        // Compares by reference, so an equal weapon on another model would fail.
        Assert.Same(model.gameObject.GetComponent<MeleeWeapon>(), manager.rightWeapon);
        var box = model.Find(WeaponHitVolume.HitBoxName);
        Assert.NotNull(box);
        Assert.NotNull(box!.gameObject.GetComponent<HitBox>());
        Assert.NotNull(box.gameObject.GetComponent<SetDamege>());
    }
}
