using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;

namespace Bladewave.Game.Content.Effects;

/// <summary>Particle bursts for hits, blocks, landings and falls; each removes itself when spent.</summary>
public static class EffectPrefabs
{
    public static readonly Prefab GroundHit = Burst("GroundHitParticals", 44, 5.5f, 75f, new Color4(0.85f, 0.75f, 0.55f), new Color4(0.6f, 0.5f, 0.35f, 0f), 0.16f, 0.9f, gravity: -6f, emissive: false, secondary: Sparks);
    public static readonly Prefab Dust = Burst("jumpParticle", 22, 2.2f, 80f, new Color4(0.82f, 0.74f, 0.58f, 0.9f), new Color4(0.7f, 0.64f, 0.5f, 0f), 0.14f, 0.7f, gravity: -1f, emissive: false);
    // The flesh-hit burst keeps its name for the code that spawns it, but shows pale chips and dust, no gore.
    public static readonly Prefab Blood = Burst("Blood", 26, 3.2f, 45f, new Color4(0.93f, 0.86f, 0.72f), new Color4(0.62f, 0.55f, 0.45f, 0f), 0.07f, 0.55f, gravity: -9.8f, emissive: false);
    public static readonly Prefab HitSparks = Burst("HitSpark", 18, 3.5f, 60f, new Color4(1f, 0.95f, 0.7f), new Color4(1f, 0.55f, 0.1f, 0f), 0.07f, 0.35f, gravity: -4f);
    public static readonly Prefab BlockSparks = Burst("BlockSpark", 30, 6f, 50f, new Color4(1f, 1f, 0.85f), new Color4(1f, 0.7f, 0.2f, 0f), 0.05f, 0.3f, gravity: -9.8f);
    public static readonly Prefab SwordHit = Burst("SwordHitParticals", 40, 5f, 60f, new Color4(1f, 0.9f, 0.6f), new Color4(1f, 0.5f, 0.1f, 0f), 0.09f, 0.6f, gravity: -7f, secondary: Blood);
    public static readonly Prefab FallDust = Burst("Dust", 30, 2.5f, 85f, new Color4(0.8f, 0.72f, 0.55f, 0.85f), new Color4(0.7f, 0.62f, 0.48f, 0f), 0.18f, 1.0f, gravity: -0.5f, emissive: false);

    private static Prefab Sparks => HitSparks;

    private static Prefab Burst(string name, int count, float speed, float spread, Color4 start, Color4 end, float size, float life,
        float gravity = -9.81f, bool emissive = true, Prefab? secondary = null) =>
        new(name, () =>
        {
            var o = new SceneObject(name);
            var p = o.AddComponent<ParticleSystem>();
            p.burstCount = count;
            p.speed = speed;
            p.spread = spread;
            p.startColor = start;
            p.endColor = end;
            p.startSize = size;
            p.endSize = size * 0.3f;
            p.lifetime = life;
            p.gravity = new Vector3(0, gravity, 0);
            p.emissive = emissive;
            p.playOnEnable = true;
            if (secondary is not null)
            {
                var extra = secondary.BuildChild();
                extra.transform.SetParent(o.transform, false);
            }
            o.AddComponent<DestroyWhenSpent>().after = life * 1.6f + 0.2f;
            return o;
        });

    private static SceneObject BuildChild(this Prefab p) => EngineObject.Instantiate(p);
}

/// <summary>Removes a one-shot effect once its particles have had time to fade.</summary>
public sealed class DestroyWhenSpent : Behaviour
{
    public float after = 1.5f;
    public override void Start() => Destroy(gameObject, after);
}
