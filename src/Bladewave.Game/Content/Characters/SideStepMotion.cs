using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using static Bladewave.Game.Content.Characters.HumanoidBones;

namespace Bladewave.Game.Content.Characters;

/// <summary>
/// The guard's side step: the lead foot reaches out and plants, the trail foot closes up to it and
/// pushes off into a short glide. The feet are laid out on the ground first (a planted foot moves
/// under the body at exactly the body's speed) and the legs are keyed to reach them, so at
/// <see cref="NominalSpeed"/> a planted foot stays where it was put down.
/// </summary>
public static class SideStepMotion
{
    /// <summary>Seconds per cycle (two steps) at rate 1, and metres the body moves sideways in it.</summary>
    public const float Length = 0.42f, Stride = 0.9f;
    public static float NominalSpeed => Stride / Length;

    private const int Samples = 18;
    // Lead foot: planted from 0 to LeadLift, in the air after. Trail foot: planted from TrailLand to TrailLift.
    private const float LeadLift = 0.45f, TrailLand = 0.35f, TrailLift = 0.6f;
    private const float LeadOut = 0.32f, TrailIn = -0.115f;
    private const float LeadRaise = 0.09f, TrailRaise = 0.07f;
    /// <summary>The guard's stagger: the left foot a little ahead, the right behind.</summary>
    private const float LeftAhead = 0.06f, RightBehind = -0.04f;
    /// <summary>Height of the ankle over the ground with the sole flat.</summary>
    private const float AnkleHeight = 0.05f;

    /// <summary>A side step to the right for a positive direction, to the left for a negative one.</summary>
    public static AnimationClip Clip(string name, float direction)
    {
        float d = direction >= 0f ? 1f : -1f;
        var c = new AnimationClip(name, Length, loop: true);
        var guard = UpperGuard();
        c.At(0f, guard).At(0.5f, Pose.B(Chest, 7, -10), Pose.B(Head, -6)).At(1f, guard);
        for (int i = 0; i <= Samples; i++)
        {
            float t = i / (float)Samples;
            float drop = Drop(t);
            float hipY = HipHeight - drop - 0.04f;
            var (leadX, leadUp) = Lead(t);
            var (trailX, trailUp) = Trail(t);
            // Moving right the right foot leads; moving left, the left, on the mirrored path.
            var right = d > 0f ? new Vector3(leadX, AnkleHeight + leadUp, RightBehind) : new Vector3(-trailX, AnkleHeight + trailUp, RightBehind);
            var left = d > 0f ? new Vector3(trailX, AnkleHeight + trailUp, LeftAhead) : new Vector3(-leadX, AnkleHeight + leadUp, LeftAhead);
            KeyLeg(c, t, LeftUpperLeg, LeftLowerLeg, LeftFoot, new Vector3(-0.1f, hipY, 0f), left);
            KeyLeg(c, t, RightUpperLeg, RightLowerLeg, RightFoot, new Vector3(0.1f, hipY, 0f), right);
            c.KeyPosition(t, Hips, new Vector3(0f, HipHeight - drop, 0f), Ease.Linear);
        }
        return c;
    }

    /// <summary>The hips sink as the feet close and rise through the glide.</summary>
    private static float Drop(float t) => 0.065f + 0.03f * MathF.Exp(-MathF.Pow((t - 0.4f) / 0.12f, 2f));

    /// <summary>Lead foot across the body (metres, toward the step) and its height off the ground.</summary>
    private static (float x, float up) Lead(float t)
    {
        if (t <= LeadLift) return (LeadOut - Stride * t, 0f);
        float s = (t - LeadLift) / (1f - LeadLift);
        float from = LeadOut - Stride * LeadLift;
        return (from + (LeadOut - from) * Smooth(s), LeadRaise * MathF.Sin(MathF.PI * s));
    }

    private static (float x, float up) Trail(float t)
    {
        float lift = TrailIn - Stride * (TrailLift - TrailLand);
        if (t >= TrailLand && t <= TrailLift) return (TrailIn - Stride * (t - TrailLand), 0f);
        // In the air from TrailLift round to TrailLand of the next cycle.
        float s = ((t - TrailLift + 1f) % 1f) / (1f - (TrailLift - TrailLand));
        return (lift + (TrailIn - lift) * Smooth(s), TrailRaise * MathF.Sin(MathF.PI * s));
    }

    private static float Smooth(float s) => s * s * (3f - 2f * s);

    /// <summary>Keys the leg to put its ankle at <paramref name="ankle"/> (body space), knee forward, sole level.</summary>
    internal static void KeyLeg(AnimationClip c, float t, string upper, string lower, string foot, Vector3 hip, Vector3 ankle)
    {
        float a = UpperLeg, b = LowerLeg;
        var d = ankle - hip;
        float l = Math.Clamp(d.Length(), 0.2f, a + b - 0.004f);
        var dn = Vector3.Normalize(d);
        float alpha = MathF.Acos(Math.Clamp((a * a + l * l - b * b) / (2f * a * l), -1f, 1f));
        var n = Vector3.Normalize(Vector3.UnitZ - Vector3.Dot(Vector3.UnitZ, dn) * dn);
        var thigh = dn * MathF.Cos(alpha) + n * MathF.Sin(alpha);
        var knee = hip + thigh * a;
        var shin = Vector3.Normalize(hip + dn * l - knee);
        var qThigh = Aim(thigh);
        var qShin = Aim(Vector3.Transform(shin, Quaternion.Inverse(qThigh)));
        c.Key(t, upper, qThigh, null, Ease.Linear);
        c.Key(t, lower, qShin, null, Ease.Linear);
        c.Key(t, foot, Quaternion.Inverse(qThigh * qShin), null, Ease.Linear);
    }

    /// <summary>The bone turn (sideways first, then forward, as the rig's angles go) that points its −Y along <paramref name="dir"/>.</summary>
    private static Quaternion Aim(Vector3 dir)
    {
        float side = MathF.Asin(Math.Clamp(dir.X, -1f, 1f));
        float pitch = MathF.Atan2(-dir.Z, -dir.Y);
        return MathUtil.Euler(pitch * MathUtil.Rad2Deg, 0f, side * MathUtil.Rad2Deg);
    }

    private static (string, Vector3)[] UpperGuard() => new[]
    {
        Pose.B(Spine, 5), Pose.B(Chest, 5, -10), Pose.B(Neck, 0, 10), Pose.B(Head, -5),
        Pose.B(LeftUpperArm, -50, 0, -12), Pose.B(LeftLowerArm, -115), Pose.B(RightUpperArm, -40, 0, 14), Pose.B(RightLowerArm, -120),
    };
}
