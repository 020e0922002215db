using System.Numerics;
using Bladewave.Engine.Core;

namespace Bladewave.Kits.ThirdPerson.Movement;

/// <summary>Speeds of one movement mode, in metres per second.</summary>
public readonly record struct LocomotionSpeeds(float walk, float run, float sprint);

/// <summary>The movement maths of the controller, free of scene objects so it can be checked alone.</summary>
public static class LocomotionMath
{
    /// <summary>Below this stick deflection the character stands.</summary>
    public const float DeadZone = 0.1f;

    /// <summary>Up to this deflection the character walks; beyond it, runs.</summary>
    public const float WalkLimit = 0.5f;

    /// <summary>
    /// World direction of a stick input seen from a camera looking along <paramref name="cameraForward"/>:
    /// up on the stick moves away from the camera, right moves to the camera's right. The length is the
    /// stick deflection (at most 1); the height of the camera's view is ignored.
    /// </summary>
    public static Vector3 CameraRelative(Vector2 stick, Vector3 cameraForward)
    {
        var f = MathUtil.Flat(cameraForward);
        if (f.LengthSquared() < 1e-8f) f = Vector3.UnitZ; // looking straight down: keep world forward
        f = Vector3.Normalize(f);
        var right = new Vector3(f.Z, 0f, -f.X);
        var dir = f * stick.Y + right * stick.X;
        float len = dir.Length();
        if (!float.IsFinite(len)) return Vector3.Zero;
        return len > 1f ? dir / len : dir;
    }

    /// <summary>Target speed for a stick deflection: walk up to <see cref="WalkLimit"/>, run above, sprint when asked.</summary>
    public static float TargetSpeed(float deflection, bool sprint, LocomotionSpeeds speeds)
    {
        if (!float.IsFinite(deflection) || deflection < DeadZone) return 0f;
        deflection = MathF.Min(deflection, 1f);
        if (sprint) return speeds.sprint;
        if (deflection <= WalkLimit) return speeds.walk * deflection / WalkLimit;
        return MathUtil.Lerp(speeds.walk, speeds.run, (deflection - WalkLimit) / (1f - WalkLimit));
    }

    /// <summary>
    /// The locomotion value fed to the animator for a speed: 0 standing, 0.5 walking, 1 running,
    /// 1.5 sprinting, linear in between.
    /// </summary>
    public static float AnimatorSpeedLevel(float speed, LocomotionSpeeds speeds)
    {
        if (speed <= 0f) return 0f;
        if (speed <= speeds.walk) return 0.5f * speed / MathF.Max(speeds.walk, 1e-4f);
        if (speed <= speeds.run) return 0.5f + 0.5f * (speed - speeds.walk) / MathF.Max(speeds.run - speeds.walk, 1e-4f);
        return 1f + 0.5f * MathUtil.Clamp01((speed - speeds.run) / MathF.Max(speeds.sprint - speeds.run, 1e-4f));
    }

    /// <summary>Upward launch speed that peaks at <paramref name="height"/> under gravity <paramref name="g"/> (positive).</summary>
    public static float JumpSpeed(float height, float g) => MathF.Sqrt(2f * MathF.Max(g, 0f) * MathF.Max(height, 0f));

    /// <summary>Yaw rotation facing a flat direction, or null when the direction has no horizontal length.</summary>
    public static Quaternion? FacingOf(Vector3 direction)
    {
        var f = MathUtil.Flat(direction);
        if (f.LengthSquared() < 1e-8f) return null;
        return MathUtil.LookRotation(f, Vector3.UnitY);
    }
}
