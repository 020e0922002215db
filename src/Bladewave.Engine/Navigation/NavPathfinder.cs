using System.Numerics;

namespace Bladewave.Engine.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/> (8 neighbours, no squeezing between blocked corners) followed
/// by string pulling with line-of-sight tests. All scratch space is kept between searches, so a
/// steady query allocates nothing.
/// </summary>
public sealed class NavPathfinder
{
    private static readonly int[] Dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] Dz = { 0, 0, 1, -1, 1, -1, 1, -1 };
    private const float Diagonal = 1.41421356f;
    // Slightly favours cells nearer the goal among equal-cost ones, which cuts expansions on open floor.
    private const float HeuristicWeight = 1.001f;

    private NavGrid? _grid;
    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();      // search id that last touched the cell
    private int[] _closed = Array.Empty<int>();
    private int[] _heapPos = Array.Empty<int>();
    private int[] _heap = Array.Empty<int>();
    private float[] _heapF = Array.Empty<float>();
    private int _heapCount;
    private int _searchId;
    private readonly List<int> _cells = new(256);
    private readonly List<Vector3> _turns = new(64);

    public int MaxSearchNodes { get; set; } = 400_000;

    /// <summary>Cells expanded by the last search (for diagnostics and tests).</summary>
    public int LastExpanded { get; private set; }

    private void Prepare(NavGrid grid)
    {
        if (ReferenceEquals(grid, _grid)) return;
        _grid = grid;
        int n = grid.CellCount;
        if (_g.Length < n)
        {
            _g = new float[n];
            _parent = new int[n];
            _seen = new int[n];
            _closed = new int[n];
            _heapPos = new int[n];
            _heap = new int[n];
            _heapF = new float[n];
        }
        else
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
        }
        _searchId = 0;
    }

    /// <summary>
    /// Plans from <paramref name="start"/> to <paramref name="end"/>. A start inside a blocked cell
    /// begins at the nearest walkable cell within the start snap distance; an end inside a blocked
    /// cell moves to the nearest walkable cell within the destination snap distance. An end off the
    /// grid or in another region gives no path. True only for a complete path.
    /// </summary>
    public bool FindPath(NavGrid grid, Vector3 start, Vector3 end, NavPath path, float startSnap, float endSnap)
    {
        path.ClearCorners();
        LastExpanded = 0;
        if (grid.IsEmpty) return false;
        if (!ResolveStart(grid, start, startSnap, out int sx, out int sz, out Vector3 startPoint)) return false;
        if (!ResolveEnd(grid, end, endSnap, out int ex, out int ez, out Vector3 endPoint)) return false;

        int w = grid.Width;
        int s = sx + sz * w, e = ex + ez * w;
        if (grid.region[s] != grid.region[e]) return false;

        if (s != e && !grid.LineOfSight(startPoint, endPoint))
        {
            if (!Search(grid, s, e)) return false;
            BuildCorners(grid, s, e, startPoint, endPoint, path);
        }
        else
        {
            path.points.Add(startPoint);
            path.points.Add(endPoint);
        }
        path.status = NavPathStatus.PathComplete;
        return true;
    }

    private static bool ResolveStart(NavGrid grid, Vector3 p, float snap, out int x, out int z, out Vector3 point)
    {
        if (grid.TryGetCell(p, out x, out z) && grid.IsWalkable(x, z))
        {
            point = new Vector3(p.X, grid.height[x + z * grid.Width], p.Z);
            return true;
        }
        if (grid.FindNearestWalkable(p, snap, out x, out z))
        {
            point = grid.CellCenter(x, z);
            return true;
        }
        point = p;
        return false;
    }

    private static bool ResolveEnd(NavGrid grid, Vector3 p, float snap, out int x, out int z, out Vector3 point)
    {
        point = p;
        if (!grid.TryGetCell(p, out x, out z)) return false;
        if (grid.IsWalkable(x, z))
        {
            point = new Vector3(p.X, grid.height[x + z * grid.Width], p.Z);
            return true;
        }
        if (!grid.FindNearestWalkable(p, snap, out x, out z)) return false;
        point = grid.CellCenter(x, z);
        return true;
    }

    private bool Search(NavGrid grid, int start, int goal)
    {
        Prepare(grid);
        if (++_searchId == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _searchId = 1;
        }
        int id = _searchId, w = grid.Width, d = grid.Depth;
        int gx = goal % w, gz = goal / w;
        var walk = grid.walkable;
        var height = grid.height;
        float climb = grid.MaxClimb;
        _heapCount = 0;

        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = id;
        Push(start, Heuristic(start % w, start / w, gx, gz));

        int expanded = 0, limit = Math.Max(MaxSearchNodes, 1);
        while (_heapCount > 0)
        {
            int c = Pop();
            if (c == goal) { LastExpanded = expanded; return true; }
            _closed[c] = id;
            if (++expanded > limit) break;

            int cx = c % w, cz = c / w;
            float gc = _g[c], hc = height[c];
            for (int k = 0; k < 8; k++)
            {
                int nx = cx + Dx[k], nz = cz + Dz[k];
                if ((uint)nx >= (uint)w || (uint)nz >= (uint)d) continue;
                int nb = nx + nz * w;
                if (walk[nb] == 0 || _closed[nb] == id || MathF.Abs(height[nb] - hc) > climb) continue;
                float cost = 1f;
                if (k >= 4)
                {
                    int sideA = nx + cz * w, sideB = cx + nz * w;
                    if (walk[sideA] == 0 || walk[sideB] == 0) continue;
                    if (MathF.Abs(height[sideA] - hc) > climb || MathF.Abs(height[sideB] - hc) > climb) continue;
                    if (MathF.Abs(height[nb] - height[sideA]) > climb || MathF.Abs(height[nb] - height[sideB]) > climb) continue;
                    cost = Diagonal;
                }
                float g = gc + cost;
                if (_seen[nb] == id)
                {
                    if (g >= _g[nb]) continue;
                    _g[nb] = g;
                    _parent[nb] = c;
                    DecreaseKey(nb, g + Heuristic(nx, nz, gx, gz));
                }
                else
                {
                    _seen[nb] = id;
                    _g[nb] = g;
                    _parent[nb] = c;
                    Push(nb, g + Heuristic(nx, nz, gx, gz));
                }
            }
        }
        LastExpanded = expanded;
        return false;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi + (Diagonal - 1f) * lo) * HeuristicWeight;
    }

    /// <summary>Walks the parent chain, keeps the cells where the direction turns, then pulls the string.</summary>
    private void BuildCorners(NavGrid grid, int start, int goal, Vector3 startPoint, Vector3 endPoint, NavPath path)
    {
        _cells.Clear();
        for (int c = goal; c != -1; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();

        int w = grid.Width;
        _turns.Clear();
        _turns.Add(startPoint);
        // The exact start and end may sit off-centre in their cells; their centres keep the
        // first and last legs inside walkable cells when a shortcut is not clear.
        _turns.Add(grid.CellCenter(start));
        for (int i = 1; i < _cells.Count - 1; i++)
        {
            int a = _cells[i - 1], b = _cells[i], c = _cells[i + 1];
            int d1x = b % w - a % w, d1z = b / w - a / w, d2x = c % w - b % w, d2z = c / w - b / w;
            if (d1x != d2x || d1z != d2z) _turns.Add(grid.CellCenter(b));
        }
        _turns.Add(grid.CellCenter(goal));
        _turns.Add(endPoint);

        var pts = path.points;
        pts.Add(startPoint);
        int anchor = 0;
        while (anchor < _turns.Count - 1)
        {
            int next = anchor + 1;
            while (next + 1 < _turns.Count && grid.LineOfSight(_turns[anchor], _turns[next + 1])) next++;
            pts.Add(_turns[next]);
            anchor = next;
        }
    }

    // --- indexed binary min-heap on f ---

    private void Push(int cell, float f)
    {
        int i = _heapCount++;
        _heap[i] = cell;
        _heapF[i] = f;
        _heapPos[cell] = i;
        SiftUp(i);
    }

    private int Pop()
    {
        int top = _heap[0];
        int last = --_heapCount;
        if (last > 0)
        {
            _heap[0] = _heap[last];
            _heapF[0] = _heapF[last];
            _heapPos[_heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void DecreaseKey(int cell, float f)
    {
        int i = _heapPos[cell];
        _heapF[i] = f;
        SiftUp(i);
    }

    private void SiftUp(int i)
    {
        int cell = _heap[i];
        float f = _heapF[i];
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_heapF[p] <= f) break;
            _heap[i] = _heap[p];
            _heapF[i] = _heapF[p];
            _heapPos[_heap[i]] = i;
            i = p;
        }
        _heap[i] = cell;
        _heapF[i] = f;
        _heapPos[cell] = i;
    }

    private void SiftDown(int i)
    {
        int cell = _heap[i];
        float f = _heapF[i];
        int n = _heapCount;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= n) break;
            int r = l + 1;
            int m = r < n && _heapF[r] < _heapF[l] ? r : l;
            if (_heapF[m] >= f) break;
            _heap[i] = _heap[m];
            _heapF[i] = _heapF[m];
            _heapPos[_heap[i]] = i;
            i = m;
        }
        _heap[i] = cell;
        _heapF[i] = f;
        _heapPos[cell] = i;
    }
}
