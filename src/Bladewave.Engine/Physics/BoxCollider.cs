/*
 * Turns a box's centre and size into the numbers the base collider builds its shape from; each
 * setter stores its value, then calls GeometryChanged so a shape in the world is rebuilt.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Bladewave.Engine.Physics;

/// <summary>An oriented box: <see cref="size"/> is the full extent along the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center { get => _center; set { _center = value; GeometryChanged(); } }

    public Vector3 size
    {
        get => _size;
        set { _size = Vector3.Max(Vector3.Abs(value), new Vector3(1e-4f)); GeometryChanged(); }
    }

    internal override ShapeKind Kind => ShapeKind.Box;
    internal override Vector3 LocalCenter => _center;

    internal override void Dimensions(Vector3 scale, out JVector half, out float radius, out float halfLength, out Quaternion axisRotation)
    {
        // Size 2 at scale -3 gives half extent 3; the floor is applied again because a tiny scale
        // can flatten a valid size.
        var s = Vector3.Max(Vector3.Abs(_size * scale) * 0.5f, new Vector3(1e-4f));
        half = new JVector(s.X, s.Y, s.Z);
        radius = 0;
        halfLength = 0;
        axisRotation = Quaternion.Identity;
    }
}
