/*
 * Pins down the random counts an enemy brain draws when it starts, by building a fresh arena for
 * each of 40 seeds and collecting the values seen. The sets must match the expected ones exactly,
 * so both a value out of range and one that never turns up fail.
 */
using System.Numerics;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Enemies;

/// <summary>Every count the brain draws at start uses an excluded upper bound.</summary>
public class RandomRangeTests
{
    /// <summary>
    /// With 0 and 3 the draws are 0, 1 and 2, never 3. Equal bounds, as in 2 and 2, give that
    /// number itself.
    /// </summary>
    public static IEnumerable<object[]> Ranges() => new[]
    {
        // minShuriken, maxShuriken, MinWalkback, MaxWalkback, shuriken counts seen, back-off numbers seen
        new object[] { 2, 2, 1, 2, new[] { 2 }, new[] { 1 } },
        new object[] { 1, 2, 3, 4, new[] { 1 }, new[] { 3 } },
        new object[] { 0, 3, 1, 3, new[] { 0, 1, 2 }, new[] { 1, 2 } },
        new object[] { 0, 0, 1, 5, new[] { 0 }, new[] { 1, 2, 3, 4 } },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void Start_draws_counts_from_the_lower_bound_up_to_but_not_including_the_upper(int minS, int maxS, int minW, int maxW, int[] shurikens, int[] walkBacks)
    {
        var seenS = new HashSet<int>();
        var seenW = new HashSet<int>();
        var seenWait = new HashSet<int>();
        // The seeds are fixed, so the outcome is repeatable; a change in the order of random draws
        // can still alter which values appear.
        for (int seed = 1; seed <= 40; seed++)
        {
            using var a = new CombatArena(seed);
            var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 8), new EnemyConfig { minShuriken = minS, maxShuriken = maxS, MinWalkback = minW, MaxWalkback = maxW });
            a.Host.Step();
            var b = CombatArena.Brain(e);
            seenS.Add(b.ShurikenCount);
            seenW.Add(b.walkBackNumber);
            seenWait.Add(b.waitNumber);
        }
        Assert.Equal(shurikens, seenS.Order());
        Assert.Equal(walkBacks, seenW.Order());
        // No setting feeds waitNumber, so it spans 1 and 2 in every row.
        Assert.Equal(new[] { 1, 2 }, seenWait.Order());
    }

    [Fact]
    public void Force_is_100_after_start_whatever_was_set_before()
    {
        using var a = new CombatArena();
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 8));
        // Written before the first step, because the brain's start overwrites it with 100.
        CombatArena.Brain(e).force = 7f;
        a.Host.Step();
        Assert.Equal(100f, CombatArena.Brain(e).force);
    }
}
