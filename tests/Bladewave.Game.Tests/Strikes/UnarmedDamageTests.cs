/*
 * Checks that the health one punch removes depends on the player object's name, 5 for Kael and 3
 * for the other two, by comparing the enemy's health before and after.
 */
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Strikes;

public class UnarmedDamageTests
{
    [Theory]
    [InlineData("Kael", 5)]
    [InlineData("BossRonin", 3)]
    [InlineData("Player2Rig", 3)]
    public void A_punch_takes_the_characters_number_from_the_locked_enemy(string name, int damage)
    {
        using var s = new StrikeArena();
        s.Arena.Player.name = name;
        var e = s.Enemy(1f);
        s.Input.Rotate();
        int before = CombatArena.Health(e).health;
        s.Input.Check4Hit(2);
        Assert.Equal(before - damage, CombatArena.Health(e).health);
    }
}
