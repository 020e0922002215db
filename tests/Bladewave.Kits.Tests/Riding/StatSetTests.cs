/*
 * Checks that changing a stat keeps it within its bounds and raises an event only if its value
 * really moved.
 */
using Bladewave.Kits.Riding;

namespace Bladewave.Kits.Tests.Riding;

public class StatSetTests
{
    /// <summary>
    /// Starting from 100, a change of -250 stops at 0 and is still heard, while +40 at the top, NaN
    /// and 0 leave the value alone and stay silent.
    /// </summary>
    [Theory]
    [InlineData(-30f, 70f, true)]
    [InlineData(-250f, 0f, true)]
    [InlineData(40f, 100f, false)]
    [InlineData(float.NaN, 100f, false)]
    [InlineData(0f, 100f, false)]
    public void A_change_stays_within_its_bounds_and_is_heard_only_when_the_value_moves(float delta, float expected, bool heard)
    {
        using var r = new RidingRig();
        var stats = r.horse.AddComponent<StatSet>();
        stats.stats.Add(new Stat("Stamina", 100f));
        stats.stats.Add(new Stat("Health", 100f));
        var changes = new List<int>();
        stats.onStatChanged += (_, i) => changes.Add(i);
        stats.Change(1, delta);
        stats.Change(5, -10f); // no such stat
        Assert.Equal(expected, stats[1]!.value);
        Assert.Equal(100f, stats[0]!.value);
        Assert.Equal(heard ? new[] { 1 } : Array.Empty<int>(), changes);
    }
}
