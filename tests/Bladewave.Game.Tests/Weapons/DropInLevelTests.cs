/*
 * Takes a weapon from the ground in a level fixture and then drops it. The player starts unarmed
 * and picks up an item made in code through PlayerCombatInput. The game manager's drop button then
 * shows for torch, bunt and sword but not for hammer or axe. For those three, DropWeapon brings
 * the same object back into view near the hand and leaves the player unarmed.
 */
using Bladewave.Engine.Core;
using Bladewave.Game.Enemies;
using Bladewave.Game.Players;
using Bladewave.Game.Players.Weapons;
using Bladewave.Game.Tests.Level;

namespace Bladewave.Game.Tests.Weapons;

/// <summary>On the real figures: a weapon taken from the ground offers the drop button, and dropping puts it back.</summary>
public class DropInLevelTests
{
    [Theory]
    [InlineData(EnemySettings.EnemyType.Torch, true)]
    [InlineData(EnemySettings.EnemyType.Bunt, true)]
    [InlineData(EnemySettings.EnemyType.Sword, true)]
    [InlineData(EnemySettings.EnemyType.Hammer, false)]
    [InlineData(EnemySettings.EnemyType.Axe, false)]
    public void A_taken_weapon_can_be_dropped_where_the_hand_holds_it(EnemySettings.EnemyType kind, bool droppable)
    {
        using var f = new LevelFixture(1);
        var player = f.GM.player!.GetComponentInChildren<Player>()!;
        player.playerType = Player.PlayerType.Unarmed;
        var pickup = new SceneObject("GroundWeapon").AddComponent<PickupScript>();
        pickup.enemyType = kind;
        pickup.weaponIndex = 0;
        // PickUpItem is given no argument and works on this item, so it must be set first.
        f.GM.pickupItem = pickup.gameObject;
        player.GetComponent<PlayerCombatInput>()!.PickUpItem();
        f.Host.Step();

        Assert.False(pickup.gameObject.activeSelf);
        Assert.Equal(droppable, f.GM.weaponDropBtn!.activeSelf);
        // Hammer and axe stop here, since no drop is offered for them.
        if (!droppable) return;

        f.GM.DropWeapon();
        Assert.True(pickup.gameObject.activeSelf);
        Assert.Equal(Player.PlayerType.Unarmed, player.playerType);
        Assert.False(f.GM.weaponDropBtn.activeSelf);
        // Left by the hand, not at the world origin where it was made.
        var hand = player.GetComponentInChildren<RightHandWeapons>(includeInactive: true)!.transform.position;
        Assert.True(System.Numerics.Vector3.Distance(hand, pickup.transform.position) < 1.2f,
            $"dropped at {pickup.transform.position}, hand at {hand}");
    }
}
