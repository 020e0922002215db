using System.Numerics;

namespace Bladewave.Kits.Tests.CameraShake;

public class ShakeSumTests
{
    [Fact]
    public void Two_shakes_at_once_add_up()
    {
        // The same seed draws the same noise in the same order, so each lone shake replays one of the pair.
        using var both = new ShakeStage(seed: 21);
        both.Shaker.ShakeOnce(2f, 1f, 1f, 1f);
        both.Shaker.ShakeOnce(4f, 3f, 0.3f, 1f);
        var pair = both.Record(2.2f);

        using var first = new ShakeStage(seed: 21);
        first.Shaker.ShakeOnce(2f, 1f, 1f, 1f);
        using var second = new ShakeStage(seed: 21);
        second.Shaker.ShakeOnce(0f, 0f, 0f, 0f); // spends the first shake's draws
        second.Shaker.ShakeOnce(4f, 3f, 0.3f, 1f);
        var a = first.Record(2.2f);
        var b = second.Record(2.2f);

        for (int i = 0; i < pair.Count; i++)
            Assert.True(Vector3.Distance(pair[i], a[i] + b[i]) < 1e-5f, $"frame {i}: {pair[i]} vs {a[i] + b[i]}");
        Assert.Contains(pair, d => d.Length() > 0.05f);
        Assert.Equal(Vector3.Zero, pair[^1]);
    }

    [Theory]
    [InlineData(7, 7, true)]
    [InlineData(7, 8, false)]
    public void A_seeded_run_shakes_the_same_way_every_time(int seedA, int seedB, bool same)
    {
        // Each shake draws from the host that is current, so each is started right after its host.
        using var x = new ShakeStage(seedA);
        x.Shaker.ShakeOnce(4f, 3f, 1f, 1f);
        using var y = new ShakeStage(seedB);
        y.Shaker.ShakeOnce(4f, 3f, 1f, 1f);
        var tx = x.Record(1.5f);
        var ty = y.Record(1.5f);
        Assert.Equal(same, tx.SequenceEqual(ty));
    }
}
