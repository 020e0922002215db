using System.Numerics;
using Bladewave.Engine.Core;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Bladewave.Engine.Physics;

/// <summary>
/// Base of every collision shape. A collider without a <see cref="Rigidbody"/> above it is a static
/// body that follows its transform when code moves it (kinematic in effect); with one it becomes
/// part of that body. A trigger never blocks; it reports overlaps through OnTriggerEnter/Exit.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private bool _enabled = true;
    private bool _dying;

    // Membership, kept by PhysicsSystem.
    internal PhysicsSystem? System;
    internal bool InWorld;
    internal uint Id;
    internal ColliderShape? Shape;
    internal JBody? OwnBody;            // standalone body (no rigid body above)
    // A switched-off standalone collider keeps its body and shape, shape out of the world, so a
    // weapon's hit box switched on and off for every swing allocates nothing.
    internal JBody? ParkedBody;
    internal ColliderShape? ParkedShape;
    internal bool Dying => _dying || IsDestroyed;
    internal Rigidbody? AttachedRb;     // nearest rigid body above, also for triggers
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;
    internal Vector3 SyncedScale;
    /// <summary>The transform's <see cref="Core.Transform.Version"/> when last copied to the body.</summary>
    internal int SyncedVersion;
    // Where a query last worked out this collider stands (its transform's version and shape then),
    // so the queries of one frame share the work for a collider that has not moved since.
    internal int ReachVersion;
    internal ColliderShape? ReachShape;
    internal Vector3 ReachCentre, ReachScale;

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Rejoin();
        }
    }

    /// <summary>A disabled collider is out of physics: no contacts, no queries, no trigger calls.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            UpdateMembership();
        }
    }

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody? attachedRigidbody => InWorld ? AttachedRb : null;

    /// <summary>World-space box around the collider as physics sees it now; false when out of physics.</summary>
    public bool TryGetWorldBounds(out Vector3 min, out Vector3 max)
    {
        min = max = default;
        if (!InWorld || Shape?.RigidBody is null) return false;
        System!.SyncTransforms();
        var box = Shape!.WorldBoundingBox;
        min = JMath.V(box.Min);
        max = JMath.V(box.Max);
        return true;
    }

    internal bool ShouldBeInWorld => !_dying && !IsDestroyed && _enabled && OwnerOrNull is { } o && o.activeInHierarchy;

    internal abstract ShapeKind Kind { get; }

    /// <summary>Shape dimensions for this world scale: box half extents, or (radius, half straight length, axis).</summary>
    internal abstract void Dimensions(Vector3 scale, out JVector half, out float radius, out float halfLength, out Quaternion axisRotation);

    /// <summary>Local centre of the shape, before scale.</summary>
    internal abstract Vector3 LocalCenter { get; }

    internal ColliderShape CreateShape(Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        Dimensions(scale, out var half, out float radius, out float halfLength, out var axis);
        return new ColliderShape(this, Kind, half, radius, halfLength, JMath.J(offset), JMath.J(Quaternion.Normalize(rotation * axis)));
    }

    internal override void OnActiveInHierarchyChanged(bool active) => UpdateMembership();

    internal override void OnComponentDestroyed()
    {
        _dying = true;
        UpdateMembership();
        System?.DropParked(this);
    }

    internal void UpdateMembership()
    {
        if (OwnerOrNull is null) return;
        bool should = ShouldBeInWorld;
        if (should == InWorld) return;
        var system = PhysicsSystem.For(gameObject.world);
        if (system is null) return;
        if (should) system.Add(this);
        else system.Remove(this);
    }

    /// <summary>Size, centre or kind changed: rebuild the shape in place (overlaps persist).</summary>
    protected void GeometryChanged()
    {
        ParkedShape = null; // a kept shape has the old size
        if (InWorld) System!.Rebuild(this);
    }

    /// <summary>Trigger switch: contacts and overlaps start over.</summary>
    private void Rejoin()
    {
        if (!InWorld) return;
        var system = System!;
        system.Remove(this);
        if (ShouldBeInWorld) system.Add(this);
    }

}
