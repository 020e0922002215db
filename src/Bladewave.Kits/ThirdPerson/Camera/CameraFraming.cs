using Bladewave.Engine.Core;

namespace Bladewave.Kits.ThirdPerson.Camera;

/// <summary>The camera's current offsets, blended toward a state's own.</summary>
public struct CameraFraming
{
    public float distance;
    public float height;
    public float right;
    public float fieldOfView;

    public static CameraFraming Of(ThirdPersonCameraState s) => new()
    {
        distance = s.distance,
        height = s.height,
        right = s.right,
        fieldOfView = s.fieldOfView,
    };

    /// <summary>Closer than this to the goal the blend settles exactly on it.</summary>
    public const float SettleGap = 1e-3f;

    /// <summary>Moves every offset toward the goal by the fraction 1 − e^(−rate·dt) of its gap.</summary>
    public static CameraFraming Blend(CameraFraming from, CameraFraming to, float rate, float dt)
    {
        if (!(dt > 0f)) return from;
        float k = rate > 0f && float.IsFinite(rate) ? 1f - MathF.Exp(-rate * dt) : 1f;
        return new CameraFraming
        {
            distance = Step(from.distance, to.distance, k),
            height = Step(from.height, to.height, k),
            right = Step(from.right, to.right, k),
            fieldOfView = Step(from.fieldOfView, to.fieldOfView, k),
        };
    }

    private static float Step(float a, float b, float k)
    {
        float v = a + (b - a) * MathUtil.Clamp01(k);
        return MathF.Abs(b - v) < SettleGap ? b : v;
    }

    public readonly bool Matches(CameraFraming o) =>
        distance == o.distance && height == o.height && right == o.right && fieldOfView == o.fieldOfView;
}
