/*
 * Tracks an axis-aligned area as two corners, with Vector2.Y holding world Z; Empty grows over
 * extents, and Centre and Size are not finite until it has.
 */
using System.Numerics;

namespace Bladewave.Engine.Rendering.Lighting;

/// <summary>A rectangle on the ground (X and Z), empty until grown.</summary>
public struct GroundRect
{
    public Vector2 Min, Max;

    /// <summary>
    /// Inverted infinities let the first Grow take its arguments unchanged.
    /// </summary>
    public static GroundRect Empty => new() { Min = new Vector2(float.PositiveInfinity), Max = new Vector2(float.NegativeInfinity) };
    public static GroundRect Around(Vector2 centre, Vector2 half) => new() { Min = centre - half, Max = centre + half };

    public readonly bool IsEmpty => !(Min.X < Max.X && Min.Y < Max.Y);
    public readonly Vector2 Centre => (Min + Max) * 0.5f;
    public readonly Vector2 Size => Max - Min;

    public void Grow(Vector2 min, Vector2 max)
    {
        Min = Vector2.Min(Min, min);
        Max = Vector2.Max(Max, max);
    }

    /// <summary>
    /// Disjoint inputs leave Min past Max on some axis, which IsEmpty reports.
    /// </summary>
    public readonly GroundRect Within(GroundRect other) => new() { Min = Vector2.Max(Min, other.Min), Max = Vector2.Min(Max, other.Max) };

    /// <summary>
    /// Edges that merely touch do not overlap, though Contains accepts points on them.
    /// </summary>
    public readonly bool Overlaps(Vector2 min, Vector2 max) => !IsEmpty && min.X < Max.X && max.X > Min.X && min.Y < Max.Y && max.Y > Min.Y;

    public readonly bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}
