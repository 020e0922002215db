using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Navigation;

/// <summary>
/// Moves its object along grid paths. Setting <see cref="destination"/> plans at once (there is
/// no background planning, so <see cref="pathPending"/> is always false). Movement happens in the
/// host's navigation step after Update, in game time; agents keep at least the sum of their radii
/// apart. The object's height follows the floor under it.
/// </summary>
public sealed class NavAgent : Behaviour
{
    // A destination this close to the planned one keeps the current path.
    private const float ReplanDistance = 0.05f;
    private const float RetryFailedAfter = 0.5f;
    private const float OffTrackReplanEvery = 0.25f;
    private const float CornerReached = 0.1f;

    private NavigationSystem? _system;
    private readonly NavPath _path = new();
    private int _corner;
    private Vector3 _destination;
    private bool _hasDestination;
    private Vector3 _plannedFor;
    private int _plannedVersion = -1;
    private bool _planFailed;
    private float _lastPlanTime = float.NegativeInfinity;
    private float _remaining = float.PositiveInfinity;
    private Vector3 _velocity, _desired;

    private float _speed = 3.5f, _acceleration = 8f, _angularSpeed = 120f, _stopping, _radius = 0.4f;

    // Per-step working state, used by the crowd pass.
    internal Vector3 stepStart, candidate;
    internal bool settled;

    public float speed { get => _speed; set => _speed = NonNegative(value); }
    public float acceleration { get => _acceleration; set => _acceleration = NonNegative(value); }
    /// <summary>Degrees per second the agent turns toward its motion.</summary>
    public float angularSpeed { get => _angularSpeed; set => _angularSpeed = NonNegative(value); }
    public float stoppingDistance { get => _stopping; set => _stopping = NonNegative(value); }
    /// <summary>Body radius kept clear of other agents (the grid's own clearance is a grid setting).</summary>
    public float radius { get => _radius; set => _radius = NonNegative(value); }
    /// <summary>Height of the object's origin above the floor.</summary>
    public float baseOffset { get; set; }
    /// <summary>Slow down on the approach so the agent stops at the end instead of overshooting.</summary>
    public bool autoBraking { get; set; } = true;
    public bool isStopped { get; set; }
    public bool updatePosition { get; set; } = true;
    public bool updateRotation { get; set; } = true;

    public bool hasPath => _path.status == NavPathStatus.PathComplete;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Read per agent by callers; paths are found in the same call.")]
    public bool pathPending => false;
    public NavPathStatus pathStatus => _path.status;

    /// <summary>Distance left along the path on the ground plane; infinity while there is no path.</summary>
    public float remainingDistance => hasPath ? _remaining : float.PositiveInfinity;

    /// <summary>Current movement velocity (set it to push the agent this step).</summary>
    public Vector3 velocity { get => _velocity; set => _velocity = MathUtil.Flat(value); }
    public Vector3 desiredVelocity => _desired;

    /// <summary>The corner the agent is heading for, or its position without a path.</summary>
    public Vector3 steeringTarget => hasPath ? _path.points[Math.Min(_corner, _path.points.Count - 1)] : transform.position;

    public bool isOnGrid => System is { } s && s.Grid.IsWalkableAt(transform.position);

    /// <summary>A copy of the current path.</summary>
    public NavPath path
    {
        get
        {
            var copy = new NavPath();
            copy.CopyFrom(_path);
            return copy;
        }
    }

    public Vector3 destination
    {
        get => _hasDestination ? _destination : transform.position;
        set => SetDestination(value);
    }

    /// <summary>Plans to <paramref name="target"/>; true when a complete path was found (or is kept).</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsFinite(target)) return false;
        bool same = _hasDestination && NavPath.FlatDistance(target, _plannedFor) <= ReplanDistance;
        _destination = target;
        _hasDestination = true;
        var sys = System;
        if (sys is null) { _path.ClearCorners(); return false; }
        var grid = sys.Grid;
        if (same && grid.Version == _plannedVersion)
        {
            if (!_planFailed) return true;
            if (Now - _lastPlanTime < RetryFailedAfter) return false;
        }
        return Plan(sys);
    }

    /// <summary>Plans from the agent's position into <paramref name="result"/> without changing the agent. True only for a complete path.</summary>
    public bool CalculatePath(Vector3 target, NavPath result)
    {
        var sys = System;
        if (sys is null || !IsFinite(target)) { result.ClearCorners(); return false; }
        return sys.CalculatePath(transform.position, target, result);
    }

    /// <summary>Follows a path calculated earlier; false (and no path) unless it is complete.</summary>
    public bool SetPath(NavPath newPath)
    {
        if (newPath.status != NavPathStatus.PathComplete || newPath.cornerCount == 0)
        {
            ResetPath();
            return false;
        }
        _path.CopyFrom(newPath);
        _destination = _plannedFor = newPath.points[^1];
        _hasDestination = true;
        _planFailed = false;
        _plannedVersion = System?.Grid.Version ?? -1;
        _corner = Math.Min(1, _path.cornerCount - 1);
        settled = false;
        UpdateRemaining(transform.position);
        return true;
    }

    public void ResetPath()
    {
        _path.ClearCorners();
        _hasDestination = false;
        _planFailed = false;
        _corner = 0;
        _remaining = float.PositiveInfinity;
        settled = false;
    }

    /// <summary>Moves the agent to the nearest walkable point to <paramref name="position"/> at once; false when there is none near.</summary>
    public bool Warp(Vector3 position)
    {
        var sys = System;
        if (sys is null || !IsFinite(position)) return false;
        if (!sys.Grid.SamplePosition(position, sys.Settings.startSnapDistance, out var onFloor)) return false;
        transform.position = onFloor + new Vector3(0f, baseOffset, 0f);
        _velocity = Vector3.Zero;
        if (_hasDestination) Plan(sys);
        return true;
    }

    public override void OnEnable()
    {
        _system = GameHost.Current?.Navigation;
        _system?.Register(this);
    }

    public override void OnDisable()
    {
        _system?.Unregister(this);
        _velocity = Vector3.Zero;
    }

    private NavigationSystem? System => _system ?? GameHost.Current?.Navigation;

    private static float Now => GameHost.Current?.Time.time ?? 0f;

    private bool Plan(NavigationSystem sys)
    {
        var grid = sys.Grid;
        _plannedFor = _destination;
        _plannedVersion = grid.Version;
        _lastPlanTime = Now;
        bool ok = sys.CalculatePath(transform.position, _destination, _path);
        _planFailed = !ok;
        // From inside a blocked cell head for the snapped start first.
        int first = grid.IsWalkableAt(transform.position) ? 1 : 0;
        _corner = Math.Min(first, Math.Max(_path.cornerCount - 1, 0));
        settled = false;
        if (ok) UpdateRemaining(transform.position);
        else _remaining = float.PositiveInfinity;
        return ok;
    }

    internal bool Arrived => hasPath && _remaining <= _stopping + 1e-3f;

    /// <summary>Arrived, or held by a touching agent that has arrived at the same place.</summary>
    internal bool IsSettled => Arrived || settled;

    internal Vector3 plannedDestination => _destination;
    internal bool hasDestinationSet => _hasDestination;

    // --- the navigation step (called by NavCrowd) ---

    /// <summary>Replans when needed and works out where the agent wants to be after this step.</summary>
    internal void Steer(NavigationSystem sys, NavGrid grid, float dt)
    {
        var pos = transform.position;
        stepStart = pos;
        if (_hasDestination && grid.Version != _plannedVersion) Plan(sys);
        else if (_hasDestination && _planFailed && Now - _lastPlanTime >= RetryFailedAfter) Plan(sys);

        if (hasPath)
        {
            AdvanceCorners(grid, pos);
            // Pushed off the line to the next corner (by the crowd or by physics): plan again. The
            // clock first: the sight line costs a walk over the grid as long as the way to the corner.
            if (Now - _lastPlanTime >= OffTrackReplanEvery && grid.IsWalkableAt(pos) && !grid.LineOfSight(pos, _path.points[_corner])) Plan(sys);
            if (hasPath) UpdateRemaining(pos);
        }

        _desired = Vector3.Zero;
        if (hasPath && !isStopped && !settled && !Arrived && _speed > 0f)
        {
            var to = MathUtil.Flat(_path.points[_corner] - pos);
            float len = to.Length();
            if (len > 1e-5f)
            {
                float want = _speed;
                if (autoBraking)
                {
                    float brake = MathF.Max(_remaining - _stopping, 0f);
                    want = MathF.Min(want, MathF.Sqrt(2f * MathF.Max(_acceleration, 0.5f) * brake) + 0.05f);
                }
                _desired = to / len * want;
            }
        }

        _velocity = MathUtil.MoveTowards(_velocity, _desired, MathF.Max(_acceleration, 0f) * dt);
        var step = _velocity * dt;

        // Stop on the end rather than pass it (with or without braking).
        bool landed = false;
        if (hasPath && _corner == _path.cornerCount - 1)
        {
            var toEnd = MathUtil.Flat(_path.points[_corner] - pos);
            if (step.LengthSquared() >= toEnd.LengthSquared() && Vector3.Dot(step, toEnd) > 0f)
            {
                step = toEnd;
                landed = true;
            }
        }

        candidate = Constrain(grid, pos, pos + step);
        _velocity = landed || !(dt > 0f) ? Vector3.Zero : MathUtil.Flat((candidate - pos) / dt);
    }

    /// <summary>Writes the step's result to the transform and refreshes the remaining distance.</summary>
    internal void Commit(NavGrid grid, float dt)
    {
        var pos = stepStart;
        var moved = MathUtil.Flat(candidate - pos);
        if (updatePosition && moved.LengthSquared() > 1e-12f)
        {
            float y = grid.IsEmpty ? pos.Y : grid.HeightAt(candidate) + baseOffset;
            pos = new Vector3(candidate.X, y, candidate.Z);
            transform.position = pos;
        }
        if (updateRotation && _angularSpeed > 0f)
        {
            var flat = MathUtil.Flat(_velocity);
            if (flat.LengthSquared() > 0.01f * 0.01f)
            {
                var want = MathUtil.LookRotation(flat, Vector3.UnitY);
                transform.rotation = MathUtil.RotateTowards(transform.rotation, want, _angularSpeed * dt);
            }
        }
        if (hasPath)
        {
            AdvanceCorners(grid, pos);
            UpdateRemaining(pos);
        }
    }

    /// <summary>Moves on past corners already reached, or skipped because the one after is in plain sight.</summary>
    private void AdvanceCorners(NavGrid grid, Vector3 pos)
    {
        int last = _path.cornerCount - 1;
        while (_corner < last && NavPath.FlatDistance(pos, _path.points[_corner]) <= CornerReached) _corner++;
        if (_corner < last && grid.LineOfSight(pos, _path.points[_corner + 1])) _corner++;
    }

    private void UpdateRemaining(Vector3 pos)
    {
        var pts = _path.points;
        if (pts.Count == 0) { _remaining = float.PositiveInfinity; return; }
        int c = Math.Min(_corner, pts.Count - 1);
        float total = NavPath.FlatDistance(pos, pts[c]);
        for (int i = c + 1; i < pts.Count; i++) total += NavPath.FlatDistance(pts[i - 1], pts[i]);
        _remaining = total;
    }

    /// <summary>Keeps a move on walkable cells, sliding along a blocked axis; moves out of a blocked cell are allowed.</summary>
    internal static Vector3 Constrain(NavGrid grid, Vector3 from, Vector3 to)
    {
        if (grid.IsEmpty || grid.IsWalkableAt(to) || !grid.IsWalkableAt(from)) return to;
        var slideX = new Vector3(to.X, from.Y, from.Z);
        if (grid.IsWalkableAt(slideX) && MathF.Abs(to.X - from.X) > 1e-6f) return slideX;
        var slideZ = new Vector3(from.X, from.Y, to.Z);
        if (grid.IsWalkableAt(slideZ) && MathF.Abs(to.Z - from.Z) > 1e-6f) return slideZ;
        return from;
    }

    private static float NonNegative(float v) => float.IsFinite(v) ? MathF.Max(v, 0f) : 0f;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
