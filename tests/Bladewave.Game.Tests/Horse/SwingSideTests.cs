using System.Numerics;
using Bladewave.Game.Enemies;
using Bladewave.Game.Horses;

namespace Bladewave.Game.Tests.Horse;

/// <summary>A mounted swing goes to the nearest enemy's side when it is close, else where it was asked.</summary>
public class SwingSideTests
{
    [Theory]
    [InlineData(2f, 3f, false, true)]   // nearest on the right within reach: right
    [InlineData(-2f, 3f, true, false)]  // nearest on the left: left
    [InlineData(2f, 4.99f, false, true)]
    [InlineData(2f, 5f, false, false)]  // at 5.0 the requested side stands
    [InlineData(-2f, 6f, true, true)]
    [InlineData(2f, 0f, false, false)]  // at 0 too
    public void The_nearest_enemy_under_five_picks_the_side(float localX, float distance, bool requestedRight, bool expectedRight)
    {
        using var f = new HorseFixture(7);
        f.StartAndMount();
        var brains = f.Enemies.Select(e => e.GetComponent<EnemyAI_2>()).OfType<EnemyAI_2>().Where(b => b.isActiveAndEnabled).ToList();
        Assert.True(brains.Count >= 2);
        var rider = f.Player.transform;
        // The nearest on the tested side; another, farther one on the opposite side.
        brains[0].transform.position = rider.TransformPoint(new Vector3(localX, 0f, 1f));
        brains[0].distance = distance;
        foreach (var other in brains.Skip(1))
        {
            other.transform.position = rider.TransformPoint(new Vector3(-localX, 0f, 1f));
            other.distance = distance + 1f;
        }
        Assert.Equal(expectedRight, MountedSwingSide.Choose(f.Player.GetComponent<PlayerMountedWeapon>()!, requestedRight));
    }

    [Fact]
    public void The_combo_buttons_swing_from_the_saddle_toward_the_enemy_with_its_mounted_damage()
    {
        using var f = new HorseFixture(7);
        f.StartAndMount();
        var weapon = f.Player.GetComponent<PlayerMountedWeapon>()!;
        var enemy = f.Enemies.First(e => e.GetComponent<EnemyAI_2>() is not null);
        var health = enemy.GetComponent<EnemyHealth>()!;
        int sideSign = 0;
        weapon.onAction += (_, a) => sideSign = Math.Sign(a);
        enemy.transform.position = f.Player.transform.TransformPoint(new Vector3(-1.5f, 0f, 0.8f));
        f.Host.Step();
        enemy.GetComponent<EnemyAI_2>()!.distance = 1.5f;

        // Asked for the right, the swing goes left where the enemy is.
        Assert.True(weapon.Attack(right: true));
        Assert.Equal(-1, sideSign);
        enemy.transform.position = f.Player.transform.TransformPoint(new Vector3(-1.5f, 0f, 0.8f));
        f.Run(weapon.impactDelay + 0.05f);
        Assert.Equal(100 - health.otherToThis_MountDemage, health.health);
        Assert.Equal(100f, f.Stats[HorseEvent.HealthStat]!.value); // never its own horse
    }
}
