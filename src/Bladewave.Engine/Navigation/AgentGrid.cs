using System.Numerics;

namespace Bladewave.Engine.Navigation;

/// <summary>
/// A spatial hash of points on the ground plane for neighbour queries: square cells at least as
/// wide as the largest reach asked about, so every neighbour lies in the 3×3 cells round a point.
/// Built in one counting sort into reused arrays (nothing allocated once the arrays are big enough);
/// within a cell, points keep their index order, so queries visit them in a fixed order.
/// </summary>
internal sealed class AgentGrid
{
    private int[] _start = new int[64];
    private int[] _end = new int[64];
    // Per bucket, the first entry above the index last asked about (see CandidatesAbove).
    private int[] _above = new int[64];
    private int[] _bucketOf = new int[32];
    private int[] _sorted = new int[32];
    private int _mask;
    private float _inv;
    private int _count;
    // The distinct buckets of the last query's 3×3 cells.
    private readonly int[] _near = new int[9];

    public int Count => _count;

    public void Build(ReadOnlySpan<Vector3> points, float cellSize)
    {
        _count = points.Length;
        _inv = 1f / MathF.Max(cellSize, 1e-3f);
        int buckets = 64;
        while (buckets < _count * 2) buckets <<= 1;
        if (_start.Length < buckets) { _start = new int[buckets]; _end = new int[buckets]; _above = new int[buckets]; }
        if (_bucketOf.Length < _count) { _bucketOf = new int[_count * 2]; _sorted = new int[_count * 2]; }
        _mask = buckets - 1;
        Array.Clear(_end, 0, buckets);
        for (int i = 0; i < _count; i++)
        {
            int b = Bucket(Cell(points[i].X), Cell(points[i].Z));
            _bucketOf[i] = b;
            _end[b]++;
        }
        int at = 0;
        for (int b = 0; b < buckets; b++)
        {
            int n = _end[b];
            _start[b] = _end[b] = _above[b] = at;
            at += n;
        }
        // In index order, so each bucket lists its points ascending; _end ends as each bucket's end.
        for (int i = 0; i < _count; i++) _sorted[_end[_bucketOf[i]]++] = i;
    }

    private int Cell(float v) => (int)MathF.Floor(v * _inv);

    private int Bucket(int cx, int cz) => (int)(((uint)cx * 73856093u) ^ ((uint)cz * 19349663u)) & _mask;

    /// <summary>
    /// Gathers the buckets round <paramref name="p"/>; then <see cref="Candidates"/> yields every
    /// point that may lie within one cell of it (and a few more that share a bucket).
    /// </summary>
    public int Around(Vector3 p)
    {
        int cx = Cell(p.X), cz = Cell(p.Z);
        int n = 0;
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int b = Bucket(cx + dx, cz + dz);
                bool seen = false;
                for (int k = 0; k < n; k++) if (_near[k] == b) { seen = true; break; }
                if (!seen) _near[n++] = b;
            }
        return n;
    }

    /// <summary>The indices in the <paramref name="k"/>-th bucket found by the last <see cref="Around"/>.</summary>
    public ReadOnlySpan<int> Candidates(int k)
    {
        int b = _near[k];
        return new ReadOnlySpan<int>(_sorted, _start[b], _end[b] - _start[b]);
    }

    /// <summary>
    /// The indices above <paramref name="i"/> in the <paramref name="k"/>-th bucket found by the last
    /// <see cref="Around"/>, in the same order as <see cref="Candidates"/>. A bucket lists its
    /// points ascending, so the ones at or below <paramref name="i"/> are a prefix: each bucket keeps
    /// where that prefix ended, and a pass asking with <paramref name="i"/> never falling since
    /// <see cref="Build"/> skips each point once in all, instead of testing it from every cell round it.
    /// </summary>
    public ReadOnlySpan<int> CandidatesAbove(int k, int i)
    {
        int b = _near[k];
        int at = _above[b], end = _end[b];
        while (at < end && _sorted[at] <= i) at++;
        _above[b] = at;
        return new ReadOnlySpan<int>(_sorted, at, end - at);
    }
}
