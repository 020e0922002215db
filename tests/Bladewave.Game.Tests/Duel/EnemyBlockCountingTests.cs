/*
 * Counts how many landed strikes pass before a sword fighter arms checkForBlock. Each test
 * configures a DuelArena with one way of choosing the number, a fixed attack number or a random
 * draw, and GapsBetweenBlocks lands the strikes and collects the distances. The last test starts a
 * reaction by hand to show that a fall leaves the block unarmed.
 */
namespace Bladewave.Game.Tests.Duel;

/// <summary>After how many landed strikes a weapon fighter arms its block.</summary>
public class EnemyBlockCountingTests
{
    /// <summary>Lands strikes until a block is armed (the player's block check then clears it); returns the gaps.</summary>
    private static List<int> GapsBetweenBlocks(DuelArena d, int strikes)
    {
        var gaps = new List<int>();
        int since = 0;
        for (int i = 0; i < strikes; i++)
        {
            d.Brain.hitRecived = 0; // reactions only, no falls
            // Cycles through strikes 1 to 6, the numbers that play a hit reaction.
            d.Land(1 + i % 6);
            since++;
            if (d.Sword.checkForBlock)
            {
                gaps.Add(since);
                since = 0;
                // Left raised, the flag would make every following strike look like a new block
                // with a gap of 1.
                d.Sword.checkForBlock = false;
            }
        }
        // Strikes after the last block are dropped, since their gap is unfinished.
        return gaps;
    }

    [Fact]
    public void Without_blocking_the_enemy_never_arms_a_block()
    {
        // An attack number of 1 would arm a block on every strike, so only useBlock being off can
        // keep the list empty.
        using var d = new DuelArena(configure: s => { s.useBlock = false; s.useBlockOnAttackNumber = true; s.AttackNumber = 1; });
        Assert.Empty(GapsBetweenBlocks(d, 20));
        Assert.False(d.Sword.checkForBlock);
        Assert.Equal(0, d.Sword.playerAttackCounter);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void On_attack_number_every_Nth_reaction_ending_strike_arms_a_block(int attackNumber)
    {
        using var d = new DuelArena(configure: s => { s.useBlock = true; s.useBlockOnAttackNumber = true; s.AttackNumber = attackNumber; });
        var gaps = GapsBetweenBlocks(d, 12);
        // Twelve strikes divide evenly by each tested number: 12, 4 and 3 blocks, with no strikes
        // left over.
        Assert.Equal(12 / attackNumber, gaps.Count);
        Assert.All(gaps, g => Assert.Equal(attackNumber, g));
    }

    [Theory]
    [InlineData(2, 5, new[] { 2, 3, 4 })] // the defaults: the upper bound is never drawn
    [InlineData(3, 4, new[] { 3 })]
    [InlineData(1, 3, new[] { 1, 2 })]
    public void In_random_mode_the_gap_between_blocks_is_drawn_with_the_upper_bound_excluded(int min, int max, int[] expected)
    {
        var seen = new SortedSet<int>();
        for (int seed = 1; seed <= 6; seed++)
        {
            using var d = new DuelArena(configure: s => { s.useBlock = true; s.minBlock = min; s.maxBlock = max; }, seed: seed);
            // A number is already drawn before the first strike, and it must obey the same bounds.
            Assert.InRange(d.Sword.randomBlockNumber, min, max - 1);
            foreach (var g in GapsBetweenBlocks(d, 60)) seen.Add(g);
        }
        // The set is sorted and free of duplicates, so it compares directly with the ascending
        // expected gaps; six seeds of 60 strikes give every allowed value ample chance to turn up.
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_strike_that_knocks_the_enemy_down_is_not_counted()
    {
        using var d = new DuelArena(configure: s => { s.useBlock = true; s.useBlockOnAttackNumber = true; s.AttackNumber = 1; });
        // Three strikes and a knock-down bring a fall, while the attack number of 1 would have
        // armed a block had this strike been counted.
        d.Brain.hitRecived = 3;
        d.Brain.enemyKnockdown = true;
        d.A.Host.MakeCurrent();
        d.Sword.StartSequence(d.Sword.Sword_Reactions(2));
        d.A.Host.Step();
        Assert.False(d.Sword.checkForBlock);
        Assert.True(d.EnemyIn("Died1") || d.EnemyIn("Died2") || d.EnemyIn("Died3"));
    }
}
