using Bladewave.Engine.Input;
using Bladewave.Game.Content.Effects;
using Bladewave.Game.Tests.Fights;

namespace Bladewave.Game.Tests.Effects;

/// <summary>
/// A real fight on a real level, played with keys: the player swings, the enemies strike back and
/// block, archers loose arrows. Once it has settled, no frame allocates: every spark, chip, puff,
/// block flash, sound, arrow and streak comes from a pool.
/// </summary>
public class SteadyFightAllocationTests
{
    [Theory]
    [InlineData(15)] // swordsmen, guards, a hammer and archers
    [InlineData(12)]
    public void A_settled_fight_with_blows_blocks_and_arrows_allocates_nothing_on_any_frame(int level)
    {
        using var f = new FightSession(level);
        int frame = 0;
        void Frame()
        {
            // Blows land and play out, but nobody falls: the fight stays the same fight.
            f.GM.DontApplyDemage = true;
            if (frame % 40 == 0) f.Tap(frame % 120 == 0 ? KeyCode.Alpha1 : frame % 120 == 40 ? KeyCode.Alpha2 : KeyCode.Alpha3);
            if (frame % 300 == 150) f.Keys.Press(KeyCode.Q);
            if (frame % 300 == 230) f.Keys.Release(KeyCode.Q);
            f.Step();
            frame++;
        }
        // Settling: the pools fill, every fighter has been struck once, the quiver has spent arrows.
        for (int i = 0; i < 60 * 30; i++) Frame();

        var pool = EffectPool.Current!;
        int Blows() => pool.Thrown(HitBursts.SparkName) + pool.Thrown(HitBursts.DustName);
        int blows = Blows(), blocks = pool.Thrown("BlockSpark"), streak = pool.Thrown("ArrowTrail");
        int objects = f.Session.Host.World.ObjectCount;
        var allocating = new List<string>();
        for (int i = 0; i < 60 * 20; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) allocating.Add($"frame {i}: {bytes} B");
        }

        Assert.True(Blows() - blows >= 10, $"{Blows() - blows} blows landed");
        Assert.True(pool.Thrown("BlockSpark") - blocks >= 1, "no blow was blocked");
        Assert.True(pool.Thrown("ArrowTrail") - streak > 0, "no arrow flew");
        Assert.Equal(objects, f.Session.Host.World.ObjectCount);
        Assert.True(allocating.Count == 0, string.Join("; ", allocating));
    }
}
