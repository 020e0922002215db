using System.Numerics;
using Jitter2.LinearMath;

namespace Bladewave.Engine.Physics;

/// <summary>Conversions between System.Numerics and Jitter2's math types (same axes, same quaternion convention).</summary>
internal static class JMath
{
    public static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 V(in JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion J(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion Q(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
