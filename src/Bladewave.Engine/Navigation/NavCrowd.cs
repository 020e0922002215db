using System.Numerics;

namespace Bladewave.Engine.Navigation;

/// <summary>
/// One navigation step for all agents: each steers along its path, then overlapping agents are
/// pushed apart (an agent that does not update its position is a fixed post), then results are
/// written back. An agent touching one that has arrived at the same place stops there too, so
/// a group sent to one point gathers round it instead of shoving forever. Neighbours come from a
/// spatial grid, so a step costs about the same per agent however many there are.
/// </summary>
internal sealed class NavCrowd
{
    private const int SeparationPasses = 3;
    private const float TouchSlack = 0.05f;
    private readonly List<NavAgent> _active = new();
    private readonly AgentGrid _grid = new();
    private Vector3[] _points = new Vector3[32];
    private float[] _radius = new float[32];
    private bool[] _moves = new bool[32];
    private Vector3[] _goal = new Vector3[32];
    private bool[] _going = new bool[32], _arrived = new bool[32], _held = new bool[32];
    private float _maxRadius;

    public void Step(NavigationSystem system, NavGrid grid, float dt)
    {
        _active.Clear();
        foreach (var a in system.agents)
            if (a.isActiveAndEnabled) _active.Add(a);
        if (_active.Count == 0) return;
        _maxRadius = 0f;
        for (int i = 0; i < _active.Count; i++) _maxRadius = MathF.Max(_maxRadius, _active[i].radius);
        if (_points.Length < _active.Count) _points = new Vector3[_active.Count * 2];

        UpdateSettled();
        for (int i = 0; i < _active.Count; i++) _active[i].Steer(system, grid, dt);
        Relax(grid);
        for (int i = 0; i < _active.Count; i++) _active[i].Commit(grid, dt);
    }

    private void IndexPositions(float reach)
    {
        for (int i = 0; i < _active.Count; i++) _points[i] = _active[i].transform.position;
        _grid.Build(_points.AsSpan(0, _active.Count), reach);
    }

    /// <summary>
    /// Who holds back this step. Each agent's goal, radius and state are copied into arrays first,
    /// so the neighbour tests read no agent object; holds decided earlier in the loop count for
    /// later agents, as they always did.
    /// </summary>
    private void UpdateSettled()
    {
        int n = _active.Count;
        IndexPositions(2f * _maxRadius + TouchSlack);
        if (_goal.Length < n)
        {
            int size = _points.Length;
            _goal = new Vector3[size];
            _going = new bool[size];
            _arrived = new bool[size];
            _held = new bool[size];
            _radius = new float[size];
            _moves = new bool[size];
        }
        for (int i = 0; i < n; i++)
        {
            var a = _active[i];
            _going[i] = a.hasPath && a.hasDestinationSet;
            _goal[i] = a.plannedDestination;
            _radius[i] = a.radius;
            _arrived[i] = a.Arrived;
            _held[i] = a.settled;
        }
        for (int i = 0; i < n; i++)
        {
            bool wasSettled = _held[i];
            _held[i] = false;
            if (!_going[i]) continue;
            var pa = _points[i];
            var goal = _goal[i];
            int buckets = _grid.Around(pa);
            for (int k = 0; k < buckets && !_held[i]; k++)
            {
                foreach (int j in _grid.Candidates(k))
                {
                    if (i == j || !_going[j]) continue;
                    float reach = _radius[i] + _radius[j];
                    var pb = _points[j];
                    // Most candidates are plainly out of touch: tell those by the squared distance
                    // with a margin far above rounding, and take the root only near the edge.
                    float dx = pb.X - pa.X, dz = pb.Z - pa.Z, d2 = dx * dx + dz * dz;
                    float touch = reach + TouchSlack;
                    if (d2 > touch * touch * 1.001f || MathF.Sqrt(d2) > touch) continue;
                    if (NavPath.FlatDistance(goal, _goal[j]) > reach) continue;
                    // Only the agent no nearer the shared goal holds back: behind one that is there,
                    // or side by side with one as close as two bodies allow.
                    float mine = NavPath.FlatDistance(pa, goal);
                    if (mine + 1e-4f < NavPath.FlatDistance(pb, goal)) continue;
                    if (!(_arrived[j] || _held[j]) && mine > reach + TouchSlack) continue;
                    _held[i] = true;
                    break;
                }
            }
            if (!_held[i] && wasSettled) _active[i].velocity = Vector3.Zero;
        }
        for (int i = 0; i < n; i++) _active[i].settled = _held[i];
    }

    /// <summary>
    /// The separation passes over plain arrays of where each agent means to go, its radius and
    /// whether it moves: a pass touches no agent object, so a large crowd stays in the cache.
    /// </summary>
    private void Relax(NavGrid grid)
    {
        int n = _active.Count;
        if (n < 2) return;
        for (int i = 0; i < n; i++)
        {
            var a = _active[i];
            _points[i] = a.candidate;
            _radius[i] = a.radius;
            _moves[i] = a.updatePosition;
        }
        for (int pass = 0; pass < SeparationPasses; pass++)
            if (!Separate(grid, n)) break;
        for (int i = 0; i < n; i++) _active[i].candidate = _points[i];
    }

    /// <summary>
    /// One relaxation pass over every pair near each other; true when some pair overlapped. Pairs
    /// are met in a fixed order (by the lower index, then by bucket and index of the other), and
    /// the lower agent's values stay in locals between its pairs.
    /// </summary>
    private bool Separate(NavGrid grid, int n)
    {
        bool any = false;
        // A little wider than two bodies: moves earlier in the pass may carry a pair a bit closer.
        _grid.Build(_points.AsSpan(0, n), 2f * _maxRadius * 1.25f);
        var points = _points;
        var radius = _radius;
        var moves = _moves;
        for (int i = 0; i < n; i++)
        {
            var ca = points[i];
            float ra = radius[i];
            float wa = moves[i] ? 1f : 0f;
            int buckets = _grid.Around(ca);
            for (int k = 0; k < buckets; k++)
            {
                foreach (int j in _grid.CandidatesAbove(k, i))
                {
                    float min = ra + radius[j];
                    if (min <= 0f) continue;
                    var cb = points[j];
                    var d = cb - ca;
                    d.Y = 0f;
                    float dist2 = d.LengthSquared();
                    if (dist2 >= min * min) continue;
                    float wb = moves[j] ? 1f : 0f;
                    if (wa + wb == 0f) continue;
                    any = true;
                    Push(grid, ref ca, ref points[j], i, j, d, dist2, min, wa, wb);
                    points[i] = ca;
                }
            }
        }
        return any;
    }

    /// <summary>Pushes two overlapping agents apart, each by its share of the overlap.</summary>
    private static void Push(NavGrid grid, ref Vector3 ca, ref Vector3 cb, int i, int j, Vector3 d, float dist2, float min, float wa, float wb)
    {
        float dist = MathF.Sqrt(dist2);
        Vector3 dir;
        if (dist > 1e-4f) dir = d / dist;
        else
        {
            // Exactly on top of each other: split along a direction fixed by the pair, so runs repeat.
            float angle = (i * 7 + j * 13) * 0.61803398875f * MathF.Tau;
            dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        }
        float overlap = min - dist;
        float sa = wa / (wa + wb), sb = wb / (wa + wb);
        if (sa > 0f) ca = NavAgent.Constrain(grid, ca, ca - dir * (overlap * sa));
        if (sb > 0f) cb = NavAgent.Constrain(grid, cb, cb + dir * (overlap * sb));
    }
}
