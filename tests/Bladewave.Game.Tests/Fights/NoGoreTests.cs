using System.Reflection;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Content.Effects;

namespace Bladewave.Game.Tests.Fights;

/// <summary>Hits read through sparks, chips and dust: no burst the game ships sprays blood.</summary>
public class NoGoreTests
{
    // Deep red with little green or blue is what a player reads as blood.
    private static bool Gory(Color4 c) => c.r > 0.35f && c.g < 0.25f && c.b < 0.25f && c.r > 2.5f * Math.Max(c.g, c.b);

    [Fact]
    public void No_shipped_hit_burst_is_blood_red()
    {
        using var host = new GameHost();
        host.MakeCurrent();
        var prefabs = typeof(EffectPrefabs).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(Prefab)).Select(f => (Prefab)f.GetValue(null)!).ToList();
        Assert.Contains(prefabs, p => p.name == "Blood");
        foreach (var prefab in prefabs)
        {
            var o = EngineObject.Instantiate(prefab, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            foreach (var ps in o.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            {
                // The start colour and the colour half way through its life are what is seen.
                Assert.False(Gory(ps.startColor), $"{prefab.name}/{ps.gameObject.name} starts {ps.startColor}");
                Assert.False(Gory(ps.ColorAt(0.5f)), $"{prefab.name}/{ps.gameObject.name} turns {ps.ColorAt(0.5f)}");
            }
        }
    }

    [Fact]
    public void No_pooled_burst_kind_is_blood_red()
    {
        _ = EffectPrefabs.SwordHit;
        _ = HitBursts.Sparks;
        Assert.Contains(BurstShape.All, k => k.name == HitBursts.SparkName);
        foreach (var k in BurstShape.All)
        {
            Assert.False(Gory(k.start), $"{k.name} starts {k.start}");
            Assert.False(Gory(Color4.Lerp(k.start, k.end, 0.5f)), $"{k.name} turns {Color4.Lerp(k.start, k.end, 0.5f)}");
        }
    }
}
