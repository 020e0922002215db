using System.Numerics;
using Bladewave.Engine.Core;

namespace Bladewave.Game.Foundation.Seams;

public enum PrimitiveKind { Box, Sphere, Capsule, Cylinder, Cone, Plane }

/// <summary>
/// Interim drawable primitive: a unit shape scaled by its object's transform, in one colour.
/// The renderer's mesh component takes its place once it lands; builders create these through
/// <see cref="Primitives"/> only, so the switch is one place.
/// </summary>
public sealed class PrimitiveMesh : Component
{
    public PrimitiveKind kind;
    /// <summary>Linear RGB, 0..1.</summary>
    public Vector3 color = Vector3.One;
}

public static class Primitives
{
    /// <summary>A child object drawn as a primitive of that size, at a local position and Euler rotation.</summary>
    public static SceneObject Add(Transform parent, string name, PrimitiveKind kind, Vector3 localPosition, Vector3 size, Vector3 color, Vector3 eulerDegrees = default)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = localPosition;
        if (eulerDegrees != Vector3.Zero) o.transform.localEulerAngles = eulerDegrees;
        o.transform.localScale = size;
        var m = o.AddComponent<PrimitiveMesh>();
        m.kind = kind;
        m.color = color;
        return o;
    }
}
