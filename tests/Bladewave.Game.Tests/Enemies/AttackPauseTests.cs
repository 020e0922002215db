/*
 * Drives an enemy brain's pause between attacks by hand, with the brain component switched off so
 * that it starts no attacks of its own. BeginAttackPause returns the length it chose, and the
 * arena's host then has to be run for the pause to play out and clear the wait flag. The tests
 * check the rhythm of short and heavy pauses, the knock-down flag held during a heavy one, and the
 * back-off that follows some of them.
 */
using System.Numerics;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Enemies;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Enemies;

public class AttackPauseTests
{
    /// <summary>Runs attacks back to back as the attack entry would, each after the previous pause ended.</summary>
    private static List<(float pause, bool walkBackAfterOneSecond)> Run(CombatArena a, EnemyAI_2 b, int attacks)
    {
        var result = new List<(float, bool)>();
        for (int i = 0; i < attacks; i++)
        {
            // The flag is raised by hand because the brain is not running; the pause lowers it
            // when it ends, which is what the loop below waits for.
            b.wait = true;
            float p = b.BeginAttackPause(0.7f, b);
            bool before = b.walkBack;
            // A back-off shows up as walkBack turning on within this first 1.05 seconds, so a flag
            // that was already set beforehand does not count.
            a.Host.RunFor(1.05f);
            bool backOff = !before && b.walkBack;
            a.Host.RunUntil(() => !b.wait, 5f);
            Assert.False(b.wait);
            Assert.False(b.knockdown);
            result.Add((p, backOff));
            b.walkBack = false; // the back-off itself is another test's business
        }
        return result;
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    public void Short_pauses_run_until_the_heavy_one_and_every_walkBackNumber_heavy_pause_backs_off(int minW, int maxW)
    {
        using var a = new CombatArena(11);
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 10), new EnemyConfig { MinWalkback = minW, MaxWalkback = maxW });
        a.Host.Step();
        var b = CombatArena.Brain(e);
        // The pause still runs out while the component is disabled, as it advances with the host
        // and not with the brain's own update.
        b.enabled = false; // drive the pauses by hand
        int firstShorts = b.waitNumber;
        int walkBackNumber = b.walkBackNumber;
        // The upper bound is excluded, so a range such as 2 to 3 can only draw 2 and the expected
        // rhythm is known.
        Assert.Equal(minW, walkBackNumber);

        var pauses = Run(a, b, 24);
        var heavy = pauses.Select((p, i) => (p, i)).Where(x => x.p.pause == EnemyAI_2.HeavyPause).Select(x => x.i).ToList();
        Assert.Equal(firstShorts, heavy[0]);                      // waitNumber short pauses, then the first heavy one
        Assert.All(pauses.Where(p => p.pause != EnemyAI_2.HeavyPause), p => Assert.Equal(0.7f, p.pause));
        // Heavy pauses at attacks 3 and 6 give 6 - 3 - 1 = 2 short ones between them. The heavy
        // attack itself already counts as one, hence the subtraction.
        for (int k = 1; k < heavy.Count; k++)
            Assert.InRange(heavy[k] - heavy[k - 1] - 1, 1, 3);    // later heavy pauses follow waitNumber − 1 short ones (1 to 3)
        var backOffs = pauses.Select((p, i) => (p, i)).Where(x => x.p.walkBackAfterOneSecond).Select(x => x.i).ToList();
        // With walkBackNumber 2 the second, fourth and sixth heavy pauses (k = 1, 3, 5) must back
        // off, and no others.
        Assert.Equal(heavy.Where((_, k) => (k + 1) % walkBackNumber == 0), backOffs);
    }

    [Fact]
    public void A_heavy_pause_arms_the_knock_down_until_it_ends_and_counts_the_attack()
    {
        using var a = new CombatArena();
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 10), new EnemyConfig { MinWalkback = 4, MaxWalkback = 5 });
        a.Host.Step();
        var b = CombatArena.Brain(e);
        b.enabled = false;
        // A limit of zero makes the very first pause a heavy one.
        b.waitNumber = 0;
        b.wait = true;
        Assert.Equal(EnemyAI_2.HeavyPause, b.BeginAttackPause(0.8f, b));
        Assert.True(b.knockdown);
        Assert.Equal(1, b.waitCounter); // reset by the heavy pause, then counted
        Assert.Equal(1, b.hitCount);
        Assert.InRange(b.waitNumber, 2, 4);
        // The heavy pause lasts about two seconds: still on after 1.9, over after 2.1.
        a.Host.RunFor(1.9f);
        Assert.True(b.wait && b.knockdown);
        a.Host.RunFor(0.2f);
        Assert.False(b.wait || b.knockdown);
    }

    [Fact]
    public void While_backing_off_an_attack_is_not_counted()
    {
        using var a = new CombatArena();
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 10));
        a.Host.Step();
        var b = CombatArena.Brain(e);
        b.enabled = false;
        b.walkBack = true;
        b.waitCounter = 0;
        b.BeginAttackPause(0.7f, b);
        Assert.Equal(0, b.waitCounter);
    }
}
