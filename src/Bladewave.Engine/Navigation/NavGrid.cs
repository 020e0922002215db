using System.Numerics;

namespace Bladewave.Engine.Navigation;

/// <summary>
/// The walkable area as square cells on the ground plane, one layer. Each walkable cell has a
/// floor height and a region number; two cells are connected exactly when their regions match.
/// Built by <see cref="NavGridBuilder"/>; immutable afterwards.
/// </summary>
public sealed class NavGrid
{
    internal readonly byte[] walkable;
    internal readonly float[] height;
    internal readonly int[] region;
    // Walkability as bits, by rows (bit x of row z) and by columns (bit z of column x), for fast straight scans.
    internal ulong[] rowBits = Array.Empty<ulong>();
    internal ulong[] colBits = Array.Empty<ulong>();
    internal int rowWords, colWords;

    internal NavGrid(float originX, float originZ, float cellSize, int width, int depth, float maxClimb, int version)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        MaxClimb = maxClimb;
        Version = version;
        walkable = new byte[width * depth];
        height = new float[width * depth];
        region = new int[width * depth];
    }

    /// <summary>World x and z of the corner of cell (0, 0).</summary>
    public float OriginX { get; }
    public float OriginZ { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public int CellCount => walkable.Length;
    public float MaxClimb { get; }
    /// <summary>Grows with every rebuild, so agents know their paths are stale.</summary>
    public int Version { get; internal set; }
    public int WalkableCellCount { get; internal set; }
    public int RegionCount { get; internal set; }
    /// <summary>Some neighbouring walkable cells differ by more than the climb (moves between them are barred).</summary>
    public bool HasSteps { get; internal set; }

    public bool IsEmpty => WalkableCellCount == 0;

    internal void PackBits()
    {
        rowWords = (Width + 63) >> 6;
        colWords = (Depth + 63) >> 6;
        rowBits = new ulong[Math.Max(rowWords * Depth, 1)];
        colBits = new ulong[Math.Max(colWords * Width, 1)];
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
                if (walkable[x + z * Width] != 0)
                {
                    rowBits[z * rowWords + (x >> 6)] |= 1UL << (x & 63);
                    colBits[x * colWords + (z >> 6)] |= 1UL << (z & 63);
                }
    }

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsWalkable(int x, int z) => InBounds(x, z) && walkable[x + z * Width] != 0;

    internal bool IsWalkable(int cell) => walkable[cell] != 0;

    /// <summary>Cell holding a world point (height ignored); false when the point is off the grid.</summary>
    public bool TryGetCell(Vector3 p, out int x, out int z)
    {
        float fx = (p.X - OriginX) / CellSize, fz = (p.Z - OriginZ) / CellSize;
        if (!float.IsFinite(fx) || !float.IsFinite(fz)) { x = z = -1; return false; }
        x = (int)MathF.Floor(fx);
        z = (int)MathF.Floor(fz);
        return InBounds(x, z);
    }

    public bool IsWalkableAt(Vector3 p) => TryGetCell(p, out int x, out int z) && walkable[x + z * Width] != 0;

    /// <summary>Region of the cell under a point, 0 when blocked or off the grid.</summary>
    public int RegionAt(Vector3 p) => TryGetCell(p, out int x, out int z) ? region[x + z * Width] : 0;

    /// <summary>Floor height under a point (the nearest edge cell when off the grid).</summary>
    public float HeightAt(Vector3 p)
    {
        if (Width == 0 || Depth == 0) return p.Y;
        TryGetCell(p, out int x, out int z);
        x = Math.Clamp(x, 0, Width - 1);
        z = Math.Clamp(z, 0, Depth - 1);
        return height[x + z * Width];
    }

    public Vector3 CellCenter(int x, int z) =>
        new(OriginX + (x + 0.5f) * CellSize, height[x + z * Width], OriginZ + (z + 0.5f) * CellSize);

    internal Vector3 CellCenter(int cell) => CellCenter(cell % Width, cell / Width);

    /// <summary>Whether an agent may step between two neighbouring walkable cells.</summary>
    internal bool CanStep(int from, int to) => MathF.Abs(height[from] - height[to]) <= MaxClimb;

    /// <summary>
    /// Nearest walkable cell to a point within <paramref name="maxDistance"/> (measured to the
    /// cell centre), optionally only in one region. Searches rings of cells outward.
    /// </summary>
    public bool FindNearestWalkable(Vector3 p, float maxDistance, out int cellX, out int cellZ, int requiredRegion = 0)
    {
        cellX = cellZ = -1;
        if (Width == 0 || Depth == 0 || !float.IsFinite(p.X) || !float.IsFinite(p.Z) || !(maxDistance >= 0f)) return false;
        float fx = (p.X - OriginX) / CellSize, fz = (p.Z - OriginZ) / CellSize;
        int cx = (int)MathF.Floor(fx), cz = (int)MathF.Floor(fz);
        int rings = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        // Ring r starts this many cells from the grid; skip rings that cannot reach it.
        int gapX = cx < 0 ? -cx : cx >= Width ? cx - Width + 1 : 0;
        int gapZ = cz < 0 ? -cz : cz >= Depth ? cz - Depth + 1 : 0;
        int firstRing = Math.Max(gapX, gapZ);
        if (firstRing > rings) return false;

        float best = maxDistance * maxDistance;
        bool found = false;
        for (int r = firstRing; r <= rings; r++)
        {
            float ringNear = (r - 1) * CellSize;
            if (r > 0 && found && ringNear * ringNear > best) break;
            int zMin = Math.Max(cz - r, 0), zMax = Math.Min(cz + r, Depth - 1);
            for (int z = zMin; z <= zMax; z++)
            {
                bool edgeRow = z == cz - r || z == cz + r;
                int step = edgeRow ? 1 : Math.Max(2 * r, 1);
                for (int x = cx - r; x <= cx + r; x += step)
                {
                    if ((uint)x >= (uint)Width) continue;
                    int c = x + z * Width;
                    if (walkable[c] == 0 || (requiredRegion != 0 && region[c] != requiredRegion)) continue;
                    float dx = OriginX + (x + 0.5f) * CellSize - p.X, dz = OriginZ + (z + 0.5f) * CellSize - p.Z;
                    float d2 = dx * dx + dz * dz;
                    if (d2 <= best) { best = d2; cellX = x; cellZ = z; found = true; }
                }
            }
        }
        return found;
    }

    /// <summary>Nearest walkable point to <paramref name="p"/> within a distance, on the floor.</summary>
    public bool SamplePosition(Vector3 p, float maxDistance, out Vector3 result)
    {
        if (IsWalkableAt(p))
        {
            result = new Vector3(p.X, HeightAt(p), p.Z);
            return true;
        }
        if (FindNearestWalkable(p, maxDistance, out int x, out int z))
        {
            result = CellCenter(x, z);
            return true;
        }
        result = p;
        return false;
    }

    /// <summary>
    /// True when the straight ground segment from a to b crosses walkable cells only, with no
    /// step too high and no squeeze diagonally between two blocked cells.
    /// </summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        float x0 = (a.X - OriginX) / CellSize, z0 = (a.Z - OriginZ) / CellSize;
        float x1 = (b.X - OriginX) / CellSize, z1 = (b.Z - OriginZ) / CellSize;
        if (!float.IsFinite(x0) || !float.IsFinite(z0) || !float.IsFinite(x1) || !float.IsFinite(z1)) return false;
        int ix = (int)MathF.Floor(x0), iz = (int)MathF.Floor(z0);
        int ex = (int)MathF.Floor(x1), ez = (int)MathF.Floor(z1);
        if (!IsWalkable(ix, iz) || !IsWalkable(ex, ez)) return false;

        float dx = x1 - x0, dz = z1 - z0;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0, sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tdx = sx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tdz = sz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tmx = sx > 0 ? (ix + 1 - x0) * tdx : sx < 0 ? (x0 - ix) * tdx : float.PositiveInfinity;
        float tmz = sz > 0 ? (iz + 1 - z0) * tdz : sz < 0 ? (z0 - iz) * tdz : float.PositiveInfinity;

        int prev = ix + iz * Width;
        int budget = Math.Abs(ex - ix) + Math.Abs(ez - iz) + 2;
        while ((ix != ex || iz != ez) && budget-- > 0)
        {
            // The segment ends in this cell or on its border (the end's own cell is open).
            if (MathF.Min(tmx, tmz) >= 1f - 1e-6f) return true;
            if (MathF.Abs(tmx - tmz) < 1e-5f)
            {
                // Through a corner: both side cells must be open, as for a diagonal move.
                if (!IsWalkable(ix + sx, iz) || !IsWalkable(ix, iz + sz)) return false;
                if (!CanStep(prev, ix + sx + iz * Width) || !CanStep(prev, ix + (iz + sz) * Width)) return false;
                ix += sx; iz += sz; tmx += tdx; tmz += tdz;
            }
            else if (tmx < tmz) { ix += sx; tmx += tdx; }
            else { iz += sz; tmz += tdz; }

            if (!IsWalkable(ix, iz)) return false;
            int cell = ix + iz * Width;
            if (!CanStep(prev, cell)) return false;
            prev = cell;
        }
        return ix == ex && iz == ez;
    }
}
