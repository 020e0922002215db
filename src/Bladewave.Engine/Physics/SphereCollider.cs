/*
 * Holds a sphere's local centre and radius, calls GeometryChanged after either is set, and scales
 * the radius on request in Dimensions.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Bladewave.Engine.Physics;

/// <summary>A sphere; under a non-uniform scale the largest axis scale applies.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center { get => _center; set { _center = value; GeometryChanged(); } }
    /// <summary>
    /// A negative radius is stored as its magnitude, and zero as 1e-4.
    /// </summary>
    public float radius { get => _radius; set { _radius = MathF.Max(MathF.Abs(value), 1e-4f); GeometryChanged(); } }

    internal override ShapeKind Kind => ShapeKind.Sphere;
    internal override Vector3 LocalCenter => _center;

    internal override void Dimensions(Vector3 scale, out JVector half, out float radius, out float halfLength, out Quaternion axisRotation)
    {
        var a = Vector3.Abs(scale);
        half = JVector.Zero;
        // Radius 0.5 at scale (1, -3, 2) gives 1.5; the second floor keeps a zero scale from
        // giving radius 0.
        radius = MathF.Max(_radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z)), 1e-4f);
        halfLength = 0;
        axisRotation = Quaternion.Identity;
    }
}
