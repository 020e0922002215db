using System.Numerics;
using Bladewave.Engine.Animation;
using static Bladewave.Game.Content.Characters.HumanoidBones;
using static Bladewave.Game.Content.Characters.Pose;

namespace Bladewave.Game.Content.Characters;

/// <summary>
/// The walking and running cycles, keyed from the feet: each foot's path is laid on the ground
/// first (planted, it moves back under the body at exactly the body's speed; lifted, it swings
/// forward over an arc) and the legs are keyed to reach it; the hips bob, the arms counter-swing.
/// At <see cref="Gait.Speed"/> (times "StrideRate") a planted foot stays where it landed.
/// </summary>
public static class StepCycle
{
    /// <param name="length">Seconds per cycle (two steps) at rate 1.</param>
    /// <param name="stride">Metres the body moves in one cycle; negative walks backwards.</param>
    /// <param name="stance">Part of the cycle each foot is on the ground.</param>
    public readonly record struct Gait(float length, float stride, float stance, float lift, float drop, float bob,
        float lean, float arm, float elbow)
    {
        public float Speed => MathF.Abs(stride) / length;
    }

    public static readonly Gait Walk = new(0.72f, 1.26f, 0.56f, 0.07f, 0.05f, 0.025f, 3f, 18f, -15f);
    public static readonly Gait WalkBack = new(1.0f, -0.95f, 0.6f, 0.06f, 0.06f, 0.02f, -2f, 10f, -60f);
    public static readonly Gait Run = new(0.62f, 2.0f, 0.34f, 0.14f, 0.085f, 0.045f, 12f, 38f, -85f);
    public static readonly Gait Sprint = new(0.52f, 2.6f, 0.27f, 0.18f, 0.1f, 0.055f, 20f, 50f, -95f);

    private const int Samples = 24;
    private const float AnkleHeight = 0.05f, HipSide = 0.1f, HipBelow = 0.04f;

    public static AnimationClip Clip(string name, Gait g)
    {
        var c = new AnimationClip(name, g.length, loop: true);
        float s = MathF.Sign(g.stride);
        // Upper body: the chest turns against the leading leg, the arms swing against the legs.
        for (int half = 0; half < 2; half++)
        {
            float t = half * 0.5f;
            float m = half == 0 ? 1f : -1f; // which leg leads
            c.At(t, B(Spine, g.lean * 0.5f, 4 * m * s), B(Chest, g.lean * 0.5f, -6 * m * s), B(Head, -g.lean * 0.6f),
                    B(LeftUpperArm, g.arm * m * s, 0, -8), B(LeftLowerArm, g.elbow), B(RightUpperArm, -g.arm * m * s, 0, 8), B(RightLowerArm, g.elbow));
            c.At(t + 0.25f, B(Spine, g.lean * 0.5f), B(Chest, g.lean * 0.5f), B(Head, -g.lean * 0.6f),
                    B(LeftUpperArm, 0, 0, -8), B(LeftLowerArm, g.elbow), B(RightUpperArm, 0, 0, 8), B(RightLowerArm, g.elbow));
        }
        c.At(1f, B(Spine, g.lean * 0.5f, 4 * s), B(Chest, g.lean * 0.5f, -6 * s), B(Head, -g.lean * 0.6f),
                B(LeftUpperArm, g.arm * s, 0, -8), B(LeftLowerArm, g.elbow), B(RightUpperArm, -g.arm * s, 0, 8), B(RightLowerArm, g.elbow));

        for (int i = 0; i <= Samples; i++)
        {
            float t = i / (float)Samples;
            // Lowest as a foot takes the weight, highest mid-stance and in the air.
            float drop = g.drop + g.bob * 0.5f * (1f + MathF.Cos(4f * MathF.PI * (t - g.stance * 0.25f)));
            float hipY = HipHeight - drop - HipBelow;
            // The left foot lands at 0, the right half a cycle later.
            var (lz, ly) = Foot(t, g);
            var (rz, ry) = Foot((t + 0.5f) % 1f, g);
            SideStepMotion.KeyLeg(c, t, LeftUpperLeg, LeftLowerLeg, LeftFoot, new Vector3(-HipSide, hipY, 0f), new Vector3(-HipSide, AnkleHeight + ly, lz));
            SideStepMotion.KeyLeg(c, t, RightUpperLeg, RightLowerLeg, RightFoot, new Vector3(HipSide, hipY, 0f), new Vector3(HipSide, AnkleHeight + ry, rz));
            c.KeyPosition(t, Hips, new Vector3(0f, HipHeight - drop, 0f), Ease.Linear);
        }
        return c;
    }

    /// <summary>A foot's place along the way (metres ahead of the hip) and its height, at phase <paramref name="u"/> from its landing.</summary>
    private static (float z, float up) Foot(float u, Gait g)
    {
        float reach = g.stride * g.stance * 0.5f;
        if (u < g.stance) return (reach - g.stride * u, 0f);
        float k = (u - g.stance) / (1f - g.stance);
        float e = k * k * (3f - 2f * k);
        return (-reach + 2f * reach * e, g.lift * MathF.Sin(MathF.PI * k));
    }
}
