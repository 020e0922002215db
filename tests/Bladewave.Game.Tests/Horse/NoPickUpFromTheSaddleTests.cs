/*
 * Checks that a rider is offered no weapon from the ground, by calling the pick-up triggers
 * directly with the player's collider once mounted.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Game.Enemies;
using Bladewave.Game.Players.Weapons;

namespace Bladewave.Game.Tests.Horse;

/// <summary>A weapon on the ground offers its pick-up to a player on foot only.</summary>
public class NoPickUpFromTheSaddleTests
{
    [Fact]
    public void Riding_over_a_weapon_shows_no_pick_up_and_mounting_hides_one_shown()
    {
        using var f = new HorseFixture(7);
        // The button is switched on before mounting, so finding it hidden afterwards shows that
        // mounting did it.
        f.GM.pickupBtn!.SetActive(true);
        f.StartAndMount();
        Assert.False(f.GM.pickupBtn.activeSelf);

        var ground = new SceneObject("GroundClub");
        var pickup = ground.AddComponent<PickupScript>();
        pickup.enemyType = EnemySettings.EnemyType.Bunt;
        var playerCollider = f.Player.GetComponentInChildren<Collider>()!;
        pickup.OnTriggerEnter(playerCollider);
        ground.AddComponent<TriggerSword>().OnTriggerEnter(playerCollider);
        Assert.False(f.GM.pickupBtn.activeSelf);
        Assert.NotSame(ground, f.GM.pickupItem);
    }
}
