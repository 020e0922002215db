using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Game.Enemies;
using Bladewave.Game.Horses;

namespace Bladewave.Game.Tests.Horse;

/// <summary>An enemy weapon whose attack window is open costs the horse one blow per window, and never touches the rider.</summary>
public class EnemyBladeOnTheHorseTests
{
    [Fact]
    public void An_open_weapon_on_the_horse_costs_one_blow_per_window()
    {
        using var f = new HorseFixture(7);
        f.StartAndMount();
        var enemy = f.Enemies.First(e => e.GetComponent<EnemySettings>()?.enemyWeapon != null);
        foreach (var b in enemy.GetComponentsInChildren<Behaviour>()) if (b is not HorseStrikeEdge) b.enabled = false;
        var weapon = enemy.GetComponent<EnemySettings>()!.enemyWeapon!;
        var box = weapon.GetComponent<BoxCollider>()!;
        var edge = weapon.GetComponent<HorseStrikeEdge>()!;
        edge.enabled = true;
        float horse0 = f.Stats[1]!.value;
        int rider0 = f.Health.health;

        weapon.transform.position = f.Horse.transform.position + new Vector3(0f, 1.2f, -0.5f);
        f.Run(0.1f);
        Assert.Equal(horse0, f.Stats[1]!.value); // closed: nothing

        box.enabled = true;
        f.Run(0.3f);
        // One blow of the player's mounted figure, as a weapon volume on the animal deals.
        Assert.Equal(horse0 - f.Health.otherToThis_MountDemage, f.Stats[1]!.value);

        box.enabled = false;
        f.Run(0.05f);
        box.enabled = true;
        f.Run(0.3f);
        Assert.Equal(horse0 - 2 * f.Health.otherToThis_MountDemage, f.Stats[1]!.value);
        Assert.Equal(rider0, f.Health.health);
    }
}
