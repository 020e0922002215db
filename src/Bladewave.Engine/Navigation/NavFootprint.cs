using System.Numerics;
using Bladewave.Engine.Core;

namespace Bladewave.Engine.Navigation;

public enum NavShape { Box, Circle }

/// <summary>
/// A shape seen from above on the XZ plane: an oriented rectangle or a circle. Floors also carry
/// the height of their top; obstacles ignore it.
/// </summary>
public readonly struct NavFootprint
{
    public NavShape Shape { get; }
    /// <summary>Centre on the ground plane: X = world x, Y = world z.</summary>
    public Vector2 Center { get; }
    /// <summary>Half width along <see cref="AxisX"/> and half depth along <see cref="AxisZ"/> (boxes).</summary>
    public Vector2 HalfExtents { get; }
    /// <summary>The box's local right and forward directions on the ground plane (unit length).</summary>
    public Vector2 AxisX { get; }
    public Vector2 AxisZ { get; }
    public float Radius { get; }
    /// <summary>World height of a floor's walkable top.</summary>
    public float Top { get; }
    /// <summary>Height range an obstacle fills; it blocks only cells whose walking band (above the climb, below head height) it reaches.</summary>
    public float SpanBottom { get; private init; } = float.NegativeInfinity;
    public float SpanTop { get; private init; } = float.PositiveInfinity;

    private NavFootprint(NavShape shape, Vector2 center, Vector2 half, Vector2 ax, Vector2 az, float radius, float top)
    {
        Shape = shape; Center = center; HalfExtents = half; AxisX = ax; AxisZ = az; Radius = radius; Top = top;
    }

    /// <summary>The same shape limited to a height range (an obstacle overhead or under foot then lets agents by).</summary>
    public NavFootprint Spanning(float bottom, float top) => this with { SpanBottom = MathF.Min(bottom, top), SpanTop = MathF.Max(bottom, top) };

    /// <summary>Whether this obstacle reaches into the band between a floor's climb height and head height.</summary>
    public bool Blocks(float floor, float climb, float headroom) => SpanBottom < floor + headroom && SpanTop > floor + climb;

    /// <summary>A box turned by <paramref name="yawDegrees"/> about the vertical axis (same sense as a transform's Y angle).</summary>
    public static NavFootprint Box(Vector2 center, Vector2 halfExtents, float yawDegrees = 0f, float top = 0f)
    {
        var rot = MathUtil.Euler(0f, yawDegrees, 0f);
        var x = Vector3.Transform(Vector3.UnitX, rot);
        var z = Vector3.Transform(Vector3.UnitZ, rot);
        return BoxWithAxes(center, halfExtents, new Vector2(x.X, x.Z), new Vector2(z.X, z.Z), top);
    }

    /// <summary>A box with explicit ground-plane axes (normalised here).</summary>
    public static NavFootprint BoxWithAxes(Vector2 center, Vector2 halfExtents, Vector2 axisX, Vector2 axisZ, float top = 0f)
    {
        if (axisX.LengthSquared() < 1e-12f || axisZ.LengthSquared() < 1e-12f)
            throw new ArgumentException("Box axes must not be zero.");
        return new NavFootprint(NavShape.Box, center, Vector2.Abs(halfExtents), Vector2.Normalize(axisX), Vector2.Normalize(axisZ), 0f, top);
    }

    /// <summary>An axis-aligned rectangle from two corners.</summary>
    public static NavFootprint Rect(Vector2 min, Vector2 max, float top = 0f) =>
        new(NavShape.Box, (min + max) * 0.5f, Vector2.Abs(max - min) * 0.5f, Vector2.UnitX, Vector2.UnitY, 0f, top);

    public static NavFootprint Circle(Vector2 center, float radius, float top = 0f) =>
        new(NavShape.Circle, center, Vector2.Zero, Vector2.UnitX, Vector2.UnitY, MathF.Abs(radius), top);

    /// <summary>Distance from a ground point to the shape (0 inside).</summary>
    public float DistanceTo(Vector2 p)
    {
        var d = p - Center;
        if (Shape == NavShape.Circle) return MathF.Max(d.Length() - Radius, 0f);
        float lx = MathF.Max(MathF.Abs(Vector2.Dot(d, AxisX)) - HalfExtents.X, 0f);
        float lz = MathF.Max(MathF.Abs(Vector2.Dot(d, AxisZ)) - HalfExtents.Y, 0f);
        return MathF.Sqrt(lx * lx + lz * lz);
    }

    /// <summary>Axis-aligned bounds of the shape grown by <paramref name="margin"/>.</summary>
    public void Bounds(float margin, out Vector2 min, out Vector2 max)
    {
        Vector2 ext;
        if (Shape == NavShape.Circle) ext = new Vector2(Radius, Radius);
        else
        {
            ext = new Vector2(
                MathF.Abs(AxisX.X) * HalfExtents.X + MathF.Abs(AxisZ.X) * HalfExtents.Y,
                MathF.Abs(AxisX.Y) * HalfExtents.X + MathF.Abs(AxisZ.Y) * HalfExtents.Y);
        }
        ext += new Vector2(margin, margin);
        min = Center - ext;
        max = Center + ext;
    }

    public override string ToString() => Shape == NavShape.Circle
        ? $"Circle({Center}, r={Radius})"
        : $"Box({Center}, half={HalfExtents}, axisX={AxisX})";
}
