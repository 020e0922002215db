/*
 * Runs one sword swing against a duellist whose choice to block is set by hand. Order matters:
 * Check4EnemyBlock comes first and lets the duellist act on its choice, then Check4SwordHit
 * resolves the blow. Both flags must be down afterwards, whether or not it blocked.
 */
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Enemies.Sword;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Strikes;

/// <summary>The player's sword strikes against the real sword duellist.</summary>
public class SwordDuelStrikeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_duellist_that_chose_to_block_takes_no_damage_and_the_player_recoils(bool willBlock)
    {
        using var s = new StrikeArena();
        var e = s.Arena.Enemy(EnemyKind.Sword, new System.Numerics.Vector3(0, 0, 1.5f));
        s.Arena.Host.Step();
        // Inside the sword's reach of 2.0, so unchanged health can be put down to the block and
        // not to a miss.
        CombatArena.Brain(e).distance = 1.5f;
        s.Input.Rotate();
        var ai = e.GetComponent<SwordAI>()!;
        ai.checkForBlock = willBlock;
        int before = CombatArena.Health(e).health;
        s.Input.Check4EnemyBlock(1);
        s.Input.Check4SwordHit(1);
        Assert.False(ai.checkForBlock);
        Assert.False(ai.AttackBlocked);
        Assert.Equal(willBlock, CombatArena.Health(e).health == before);
        Assert.Equal(willBlock, s.Input.anim!.IsTriggerSet("TriggerRecoil"));
    }
}
