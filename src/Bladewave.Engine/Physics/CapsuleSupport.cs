using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Bladewave.Engine.Physics;

/// <summary>Query shape for overlap tests: a capsule along local Y (a sphere when the half length is 0).</summary>
internal readonly struct CapsuleSupport : ISupportMappable
{
    private readonly float _radius;
    private readonly float _halfLength;

    public CapsuleSupport(float radius, float halfLength)
    {
        _radius = radius;
        _halfLength = halfLength;
    }

    public void SupportMap(in JVector direction, out JVector result)
    {
        float len = direction.Length();
        result = len < 1e-12f ? new JVector(_radius, 0, 0) : direction * (_radius / len);
        result.Y += direction.Y >= 0 ? _halfLength : -_halfLength;
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
