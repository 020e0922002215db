using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bladewave.Engine.Physics;

/// <summary>
/// The Jitter2 shape of one collider: a box, sphere or Y-axis capsule placed at an offset and
/// rotation inside its body. Knowing its owner lets queries and trigger checks map a proxy back to
/// the collider without a lookup table.
/// </summary>
internal sealed class ColliderShape : RigidBodyShape
{
    public readonly Collider Owner;
    private readonly ShapeKind _kind;
    private readonly JVector _half;       // box half extents
    private readonly float _radius;       // sphere / capsule radius
    private readonly float _halfLength;   // capsule: half of the straight part
    private readonly JVector _offset;
    private readonly JQuaternion _rotation;
    private readonly bool _rotated;
    /// <summary>Distance from the shape's centre to its farthest point.</summary>
    public readonly float BoundRadius;
    /// <summary>The shape's centre in its body.</summary>
    public JVector Offset => _offset;

    public ColliderShape(Collider owner, ShapeKind kind, JVector half, float radius, float halfLength, JVector offset, JQuaternion rotation)
    {
        Owner = owner;
        _kind = kind;
        _half = half;
        _radius = radius;
        _halfLength = halfLength;
        _offset = offset;
        _rotation = rotation;
        _rotated = MathF.Abs(rotation.W) < 0.999999f;
        BoundRadius = kind switch
        {
            ShapeKind.Box => half.Length(),
            ShapeKind.Sphere => radius,
            _ => radius + halfLength,
        };
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        JVector d = _rotated ? JVector.ConjugatedTransform(direction, _rotation) : direction;
        JVector s;
        switch (_kind)
        {
            case ShapeKind.Box:
                s = new JVector(d.X >= 0 ? _half.X : -_half.X, d.Y >= 0 ? _half.Y : -_half.Y, d.Z >= 0 ? _half.Z : -_half.Z);
                break;
            case ShapeKind.Sphere:
                s = Scale(d, _radius);
                break;
            default:
                s = Scale(d, _radius);
                s.Y += d.Y >= 0 ? _halfLength : -_halfLength;
                break;
        }
        if (_rotated) s = JVector.Transform(s, _rotation);
        result = new JVector(s.X + _offset.X, s.Y + _offset.Y, s.Z + _offset.Z);
    }

    private static JVector Scale(in JVector d, float r)
    {
        float len = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        if (len < 1e-12f) return new JVector(r, 0, 0);
        float k = r / len;
        return new JVector(d.X * k, d.Y * k, d.Z * k);
    }

    public override void GetCenter(out JVector point) => point = _offset;
}
