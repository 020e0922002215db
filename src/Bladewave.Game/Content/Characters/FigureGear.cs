/*
 * Adds optional outline pieces to a figure whose bones already exist, each block switched on by
 * its own flag in the look, so several can combine. Pieces hang on the chest, hips or spine bone
 * and move with it. Most widths and offsets are multiplied by the look's bulk, which keeps gear at
 * the surface of a broader body.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;
using static Bladewave.Game.Content.Characters.FigureParts;
using static Bladewave.Game.Content.Characters.HumanoidBones;

namespace Bladewave.Game.Content.Characters;

/// <summary>Gear that changes a figure's outline: pauldrons, a cape, a fur mantle, a coat skirt, back spikes.</summary>
internal static class FigureGear
{
    private static readonly Color4 Fur = Color4.FromHex("#6b5a44");
    private static readonly Color4 Bone = Color4.FromHex("#d8d0b0");

    public static void Dress(Dictionary<string, Transform> b, HumanoidLook look)
    {
        float w = look.bulk;
        var chest = b[Chest];
        if (look.pauldrons)
        {
            // Without a trim colour the plates take a shade of the body colour.
            var plate = look.trim ?? Shade(look.body, 1.4f);
            // The side s is -1 then 1; it flips both the sideways offset and the tilt, so one set
            // of numbers serves both shoulders.
            for (int s = -1; s <= 1; s += 2)
            {
                Part(chest, PrimitiveShape.Sphere, new Vector3(0.21f, 0.13f, 0.22f) * w, new Vector3(s * 0.235f * w, 0.225f, 0), plate, Euler(0, 0, -s * 22));
                Part(chest, PrimitiveShape.Box, new Vector3(0.16f, 0.03f, 0.2f) * w, new Vector3(s * 0.27f * w, 0.17f, 0), Shade(plate, 0.8f), Euler(0, 0, -s * 35));
            }
        }
        if (look.mantle)
        {
            Part(chest, PrimitiveShape.Cylinder, new Vector3(0.56f * w, 0.12f, 0.36f * w), new Vector3(0, 0.24f, -0.01f), Fur);
            Part(chest, PrimitiveShape.Cylinder, new Vector3(0.4f * w, 0.08f, 0.3f * w), new Vector3(0, 0.3f, -0.01f), Shade(Fur, 0.85f));
        }
        if (look.cape)
        {
            var cloth = Shade(look.body, 1.15f);
            Part(chest, PrimitiveShape.Box, new Vector3(0.46f * w, 0.95f, 0.03f), new Vector3(0, -0.22f, -0.145f * w), cloth, Euler(-7, 0, 0));
            // The cloth is 0.95 tall and centred at -0.22, so before tilting it ends near -0.695;
            // the hem at -0.68 must move if either number changes.
            if (look.trim is { } t)
                Part(chest, PrimitiveShape.Box, new Vector3(0.47f * w, 0.04f, 0.035f), new Vector3(0, -0.68f, -0.2f * w), t, Euler(-7, 0, 0));
        }
        if (look.skirt)
        {
            // Two flaps leaning apart from the belt: the coat flares to the knees.
            var cloth = Shade(look.body, 0.92f);
            // The tilt uses s where the shoulder pieces use -s, giving the opposite lean.
            for (int s = -1; s <= 1; s += 2)
                Part(b[Hips], PrimitiveShape.Box, new Vector3(0.2f * w, 0.36f, 0.24f * w), new Vector3(s * 0.085f * w, -0.2f, 0), cloth, Euler(0, 0, s * 10));
        }
        if (look.spikes)
        {
            // Bony horns off both shoulders: the crouched outline shows them from the front as well.
            for (int s = -1; s <= 1; s += 2)
                Part(chest, PrimitiveShape.Cone, new Vector3(0.09f, 0.24f, 0.09f), new Vector3(s * 0.26f * w, 0.3f, -0.02f), Bone, Euler(0, 0, -s * 35));
            // Three spikes shrink down the back: heights 0.2, 0.16 and 0.12. The first two sit on
            // the chest at 0.22 and 0.09, the last on the spine at 0.08, so the row bends with the
            // torso.
            for (int i = 0; i < 3; i++)
                Part(i < 2 ? chest : b[Spine], PrimitiveShape.Cone, new Vector3(0.08f, 0.2f, 0.08f) * (1f - i * 0.2f),
                    new Vector3(0, i < 2 ? 0.22f - i * 0.13f : 0.08f, -0.13f * w), Bone, Euler(-60, 0, 0));
        }
    }
}
