using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;

namespace Bladewave.Game.Content.Effects;

/// <summary>Rising embers over a flame, emitted for as long as it burns.</summary>
public static class Embers
{
    private static uint _seed = 1;

    /// <summary>Embers drifting up off a flame at <paramref name="local"/> on <paramref name="parent"/>.</summary>
    public static ParticleSystem Add(Transform parent, Vector3 local, float rate = 9f, float size = 0.05f)
    {
        var o = new SceneObject("Embers", parent);
        o.transform.localPosition = local;
        var p = o.AddComponent<ParticleSystem>();
        p.seed = NextSeed();
        p.burstCount = 0;
        p.rate = rate;
        p.maxParticles = 24;
        p.speed = 0.9f;
        p.spread = 25f;
        p.gravity = new Vector3(0, 1.4f, 0);
        p.damping = 0.5f;
        p.lifetime = 0.9f;
        p.startSize = size;
        p.endSize = size * 0.2f;
        p.startColor = Color4.FromHex("#ffd060");
        p.endColor = Color4.FromHex("#ff4a10").WithAlpha(0f);
        p.playOnEnable = true;
        return p;
    }

    // Distinct non-zero seeds; the scatter of embers is not part of any seeded outcome.
    private static uint NextSeed() => unchecked(_seed = _seed * 1664525u + 1013904223u) | 1u;
}
