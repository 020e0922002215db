using System.Numerics;

namespace Bladewave.Engine.Navigation;

/// <summary>
/// Rasterises floors and obstacles into a <see cref="NavGrid"/>: floor cells take the highest
/// floor top over them; cells within the agent radius of a floor edge or of an obstacle are
/// blocked; connected walkable cells share a region number.
/// </summary>
public static class NavGridBuilder
{
    public static NavGrid Build(NavGeometry geometry, NavGridSettings settings, int version = 1) =>
        Build(geometry, settings, version, out _);

    /// <param name="note">Why the grid came out empty or coarser than asked, else null.</param>
    public static NavGrid Build(NavGeometry geometry, NavGridSettings settings, int version, out string? note)
    {
        note = null;
        float cell = settings.cellSize > 0.01f && float.IsFinite(settings.cellSize) ? settings.cellSize : 0.25f;
        float radius = float.IsFinite(settings.agentRadius) ? MathF.Max(settings.agentRadius, 0f) : 0f;
        float climb = float.IsFinite(settings.maxClimb) ? MathF.Max(settings.maxClimb, 0f) : 0f;

        if (!FloorBounds(geometry, out var min, out var max))
        {
            note = "no walkable floor";
            return new NavGrid(0, 0, cell, 0, 0, climb, version);
        }

        // One void cell of margin all round so edges erode like any other floor border.
        var size = max - min;
        long cells = CellsFor(size, cell);
        int cap = Math.Max(settings.maxCells, 1024);
        if (cells > cap)
        {
            float coarse = cell * MathF.Sqrt((float)cells / cap) * 1.01f;
            note = $"floor {size.X:0.#} m x {size.Y:0.#} m needs {cells} cells of {cell} m; using {coarse:0.###} m cells";
            cell = coarse;
        }
        int w = (int)MathF.Ceiling(size.X / cell) + 2, d = (int)MathF.Ceiling(size.Y / cell) + 2;
        var grid = new NavGrid(min.X - cell, min.Y - cell, cell, w, d, climb, version);

        RasteriseFloors(grid, geometry.Floors);
        ErodeEdges(grid, radius, climb);
        float headroom = float.IsFinite(settings.agentHeight) ? MathF.Max(settings.agentHeight, 0f) : 1.8f;
        foreach (var o in geometry.Obstacles) BlockObstacle(grid, o, radius, climb, headroom);
        ClearBorder(grid);
        grid.PackBits();
        grid.HasSteps = FindSteps(grid);
        LabelRegions(grid);
        return grid;
    }

    private static long CellsFor(Vector2 size, float cell) =>
        ((long)MathF.Ceiling(size.X / cell) + 2) * ((long)MathF.Ceiling(size.Y / cell) + 2);

    private static bool FloorBounds(NavGeometry g, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.PositiveInfinity);
        max = new Vector2(float.NegativeInfinity);
        bool any = false;
        foreach (var f in g.Floors)
        {
            f.Bounds(0f, out var a, out var b);
            if (!IsFinite(a) || !IsFinite(b) || !float.IsFinite(f.Top)) continue;
            if (b.X - a.X <= 0f || b.Y - a.Y <= 0f) continue;
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
            any = true;
        }
        return any;
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    private static void CellRange(NavGrid grid, in NavFootprint f, float margin, out int x0, out int z0, out int x1, out int z1)
    {
        f.Bounds(margin, out var a, out var b);
        float cs = grid.CellSize;
        x0 = Math.Max((int)MathF.Floor((a.X - grid.OriginX) / cs), 0);
        z0 = Math.Max((int)MathF.Floor((a.Y - grid.OriginZ) / cs), 0);
        x1 = Math.Min((int)MathF.Floor((b.X - grid.OriginX) / cs), grid.Width - 1);
        z1 = Math.Min((int)MathF.Floor((b.Y - grid.OriginZ) / cs), grid.Depth - 1);
    }

    private static Vector2 Center(NavGrid grid, int x, int z) =>
        new(grid.OriginX + (x + 0.5f) * grid.CellSize, grid.OriginZ + (z + 0.5f) * grid.CellSize);

    private static void RasteriseFloors(NavGrid grid, List<NavFootprint> floors)
    {
        var h = grid.height;
        Array.Fill(h, float.NegativeInfinity);
        foreach (var f in floors)
        {
            f.Bounds(0f, out var a, out var b);
            if (!IsFinite(a) || !IsFinite(b) || !float.IsFinite(f.Top)) continue;
            CellRange(grid, f, 0f, out int x0, out int z0, out int x1, out int z1);
            if (x1 < x0 || z1 < z0) continue;
            // A level rectangle covers every cell of its range whose centre it holds: no per-cell
            // test. Whether a centre is inside splits into its column and its row, worked out once each.
            bool level = f.Shape == NavShape.Box && f.AxisX.Y == 0f && f.AxisZ.X == 0f;
            var columnInside = level ? new bool[x1 - x0 + 1] : null;
            if (columnInside is not null)
                for (int x = x0; x <= x1; x++)
                    columnInside[x - x0] = MathF.Abs(grid.OriginX + (x + 0.5f) * grid.CellSize - f.Center.X) <= f.HalfExtents.X;
            for (int z = z0; z <= z1; z++)
            {
                bool rowInside = level && MathF.Abs(grid.OriginZ + (z + 0.5f) * grid.CellSize - f.Center.Y) <= f.HalfExtents.Y;
                int row = z * grid.Width;
                for (int x = x0; x <= x1; x++)
                {
                    if (!(rowInside && columnInside![x - x0]) && f.DistanceTo(Center(grid, x, z)) > 0f) continue;
                    int c = x + row;
                    grid.walkable[c] = 1;
                    if (f.Top > h[c]) h[c] = f.Top;
                }
            }
        }
        for (int i = 0; i < h.Length; i++)
            if (grid.walkable[i] == 0) h[i] = 0f;
    }

    /// <summary>
    /// Blocks floor cells closer than the radius to the floor's edge or to a step too high to
    /// climb (either side of it: a wall going up, a drop going down), by two-pass chamfer distance.
    /// </summary>
    private static void ErodeEdges(NavGrid grid, float radius, float climb)
    {
        // The outer ring is void (floors never reach the margin), so the loops below stay inside it.
        int w = grid.Width, d = grid.Depth;
        var dist = new float[w * d];
        const float diag = 1.41421356f;
        var h = grid.height;
        var walk = grid.walkable;
        float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
        for (int i = 0; i < dist.Length; i++)
        {
            if (walk[i] == 0) continue;
            dist[i] = float.MaxValue;
            lo = MathF.Min(lo, h[i]);
            hi = MathF.Max(hi, h[i]);
        }
        if (hi - lo > climb)
        {
            // Values are distances from the nearest edge plus half a cell (a void cell's centre
            // is half a cell past the edge); a step runs half a cell from the seed's centre.
            for (int z = 1; z < d - 1; z++)
                for (int x = 1; x < w - 1; x++)
                {
                    int i = x + z * w;
                    if (walk[i] == 0) continue;
                    float hc = h[i];
                    if (Steep(i - 1) || Steep(i + 1) || Steep(i - w) || Steep(i + w)) dist[i] = 1f;

                    bool Steep(int nb) => walk[nb] != 0 && MathF.Abs(h[nb] - hc) > climb;
                }
        }
        for (int z = 1; z < d - 1; z++)
        {
            int row = z * w;
            for (int c = row + 1; c < row + w - 1; c++)
            {
                float v = dist[c];
                if (v == 0f) continue;
                if (dist[c - 1] + 1f < v) v = dist[c - 1] + 1f;
                if (dist[c - w] + 1f < v) v = dist[c - w] + 1f;
                if (dist[c - w - 1] + diag < v) v = dist[c - w - 1] + diag;
                if (dist[c - w + 1] + diag < v) v = dist[c - w + 1] + diag;
                dist[c] = v;
            }
        }
        for (int z = d - 2; z >= 1; z--)
        {
            int row = z * w;
            for (int c = row + w - 2; c > row; c--)
            {
                float v = dist[c];
                if (v == 0f) continue;
                if (dist[c + 1] + 1f < v) v = dist[c + 1] + 1f;
                if (dist[c + w] + 1f < v) v = dist[c + w] + 1f;
                if (dist[c + w + 1] + diag < v) v = dist[c + w + 1] + diag;
                if (dist[c + w - 1] + diag < v) v = dist[c + w - 1] + diag;
                dist[c] = v;
            }
        }
        float limit = radius / grid.CellSize + 0.5f;
        for (int i = 0; i < dist.Length; i++)
            if (walk[i] != 0 && dist[i] < limit) walk[i] = 0;
    }

    private static void BlockObstacle(NavGrid grid, in NavFootprint o, float radius, float climb, float headroom)
    {
        o.Bounds(radius, out var a, out var b);
        if (!IsFinite(a) || !IsFinite(b)) return;
        CellRange(grid, o, radius, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int c = x + z * grid.Width;
                if (grid.walkable[c] == 0 || !o.Blocks(grid.height[c], climb, headroom)) continue;
                if (o.DistanceTo(Center(grid, x, z)) < radius + 1e-4f) grid.walkable[c] = 0;
            }
    }

    /// <summary>The outermost ring is never walkable, so searches may read every neighbour of a walkable cell unchecked.</summary>
    private static void ClearBorder(NavGrid grid)
    {
        int w = grid.Width, d = grid.Depth;
        for (int x = 0; x < w; x++) { grid.walkable[x] = 0; grid.walkable[x + (d - 1) * w] = 0; }
        for (int z = 0; z < d; z++) { grid.walkable[z * w] = 0; grid.walkable[w - 1 + z * w] = 0; }
    }

    /// <summary>True when some pair of neighbouring walkable cells differs by more than the climb.</summary>
    private static bool FindSteps(NavGrid grid)
    {
        int w = grid.Width, n = grid.CellCount;
        for (int c = 0; c < n; c++)
        {
            if (grid.walkable[c] == 0) continue;
            if (c + 1 < n && grid.walkable[c + 1] != 0 && !grid.CanStep(c, c + 1)) return true;
            if (c + w < n && grid.walkable[c + w] != 0 && !grid.CanStep(c, c + w)) return true;
        }
        return false;
    }

    /// <summary>Flood fill over 4-neighbours; diagonal moves need both side cells, so this matches the search.</summary>
    private static void LabelRegions(NavGrid grid)
    {
        int w = grid.Width, n = grid.CellCount;
        var region = grid.region;
        var walk = grid.walkable;
        bool steps = grid.HasSteps;
        Array.Clear(region);
        var stack = new int[Math.Max(n, 1)];
        int next = 0, walkableCount = 0;
        for (int start = 0; start < n; start++)
        {
            if (grid.walkable[start] == 0 || region[start] != 0) continue;
            int label = ++next, top = 0;
            region[start] = label;
            stack[top++] = start;
            if (!steps)
            {
                // Without steps every walkable neighbour is reachable: the same fill without the step test.
                while (top > 0)
                {
                    int c = stack[--top];
                    walkableCount++;
                    if (walk[c - 1] != 0 && region[c - 1] == 0) { region[c - 1] = label; stack[top++] = c - 1; }
                    if (walk[c + 1] != 0 && region[c + 1] == 0) { region[c + 1] = label; stack[top++] = c + 1; }
                    if (walk[c - w] != 0 && region[c - w] == 0) { region[c - w] = label; stack[top++] = c - w; }
                    if (walk[c + w] != 0 && region[c + w] == 0) { region[c + w] = label; stack[top++] = c + w; }
                }
                continue;
            }
            while (top > 0)
            {
                int c = stack[--top];
                walkableCount++;
                // Walkable cells never touch the cleared outer ring, so every neighbour exists.
                Visit(c - 1);
                Visit(c + 1);
                Visit(c - w);
                Visit(c + w);

                void Visit(int nb)
                {
                    if (walk[nb] == 0 || region[nb] != 0 || (steps && !grid.CanStep(c, nb))) return;
                    region[nb] = label;
                    stack[top++] = nb;
                }
            }
        }
        grid.RegionCount = next;
        grid.WalkableCellCount = walkableCount;
    }
}
