using System.Numerics;
using Bladewave.Engine.Core;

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
        int w = grid.Width;
        int s = sx + sz * w;
        if (!ResolveEnd(grid, end, endSnap, grid.region[s], out int ex, out int ez, out Vector3 endPoint)) return false;
        int e = ex + ez * w;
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

    /// <summary>An end in a blocked cell moves to the nearest cell the start can reach; an open cell stays, reachable or not.</summary>
    private static bool ResolveEnd(NavGrid grid, Vector3 p, float snap, int startRegion, out int x, out int z, out Vector3 point)
    {
        point = p;
        if (!grid.TryGetCell(p, out x, out z)) return false;
        if (grid.IsWalkable(x, z))
        {
            point = new Vector3(p.X, grid.height[x + z * grid.Width], p.Z);
            return true;
        }
        if (!grid.FindNearestWalkable(p, snap, out x, out z, startRegion)) return false;
        point = grid.CellCenter(x, z);
        return true;
    }

    /// <summary>Jump-point search on grids without barred steps, plain A* otherwise; both give shortest grid routes.</summary>
    public bool UseJumpPoints { get; set; } = true;

    /// <summary>Cost in cells of the last route found before smoothing (for tests).</summary>
    internal float LastGridCost { get; private set; }

    private bool Search(NavGrid grid, int start, int goal)
    {
        BeginSearch(grid, start, goal);
        bool found = UseJumpPoints && !grid.HasSteps ? RunJumpPoint(grid, goal) : RunAStar(grid, goal);
        LastGridCost = found ? _g[goal] : float.PositiveInfinity;
        return found;
    }

    private int _goalX, _goalZ, _width;

    private void BeginSearch(NavGrid grid, int start, int goal)
    {
        Prepare(grid);
        if (++_searchId == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _searchId = 1;
        }
        _width = grid.Width;
        _goalX = goal % _width;
        _goalZ = goal / _width;
        _heapCount = 0;
        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = _searchId;
        Push(start, Heuristic(start % _width, start / _width));
    }

    private bool RunAStar(NavGrid grid, int goal)
    {
        int id = _searchId, w = grid.Width;
        var walk = grid.walkable;
        var height = grid.height;
        float climb = grid.MaxClimb;
        int expanded = 0, limit = Math.Max(MaxSearchNodes, 1);
        while (_heapCount > 0)
        {
            int c = Pop();
            if (c == goal) { LastExpanded = expanded; return true; }
            _closed[c] = id;
            if (++expanded > limit) break;

            int cx = c % w, cz = c / w;
            float gc = _g[c], hc = height[c];
            // Walkable cells never touch the grid's edge, so neighbours need no bounds test.
            for (int k = 0; k < 8; k++)
            {
                int nx = cx + Dx[k], nz = cz + Dz[k];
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
                Relax(c, nb, nx, nz, gc + cost);
            }
        }
        LastExpanded = expanded;
        return false;
    }

    private void Relax(int from, int cell, int x, int z, float g)
    {
        if (_seen[cell] == _searchId)
        {
            if (g >= _g[cell]) return;
            _g[cell] = g;
            _parent[cell] = from;
            DecreaseKey(cell, g + Heuristic(x, z));
        }
        else
        {
            _seen[cell] = _searchId;
            _g[cell] = g;
            _parent[cell] = from;
            Push(cell, g + Heuristic(x, z));
        }
    }

    // --- jump-point search (8 neighbours, no squeezing past blocked corners) ---

    private byte[] _walk = Array.Empty<byte>();
    private int _goal;

    private bool W(int x, int z) => _walk[x + z * _width] != 0;

    private NavGrid _gridRef = null!;

    private bool RunJumpPoint(NavGrid grid, int goal)
    {
        _gridRef = grid;
        _walk = grid.walkable;
        _goal = goal;
        int id = _searchId, w = grid.Width;
        int expanded = 0, limit = Math.Max(MaxSearchNodes, 1);
        Span<int> dirs = stackalloc int[16];
        while (_heapCount > 0)
        {
            int c = Pop();
            if (c == goal) { LastExpanded = expanded; return true; }
            _closed[c] = id;
            if (++expanded > limit) break;

            int cx = c % w, cz = c / w;
            int n = Successors(c, cx, cz, dirs);
            float gc = _g[c];
            for (int i = 0; i < n; i += 2)
            {
                int jp = Jump(cx + dirs[i], cz + dirs[i + 1], dirs[i], dirs[i + 1]);
                if (jp < 0 || _closed[jp] == id) continue;
                int jx = jp % w, jz = jp / w;
                Relax(c, jp, jx, jz, gc + Octile(Math.Abs(jx - cx), Math.Abs(jz - cz)));
            }
        }
        LastExpanded = expanded;
        return false;
    }

    /// <summary>Directions worth searching from a jump point, given how the search arrived there.</summary>
    private int Successors(int c, int x, int z, Span<int> dirs)
    {
        int n = 0;
        int p = _parent[c];
        if (p < 0)
        {
            for (int k = 0; k < 8; k++)
            {
                int dx = Dx[k], dz = Dz[k];
                if (!W(x + dx, z + dz)) continue;
                if (k >= 4 && (!W(x + dx, z) || !W(x, z + dz))) continue;
                dirs[n++] = dx; dirs[n++] = dz;
            }
            return n;
        }
        int pdx = Math.Sign(x - p % _width), pdz = Math.Sign(z - p / _width);
        if (pdx != 0 && pdz != 0)
        {
            bool alongZ = W(x, z + pdz), alongX = W(x + pdx, z);
            if (alongZ) { dirs[n++] = 0; dirs[n++] = pdz; }
            if (alongX) { dirs[n++] = pdx; dirs[n++] = 0; }
            if (alongZ && alongX && W(x + pdx, z + pdz)) { dirs[n++] = pdx; dirs[n++] = pdz; }
        }
        else if (pdx != 0)
        {
            bool next = W(x + pdx, z), up = W(x, z + 1), down = W(x, z - 1);
            if (next)
            {
                dirs[n++] = pdx; dirs[n++] = 0;
                if (up && W(x + pdx, z + 1)) { dirs[n++] = pdx; dirs[n++] = 1; }
                if (down && W(x + pdx, z - 1)) { dirs[n++] = pdx; dirs[n++] = -1; }
            }
            if (up) { dirs[n++] = 0; dirs[n++] = 1; }
            if (down) { dirs[n++] = 0; dirs[n++] = -1; }
        }
        else
        {
            bool next = W(x, z + pdz), right = W(x + 1, z), left = W(x - 1, z);
            if (next)
            {
                dirs[n++] = 0; dirs[n++] = pdz;
                if (right && W(x + 1, z + pdz)) { dirs[n++] = 1; dirs[n++] = pdz; }
                if (left && W(x - 1, z + pdz)) { dirs[n++] = -1; dirs[n++] = pdz; }
            }
            if (right) { dirs[n++] = 1; dirs[n++] = 0; }
            if (left) { dirs[n++] = -1; dirs[n++] = 0; }
        }
        return n;
    }

    /// <summary>First jump point from (x, z) onward in direction (dx, dz), or -1 at a wall.</summary>
    private int Jump(int x, int z, int dx, int dz)
    {
        if (dx != 0 && dz != 0)
        {
            while (true)
            {
                if (!W(x, z)) return -1;
                int c = x + z * _width;
                if (c == _goal) return c;
                if (JumpStraight(x + dx, z, dx, 0) >= 0 || JumpStraight(x, z + dz, 0, dz) >= 0) return c;
                if (!W(x + dx, z) || !W(x, z + dz)) return -1;
                x += dx;
                z += dz;
            }
        }
        return JumpStraight(x, z, dx, dz);
    }

    /// <summary>
    /// First cell from (x, z) onward along an axis that is blocked (then -1), the goal, or a
    /// turning point: a side cell open where the one behind it was blocked. Scans 64 cells a word.
    /// </summary>
    private int JumpStraight(int x, int z, int dx, int dz)
    {
        var g = _gridRef;
        if (dx != 0)
        {
            int rw = g.rowWords;
            int pos = dx > 0
                ? ScanUp(g.rowBits, z * rw, (z + 1) * rw, (z - 1) * rw, x, rw)
                : ScanDown(g.rowBits, z * rw, (z + 1) * rw, (z - 1) * rw, x, rw);
            if (_goalZ == z && (dx > 0 ? _goalX >= x && _goalX <= pos : _goalX <= x && _goalX >= pos)) return _goal;
            int c = pos + z * _width;
            return _walk[c] != 0 ? c : -1;
        }
        else
        {
            int cw = g.colWords;
            int pos = dz > 0
                ? ScanUp(g.colBits, x * cw, (x + 1) * cw, (x - 1) * cw, z, cw)
                : ScanDown(g.colBits, x * cw, (x + 1) * cw, (x - 1) * cw, z, cw);
            if (_goalX == x && (dz > 0 ? _goalZ >= z && _goalZ <= pos : _goalZ <= z && _goalZ >= pos)) return _goal;
            int c = x + pos * _width;
            return _walk[c] != 0 ? c : -1;
        }
    }

    /// <summary>Lowest index at or above <paramref name="from"/> that is blocked, or where side a or b opens up.</summary>
    private static int ScanUp(ulong[] bits, int cur, int a, int b, int from, int words)
    {
        int word = from >> 6;
        ulong mask = ~0UL << (from & 63);
        for (; word < words; word++, mask = ~0UL)
        {
            ulong c = bits[cur + word], sa = bits[a + word], sb = bits[b + word];
            ulong carryA = word > 0 ? bits[a + word - 1] >> 63 : 0UL;
            ulong carryB = word > 0 ? bits[b + word - 1] >> 63 : 0UL;
            ulong stop = (~c | (sa & ~((sa << 1) | carryA)) | (sb & ~((sb << 1) | carryB))) & mask;
            if (stop != 0) return (word << 6) + BitOperations.TrailingZeroCount(stop);
        }
        return (words << 6) - 1; // unreachable: the grid's edge cells are blocked
    }

    /// <summary>Highest index at or below <paramref name="from"/> that is blocked, or where side a or b opens up.</summary>
    private static int ScanDown(ulong[] bits, int cur, int a, int b, int from, int words)
    {
        int word = from >> 6;
        int bit = from & 63;
        ulong mask = bit == 63 ? ~0UL : (1UL << (bit + 1)) - 1;
        for (; word >= 0; word--, mask = ~0UL)
        {
            ulong c = bits[cur + word], sa = bits[a + word], sb = bits[b + word];
            ulong carryA = word + 1 < words ? bits[a + word + 1] << 63 : 0UL;
            ulong carryB = word + 1 < words ? bits[b + word + 1] << 63 : 0UL;
            ulong stop = (~c | (sa & ~((sa >> 1) | carryA)) | (sb & ~((sb >> 1) | carryB))) & mask;
            if (stop != 0) return (word << 6) + 63 - BitOperations.LeadingZeroCount(stop);
        }
        return 0;
    }

    private static float Octile(int dx, int dz)
    {
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return hi + (Diagonal - 1f) * lo;
    }

    private float Heuristic(int x, int z) => Octile(Math.Abs(x - _goalX), Math.Abs(z - _goalZ)) * HeuristicWeight;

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
            int d1x = Math.Sign(b % w - a % w), d1z = Math.Sign(b / w - a / w);
            int d2x = Math.Sign(c % w - b % w), d2z = Math.Sign(c / w - b / w);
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
        Tighten(grid, pts);
    }

    /// <summary>
    /// Pulls each inner corner toward the straight line between its neighbours as far as sight
    /// allows, dropping corners that are no longer needed. Corners from cell centres otherwise
    /// stand up to a cell off the obstacles they round.
    /// </summary>
    private static void Tighten(NavGrid grid, List<Vector3> pts)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 1; i < pts.Count - 1; i++)
            {
                Vector3 a = pts[i - 1], b = pts[i], c = pts[i + 1];
                if (grid.LineOfSight(a, c)) { pts.RemoveAt(i); i--; continue; }
                var ac = MathUtil.Flat(c - a);
                float len2 = ac.LengthSquared();
                float t = len2 > 1e-9f ? Math.Clamp(Vector3.Dot(MathUtil.Flat(b - a), ac) / len2, 0f, 1f) : 0f;
                var target = a + ac * t;
                float lo = 0f, hi = 1f;
                for (int k = 0; k < 7; k++)
                {
                    float m = (lo + hi) * 0.5f;
                    var q = b + (target - b) * m;
                    if (grid.LineOfSight(a, q) && grid.LineOfSight(q, c)) lo = m; else hi = m;
                }
                if (lo > 0f)
                {
                    var q = b + (target - b) * lo;
                    pts[i] = new Vector3(q.X, grid.HeightAt(q), q.Z);
                }
            }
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
