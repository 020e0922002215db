/*
 * Builds a figure's head out of coloured primitives, each added to the head transform through
 * FigureParts.Part. Dress is the entry point: it lays down the skull, jaw and ears, picks either
 * Mask or Face for the front, adds flames for a burning head and ends with Headgear, which calls
 * Cap where hair should show. Nothing is remembered between calls and nothing is removed, so a
 * second Dress on the same head adds a second set of pieces. Offsets are in the bone's space, with
 * negative X on the figure's left.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;
using static Bladewave.Game.Content.Characters.FigureParts;

namespace Bladewave.Game.Content.Characters;

/// <summary>
/// The head on the "Head" bone: skull, jaw and ears; a face a player reads at fighting distance
/// (eyes with whites, brows, a nose line, a mouth, or a mask) and the headwear of the look.
/// The face looks along +Z, like the figure.
/// </summary>
internal static class FigureHead
{
    private static readonly Color4 Ink = Color4.FromHex("#241a15");
    private static readonly Color4 EyeWhite = Color4.FromHex("#f2eee6");
    private static readonly Color4 MaskWhite = Color4.FromHex("#f4f4f0");
    private static readonly Color4 Steel = Color4.FromHex("#8c96a6");
    private static readonly Color4 DarkSteel = Color4.FromHex("#4e5668");
    private static readonly Color4 Straw = Color4.FromHex("#d8bd7a");
    private static readonly Color4 Gold = Color4.FromHex("#d4a63a");
    private static readonly Color4 CapCloth = Color4.FromHex("#d8c9a0");
    private static readonly Color4 Horn = Color4.FromHex("#e9dfc4");

    public static void Dress(Transform head, HumanoidLook look)
    {
        var skin = look.head;
        Part(head, PrimitiveShape.Sphere, new Vector3(0.215f, 0.245f, 0.225f), new Vector3(0, 0.115f, 0), skin);
        Part(head, PrimitiveShape.Box, new Vector3(0.15f, 0.08f, 0.13f), new Vector3(0, 0.035f, 0.035f), skin);
        // s is -1 for the left side and 1 for the right. At 0.108 from the middle, about half the
        // skull's width of 0.215, the ears sit on its sides.
        for (int s = -1; s <= 1; s += 2)
            Part(head, PrimitiveShape.Box, new Vector3(0.03f, 0.06f, 0.045f), new Vector3(s * 0.108f, 0.105f, -0.005f), Shade(skin, 0.93f));

        // A mask replaces the whole face, so glowingEyes, scowl and beard change nothing here on a
        // masked figure.
        if (look.faceMask) Mask(head);
        else Face(head, look);

        // The flames are added to the face and headwear, not in place of them. The paler cone is
        // narrower but set higher, so its tip at 0.53 shows above the outer one's at 0.49.
        if (look.burningHead)
        {
            Part(head, PrimitiveShape.Cone, new Vector3(0.21f, 0.32f, 0.21f), new Vector3(0, 0.33f, -0.01f), Color4.FromHex("#ffb030"), emissive: true);
            Part(head, PrimitiveShape.Cone, new Vector3(0.12f, 0.24f, 0.12f), new Vector3(0.02f, 0.41f, 0.01f), Color4.FromHex("#fff07a"), emissive: true);
            Effects.Embers.Add(head, new Vector3(0, 0.45f, 0), rate: 11f);
        }
        Headgear(head, look);
    }

    private static void Face(Transform head, HumanoidLook look)
    {
        var eye = look.glowingEyes ? Color4.FromHex("#f4ff6a") : EyeWhite;
        // Degrees of roll, multiplied by s below so the brows mirror each other: a scowl turns the
        // right one by 16 and the left one by -16.
        float browTilt = look.scowl ? 16f : 4f;
        for (int s = -1; s <= 1; s += 2)
        {
            Part(head, PrimitiveShape.Box, new Vector3(0.05f, 0.026f, 0.02f), new Vector3(s * 0.043f, 0.125f, 0.1f), eye, emissive: look.glowingEyes);
            // Glowing eyes get no pupils. The pupil's centre lies 0.01 ahead of the white's, so it
            // stands out in front and is not buried in it.
            if (!look.glowingEyes)
                Part(head, PrimitiveShape.Box, new Vector3(0.022f, 0.024f, 0.012f), new Vector3(s * 0.04f, 0.124f, 0.11f), Ink);
            // Brows: the inner end drops for a scowl.
            Part(head, PrimitiveShape.Box, new Vector3(0.058f, 0.016f, 0.024f), new Vector3(s * 0.045f, 0.152f, 0.1f), Shade(look.hairColor, 0.8f),
                Euler(0, 0, s * browTilt));
        }
        Part(head, PrimitiveShape.Box, new Vector3(0.03f, 0.06f, 0.04f), new Vector3(0, 0.095f, 0.11f), Shade(look.head, 0.9f), Euler(-12, 0, 0));
        // The beard takes the place of the mouth, so the ink line is drawn only without one.
        if (look.beard)
        {
            Part(head, PrimitiveShape.Box, new Vector3(0.16f, 0.09f, 0.08f), new Vector3(0, 0.03f, 0.075f), look.hairColor);
            Part(head, PrimitiveShape.Box, new Vector3(0.1f, 0.08f, 0.06f), new Vector3(0, -0.025f, 0.08f), look.hairColor, Euler(-15, 0, 0));
        }
        else Part(head, PrimitiveShape.Box, new Vector3(0.06f, 0.013f, 0.012f), new Vector3(0, 0.05f, 0.1f), Ink);
    }

    /// <summary>The masked fighters' white face box with two dark eye slits.</summary>
    private static void Mask(Transform head)
    {
        Part(head, PrimitiveShape.Box, new Vector3(0.18f, 0.17f, 0.06f), new Vector3(0, 0.1f, 0.095f), MaskWhite);
        // The slits are centred at z 0.127, just beyond the mask's front at 0.095 + 0.03 = 0.125,
        // so the white box does not hide them.
        for (int s = -1; s <= 1; s += 2)
            Part(head, PrimitiveShape.Box, new Vector3(0.05f, 0.018f, 0.012f), new Vector3(s * 0.042f, 0.125f, 0.127f), Ink, Euler(0, 0, s * 10));
    }

    private static void Headgear(Transform head, HumanoidLook look)
    {
        var hair = look.hairColor;
        // There is no default case: a value not listed adds nothing and leaves the skull bare.
        // Cases that call Cap keep hair visible around their own pieces.
        switch (look.EffectiveHeadwear)
        {
            case Headwear.ShortHair:
                // The hair is a sphere larger than the skull but set back: its front ends at z
                // -0.02 + 0.1225 = 0.1025, behind the skull's 0.1125, so the face stays clear
                // while the top and back are covered.
                Cap(head, hair);
                break;
            case Headwear.Crest:
                // A shaved head with one tall ridge of hair from brow to nape.
                Part(head, PrimitiveShape.Box, new Vector3(0.05f, 0.1f, 0.25f), new Vector3(0, 0.24f, -0.01f), hair);
                Part(head, PrimitiveShape.Box, new Vector3(0.04f, 0.07f, 0.12f), new Vector3(0, 0.29f, 0.02f), hair);
                break;
            case Headwear.LongHair:
                Cap(head, hair);
                // Both hanging pieces belong to the head bone, so they turn stiffly with the head
                // and do not bend at the neck.
                Part(head, PrimitiveShape.Box, new Vector3(0.2f, 0.3f, 0.07f), new Vector3(0, 0.0f, -0.085f), hair, Euler(8, 0, 0));
                Part(head, PrimitiveShape.Capsule, new Vector3(0.07f, 0.3f, 0.07f), new Vector3(0, -0.12f, -0.13f), hair, Euler(20, 0, 0));
                break;
            case Headwear.Topknot:
                Cap(head, hair);
                Part(head, PrimitiveShape.Sphere, new Vector3(0.085f), new Vector3(0, 0.255f, -0.04f), hair);
                break;
            case Headwear.Headband:
                Cap(head, hair);
                Part(head, PrimitiveShape.Cylinder, new Vector3(0.232f, 0.035f, 0.24f), new Vector3(0, 0.17f, 0), look.accent);
                Part(head, PrimitiveShape.Box, new Vector3(0.03f, 0.16f, 0.02f), new Vector3(0.03f, 0.09f, -0.13f), look.accent, Euler(20, 0, 18));
                Part(head, PrimitiveShape.Box, new Vector3(0.03f, 0.14f, 0.02f), new Vector3(-0.02f, 0.09f, -0.13f), look.accent, Euler(25, 0, -10));
                break;
            // The hood's front ends at z -0.04 + 0.135 = 0.095, short of the eyes centred at 0.1;
            // moving it forward would swallow them.
            case Headwear.Hood:
                // Set back so the face shows; the point falls down the back.
                Part(head, PrimitiveShape.Sphere, new Vector3(0.27f, 0.28f, 0.27f), new Vector3(0, 0.13f, -0.04f), look.body);
                // Turning by -115 about X takes the point from upright, past level at -90, to 25
                // degrees below level behind the head.
                Part(head, PrimitiveShape.Cone, new Vector3(0.14f, 0.24f, 0.14f), new Vector3(0, 0.2f, -0.16f), look.body, Euler(-115, 0, 0));
                Part(head, PrimitiveShape.Box, new Vector3(0.2f, 0.035f, 0.05f), new Vector3(0, 0.245f, 0.075f), Shade(look.body, 0.75f), Euler(-20, 0, 0));
                break;
            case Headwear.Cap:
                // This is the cloth cap. The Cap method draws hair and is not called here.
                Part(head, PrimitiveShape.Sphere, new Vector3(0.245f, 0.15f, 0.25f), new Vector3(0, 0.2f, -0.01f), CapCloth);
                Part(head, PrimitiveShape.Box, new Vector3(0.2f, 0.02f, 0.15f), new Vector3(0, 0.18f, 0.15f), Shade(CapCloth, 0.8f), Euler(-10, 0, 0));
                break;
            case Headwear.Helmet:
                Part(head, PrimitiveShape.Sphere, new Vector3(0.255f, 0.19f, 0.265f), new Vector3(0, 0.2f, -0.01f), DarkSteel);
                Part(head, PrimitiveShape.Box, new Vector3(0.27f, 0.03f, 0.28f), new Vector3(0, 0.16f, -0.01f), Shade(DarkSteel, 0.85f));
                // A look without a trim colour gets a red crest.
                Part(head, PrimitiveShape.Box, new Vector3(0.035f, 0.1f, 0.26f), new Vector3(0, 0.32f, -0.02f), look.trim ?? Color4.FromHex("#b02a2a"));
                Part(head, PrimitiveShape.Box, new Vector3(0.02f, 0.06f, 0.02f), new Vector3(0, 0.13f, 0.135f), Shade(DarkSteel, 0.85f));
                break;
            case Headwear.KettleHelm:
                Part(head, PrimitiveShape.Sphere, new Vector3(0.25f, 0.2f, 0.26f), new Vector3(0, 0.205f, -0.01f), Steel);
                // The brim is 0.44 wide against the dome's 0.25, so it stands out about 0.095 on
                // either side.
                Part(head, PrimitiveShape.Cylinder, new Vector3(0.44f, 0.025f, 0.44f), new Vector3(0, 0.19f, -0.01f), Shade(Steel, 0.85f), Euler(-6, 0, 0));
                break;
            case Headwear.HornedHelm:
                Part(head, PrimitiveShape.Sphere, new Vector3(0.25f, 0.2f, 0.26f), new Vector3(0, 0.205f, -0.015f), Shade(look.body, 1.6f));
                Part(head, PrimitiveShape.Box, new Vector3(0.26f, 0.03f, 0.27f), new Vector3(0, 0.165f, -0.015f), look.trim ?? Gold);
                // Each horn is two cones: the first leans 55 degrees outward, and the second
                // starts near its tip and stands almost upright, which reads as a curve. The
                // opposite signs of the two turns make the bend.
                for (int s = -1; s <= 1; s += 2)
                {
                    Part(head, PrimitiveShape.Cone, new Vector3(0.07f, 0.2f, 0.07f), new Vector3(s * 0.16f, 0.27f, 0), Horn, Euler(0, 0, -s * 55));
                    Part(head, PrimitiveShape.Cone, new Vector3(0.045f, 0.14f, 0.045f), new Vector3(s * 0.24f, 0.37f, 0), Horn, Euler(0, 0, s * 10));
                }
                break;
            case Headwear.StrawHat:
                Cap(head, hair);
                Part(head, PrimitiveShape.Cone, new Vector3(0.6f, 0.17f, 0.6f), new Vector3(0, 0.27f, 0), Straw);
                break;
            case Headwear.Turban:
                // Both wraps need the same colour and fallback to look like one cloth.
                Part(head, PrimitiveShape.Sphere, new Vector3(0.27f, 0.19f, 0.28f), new Vector3(0, 0.2f, -0.005f), look.trim ?? Color4.FromHex("#f0e6d0"));
                Part(head, PrimitiveShape.Sphere, new Vector3(0.2f, 0.12f, 0.2f), new Vector3(0, 0.28f, -0.02f), look.trim ?? Color4.FromHex("#f0e6d0"));
                Part(head, PrimitiveShape.Box, new Vector3(0.04f, 0.05f, 0.03f), new Vector3(0, 0.21f, 0.135f), look.accent, emissive: false);
                break;
        }
    }

    /// <summary>Hair close on the skull, lower at the back than at the brow.</summary>
    private static void Cap(Transform head, Color4 hair) =>
        Part(head, PrimitiveShape.Sphere, new Vector3(0.232f, 0.2f, 0.245f), new Vector3(0, 0.16f, -0.02f), hair);
}
