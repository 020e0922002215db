using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Rendering;

namespace Bladewave.Game.Content.Effects;

/// <summary>The small effects the world throws all the time, each from a pool.</summary>
public enum PooledEffect { Footstep, Landing, Trail, Count }

/// <summary>
/// The scene's effects, made once and moved to where each puff is wanted: a few systems per
/// small effect (footsteps, landings, the blade's trail) and one per burst kind (hit sparks,
/// chips, block sparks, fall dust...), each capped at its kind's budget. A footstep or a blow
/// costs no object and no allocation. Their scatter comes from their own sequences, so they
/// never shift the game's seeded random.
/// </summary>
public sealed class EffectPool
{
    public const int PerKind = 6;

    private readonly ParticleSystem[][] _systems = new ParticleSystem[(int)PooledEffect.Count][];
    private readonly int[] _next = new int[(int)PooledEffect.Count];
    private readonly SceneObject _root;
    private ParticleSystem?[] _bursts;
    private int[] _thrown;

    private EffectPool()
    {
        _root = new SceneObject("EffectPool");
        for (int k = 0; k < (int)PooledEffect.Count; k++)
        {
            _systems[k] = new ParticleSystem[PerKind];
            for (int i = 0; i < PerKind; i++)
            {
                var o = new SceneObject(((PooledEffect)k).ToString(), _root.transform);
                var p = o.AddComponent<ParticleSystem>();
                Shape(p, (PooledEffect)k);
                p.seed = (uint)(k * 7919 + i * 104729 + 17);
                p.Reserve();
                _systems[k][i] = p;
            }
        }
        // Every burst kind the fight throws, made now so the first blow of a kind allocates nothing.
        _ = EffectPrefabs.SwordHit;
        _ = HitBursts.Sparks;
        _bursts = new ParticleSystem?[BurstShape.All.Count];
        _thrown = new int[_bursts.Length];
        for (int i = 0; i < _bursts.Length; i++) SystemFor(BurstShape.All[i]);
    }

    private ParticleSystem SystemFor(BurstShape shape)
    {
        if (shape.index >= _bursts.Length)
        {
            Array.Resize(ref _bursts, BurstShape.All.Count);
            Array.Resize(ref _thrown, BurstShape.All.Count);
        }
        if (_bursts[shape.index] is { } made) return made;
        var o = new SceneObject(shape.name, _root.transform);
        var p = o.AddComponent<ParticleSystem>();
        shape.Dress(p);
        p.seed = (uint)(shape.index * 15485863 + 977);
        p.Reserve();
        return _bursts[shape.index] = p;
    }

    /// <summary>The pool of the running scene, made on first use (a new scene makes a new one).</summary>
    public static EffectPool? Current
    {
        get
        {
            var host = GameHost.Current;
            if (host is null) return null;
            var pool = host.Services.Get<EffectPool>();
            if (pool is null || pool._root.IsDestroyed)
            {
                pool = new EffectPool();
                host.Services.Set(pool);
            }
            return pool;
        }
    }

    /// <summary>Throws <paramref name="count"/> particles of a kind at a point.</summary>
    public static void Emit(PooledEffect kind, Vector3 at, int count) => Current?.EmitAt(kind, at, count);

    private void EmitAt(PooledEffect kind, Vector3 at, int count)
    {
        var ring = _systems[(int)kind];
        var p = ring[_next[(int)kind]];
        _next[(int)kind] = (_next[(int)kind] + 1) % ring.Length;
        p.transform.position = at;
        p.Emit(count);
    }

    /// <summary>
    /// Throws a burst prefab's particles at a point from its pooled system (and its companion's);
    /// a prefab that is not a burst is placed as an object.
    /// </summary>
    public static void Burst(Prefab? prefab, Vector3 at, Quaternion rotation)
    {
        if (prefab is null) return;
        if (EffectPrefabs.ShapeOf(prefab) is { } shape) Burst(shape, at, rotation);
        else EngineObject.Instantiate(prefab, at, rotation);
    }

    /// <summary>Throws a burst of a kind at a point, along the rotation's up axis.</summary>
    public static void Burst(BurstShape shape, Vector3 at, Quaternion rotation)
    {
        if (Current is not { } pool) return;
        for (var s = shape; s is not null; s = s.with) pool.BurstAt(s, at, rotation);
    }

    private void BurstAt(BurstShape shape, Vector3 at, Quaternion rotation)
    {
        var p = SystemFor(shape);
        p.transform.SetPositionAndRotation(at, rotation);
        p.Emit(shape.count);
        _thrown[shape.index]++;
    }

    /// <summary>Bursts thrown so far by the kinds of this name (a kind's companions count under their own names).</summary>
    public int Thrown(string name)
    {
        int n = 0;
        for (int i = 0; i < _thrown.Length; i++)
            if (BurstShape.All[i].name == name) n += _thrown[i];
        return n;
    }

    /// <summary>The pooled system of a burst kind (for checks).</summary>
    public ParticleSystem SystemOf(BurstShape shape) => SystemFor(shape);

    /// <summary>Live particles over the pool (for checks).</summary>
    public int ParticleCount
    {
        get
        {
            int n = 0;
            foreach (var ring in _systems) foreach (var p in ring) n += p.particleCount;
            foreach (var p in _bursts) n += p?.particleCount ?? 0;
            return n;
        }
    }

    private static void Shape(ParticleSystem p, PooledEffect kind)
    {
        p.burstCount = 0;
        switch (kind)
        {
            case PooledEffect.Footstep:
                p.maxParticles = 24; p.speed = 0.7f; p.spread = 80f; p.lifetime = 0.55f; p.gravity = new Vector3(0, 0.2f, 0);
                p.startSize = 0.07f; p.endSize = 0.2f; p.emissive = false;
                p.startColor = new Color4(0.78f, 0.72f, 0.6f, 0.55f); p.endColor = new Color4(0.75f, 0.7f, 0.6f, 0f);
                break;
            case PooledEffect.Landing:
                p.maxParticles = 48; p.speed = 1.8f; p.spread = 85f; p.lifetime = 0.8f; p.gravity = new Vector3(0, -0.4f, 0);
                p.startSize = 0.12f; p.endSize = 0.32f; p.emissive = false;
                p.startColor = new Color4(0.8f, 0.73f, 0.58f, 0.75f); p.endColor = new Color4(0.72f, 0.66f, 0.54f, 0f);
                break;
            case PooledEffect.Trail:
                p.maxParticles = 96; p.speed = 0.05f; p.spread = 180f; p.lifetime = 0.22f; p.lifetimeJitter = 0.15f; p.gravity = Vector3.Zero;
                p.startSize = 0.075f; p.endSize = 0.01f; p.emissive = true;
                p.startColor = new Color4(0.92f, 0.96f, 1f, 0.8f); p.endColor = new Color4(0.6f, 0.8f, 1f, 0f);
                break;
        }
    }
}
