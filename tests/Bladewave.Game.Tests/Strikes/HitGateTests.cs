/*
 * Places two enemies at set distances 1 and 2, lets Rotate lock the nearer, then asks AllowHit
 * about both. The weapon's own contact must be refused for the locked enemy, which takes its
 * damage from the strike checks, and allowed for the other.
 */
using System.Numerics;
using Bladewave.Engine.Physics;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Game.Tests.Strikes;

public class HitGateTests
{
    [Fact]
    public void The_weapon_skips_the_locked_enemy_and_hits_the_other()
    {
        using var s = new StrikeArena();
        var locked = s.Enemy(1f, new Vector3(0, 0, 1));
        var other = s.Enemy(2f, new Vector3(1, 0, 1));
        s.Input.Rotate();
        var weapon = s.Arena.Player.GetComponentInChildren<MeleeWeapon>(true);
        bool Allow(Engine.Core.SceneObject e) => s.Input.AllowHit(weapon!, e.GetComponentInChildren<Collider>(true)!, e.GetComponentInChildren<DamageReceiver>(true)!);
        Assert.False(Allow(locked));
        Assert.True(Allow(other));
    }
}
