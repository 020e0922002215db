/*
 * Assembles hand-held models from coloured primitives, in units measured from the grip at the
 * origin. Each builder makes one root object, calls Part once per primitive to add a renderer to
 * it, and for the striking weapons ends with Point, which adds the named child that marks where
 * hits show. Shield and Bow get no such child, so a lookup of it must cope with finding nothing.
 * The torch also has a separate flame object carrying its glowing parts and embers.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;

namespace Bladewave.Game.Content.Weapons;

/// <summary>
/// Primitive weapon models. Each points along its +Z from the grip at the origin and has a child
/// "ParticalPosition" near the striking end, where hit effects appear.
/// </summary>
public static class WeaponModels
{
    /// <summary>
    /// The child is found by this exact text, odd spelling included, so use the constant and change
    /// the value only together with whatever looks it up.
    /// </summary>
    public const string EffectPoint = "ParticalPosition";

    private static readonly Color4 Steel = Color4.FromHex("#d9dee6");
    private static readonly Color4 DarkSteel = Color4.FromHex("#7d8794");
    private static readonly Color4 Wood = Color4.FromHex("#7a5230");
    private static readonly Color4 Leather = Color4.FromHex("#3d2a1c");
    private static readonly Color4 Gold = Color4.FromHex("#d4a63a");

    public static SceneObject Sword(string name = "Sword", float length = 0.95f)
    {
        var o = new SceneObject(name);
        Part(o, PrimitiveShape.Cylinder, new Vector3(0.035f, 0.2f, 0.035f), new Vector3(0, 0, -0.02f), Leather, Along);
        Part(o, PrimitiveShape.Box, new Vector3(0.22f, 0.035f, 0.04f), new Vector3(0, 0, 0.09f), Gold);
        // Moved out by half its length so the blade starts at the guard: at 0.95 it is centred on
        // 0.575 and runs from 0.1 to 1.05.
        Part(o, PrimitiveShape.Box, new Vector3(0.05f, 0.012f, length), new Vector3(0, 0, 0.1f + length / 2f), Steel);
        Part(o, PrimitiveShape.Sphere, new Vector3(0.05f), new Vector3(0, 0, -0.13f), Gold);
        // Four fifths of the way up the blade, so it follows the length: 0.1 + 0.76 = 0.86 for the
        // default sword.
        Point(o, new Vector3(0, 0, 0.1f + length * 0.8f));
        return o;
    }

    /// <summary>A club: a tapered wooden shaft that thickens toward the end.</summary>
    public static SceneObject Club(string name = "Bunt")
    {
        var o = new SceneObject(name);
        Part(o, PrimitiveShape.Cylinder, new Vector3(0.05f, 0.35f, 0.05f), new Vector3(0, 0, 0.12f), Wood, Along);
        // Turned the opposite way to the shaft, so the narrow end faces the grip and the wide end
        // the strike. It spans 0.275 to 0.725, where a sphere of the same 0.13 width rounds it
        // off.
        Part(o, PrimitiveShape.Cone, new Vector3(0.13f, 0.45f, 0.13f), new Vector3(0, 0, 0.5f), Wood, MathUtil.Euler(-90, 0, 0));
        Part(o, PrimitiveShape.Sphere, new Vector3(0.13f), new Vector3(0, 0, 0.72f), Wood);
        Point(o, new Vector3(0, 0, 0.7f));
        return o;
    }

    public static SceneObject Torch(string name = "Torch")
    {
        var o = new SceneObject(name);
        Part(o, PrimitiveShape.Cylinder, new Vector3(0.05f, 0.55f, 0.05f), new Vector3(0, 0, 0.2f), Wood, Along);
        Part(o, PrimitiveShape.Cylinder, new Vector3(0.08f, 0.1f, 0.08f), new Vector3(0, 0, 0.48f), Leather, Along);
        // A child of its own, so the flame parts and embers can be moved together; their offsets
        // count from 0.6, which puts the cone at 0.66 from the grip.
        var flame = new SceneObject("Flame", o.transform);
        flame.transform.localPosition = new Vector3(0, 0, 0.6f);
        Part(flame, PrimitiveShape.Cone, new Vector3(0.14f, 0.26f, 0.14f), new Vector3(0, 0, 0.06f), Color4.FromHex("#ff9a2a"), MathUtil.Euler(-90, 0, 0), emissive: true);
        Part(flame, PrimitiveShape.Sphere, new Vector3(0.1f), Vector3.Zero, Color4.FromHex("#ffe27a"), emissive: true);
        Effects.Embers.Add(flame.transform, new Vector3(0, 0, 0.1f), rate: 7f, size: 0.04f);
        Point(o, new Vector3(0, 0, 0.62f));
        return o;
    }

    public static SceneObject Hammer(string name = "Hammer")
    {
        var o = new SceneObject(name);
        Part(o, PrimitiveShape.Cylinder, new Vector3(0.045f, 0.75f, 0.045f), new Vector3(0, 0, 0.3f), Wood, Along);
        // The quarter turn about Y lays the 0.3 side across the shaft. The shaft ends at 0.3 +
        // 0.375 = 0.675, inside the head, so no gap shows.
        Part(o, PrimitiveShape.Box, new Vector3(0.16f, 0.16f, 0.3f), new Vector3(0, 0, 0.7f), DarkSteel, MathUtil.Euler(0, 90, 0));
        Point(o, new Vector3(0, 0, 0.7f));
        return o;
    }

    public static SceneObject Axe(string name = "Axe")
    {
        var o = new SceneObject(name);
        Part(o, PrimitiveShape.Cylinder, new Vector3(0.045f, 0.8f, 0.045f), new Vector3(0, 0, 0.32f), Wood, Along);
        // The wedge: a thin box widening away from the shaft, edge outward.
        Part(o, PrimitiveShape.Box, new Vector3(0.02f, 0.2f, 0.22f), new Vector3(0, 0.1f, 0.66f), Steel, MathUtil.Euler(0, 0, 0));
        // The cutting edge: it covers 0.16 to 0.24 in Y, overlapping the wedge that ends at 0.2,
        // and is a little longer than it.
        Part(o, PrimitiveShape.Box, new Vector3(0.025f, 0.08f, 0.26f), new Vector3(0, 0.2f, 0.66f), Steel);
        // Off the shaft's line, near the edge, because the axe strikes with its +Y side.
        Point(o, new Vector3(0, 0.18f, 0.66f));
        return o;
    }

    public static SceneObject Shield(string name = "Shield")
    {
        var o = new SceneObject(name);
        // Cylinders stand along Y; this turn makes the disc's flat face look along Z.
        Part(o, PrimitiveShape.Cylinder, new Vector3(0.55f, 0.05f, 0.55f), Vector3.Zero, Color4.FromHex("#2b3d63"), MathUtil.Euler(90, 0, 0));
        Part(o, PrimitiveShape.Sphere, new Vector3(0.12f), new Vector3(0, 0, 0.03f), Gold);
        return o;
    }

    public static SceneObject Bow(string name = "Bow")
    {
        var o = new SceneObject(name);
        // The two limbs tilt 12 degrees in opposite directions, so their outer ends lean back to
        // about 0.06 - 0.07 = -0.01 in Z, close to the string at -0.02, while the middle bulges
        // forward.
        Part(o, PrimitiveShape.Capsule, new Vector3(0.035f, 0.7f, 0.035f), new Vector3(0, 0.33f, 0.06f), Wood, MathUtil.Euler(-12, 0, 0));
        Part(o, PrimitiveShape.Capsule, new Vector3(0.035f, 0.7f, 0.035f), new Vector3(0, -0.33f, 0.06f), Wood, MathUtil.Euler(12, 0, 0));
        Part(o, PrimitiveShape.Cylinder, new Vector3(0.006f, 1.3f, 0.006f), new Vector3(0, 0, -0.02f), Color4.FromHex("#e8e0c8"));
        return o;
    }

    /// <summary>
    /// Lays a primitive that is long in Y along the weapon's Z axis. With it the size is still
    /// given as width, length, width.
    /// </summary>
    private static readonly Quaternion Along = MathUtil.Euler(90, 0, 0);

    /// <summary>One part of a hand-held model: a primitive on the model's own object, casting no shadow.</summary>
    public static void Part(SceneObject o, PrimitiveShape shape, Vector3 size, Vector3 offset, Color4 color, Quaternion? rot = null, bool emissive = false)
    {
        // A new renderer is added on each call, so one model object carries several; code that
        // tints or hides a model must go through them all, not just the first found.
        var r = o.AddComponent<MeshRenderer>();
        r.shape = shape;
        r.size = size;
        r.offset = offset;
        r.color = color;
        r.emissive = emissive;
        r.castsShadow = false;
        if (rot is { } q) r.localRotation = q;
    }

    private static void Point(SceneObject o, Vector3 local)
    {
        var p = new SceneObject(EffectPoint, o.transform);
        p.transform.localPosition = local;
    }
}
