/*
 * Covers taking and dropping weapons on the character that WeaponArena sets up. Pickup makes a
 * ground item of a given kind and model, the test stores it in the game manager's pickupItem, and
 * PlayerCombatInput.PickUpItem acts on it. Results are read from the player's type and weapon
 * index and from the game manager's buttons and playerWeapon.
 */
using Bladewave.Engine.Core;
using Bladewave.Game.Enemies;
using Bladewave.Game.Players;
using Bladewave.Game.Players.Weapons;

namespace Bladewave.Game.Tests.Weapons;

public class PickUpTests
{
    /// <summary>
    /// The model defaults to 1 rather than 0, so an index that was never copied does not pass as a
    /// copied one.
    /// </summary>
    private static PickupScript Pickup(EnemySettings.EnemyType kind, int index = 1)
    {
        var o = new SceneObject("Pickup" + kind);
        var p = o.AddComponent<PickupScript>();
        p.enemyType = kind;
        p.weaponIndex = index;
        return p;
    }

    [Theory]
    [InlineData(EnemySettings.EnemyType.Unarmed)]
    [InlineData(EnemySettings.EnemyType.Mutant)]
    [InlineData(EnemySettings.EnemyType.Boss)]
    [InlineData(EnemySettings.EnemyType.CityGurad)]
    public void A_pick_up_of_no_weapon_kind_hides_itself_and_the_button_and_changes_nothing(EnemySettings.EnemyType kind)
    {
        using var w = new WeaponArena();
        var p = Pickup(kind);
        w.GM.pickupItem = p.gameObject;
        // Shown beforehand, so the later check proves that the pick-up hid it.
        w.GM.pickupBtn!.SetActive(true);
        var type = w.Player.playerType;
        int index = w.Player.weaponIndex;
        w.Arena.Player.GetComponent<PlayerCombatInput>()!.PickUpItem();
        Assert.False(p.gameObject.activeSelf);
        Assert.False(w.GM.pickupBtn.activeSelf);
        Assert.Equal(type, w.Player.playerType);
        Assert.Equal(index, w.Player.weaponIndex);
    }

    [Theory]
    [InlineData(EnemySettings.EnemyType.Sword, Player.PlayerType.Sword)]
    [InlineData(EnemySettings.EnemyType.Bunt, Player.PlayerType.Bunt)]
    [InlineData(EnemySettings.EnemyType.Torch, Player.PlayerType.Torch)]
    [InlineData(EnemySettings.EnemyType.Hammer, Player.PlayerType.Hammer)]
    [InlineData(EnemySettings.EnemyType.Axe, Player.PlayerType.Axe)]
    public void A_weapon_pick_up_switches_to_it_with_its_model(EnemySettings.EnemyType kind, Player.PlayerType type)
    {
        using var w = new WeaponArena();
        w.Player.playerType = Player.PlayerType.Unarmed;
        var p = Pickup(kind);
        w.GM.pickupItem = p.gameObject;
        w.Arena.Player.GetComponent<PlayerCombatInput>()!.PickUpItem();
        Assert.Equal(type, w.Player.playerType);
        Assert.Equal(1, w.Player.weaponIndex);
        // The game manager must keep the taken object itself, not a copy of it.
        Assert.Same(p.gameObject, w.GM.playerWeapon);
    }

    [Fact]
    public void Taking_a_sword_while_holding_one_leaves_a_copy_of_the_old_sword()
    {
        using var w = new WeaponArena();
        var data = DataScript();
        int made = 0;
        // The factory counts its runs, so the test can tell that exactly one copy of the old sword
        // was built from this list.
        data.swordDummy.Add(new Prefab("OldSword", () => { made++; return new SceneObject("OldSwordCopy"); }));
        w.Player.playerType = Player.PlayerType.Sword;
        w.Player.weaponIndex = 0;
        // The new sword has model 1 and the held one model 0, so they differ although the kind is
        // the same.
        w.GM.pickupItem = Pickup(EnemySettings.EnemyType.Sword).gameObject;
        w.Arena.Player.GetComponent<PlayerCombatInput>()!.PickUpItem();
        Assert.Equal(1, made);
    }

    /// <summary>
    /// Hammer and axe are weapons too, yet DropWeapon leaves the player holding them, just as it
    /// leaves an unarmed player unarmed.
    /// </summary>
    [Theory]
    [InlineData(Player.PlayerType.Unarmed)]
    [InlineData(Player.PlayerType.Hammer)]
    [InlineData(Player.PlayerType.Axe)]
    public void Dropping_without_a_droppable_model_only_hides_the_button(Player.PlayerType type)
    {
        using var w = new WeaponArena();
        w.Player.playerType = type;
        w.GM.weaponDropBtn!.SetActive(true);
        w.GM.DropWeapon();
        Assert.False(w.GM.weaponDropBtn.activeSelf);
        Assert.Equal(type, w.Player.playerType);
    }

    private static Levels.DataScript DataScript() => Levels.DataScript.Instance!;
}
