using System.Numerics;
using Jitter2.LinearMath;

namespace Bladewave.Engine.Physics;

/// <summary>
/// Static colliders are copied to their bodies only where something can notice them: near a
/// rigid body or a trigger at a fixed step, and inside the reach of a query. Two static bodies
/// never touch, so a crowd walking far from the player and every trigger costs one bounds test
/// each instead of a move in the world's tree. A collider left behind keeps its old version and
/// is looked at again by the next step or query; <see cref="SyncTransforms"/> still copies all.
/// </summary>
public sealed partial class PhysicsSystem
{
    /// <summary>Room around a rigid body for what it may reach within a step (besides its speed).</summary>
    private const float BodyMargin = 0.5f;

    private readonly List<(Vector3 min, Vector3 max)> _interest = new();

    /// <summary>Static bodies moved to follow their transforms since the physics started (a diagnostic count).</summary>
    public long StaticPoseWrites { get; private set; }

    /// <summary>Before a step: every rigid body and trigger, then the static colliders near one of them.</summary>
    private void SyncForStep(float dt)
    {
        for (int i = 0; i < _rigidbodies.Count; i++) SyncRigidbody(_rigidbodies[i]);
        _interest.Clear();
        for (int i = 0; i < _standalone.Count; i++)
        {
            var c = _standalone[i];
            if (!c.isTrigger) continue;
            SyncStandalone(c);
            if (c.Shape is { } shape) _interest.Add(Box(shape.WorldBoundingBox, 0f));
        }
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            if (!rb.InWorld || rb.Body is not { } body) continue;
            float reach = BodyMargin + (JMath.V(body.Velocity).Length() + rb.PendingAcceleration.Length() * dt) * dt;
            if (!float.IsFinite(reach)) reach = float.PositiveInfinity;
            for (int k = 0; k < rb.Colliders.Count; k++)
                if (rb.Colliders[k].Shape is { } shape) _interest.Add(Box(shape.WorldBoundingBox, reach));
        }
        if (_interest.Count == 0)
        {
            // Nothing can touch a static collider this step: they wait for a query or a later step.
            return;
        }
        for (int i = 0; i < _standalone.Count; i++)
        {
            var c = _standalone[i];
            if (c.isTrigger || c.transform.Version == c.SyncedVersion) continue;
            if (NearInterest(c)) SyncStandalone(c);
        }
    }

    /// <summary>Before a query whose reach is the box: rigid bodies, then static colliders that may be in it.</summary>
    private void SyncWithin(Vector3 min, Vector3 max)
    {
        if (!IsFinite(min) || !IsFinite(max))
        {
            SyncTransforms();
            return;
        }
        for (int i = 0; i < _rigidbodies.Count; i++) SyncRigidbody(_rigidbodies[i]);
        for (int i = 0; i < _standalone.Count; i++)
        {
            var c = _standalone[i];
            if (c.transform.Version == c.SyncedVersion) continue;
            if (MayTouch(c, min, max)) SyncStandalone(c);
        }
    }

    private bool NearInterest(Collider c)
    {
        for (int k = 0; k < _interest.Count; k++)
            if (MayTouch(c, _interest[k].min, _interest[k].max)) return true;
        return false;
    }

    /// <summary>
    /// Whether the collider, where physics has it or where its transform has it now, may touch the
    /// box. A changed scale or a missing shape always counts: its bounds are not known cheaply.
    /// </summary>
    private static bool MayTouch(Collider c, Vector3 min, Vector3 max)
    {
        if (c.Shape is not { } shape) return true;
        var old = shape.WorldBoundingBox;
        if (old.Max.X >= min.X && old.Min.X <= max.X && old.Max.Y >= min.Y && old.Min.Y <= max.Y && old.Max.Z >= min.Z && old.Min.Z <= max.Z)
            return true;
        var t = c.transform;
        if (c.ReachVersion != t.Version || !ReferenceEquals(c.ReachShape, shape))
        {
            c.ReachScale = t.lossyScale;
            c.ReachCentre = t.position + Vector3.Transform(JMath.V(shape.Offset), t.rotation);
            c.ReachShape = shape;
            c.ReachVersion = t.Version;
        }
        if (c.ReachScale != c.SyncedScale) return true;
        var centre = c.ReachCentre;
        var nearest = Vector3.Clamp(centre, min, max);
        float r = shape.BoundRadius;
        return Vector3.DistanceSquared(centre, nearest) <= r * r;
    }

    private static (Vector3 min, Vector3 max) Box(in JBoundingBox b, float grow)
    {
        var g = new Vector3(grow);
        return (JMath.V(b.Min) - g, JMath.V(b.Max) + g);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Box around a segment from the origin along the unit direction, grown by the radius.</summary>
    private static void SweptBox(Vector3 from, Vector3 unit, float distance, float radius, out Vector3 min, out Vector3 max)
    {
        var to = from + unit * distance;
        var r = new Vector3(radius);
        min = Vector3.Min(from, to) - r;
        max = Vector3.Max(from, to) + r;
    }
}
