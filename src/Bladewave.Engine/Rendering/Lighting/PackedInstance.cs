using System.Numerics;
using Bladewave.Engine.Rendering.Drawing;

namespace Bladewave.Engine.Rendering.Lighting;

/// <summary>
/// Reads an instance matrix in the layout the GPU takes (<see cref="InstanceBatch.Add"/>): the world
/// transform transposed, so the axes are columns and the position is the fourth column, with colour
/// and material packed into the last row.
/// </summary>
public static class PackedInstance
{
    public static Vector3 Position(in Matrix4x4 m) => new(m.M14, m.M24, m.M34);

    /// <summary>Squared length of the scaled X, Y or Z axis.</summary>
    public static float AxisSq(in Matrix4x4 m, int axis) => axis switch
    {
        0 => m.M11 * m.M11 + m.M21 * m.M21 + m.M31 * m.M31,
        1 => m.M12 * m.M12 + m.M22 * m.M22 + m.M32 * m.M32,
        _ => m.M13 * m.M13 + m.M23 * m.M23 + m.M33 * m.M33,
    };

    /// <summary>Half size of the world-aligned box round a unit primitive so placed.</summary>
    public static Vector3 Extent(in Matrix4x4 m) => 0.5f * new Vector3(
        MathF.Abs(m.M11) + MathF.Abs(m.M12) + MathF.Abs(m.M13),
        MathF.Abs(m.M21) + MathF.Abs(m.M22) + MathF.Abs(m.M23),
        MathF.Abs(m.M31) + MathF.Abs(m.M32) + MathF.Abs(m.M33));

    /// <summary>Radius of the sphere round a unit primitive so placed.</summary>
    public static float Bound(in Matrix4x4 m) => 0.5f * MathF.Sqrt(AxisSq(m, 0) + AxisSq(m, 1) + AxisSq(m, 2));

    /// <summary>Material code (<see cref="DrawList.KindLit"/> and the rest).</summary>
    public static int Kind(in Matrix4x4 m) => (int)MathF.Floor(m.M44 * 0.25f + 0.001f);

    /// <summary>
    /// A level slab to stand on: under 0.6 m thick, wider than 3 m, its up axis upright.
    /// Ground, paving and floors; a wall or a crate is not.
    /// </summary>
    public static bool IsGround(in Matrix4x4 m)
    {
        float up = AxisSq(m, 1);
        float wide = MathF.Max(AxisSq(m, 0), AxisSq(m, 2));
        return up < 0.36f && wide > 9f && MathF.Abs(m.M22) > 0.9f * MathF.Sqrt(up);
    }
}
