using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Rendering;

namespace Bladewave.Game.Content.Effects;

/// <summary>The small effects the world throws all the time, each from a pool.</summary>
public enum PooledEffect { Footstep, Landing, Trail, Count }

/// <summary>
/// A few particle systems per kind, made once per scene and moved to where each puff is wanted:
/// a footstep or a blade's trail costs no object and no allocation. Their scatter comes from
/// their own sequences, so they never shift the game's seeded random.
/// </summary>
public sealed class EffectPool
{
    public const int PerKind = 6;

    private readonly ParticleSystem[][] _systems = new ParticleSystem[(int)PooledEffect.Count][];
    private readonly int[] _next = new int[(int)PooledEffect.Count];
    private readonly SceneObject _root;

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
                _systems[k][i] = p;
            }
        }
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

    /// <summary>Live particles over the pool (for checks).</summary>
    public int ParticleCount
    {
        get
        {
            int n = 0;
            foreach (var ring in _systems) foreach (var p in ring) n += p.particleCount;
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
