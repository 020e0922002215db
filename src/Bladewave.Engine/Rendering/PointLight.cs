using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Rendering;

/// <summary>A lamp or a flame that lights what is near it; the renderer uses the few nearest the view.</summary>
public sealed class PointLight : Component
{
    public Color4 color = new(1f, 0.7f, 0.35f);
    public float intensity = 1f;
    /// <summary>Distance at which its light has faded to nothing, metres.</summary>
    public float range = 8f;
    /// <summary>0 steady, up to 1: how much a flame's brightness wavers.</summary>
    public float flicker;
    public Vector3 offset;
    public bool enabled = true;

    private RenderRegistry? _registry;

    public Vector3 Position => transform.TransformPoint(offset);

    /// <summary>Brightness at <paramref name="time"/>: a flame wavers on two slow beats, never the same twice in a row.</summary>
    public float IntensityAt(float time)
    {
        if (flicker <= 0f) return intensity;
        float seed = (GetHashCode() & 1023) * 0.37f;
        float w = 0.6f * MathF.Sin(time * 9.1f + seed) + 0.4f * MathF.Sin(time * 23.7f + seed * 1.7f);
        return intensity * (1f - flicker * 0.5f * (1f + w) * 0.5f);
    }

    internal override void OnActiveInHierarchyChanged(bool active)
    {
        if (active)
        {
            _registry = RenderRegistry.For(GameHost.RequireCurrent());
            _registry.Add(this);
        }
        else _registry?.Remove(this);
    }

    internal override void OnComponentDestroyed() => _registry?.Remove(this);
}
