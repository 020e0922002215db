/*
 * Turns a shape, size, offset and colour into a new MeshRenderer on a bone's object, with helpers
 * for turns and shades.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;

namespace Bladewave.Game.Content.Characters;

/// <summary>Adds one primitive to a bone: size, offset and turn in the bone's space.</summary>
internal static class FigureParts
{
    public static MeshRenderer Part(Transform bone, PrimitiveShape shape, Vector3 size, Vector3 offset, Color4 color, Quaternion? rot = null, bool emissive = false)
    {
        var r = bone.gameObject.AddComponent<MeshRenderer>();
        r.shape = shape;
        r.size = size;
        r.offset = offset;
        r.color = color;
        r.emissive = emissive;
        // Without a turn, the renderer keeps its own default rotation.
        if (rot is { } q) r.localRotation = q;
        return r;
    }

    public static Quaternion Euler(float x, float y, float z) => MathUtil.Euler(x, y, z);

    /// <summary>
    /// Below 1 darkens, above 1 lightens; alpha is kept and nothing is clamped here.
    /// </summary>
    public static Color4 Shade(Color4 c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}
