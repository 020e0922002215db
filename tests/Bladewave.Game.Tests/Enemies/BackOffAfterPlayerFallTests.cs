/*
 * Checks that an enemy's retreat, cut short when the level switches its enemies off, still
 * finishes and clears both of its flags once they are switched on again.
 */
using System.Numerics;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Enemies;

public class BackOffAfterPlayerFallTests
{
    [Fact]
    public void A_back_off_whose_walk_the_level_stopped_when_the_player_fell_ends_after_play_resumes()
    {
        using var a = new CombatArena();
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 5));
        a.GM.DontAttack = true;
        a.Host.Step();
        var b = CombatArena.Brain(e);
        b.walkBack = true;
        // Waits until the retreat has really begun and has a path, so the switch-off interrupts a
        // walk in progress.
        for (int i = 0; i < 60 && !b.oneTime; i++) a.Host.Step();
        a.Host.Step();
        Assert.True(b.oneTime);
        Assert.True(b.agent!.hasPath);
        a.GM.DisableEnemies(); // the player fell mid-retreat: brains off, walks stopped
        a.Host.RunFor(1f);
        a.GM.EnableEnmies(); // revived
        a.Host.RunFor(3f);
        Assert.False(b.walkBack);
        Assert.False(b.oneTime);
    }
}
