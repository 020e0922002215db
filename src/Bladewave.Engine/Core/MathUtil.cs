/*
 * Stateless helpers for turning Euler degrees, directions and quaternions into one another,
 * measuring angles, and stepping or easing values towards a target. Angles go in and come out in
 * degrees, with radians used only inside the calculations. ToEuler and DeltaAngle share Wrap360
 * for their ranges, and RotateTowards uses the quaternion Angle to turn a step in degrees into a
 * Slerp fraction.
 */
using System.Numerics;

namespace Bladewave.Engine.Core;

/// <summary>Angle and rotation helpers in the engine's conventions (degrees, Y up, Z forward).</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Rotation by Euler degrees: Z first, then X, then Y.</summary>
    public static Quaternion Euler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion Euler(float x, float y, float z) => Euler(new Vector3(x, y, z));

    /// <summary>Euler degrees in 0..360 that <see cref="Euler(Vector3)"/> turns back into the same rotation.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // The formulas below hold only for a unit quaternion.
        q = Quaternion.Normalize(q);
        // Pitch about X from the forward vector's height.
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        // Near straight up or down, yaw and roll turn about the same axis and cannot be told
        // apart, so yaw takes the whole turn and roll becomes 0. Euler(90, 50, 20) comes back as
        // (90, 30, 0), the same rotation. The threshold catches pitches within about a quarter of
        // a degree of vertical.
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap360(pitch * Rad2Deg), Wrap360(yaw * Rad2Deg), Wrap360(roll * Rad2Deg));
    }

    public static float Wrap360(float deg)
    {
        // The remainder keeps the sign of the input, hence the correction: 750 gives 30, while -30
        // stays -30 and becomes 330.
        deg %= 360f;
        return deg < 0 ? deg + 360f : deg;
    }

    /// <summary>Signed difference b − a wrapped into −180..180.</summary>
    public static float DeltaAngle(float a, float b)
    {
        // From 350 to 10 the raw difference -340 wraps to 20; from 10 to 350 it is 340, which
        // becomes -20. Exactly half a turn gives +180.
        float d = Wrap360(b - a);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>Rotation whose forward (+Z) points along <paramref name="forward"/> with up near <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(Vector3.UnitX, f).LengthSquared() > 1e-12f ? Vector3.Cross(Vector3.UnitZ, f) : Vector3.UnitX;
        r = Vector3.Normalize(r);
        // Both inputs are perpendicular unit vectors, so this is already unit length: the given
        // up, tilted square to forward.
        var u = Vector3.Cross(f, r);
        // System.Numerics multiplies row vectors, so the rows are where the X, Y and Z axes end
        // up.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        // Returning the target when it is within reach prevents overshoot, and the tiny-angle test
        // avoids dividing by almost zero. Otherwise 90 degrees apart with a 30 degree limit gives
        // a fraction of 1/3.
        if (angle <= maxDegrees || angle < 1e-4f) return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    public static float Angle(Quaternion a, Quaternion b)
    {
        // The dot product is the cosine of half the angle. Its sign is dropped because q and -q
        // are the same rotation, and the cap at 1 stops rounding from making Acos return NaN.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>Unsigned angle between two directions in degrees.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float den = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        // A zero-length vector has no direction; the result is then 0 instead of NaN.
        if (den < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / den, -1f, 1f)) * Rad2Deg;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        // The length test also avoids dividing by zero when the points coincide.
        return len <= maxDelta || len < 1e-9f ? target : current + d / len * maxDelta;
    }

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
    /// <summary>
    /// Equal bounds return 0 to avoid 0/0. Reversed bounds work: a = 10, b = 0, v = 4 gives 0.6.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Math.Clamp((v - a) / (b - a), 0f, 1f);
    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    /// <summary>
    /// Steps a critically damped spring towards the target. The caller must keep velocity between
    /// calls, one variable per smoothed value, since it carries the motion over. From 0 towards 10
    /// at rest, with smoothTime 1 and dt 0.5, exp is about 0.368, the result about 2.63 and the new
    /// velocity about 7.37.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime, x = omega * dt;
        // A polynomial approximation of e to the power -x, which stays between 0 and 1 for any
        // non-negative dt.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        return target + (change + temp) * exp;
    }

    /// <summary>Horizontal (XZ) part of a vector.</summary>
    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
