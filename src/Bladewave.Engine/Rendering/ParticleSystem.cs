using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float life01 => lifetime <= 0f ? 1f : Math.Clamp(age / lifetime, 0f, 1f);
}

/// <summary>
/// Bursts of small primitives (sparks, dust, chips) thrown from the object along its up axis inside
/// a cone, pulled by gravity, shrinking and fading over their life. Simulated in game time whether
/// or not anything draws them, so headless runs behave like windowed ones.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Particles thrown by <see cref="Play"/>.</summary>
    public int burstCount = 16;
    public float speed = 3f;
    /// <summary>0..1: each particle's speed varies by up to this fraction.</summary>
    public float speedJitter = 0.35f;
    /// <summary>Half-angle of the emission cone around the object's up axis, degrees (180 = all round).</summary>
    public float spread = 35f;
    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector3 gravity = new(0, -9.81f, 0);
    /// <summary>Fraction of velocity kept per second (1 = no drag).</summary>
    public float damping = 0.6f;
    public float lifetime = 0.6f;
    public float lifetimeJitter = 0.3f;
    public float startSize = 0.08f;
    public float endSize = 0.01f;
    public Color4 startColor = new(1f, 0.85f, 0.4f);
    public Color4 endColor = new(1f, 0.3f, 0.05f, 0f);
    public PrimitiveShape shape = PrimitiveShape.Sphere;
    /// <summary>Glows (sparks); false shades them like the scene (dust).</summary>
    public bool emissive = true;
    /// <summary>Particles emitted per second while playing (0 = bursts only).</summary>
    public float rate;
    /// <summary>Plays (a burst, then the rate) on the first step after the system is switched on.</summary>
    public bool playOnEnable;
    public int maxParticles = 256;
    public bool enabled = true;
    /// <summary>
    /// Where the system's own scatter sequence starts; 0 takes one from the object's creation
    /// order. Effects never draw from the game's seeded random, so they cannot move a seeded run.
    /// </summary>
    public uint seed;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _rateCarry;
    private RenderRegistry? _registry;
    private bool _playPending;

    public int particleCount => _count;
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);
    /// <summary>Continuous emission is on (after <see cref="Play"/> with a rate, until <see cref="Stop"/>).</summary>
    public bool isEmitting { get; private set; }
    public bool isAlive => _count > 0 || isEmitting;

    /// <summary>Throws one burst and starts continuous emission when a rate is set.</summary>
    public void Play()
    {
        Emit(burstCount);
        isEmitting = rate > 0f;
    }

    /// <summary>Stops emitting; particles in flight live out their lives.</summary>
    public void Stop() => isEmitting = false;

    public void Clear()
    {
        _count = 0;
        isEmitting = false;
    }

    /// <summary>Throws <paramref name="n"/> particles now (beyond the cap the oldest are replaced).</summary>
    public void Emit(int n)
    {
        if (n <= 0 || maxParticles <= 0) return;
        Reserve();
        if (seed == 0) seed = SeedFromCreation();
        var origin = transform.position;
        var rot = transform.rotation;
        float cosMax = MathF.Cos(Math.Clamp(spread, 0f, 180f) * MathF.PI / 180f);
        for (int i = 0; i < n; i++)
        {
            float Next() => OwnNext();
            // Uniform direction inside the cone around +Y.
            float cz = 1f - Next() * (1f - cosMax);
            float sz = MathF.Sqrt(MathF.Max(0f, 1f - cz * cz));
            float phi = Next() * MathF.Tau;
            var dir = Vector3.Transform(new Vector3(sz * MathF.Cos(phi), cz, sz * MathF.Sin(phi)), rot);
            float s = speed * (1f + (Next() * 2f - 1f) * speedJitter);
            float life = MathF.Max(0.01f, lifetime * (1f + (Next() * 2f - 1f) * lifetimeJitter));
            int slot = _count < maxParticles ? _count++ : OldestSlot();
            _particles[slot] = new Particle { position = origin, velocity = dir * s, age = 0f, lifetime = life };
        }
    }

    /// <summary>Makes room for <see cref="maxParticles"/> now, so the first burst allocates nothing.</summary>
    public void Reserve()
    {
        if (_particles.Length < maxParticles) Array.Resize(ref _particles, maxParticles);
    }

    private uint SeedFromCreation()
    {
        // Deterministic within a world, never zero (xorshift's fixed point).
        uint h = OwnerOrNull is { } o ? unchecked((uint)o.creationId * 2654435761u) : 0x9E3779B9u;
        return h == 0 ? 0x9E3779B9u : h;
    }

    private float OwnNext()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        if (seed == 0) seed = 0x9E3779B9u;
        return (seed & 0xFFFFFF) / 16777216f;
    }

    private int OldestSlot()
    {
        int best = 0;
        float most = -1f;
        for (int i = 0; i < _count; i++)
        {
            float f = _particles[i].life01;
            if (f > most) { most = f; best = i; }
        }
        return best;
    }

    /// <summary>Advances every particle by <paramref name="dt"/> seconds of game time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (_playPending)
        {
            // Switched on last frame: the builder has set the shape and the spawner the place by now.
            _playPending = false;
            if (playOnEnable && enabled) Play();
        }
        if (isEmitting && rate > 0f && enabled)
        {
            _rateCarry += rate * dt;
            int n = (int)_rateCarry;
            _rateCarry -= n;
            Emit(n);
        }
        float keep = MathF.Pow(Math.Clamp(damping, 0f, 1f), dt);
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity = (p.velocity + gravity * dt) * keep;
            p.position += p.velocity * dt;
        }
    }

    public float SizeAt(float life01) => startSize + (endSize - startSize) * life01;
    public Color4 ColorAt(float life01) => Color4.Lerp(startColor, endColor, life01);

    internal override void OnActiveInHierarchyChanged(bool active)
    {
        if (active)
        {
            _registry = RenderRegistry.For(GameHost.RequireCurrent());
            _registry.Add(this);
            _playPending = true;
        }
        else
        {
            _registry?.Remove(this);
            _playPending = false;
            Clear();
        }
    }

    internal override void OnComponentDestroyed() => _registry?.Remove(this);
}

/// <summary>Steps every registered particle system once per frame after LateUpdate, in game time.</summary>
internal sealed class ParticleStepper : IEngineSystem
{
    private readonly RenderRegistry _registry;
    public ParticleStepper(RenderRegistry registry) => _registry = registry;

    public void LateStep(float dt)
    {
        var list = _registry.Particles;
        for (int i = 0; i < list.Count; i++) list[i].Simulate(dt);
    }
}
