/*
 * Checks that taking an axe while armed leaves a visible pick-up of the weapon held before. The
 * test sets the held type and model, records the pick-ups already in the world, then takes the axe
 * through PlayerCombatInput. The pick-up that is new after that must carry the old kind and model
 * index.
 */
using Bladewave.Engine.Core;
using Bladewave.Game.Enemies;
using Bladewave.Game.Players;
using Bladewave.Game.Players.Weapons;
using Bladewave.Game.Tests.Level;

namespace Bladewave.Game.Tests.Weapons;

/// <summary>In the real level: what taking a new weapon leaves on the ground is a pick-up of the old one.</summary>
public class LooseCopyTests
{
    /// <summary>
    /// Sword runs with models 0 and 2, so a copy that always used the first model would fail.
    /// </summary>
    [Theory]
    [InlineData(Player.PlayerType.Sword, EnemySettings.EnemyType.Sword, 0)]
    [InlineData(Player.PlayerType.Sword, EnemySettings.EnemyType.Sword, 2)]
    [InlineData(Player.PlayerType.Bunt, EnemySettings.EnemyType.Bunt, 0)]
    [InlineData(Player.PlayerType.Torch, EnemySettings.EnemyType.Torch, 0)]
    [InlineData(Player.PlayerType.Hammer, EnemySettings.EnemyType.Hammer, 0)]
    [InlineData(Player.PlayerType.Axe, EnemySettings.EnemyType.Axe, 0)]
    public void Taking_a_weapon_leaves_a_pick_up_of_the_one_held(Player.PlayerType held, EnemySettings.EnemyType expected, int model)
    {
        using var f = new LevelFixture(1);
        var player = f.GM.player!.GetComponentInChildren<Player>()!;
        player.playerType = held;
        player.weaponIndex = model;
        // Recorded before the axe is made, which is why the axe has to be excluded separately
        // below.
        var before = f.Host.World.AllObjects().Select(o => o.GetComponent<PickupScript>()).OfType<PickupScript>().ToHashSet();

        var taken = new SceneObject("TakenAxe").AddComponent<PickupScript>();
        taken.enemyType = EnemySettings.EnemyType.Axe;
        f.GM.pickupItem = taken.gameObject;
        player.GetComponent<PlayerCombatInput>()!.PickUpItem();

        var left = f.Host.World.AllObjects().Select(o => o.GetComponent<PickupScript>()).OfType<PickupScript>()
            .Where(p => !before.Contains(p) && p != taken).ToList();
        var copy = Assert.Single(left);
        Assert.Equal(expected, copy.enemyType);
        Assert.Equal(model, copy.weaponIndex);
        Assert.True(copy.gameObject.activeInHierarchy);
    }
}
