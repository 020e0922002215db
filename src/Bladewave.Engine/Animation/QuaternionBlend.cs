using System.Numerics;

namespace Bladewave.Engine.Animation;

/// <summary>
/// Spherical blending without trigonometry: a normalised lerp whose factor is bent by a small
/// polynomial in the cosine of the angle so it tracks a true slerp to a few thousandths of a degree.
/// The pose blender calls it thousands of times a frame, where Quaternion.Slerp's acos and sines
/// dominated.
/// </summary>
internal static class QuaternionBlend
{
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        float cos = Quaternion.Dot(a, b);
        float d = MathF.Abs(cos);
        float ka = 1.0904f + d * (-3.2452f + d * (3.55645f - d * 1.43519f));
        float kb = 0.848013f + d * (-1.06021f + d * 0.215638f);
        float h = t - 0.5f;
        float k = ka * h * h + kb;
        float ot = t + t * h * (t - 1f) * k;
        float wa = 1f - ot;
        float wb = cos >= 0f ? ot : -ot;
        var q = new Quaternion(
            a.X * wa + b.X * wb,
            a.Y * wa + b.Y * wb,
            a.Z * wa + b.Z * wb,
            a.W * wa + b.W * wb);
        float len2 = q.LengthSquared();
        return len2 > 1e-12f ? q * (1f / MathF.Sqrt(len2)) : a;
    }
}
