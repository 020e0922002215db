/*
 * Describes a capsule to the base collider as a radius, half the straight part and a rotation,
 * since the shape itself is built along Y. Setters store the value and then call GeometryChanged,
 * which rebuilds a shape that is in the world.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Bladewave.Engine.Physics;

/// <summary>
/// A capsule: <see cref="height"/> is the full length including both caps, along the local axis
/// chosen by <see cref="direction"/> (0 = X, 1 = Y, 2 = Z; Y by default, as for a standing figure).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 center { get => _center; set { _center = value; GeometryChanged(); } }
    public float radius { get => _radius; set { _radius = MathF.Max(MathF.Abs(value), 1e-4f); GeometryChanged(); } }
    public float height { get => _height; set { _height = MathF.Abs(value); GeometryChanged(); } }

    public int direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "Capsule direction is 0 (X), 1 (Y) or 2 (Z).");
            _direction = value;
            GeometryChanged();
        }
    }

    internal override ShapeKind Kind => ShapeKind.Capsule;
    internal override Vector3 LocalCenter => _center;

    internal override void Dimensions(Vector3 scale, out JVector half, out float radius, out float halfLength, out Quaternion axisRotation)
    {
        var a = Vector3.Abs(scale);
        float along, across;
        switch (_direction)
        {
            // A quarter turn of -90 degrees about Z carries +Y onto +X; the Z case below turns +90
            // degrees about X to carry +Y onto +Z.
            case 0: along = a.X; across = MathF.Max(a.Y, a.Z); axisRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2); break;
            case 2: along = a.Z; across = MathF.Max(a.X, a.Y); axisRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2); break;
            default: along = a.Y; across = MathF.Max(a.X, a.Z); axisRotation = Quaternion.Identity; break;
        }
        half = JVector.Zero;
        radius = MathF.Max(_radius * across, 1e-4f);
        // The caps come out of the full height: height 2 and radius 0.5 at scale 1 leave 0.5. A
        // height below twice the radius clamps to 0, which makes a sphere.
        halfLength = MathF.Max(0f, _height * along * 0.5f - radius);
    }
}
