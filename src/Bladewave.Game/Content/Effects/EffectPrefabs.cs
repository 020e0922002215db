using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;

namespace Bladewave.Game.Content.Effects;

/// <summary>
/// Particle bursts for hits, blocks, landings and falls. The fight throws them through
/// <see cref="EffectPool.Burst(Prefab?, System.Numerics.Vector3, System.Numerics.Quaternion)"/>
/// from pooled systems; the prefabs stay for what places one as an object (a gallery).
/// </summary>
public static class EffectPrefabs
{
    // First in the file: the fields below register into it as they are made.
    private static readonly Dictionary<Prefab, BurstShape> _shapes = new();

    public static readonly BurstShape HitSparkShape = new("HitSpark") { count = 18, speed = 3.5f, spread = 60f, start = new(1f, 0.95f, 0.7f), end = new(1f, 0.55f, 0.1f, 0f), size = 0.07f, life = 0.35f, gravity = -4f, budget = 180 };
    // The flesh-hit burst keeps its name for the code that spawns it, but shows pale chips and dust, no gore.
    public static readonly BurstShape ChipShape = new("Blood") { count = 26, speed = 3.2f, spread = 45f, start = new(0.93f, 0.86f, 0.72f), end = new(0.62f, 0.55f, 0.45f, 0f), size = 0.07f, life = 0.55f, gravity = -9.8f, emissive = false, budget = 200 };

    public static readonly Prefab GroundHit = Burst(new BurstShape("GroundHitParticals") { count = 28, speed = 3f, spread = 75f, start = new(0.85f, 0.77f, 0.6f, 0.6f), end = new(0.7f, 0.62f, 0.48f, 0f), size = 0.12f, endSize = 0.26f, life = 0.8f, gravity = -6f, emissive = false, with = HitSparkShape, budget = 132 });
    public static readonly Prefab Dust = Burst(new BurstShape("jumpParticle") { count = 14, speed = 1.2f, spread = 80f, start = new(0.82f, 0.76f, 0.62f, 0.5f), end = new(0.74f, 0.68f, 0.56f, 0f), size = 0.1f, endSize = 0.24f, life = 0.7f, gravity = -1f, emissive = false, budget = 88 });
    public static readonly Prefab Blood = Burst(ChipShape);
    public static readonly Prefab HitSparks = Burst(HitSparkShape);
    public static readonly Prefab BlockSparks = Burst(new BurstShape("BlockSpark") { count = 30, speed = 6f, spread = 50f, start = new(1f, 1f, 0.85f), end = new(1f, 0.7f, 0.2f, 0f), size = 0.05f, life = 0.3f, gravity = -9.8f, budget = 240 });
    public static readonly Prefab SwordHit = Burst(new BurstShape("SwordHitParticals") { count = 40, speed = 5f, spread = 60f, start = new(1f, 0.9f, 0.6f), end = new(1f, 0.5f, 0.1f, 0f), size = 0.09f, life = 0.6f, gravity = -7f, with = ChipShape, budget = 160 });
    public static readonly Prefab FallDust = Burst(new BurstShape("Dust") { count = 18, speed = 1.4f, spread = 85f, start = new(0.8f, 0.74f, 0.6f, 0.5f), end = new(0.72f, 0.66f, 0.54f, 0f), size = 0.12f, endSize = 0.3f, life = 0.9f, gravity = -0.3f, emissive = false, budget = 150 });

    /// <summary>A flying arrow's streak: pale, short-lived motes left along its path, a few hundred at most.</summary>
    public static readonly BurstShape ArrowTrail = new("ArrowTrail") { count = 1, speed = 0f, spread = 0f, size = 0.028f, endSize = 0.004f, life = 0.16f, gravity = 0f, damping = 1f, start = new(1f, 0.97f, 0.9f, 0.65f), end = new(1f, 0.97f, 0.9f, 0f), budget = 240 };

    /// <summary>The pooled look of a burst prefab; null for any other prefab.</summary>
    public static BurstShape? ShapeOf(Prefab prefab) => _shapes.TryGetValue(prefab, out var s) ? s : null;

    private static Prefab Burst(BurstShape shape)
    {
        var prefab = new Prefab(shape.name, () => Build(shape));
        _shapes[prefab] = shape;
        return prefab;
    }

    private static SceneObject Build(BurstShape shape)
    {
        var o = new SceneObject(shape.name);
        var p = o.AddComponent<ParticleSystem>();
        shape.Dress(p);
        p.maxParticles = shape.count;
        p.playOnEnable = true;
        if (shape.with is { } extra) Build(extra).transform.SetParent(o.transform, false);
        o.AddComponent<DestroyWhenSpent>().after = shape.life * 1.6f + 0.2f;
        return o;
    }
}

/// <summary>Removes a one-shot effect once its particles have had time to fade.</summary>
public sealed class DestroyWhenSpent : Behaviour
{
    public float after = 1.5f;
    public override void Start() => Destroy(gameObject, after);
}
