using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;
using static Bladewave.Game.Content.Characters.FigureParts;
using static Bladewave.Game.Content.Characters.HumanoidBones;

namespace Bladewave.Game.Content.Characters;

/// <summary>
/// The body on the bones: a chest that widens to the shoulders over a narrow waist, a pelvis
/// with a belt, limbs that taper, hands with a thumb and curled fingers, booted feet.
/// Small parts are boxes: they cost a dozen triangles where a sphere costs two hundred.
/// </summary>
internal static class FigureBody
{
    public static void Dress(Dictionary<string, Transform> b, HumanoidLook look)
    {
        float w = look.bulk;
        // Pelvis and belt.
        Part(b[Hips], PrimitiveShape.Box, new Vector3(0.33f * w, 0.17f, 0.2f * w), new Vector3(0, -0.01f, 0), look.limbs);
        if (!look.sash)
        {
            Part(b[Hips], PrimitiveShape.Box, new Vector3(0.35f * w, 0.055f, 0.22f * w), new Vector3(0, 0.075f, 0), look.accent);
            Part(b[Hips], PrimitiveShape.Box, new Vector3(0.07f, 0.05f, 0.02f), new Vector3(0, 0.075f, 0.112f * w), look.trim ?? Buckle);
        }
        // Waist, then the chest as two boxes leaning apart: a wedge, wide at the shoulders.
        Part(b[Spine], PrimitiveShape.Box, new Vector3(0.28f * w, 0.2f, 0.18f * w), new Vector3(0, 0.07f, 0), look.body);
        for (int s = -1; s <= 1; s += 2)
            Part(b[Chest], PrimitiveShape.Box, new Vector3(0.25f * w, 0.27f, 0.22f * w), new Vector3(s * 0.075f * w, 0.09f, 0), look.body, Euler(0, 0, -s * 9));
        Part(b[Chest], PrimitiveShape.Box, new Vector3(0.42f * w, 0.09f, 0.2f * w), new Vector3(0, 0.205f, 0), look.body);
        if (look.sash)
        {
            Part(b[Chest], PrimitiveShape.Box, new Vector3(0.075f, 0.52f, 0.24f * w), new Vector3(0, 0.08f, 0), look.accent, Euler(0, 0, 38));
            Part(b[Hips], PrimitiveShape.Box, new Vector3(0.345f * w, 0.05f, 0.215f * w), new Vector3(0, 0.07f, 0), look.accent);
        }
        if (look.trim is { } trim)
            Part(b[Chest], PrimitiveShape.Box, new Vector3(0.43f * w, 0.03f, 0.21f * w), new Vector3(0, 0.25f, 0), trim);
        Part(b[Neck], PrimitiveShape.Capsule, new Vector3(0.1f * w, 0.15f, 0.1f * w), new Vector3(0, 0.03f, 0), look.head);

        var arm = look.bareArms ? look.head : look.limbs;
        foreach (var (upper, lower, hand, s) in new[] { (LeftUpperArm, LeftLowerArm, LeftHand, -1f), (RightUpperArm, RightLowerArm, RightHand, 1f) })
        {
            Part(b[upper], PrimitiveShape.Sphere, new Vector3(0.14f * w), new Vector3(0, -0.01f, 0), look.body);
            Part(b[upper], PrimitiveShape.Capsule, new Vector3(0.105f * w, 0.31f, 0.105f * w), new Vector3(0, -0.145f, 0), arm);
            float f = look.fists;
            Part(b[lower], PrimitiveShape.Capsule, new Vector3(0.092f * w * f, 0.28f, 0.088f * w * f), new Vector3(0, -0.13f, 0), arm);
            Hand(b[hand], s, f, look.bareArms ? Wraps : look.head);
        }
        foreach (var (upper, lower, foot) in new[] { (LeftUpperLeg, LeftLowerLeg, LeftFoot), (RightUpperLeg, RightLowerLeg, RightFoot) })
        {
            Part(b[upper], PrimitiveShape.Capsule, new Vector3(0.15f * w, 0.47f, 0.15f * w), new Vector3(0, -0.215f, 0), look.limbs);
            Part(b[lower], PrimitiveShape.Capsule, new Vector3(0.12f * w, 0.44f, 0.12f * w), new Vector3(0, -0.2f, 0), look.limbs);
            // Boot: a shaft over the shin's end, then the foot, toe a little lower than the heel.
            Part(b[lower], PrimitiveShape.Box, new Vector3(0.13f, 0.16f, 0.14f), new Vector3(0, -0.34f, 0.005f), look.boots);
            Part(b[foot], PrimitiveShape.Box, new Vector3(0.11f, 0.08f, 0.27f), new Vector3(0, -0.02f, 0.06f), look.boots, Euler(2, 0, 0));
        }
    }

    /// <summary>A half-closed hand: palm, curled fingers toward the front, the thumb on the inside.</summary>
    private static void Hand(Transform hand, float side, float f, Color4 skin)
    {
        Part(hand, PrimitiveShape.Box, new Vector3(0.075f, 0.085f, 0.05f) * f, new Vector3(0, -0.045f, 0), skin);
        Part(hand, PrimitiveShape.Box, new Vector3(0.072f, 0.05f, 0.045f) * f, new Vector3(0, -0.085f * f, 0.018f), Shade(skin, 0.92f), Euler(35, 0, 0));
        Part(hand, PrimitiveShape.Box, new Vector3(0.025f, 0.05f, 0.028f) * f, new Vector3(-side * 0.04f * f, -0.05f, 0.02f), skin, Euler(20, 0, side * 20));
    }

    private static readonly Color4 Buckle = Color4.FromHex("#c8b27a");
    private static readonly Color4 Wraps = Color4.FromHex("#e8e0cc");
}
