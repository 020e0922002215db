/*
 * Calls SetDamege.Apply directly and checks that it returns the number stored on the struck
 * character's own health, 11 for the enemy and 7 for the player, and null for the volume's owner
 * or a plain crate.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Players.Weapons;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Weapons;

public class SetDamegeTests
{
    [Fact]
    public void The_volume_writes_the_struck_ones_number_and_never_touches_its_own_owner()
    {
        using var a = new CombatArena(rosterPlayer: true);
        var volume = new SceneObject("Volume", a.Player.transform).AddComponent<SetDamege>();
        a.Host.Step();
        a.PlayerHealth.otherToThis_unMountDeamge = 7;
        var enemy = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 2));
        CombatArena.Health(enemy).otherToThis_unMountDeamge = 11;
        Assert.Null(volume.Apply(a.Player));
        Assert.Equal(11, volume.Apply(enemy));
        Assert.Null(volume.Apply(new SceneObject("Crate")));

        // The player gave null above as owner; under the enemy, a volume must accept the same
        // player.
        var enemyVolume = new SceneObject("EnemyVolume", enemy.transform).AddComponent<SetDamege>();
        a.Host.Step();
        Assert.Equal(7, enemyVolume.Apply(a.Player));
    }
}
