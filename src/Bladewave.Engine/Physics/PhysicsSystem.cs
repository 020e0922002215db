using System.Numerics;
using System.Runtime.CompilerServices;
using Bladewave.Engine.Hosting;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Bladewave.Engine.Physics;

/// <summary>
/// Rigid bodies, contacts, triggers and queries over one Jitter2 world per host. Each fixed step:
/// transforms moved by code are copied to their bodies, the world steps (single-threaded, so runs
/// repeat exactly), simulated bodies are written back to their transforms, then trigger overlaps
/// are compared with the previous step and OnTriggerEnter / OnTriggerExit go to both sides.
/// <para>
/// Every collider is a Jitter2 shape in the world's tree. A collider with no rigid body above it
/// has its own static body that follows the transform; solid colliders under a rigid body are the
/// shapes of that body. Triggers always keep their own body, so a weapon box under an animated
/// bone follows the bone even while a push body moves the figure. Triggers are filtered out of the
/// contact solver; their overlaps are exact convex tests (GJK) on the tree's candidates.
/// </para>
/// </summary>
public sealed partial class PhysicsSystem : IEngineSystem, IDisposable
{
    /// <summary>Contact friction of every body; with drag it brings a slide to rest.</summary>
    public const float DefaultFriction = 0.4f;

    private static readonly ConditionalWeakTable<Core.World, PhysicsSystem> Systems = new();

    private readonly JWorld _world;
    private readonly Core.World _engineWorld;
    private readonly List<Collider> _standalone = new();
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly TriggerTracker _triggers;
    private uint _nextId;
    private bool _disposed;
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    public PhysicsSystem(GameHost host) : this(host.World) { }

    internal PhysicsSystem(Core.World world)
    {
        _engineWorld = world;
        _world = new JWorld();
        _world.Gravity = JMath.J(_gravity);
        _world.BroadPhaseFilter = new TriggerContactFilter();
        _world.AllowDeactivation = true;
        // Seeded runs and replays must repeat: the default solver's contact order can differ
        // between processes (a seeded campaign split two ways); this one costs nothing measurable here.
        _world.SolveMode = Jitter2.SolveMode.Deterministic;
        _triggers = new TriggerTracker(this);
        InitQueries();
        Systems.AddOrUpdate(world, this);
    }

    internal static PhysicsSystem? For(Core.World world) =>
        Systems.TryGetValue(world, out var s) && !s._disposed ? s : null;

    internal JWorld JitterWorld => _world;
    internal Core.World EngineWorld => _engineWorld;

    public Vector3 gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _world.Gravity = JMath.J(value);
            foreach (var rb in _rigidbodies) rb.WakeUp();
        }
    }

    public int ColliderCount { get; private set; }
    /// <summary>Colliders with a static body of their own (no rigid body above; triggers too), for the navigation grid.</summary>
    internal IReadOnlyList<Collider> StandaloneColliders => _standalone;
    public int RigidbodyCount => _rigidbodies.Count;
    public int TriggerPairCount => _triggers.PairCount;

    /// <summary>
    /// Appends the solid colliders with no rigid body (walls, floors, props): what a navigation
    /// grid is built from. Order is the order they joined physics.
    /// </summary>
    public void CollectStaticColliders(List<Collider> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        for (int i = 0; i < _standalone.Count; i++)
        {
            var c = _standalone[i];
            if (!c.isTrigger && c.AttachedRb is null) into.Add(c);
        }
    }

    // ---------------- fixed step ----------------

    public void FixedStep(float dt)
    {
        if (_disposed || dt <= 0f) return;
        SyncForStep(dt);
        for (int i = 0; i < _rigidbodies.Count; i++) PrepareStep(_rigidbodies[i], dt);
        _world.Step(dt, false);
        for (int i = 0; i < _rigidbodies.Count; i++) WriteBack(_rigidbodies[i]);
        _triggers.Step();
    }

    /// <summary>Copies every transform that code moved since it was last copied into its body.</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < _standalone.Count; i++) SyncStandalone(_standalone[i]);
        for (int i = 0; i < _rigidbodies.Count; i++) SyncRigidbody(_rigidbodies[i]);
    }

    private void SyncStandalone(Collider c)
    {
        var t = c.transform;
        // Most colliders have not moved since the last step or query: one compare, no pose.
        if (t.Version == c.SyncedVersion) return;
        var pos = t.position;
        var rot = t.rotation;
        var scale = t.lossyScale;
        // A new scale is a new shape; the pose below still has to follow in the same sync.
        if (scale != c.SyncedScale) Rebuild(c);
        c.SyncedVersion = t.Version;
        if (pos == c.SyncedPosition && rot == c.SyncedRotation) return;
        var body = c.OwnBody!;
        StaticPoseWrites++;
        if (pos != c.SyncedPosition) body.Position = JMath.J(pos);
        if (rot != c.SyncedRotation) body.Orientation = JMath.J(rot);
        c.SyncedPosition = pos;
        c.SyncedRotation = rot;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Called through the instance so a missing one skips the call.")]
    internal void SyncRigidbody(Rigidbody rb)
    {
        if (!rb.InWorld) return;
        var t = rb.transform;
        var pos = t.position;
        var rot = t.rotation;
        if (pos == rb.WrittenPosition && rot == rb.WrittenRotation) return;
        var body = rb.Body!;
        body.Position = JMath.J(pos + Vector3.Transform(rb.Com, rot));
        body.Orientation = JMath.J(rot);
        rb.WrittenPosition = pos;
        rb.WrittenRotation = rot;
    }

    private static void PrepareStep(Rigidbody rb, float dt)
    {
        var body = rb.Body!;
        if (rb.DampingDt != dt)
        {
            rb.DampingDt = dt;
            body.Damping = (Math.Clamp(rb.drag * dt, 0f, 1f), Math.Clamp(rb.angularDrag * dt, 0f, 1f));
        }
        if (rb.PendingAcceleration != Vector3.Zero)
        {
            if (!rb.isKinematic) body.Velocity = JMath.J(JMath.V(body.Velocity) + rb.PendingAcceleration * dt);
            rb.PendingAcceleration = Vector3.Zero;
        }
    }

    private static void WriteBack(Rigidbody rb)
    {
        if (rb.isKinematic) return;
        var body = rb.Body!;
        if (!body.IsActive) return;
        var t = rb.transform;
        var rot = JMath.Q(body.Orientation);
        var pos = JMath.V(body.Position) - Vector3.Transform(rb.Com, rot);
        if (!rb.freezeRotation) t.rotation = rot;
        t.position = pos;
        // Read back what the transform stored, so the next sync sees no change.
        rb.WrittenPosition = t.position;
        rb.WrittenRotation = t.rotation;
    }

    // ---------------- membership ----------------

    internal void Add(Collider c)
    {
        if (_disposed) return;
        c.System = this;
        c.Id = ++_nextId;
        c.InWorld = true;
        ColliderCount++;
        c.AttachedRb = FindRigidbody(c);
        Home(c);
        if (c.isTrigger) _triggers.AddTrigger(c);
    }

    internal void Remove(Collider c)
    {
        if (!c.InWorld) return;
        _triggers.ForgetSilently(c);
        if (c.isTrigger) _triggers.RemoveTrigger(c);
        Unhome(c);
        c.InWorld = false;
        c.AttachedRb = null;
        ColliderCount--;
    }

    /// <summary>Geometry changed: a new shape in the same place; trigger overlaps carry on.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Called through the instance so a missing one skips the call.")]
    internal void Rebuild(Collider c)
    {
        if (!c.InWorld) return;
        if (c.OwnBody is { } body)
        {
            // Same body, new shape: keeps the collider's place in the lists being walked.
            var t = c.transform;
            var scale = t.lossyScale;
            body.ClearShapes(MassInertiaUpdateMode.Preserve);
            var shape = c.CreateShape(scale, c.LocalCenter * scale, Quaternion.Identity);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Shape = shape;
            c.SyncedScale = scale;
            return;
        }
        if (c.AttachedRb?.Body is not null) RebuildBody(c.AttachedRb);
    }

    /// <summary>Puts the collider's shape on its rigid body, or on a static body of its own.</summary>
    private void Home(Collider c)
    {
        var rb = c.AttachedRb;
        if (!c.isTrigger && rb is not null)
        {
            DropParked(c);
            rb.Colliders.Add(c);
            RebuildBody(rb);
            return;
        }
        var t = c.transform;
        var scale = t.lossyScale;
        var body = c.ParkedBody ?? _world.CreateRigidBody();
        var shape = c.ParkedShape is { } kept && c.SyncedScale == scale ? kept : c.CreateShape(scale, c.LocalCenter * scale, Quaternion.Identity);
        c.ParkedBody = null;
        c.ParkedShape = null;
        body.MotionType = MotionType.Static;
        body.Friction = DefaultFriction;
        body.Tag = c;
        body.Position = JMath.J(t.position);
        body.Orientation = JMath.J(t.rotation);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shape = shape;
        c.OwnBody = body;
        c.SyncedPosition = t.position;
        c.SyncedRotation = t.rotation;
        c.SyncedScale = scale;
        c.SyncedVersion = t.Version;
        _standalone.Add(c);
    }

    /// <summary>A collider going for good takes its kept body out of the world.</summary>
    internal void DropParked(Collider c)
    {
        if (c.ParkedBody is { } b && !_world.IsDisposed) _world.Remove(b);
        c.ParkedBody = null;
        c.ParkedShape = null;
    }

    private void Unhome(Collider c)
    {
        if (c.OwnBody is not null)
        {
            _standalone.Remove(c);
            if (_world.IsDisposed) { /* nothing to give back */ }
            else if (c.Dying || c.Shape is null) _world.Remove(c.OwnBody);
            else
            {
                c.OwnBody.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
                c.ParkedBody = c.OwnBody;
                c.ParkedShape = c.Shape;
            }
            c.OwnBody = null;
        }
        else if (c.AttachedRb is { } rb && rb.Colliders.Remove(c))
        {
            c.Shape = null;
            if (rb.Body is not null) RebuildBody(rb);
        }
        c.Shape = null;
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (_disposed) return;
        rb.System = this;
        rb.InWorld = true;
        _rigidbodies.Add(rb);
        var body = _world.CreateRigidBody();
        body.Tag = rb;
        body.Friction = DefaultFriction;
        rb.Body = body;
        rb.ConfigureBody(body);
        RebuildBody(rb);
        Rehome(rb);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (!rb.InWorld) return;
        rb.RememberMotion();
        rb.InWorld = false;
        _rigidbodies.Remove(rb);
        rb.Colliders.Clear();
        if (rb.Body is not null && !_world.IsDisposed) _world.Remove(rb.Body);
        rb.Body = null;
        Rehome(rb);
    }

    /// <summary>
    /// A rigid body came or went: every collider below it that is in physics finds its body again.
    /// Trigger overlaps are kept, so a push body added to a figure standing in a zone reports nothing.
    /// </summary>
    private void Rehome(Rigidbody rb)
    {
        var colliders = rb.gameObject.GetComponentsInChildren<Collider>(includeInactive: true);
        foreach (var c in colliders)
        {
            if (!c.InWorld) continue;
            var nearest = FindRigidbody(c);
            if (ReferenceEquals(nearest, c.AttachedRb) && (c.isTrigger || nearest is null || nearest.Colliders.Contains(c))) continue;
            Unhome(c);
            c.AttachedRb = nearest;
            Home(c);
        }
    }

    /// <summary>Nearest rigid body in physics on this object or above it.</summary>
    private static Rigidbody? FindRigidbody(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody { InWorld: true } rb) return rb;
        }
        return null;
    }

    /// <summary>
    /// Lays the rigid body's solid colliders out around its centre of mass (the mean of their
    /// centres), so it turns about its middle rather than its feet.
    /// </summary>
    private static void RebuildBody(Rigidbody rb)
    {
        var body = rb.Body!;
        var t = rb.transform;
        var pos = t.position;
        var rot = t.rotation;
        var inv = Quaternion.Inverse(rot);

        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        var com = Vector3.Zero;
        int solid = rb.Colliders.Count;
        for (int i = 0; i < solid; i++)
        {
            var c = rb.Colliders[i];
            com += Vector3.Transform(c.transform.TransformPoint(c.LocalCenter) - pos, inv);
        }
        if (solid > 0) com /= solid;
        rb.Com = com;
        var bodyPos = pos + Vector3.Transform(com, rot);
        body.Position = JMath.J(bodyPos);
        body.Orientation = JMath.J(rot);
        for (int i = 0; i < solid; i++)
        {
            var c = rb.Colliders[i];
            var ct = c.transform;
            var offset = Vector3.Transform(ct.TransformPoint(c.LocalCenter) - bodyPos, inv);
            var shape = c.CreateShape(ct.lossyScale, offset, inv * ct.rotation);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Shape = shape;
        }
        body.SetMassInertia(rb.mass);
        rb.WrittenPosition = pos;
        rb.WrittenRotation = rot;
    }

    public void SceneUnloading() { }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
        Systems.Remove(_engineWorld);
    }

    /// <summary>Triggers never make contacts; neither do two shapes of the same rigid body.</summary>
    private sealed class TriggerContactFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not ColliderShape sa || b is not ColliderShape sb) return true;
            if (sa.Owner.isTrigger || sb.Owner.isTrigger) return false;
            return sa.RigidBody != sb.RigidBody;
        }
    }
}
