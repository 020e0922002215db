using System.Numerics;
using Bladewave.Engine.Rendering;

namespace Bladewave.Game.Content.Effects;

/// <summary>
/// How one kind of burst looks and how many of its particles may be alive at once. Every kind gets
/// one pooled system per scene, so a brawl of hundreds replaces its oldest sparks instead of
/// growing: the budget is the kind's ceiling.
/// </summary>
public sealed class BurstShape
{
    private static readonly List<BurstShape> _all = new();

    public string name { get; }
    public int count { get; init; } = 16;
    public float speed { get; init; } = 3f;
    public float spread { get; init; } = 35f;
    public Color4 start { get; init; } = new(1f, 0.9f, 0.6f);
    public Color4 end { get; init; } = new(1f, 0.5f, 0.1f, 0f);
    public float size { get; init; } = 0.08f;
    public float endSize { get; init; } = -1f;
    public float life { get; init; } = 0.5f;
    public float gravity { get; init; } = -9.81f;
    public float damping { get; init; } = 0.6f;
    public bool emissive { get; init; } = true;
    /// <summary>Thrown with this one, from the same point (a ground hit's sparks).</summary>
    public BurstShape? with { get; init; }
    /// <summary>Particles of this kind alive at once; past it the oldest are replaced.</summary>
    public int budget { get; init; } = 160;

    /// <summary>Its place in <see cref="All"/>; a pool keeps its systems in the same order.</summary>
    public int index { get; }

    public BurstShape(string name)
    {
        this.name = name;
        lock (_all)
        {
            index = _all.Count;
            _all.Add(this);
        }
    }

    /// <summary>Every shape made so far, in the order they were made.</summary>
    public static IReadOnlyList<BurstShape> All => _all;

    public void Dress(ParticleSystem p)
    {
        p.burstCount = count;
        p.speed = speed;
        p.spread = spread;
        p.startColor = start;
        p.endColor = end;
        p.startSize = size;
        p.endSize = endSize >= 0f ? endSize : size * 0.3f;
        p.lifetime = life;
        p.gravity = new Vector3(0, gravity, 0);
        p.damping = damping;
        p.emissive = emissive;
        p.maxParticles = budget;
    }

    public override string ToString() => $"BurstShape({name})";
}
