/*
 * Asks PlayerCombatInput.AllowHit directly whether a blow from the player's melee weapon may land,
 * with no swing or physics contact involved. The cases cross seated or on foot with enemy or
 * horse, and only on foot against an enemy passes.
 */
using Bladewave.Engine.Physics;
using Bladewave.Game.Enemies;
using Bladewave.Game.Players;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Game.Tests.Horse;

/// <summary>Seated, blows reach enemies only through the mounted weapon; the horse is never the player's target.</summary>
public class DamageRoadTests
{
    [Theory]
    [InlineData(false, "Enemy", true)]
    [InlineData(true, "Enemy", false)]
    [InlineData(false, "Animal", false)]
    [InlineData(true, "Animal", false)]
    public void The_sword_hit_boxes_on_foot_pass_only_while_the_player_is_off_the_horse(bool seated, string struck, bool passes)
    {
        using var f = new HorseFixture(7);
        if (seated) f.StartAndMount();
        var input = f.Player.GetComponent<PlayerCombatInput>()!;
        var target = struck == "Animal" ? f.Horse : f.Enemies.First(e => e.GetComponent<EnemyAI_2>() is not null);
        // Set in both enemy rows, so the seat is the only thing that differs between them.
        if (target.GetComponent<EnemyAI_2>() is { } brain) brain.applyKadrinDemage = true;
        var receiver = target.GetComponent<DamageReceiver>()!;
        var collider = target.GetComponent<Collider>()!;
        var weapon = f.Player.GetComponentInChildren<MeleeWeapon>(includeInactive: true)!;
        Assert.Equal(passes, input.AllowHit(weapon, collider, receiver));
    }
}
