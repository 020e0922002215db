using System.Numerics;

namespace Bladewave.Engine.Navigation;

/// <summary>
/// Turns static solids into floors and obstacles. An upright box at least
/// <see cref="NavGridSettings.floorMinWidth"/> wide both ways is floor (its top is walked on) when
/// its top can be reached from the lowest such floor in steps no higher than the climb; everything
/// else (high platforms, roofs, crates, walls) is an obstacle over the height it fills, so beams
/// overhead and kerbs under foot let agents by.
/// </summary>
public static class NavSolids
{
    // An axis within about 5° of vertical counts as upright.
    private const float UprightDot = 0.996f;

    public static void AddTo(NavGeometry into, IReadOnlyList<NavSolid> solids, NavGridSettings settings)
    {
        // Floors climb from the lowest one in steps an agent can take; a slab higher than that
        // could never be reached on a single-layer grid, so it is an obstacle whose foot agents
        // can still walk up to.
        var tops = new List<float>();
        for (int i = 0; i < solids.Count; i++)
            if (solids[i].Role == NavRole.Auto && IsFloorShaped(solids[i], settings, out _, out float top)) tops.Add(top);
        tops.Sort();
        float reach = tops.Count > 0 ? tops[0] : float.PositiveInfinity;
        for (int i = 1; i < tops.Count && tops[i] <= reach + settings.maxClimb; i++) reach = tops[i];

        for (int i = 0; i < solids.Count; i++)
        {
            var s = solids[i];
            if (!IsFinite(s)) continue;
            switch (s.Role)
            {
                case NavRole.Ignore:
                    break;
                case NavRole.Floor:
                    into.AddFloor(FloorFootprint(s));
                    break;
                case NavRole.Obstacle:
                    into.AddObstacle(ObstacleFootprint(s));
                    break;
                default:
                    if (IsFloorShaped(s, settings, out var floor, out float t) && t <= reach + 1e-4f) into.AddFloor(floor);
                    else into.AddObstacle(ObstacleFootprint(s));
                    break;
            }
        }
    }

    private static bool IsFloorShaped(in NavSolid s, NavGridSettings settings, out NavFootprint floor, out float top)
    {
        floor = default;
        top = 0f;
        if (s.Kind != NavSolidKind.Box || !Upright(s, out var ax, out var az, out var half, out float halfHeight)) return false;
        if (MathF.Min(half.X, half.Y) * 2f < settings.floorMinWidth) return false;
        top = s.Center.Y + halfHeight;
        floor = NavFootprint.BoxWithAxes(new Vector2(s.Center.X, s.Center.Z), half, ax, az, top);
        return true;
    }

    private static NavFootprint FloorFootprint(in NavSolid s)
    {
        var o = ObstacleFootprint(s);
        float top = o.SpanTop;
        return o.Shape == NavShape.Circle
            ? NavFootprint.Circle(o.Center, o.Radius, top)
            : NavFootprint.BoxWithAxes(o.Center, o.HalfExtents, o.AxisX, o.AxisZ, top);
    }

    /// <summary>The solid's outline seen from above and the heights it fills.</summary>
    public static NavFootprint ObstacleFootprint(in NavSolid s)
    {
        var c = new Vector2(s.Center.X, s.Center.Z);
        switch (s.Kind)
        {
            case NavSolidKind.Sphere:
                return NavFootprint.Circle(c, s.Radius).Spanning(s.Center.Y - s.Radius, s.Center.Y + s.Radius);
            case NavSolidKind.Capsule:
            {
                var axis = Vector3.Transform(Vector3.UnitY, s.Rotation);
                float rise = MathF.Abs(axis.Y) * s.HalfLength + s.Radius;
                var flat = new Vector2(axis.X, axis.Z) * s.HalfLength;
                float reach = flat.Length();
                if (reach < 1e-3f) return NavFootprint.Circle(c, s.Radius).Spanning(s.Center.Y - rise, s.Center.Y + rise);
                var along = flat / reach;
                return NavFootprint.BoxWithAxes(c, new Vector2(reach + s.Radius, s.Radius), along, new Vector2(-along.Y, along.X))
                    .Spanning(s.Center.Y - rise, s.Center.Y + rise);
            }
            default:
            {
                if (Upright(s, out var ax, out var az, out var half, out float halfHeight))
                    return NavFootprint.BoxWithAxes(c, half, ax, az).Spanning(s.Center.Y - halfHeight, s.Center.Y + halfHeight);
                // Tilted: the axis-aligned outline of its corners.
                var min = new Vector3(float.PositiveInfinity);
                var max = new Vector3(float.NegativeInfinity);
                for (int i = 0; i < 8; i++)
                {
                    var corner = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1) * s.HalfExtents;
                    var p = s.Center + Vector3.Transform(corner, s.Rotation);
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
                return NavFootprint.Rect(new Vector2(min.X, min.Z), new Vector2(max.X, max.Z)).Spanning(min.Y, max.Y);
            }
        }
    }

    /// <summary>For a box with one axis near vertical: its two level axes on the ground plane, their half sizes and the half height.</summary>
    private static bool Upright(in NavSolid s, out Vector2 axisX, out Vector2 axisZ, out Vector2 half, out float halfHeight)
    {
        var x = Vector3.Transform(Vector3.UnitX, s.Rotation);
        var y = Vector3.Transform(Vector3.UnitY, s.Rotation);
        var z = Vector3.Transform(Vector3.UnitZ, s.Rotation);
        var e = s.HalfExtents;
        Vector3 h1, h2;
        float e1, e2;
        if (MathF.Abs(y.Y) >= UprightDot) { halfHeight = e.Y; h1 = x; e1 = e.X; h2 = z; e2 = e.Z; }
        else if (MathF.Abs(x.Y) >= UprightDot) { halfHeight = e.X; h1 = y; e1 = e.Y; h2 = z; e2 = e.Z; }
        else if (MathF.Abs(z.Y) >= UprightDot) { halfHeight = e.Z; h1 = x; e1 = e.X; h2 = y; e2 = e.Y; }
        else { axisX = axisZ = half = default; halfHeight = 0f; return false; }
        axisX = Vector2.Normalize(new Vector2(h1.X, h1.Z));
        axisZ = Vector2.Normalize(new Vector2(h2.X, h2.Z));
        half = new Vector2(e1, e2);
        return true;
    }

    private static bool IsFinite(in NavSolid s) =>
        float.IsFinite(s.Center.X) && float.IsFinite(s.Center.Y) && float.IsFinite(s.Center.Z)
        && float.IsFinite(s.HalfExtents.X) && float.IsFinite(s.HalfExtents.Y) && float.IsFinite(s.HalfExtents.Z)
        && float.IsFinite(s.Radius) && float.IsFinite(s.HalfLength);
}
