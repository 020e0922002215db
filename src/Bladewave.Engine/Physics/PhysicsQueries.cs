/*
 * Answers ray, overlap and sweep queries in a common order: reject unusable arguments, sync the
 * transforms that may matter, set the filter state, then search the tree. Single-hit rays and
 * sweeps let the tree find the nearest result through the cached filters, while the multi-hit and
 * overlap queries gather candidates and test each one here. Results build up in shared lists that
 * the next query clears, so public methods copy them out before returning. Sphere queries are
 * capsule queries with both end points equal.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Bladewave.Engine.Physics;

/// <summary>
/// Ray, overlap and sweep queries over the world's tree. Transforms moved since the last step are
/// synced first within the query's reach, so a query sees where things are now, not where they
/// were at the last step.
/// A ray or cast that starts inside a collider does not hit that collider.
/// </summary>
public sealed partial class PhysicsSystem
{
    public const int AllLayers = ~0;

    // Query state read by the cached filter delegates (one thread, one query at a time).
    private bool _qTriggers;
    private int _qMask;
    /// <summary>
    /// The pre filters judge a proxy before its shape is tested, the post filters judge the
    /// computed result. InitQueries has to fill all four before the first ray or sweep.
    /// </summary>
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayPost = null!;
    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private DynamicTree.SweepCastFilterPost _sweepPost = null!;
    private readonly List<IDynamicTreeProxy> _queryCandidates = new();
    private readonly List<RaycastHit> _hitList = new();
    private readonly List<Collider> _colliderList = new();

    private void InitQueries()
    {
        _rayPre = proxy => Accepts(proxy);
        // A zero normal marks a ray that began inside the shape. Dropping it here also keeps the
        // later Normalize from dividing by zero.
        _rayPost = static result => result.Normal.LengthSquared() > 0f;
        _sweepPre = proxy => Accepts(proxy);
        // An overlap at the start comes back with lambda 0, so only contacts reached by moving are
        // kept.
        _sweepPost = static result => result.Lambda > 0f;
    }

    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && s.Owner.InWorld && (_qTriggers || !s.Owner.isTrigger) && LayerOk(s.Owner, _qMask);

    private static bool LayerOk(Collider c, int mask)
    {
        int layer = c.OwnerOrNull?.layer ?? 0;
        // Layer 3 is accepted when the mask contains 8. The range test is needed because C# uses
        // only the low five bits of the shift count, so layer 32 would pass as layer 0.
        return layer is < 0 or > 31 ? mask == AllLayers : (mask & (1 << layer)) != 0;
    }

    private static bool Direction(Vector3 direction, out Vector3 unit)
    {
        float len = direction.Length();
        // The negated comparison also rejects NaN, which would slip through a plain "len <=
        // 1e-9f".
        if (!(len > 1e-9f) || !float.IsFinite(len)) { unit = default; return false; }
        unit = direction / len;
        return true;
    }

    /// <summary>
    /// The tree gets a finite limit even for an unlimited query. NaN does not reach this point,
    /// because callers require maxDistance &gt; 0.
    /// </summary>
    private static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;

    /// <summary>Nearest hit along the ray within the distance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        bool includeTriggers = false, int layerMask = AllLayers)
    {
        hit = default;
        if (_disposed || !(maxDistance > 0f) || !Direction(direction, out var d)) return false;
        // An infinite maxDistance makes this box non-finite, and SyncWithin then syncs every
        // transform; a finite distance keeps the work local.
        SweptBox(origin, d, maxDistance, 0f, out var reachMin, out var reachMax);
        SyncWithin(reachMin, reachMax);
        _qTriggers = includeTriggers;
        _qMask = layerMask;
        if (!_world.DynamicTree.RayCast(JMath.J(origin), JMath.J(d), Limit(maxDistance), _rayPre, _rayPost,
                out var proxy, out var normal, out float lambda)) return false;
        if (lambda > maxDistance) return false;
        // Because d has unit length, lambda is the distance in world units and can be stored as
        // such.
        hit = new RaycastHit(origin + d * lambda, Vector3.Normalize(JMath.V(normal)), lambda, ((ColliderShape)proxy!).Owner);
        return true;
    }

    /// <summary>Every hit along the ray within the distance, nearest first (a new array).</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        bool includeTriggers = false, int layerMask = AllLayers)
    {
        CollectRayHits(origin, direction, maxDistance, includeTriggers, layerMask);
        return _hitList.Count == 0 ? Array.Empty<RaycastHit>() : _hitList.ToArray();
    }

    /// <summary>As <see cref="RaycastAll"/> into a caller's array; returns how many were written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        bool includeTriggers = false, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectRayHits(origin, direction, maxDistance, includeTriggers, layerMask);
        int n = Math.Min(results.Length, _hitList.Count);
        for (int i = 0; i < n; i++) results[i] = _hitList[i];
        return n;
    }

    /// <summary>
    /// Fills _hitList for both multi-hit methods; on unusable input the list is left empty, so they
    /// report no hits.
    /// </summary>
    private void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, bool includeTriggers, int layerMask)
    {
        _hitList.Clear();
        if (_disposed || !(maxDistance > 0f) || !Direction(direction, out var d)) return;
        SweptBox(origin, d, maxDistance, 0f, out var reachMin, out var reachMax);
        SyncWithin(reachMin, reachMax);
        _qTriggers = includeTriggers;
        _qMask = layerMask;
        var o = JMath.J(origin);
        var jd = JMath.J(d);
        _queryCandidates.Clear();
        // This query takes no distance, so candidates may lie beyond maxDistance; the lambda check
        // below removes them.
        _world.DynamicTree.Query(_queryCandidates, o, jd);
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            var proxy = _queryCandidates[i];
            if (!Accepts(proxy)) continue;
            var s = (ColliderShape)proxy;
            if (!s.RayCast(o, jd, out var normal, out float lambda)) continue;
            if (lambda > maxDistance || normal.LengthSquared() <= 0f) continue;
            Insert(_hitList, new RaycastHit(origin + d * lambda, Vector3.Normalize(JMath.V(normal)), lambda, s.Owner));
        }
    }

    // Insertion keeps equal distances in tree order and never allocates.
    private static void Insert(List<RaycastHit> list, RaycastHit hit)
    {
        int i = list.Count;
        list.Add(hit);
        // Larger distances shift up one slot until the place is found: inserting 4 into 1, 4, 6
        // moves only the 6 and puts the new 4 after the old one. Using >= would reverse ties.
        while (i > 0 && list[i - 1].distance > hit.distance) { list[i] = list[i - 1]; i--; }
        list[i] = hit;
    }

    /// <summary>Colliders touching the capsule between the two sphere centres (a new array).</summary>
    public Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers, bool includeTriggers = false)
    {
        CollectOverlaps(point0, point1, radius, layerMask, includeTriggers, stopAtFirst: false);
        return _colliderList.Count == 0 ? Array.Empty<Collider>() : _colliderList.ToArray();
    }

    public int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = AllLayers, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectOverlaps(point0, point1, radius, layerMask, includeTriggers, stopAtFirst: false);
        int n = Math.Min(results.Length, _colliderList.Count);
        for (int i = 0; i < n; i++) results[i] = _colliderList[i];
        return n;
    }

    /// <summary>True when anything touches the capsule.</summary>
    public bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers, bool includeTriggers = false)
    {
        CollectOverlaps(point0, point1, radius, layerMask, includeTriggers, stopAtFirst: true);
        return _colliderList.Count > 0;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = false) =>
        OverlapCapsule(center, center, radius, layerMask, includeTriggers);

    /// <summary>
    /// Finds candidates by bounding box, then confirms each with an exact shape test. A zero,
    /// negative or NaN radius leaves _colliderList empty, which callers report as no overlap.
    /// </summary>
    private void CollectOverlaps(Vector3 p0, Vector3 p1, float radius, int layerMask, bool includeTriggers, bool stopAtFirst)
    {
        _colliderList.Clear();
        if (_disposed || !(radius > 0f)) return;
        var min = Vector3.Min(p0, p1) - new Vector3(radius);
        var max = Vector3.Max(p0, p1) + new Vector3(radius);
        SyncWithin(min, max);
        _qTriggers = includeTriggers;
        _qMask = layerMask;
        CapsulePose(p0, p1, radius, out var support, out var orientation, out var position);
        var box = new JBoundingBox(JMath.J(min), JMath.J(max));
        _queryCandidates.Clear();
        _world.DynamicTree.Query(_queryCandidates, box);
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            var proxy = _queryCandidates[i];
            if (!Accepts(proxy)) continue;
            var s = (ColliderShape)proxy;
            // The exact test needs the body's pose, so a shape without a body is skipped.
            if (s.RigidBody is not { } body) continue;
            var ob = body.Orientation;
            var pb = body.Position;
            if (!NarrowPhase.Overlap(support, s, orientation, ob, position, pb)) continue;
            // Keeps each collider in the list once, even if the tree offers it again.
            if (!_colliderList.Contains(s.Owner)) _colliderList.Add(s.Owner);
            if (stopAtFirst) return;
        }
    }

    /// <summary>
    /// Sweeps the capsule along the direction and reports the first collider it would touch.
    /// Colliders the capsule already overlaps at the start are not reported (use CheckCapsule).
    /// </summary>
    public bool CapsuleCast(Vector3 point0, Vector3 point1, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false)
    {
        hit = default;
        if (_disposed || !(radius > 0f) || !(maxDistance > 0f) || !Direction(direction, out var d)) return false;
        // Sweeping the lowest and highest corners of the segment's box and joining the results
        // encloses the whole path of the capsule, whichever way it is tilted.
        SweptBox(Vector3.Min(point0, point1), d, maxDistance, radius, out var minA, out var maxA);
        SweptBox(Vector3.Max(point0, point1), d, maxDistance, radius, out var minB, out var maxB);
        SyncWithin(Vector3.Min(minA, minB), Vector3.Max(maxA, maxB));
        _qTriggers = includeTriggers;
        _qMask = layerMask;
        CapsulePose(point0, point1, radius, out var support, out var orientation, out var position);
        _ = support;
        // Counts only the straight part, without the caps: end points 2 apart give 1, and equal
        // points give 0, which is what SphereCast relies on.
        float halfLength = Vector3.Distance(point0, point1) * 0.5f;
        var jd = JMath.J(d);
        if (!_world.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, position, jd, Limit(maxDistance), _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out float lambda)) return false;
        if (lambda > maxDistance) return false;
        var n = JMath.V(normal);
        // A zero normal cannot be normalised, so the reverse of the motion stands in. The next
        // line flips a normal that points along the motion, so callers get one that does not face
        // away from the sweep.
        n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : -d;
        if (Vector3.Dot(n, d) > 0f) n = -n;
        hit = new RaycastHit(JMath.V(pointB), n, lambda, ((ColliderShape)proxy!).Owner);
        return true;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false) =>
        CapsuleCast(origin, origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// Converts two end points into a Y-axis capsule centred on their midpoint plus the rotation
    /// that tilts it into place. Nearly equal points have no usable axis, so the rotation stays
    /// identity.
    /// </summary>
    private static void CapsulePose(Vector3 p0, Vector3 p1, float radius, out CapsuleSupport support, out JQuaternion orientation, out JVector position)
    {
        var axis = p1 - p0;
        float len = axis.Length();
        support = new CapsuleSupport(radius, len * 0.5f);
        position = JMath.J((p0 + p1) * 0.5f);
        orientation = JMath.J(len > 1e-6f ? FromUp(axis / len) : Quaternion.Identity);
    }

    /// <summary>Shortest rotation taking +Y to the unit vector.</summary>
    private static Quaternion FromUp(Vector3 to)
    {
        float dot = to.Y;
        if (dot > 0.999999f) return Quaternion.Identity;
        // For a vector pointing straight down, both the cross product and 1 + dot approach zero
        // and could not be normalised, so a half turn about X is chosen instead.
        if (dot < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var cross = Vector3.Cross(Vector3.UnitY, to);
        // The cross product with 1 + dot is a scaled half-angle quaternion, so normalising is
        // enough and no trigonometry is needed. For +X it is (0, 0, -1, 1), which normalises to
        // -90 degrees about Z.
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }
}
