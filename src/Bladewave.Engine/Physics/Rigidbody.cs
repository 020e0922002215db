using System.Numerics;
using Bladewave.Engine.Core;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Bladewave.Engine.Physics;

/// <summary>
/// Makes its object (and the solid colliders on it and below it) a simulated body: gravity,
/// forces and contacts move it, and the physics step writes the result to the transform.
/// Adding one at run time turns the colliders into a moving body at once; destroying it makes
/// them follow the transform again.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>
    /// Neutral defaults: 1 kg, no linear drag, a little angular drag. A game that wants another
    /// feel sets mass and drag on the bodies it adds.
    /// </summary>
    public const float DefaultMass = 1f;
    public const float DefaultDrag = 0f;
    public const float DefaultAngularDrag = 0.05f;

    private float _mass = DefaultMass;
    private float _drag = DefaultDrag;
    private float _angularDrag = DefaultAngularDrag;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private bool _keepUpright = true;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _dying;

    internal PhysicsSystem? System;
    internal bool InWorld;
    internal JBody? Body;
    internal readonly List<Collider> Colliders = new();
    internal Vector3 Com;                 // body origin relative to the transform, in the transform's rotated frame
    internal Vector3 WrittenPosition;     // transform pose after the last write-back / teleport
    internal Quaternion WrittenRotation;
    internal Vector3 PendingAcceleration; // force-mode input waiting for the next step
    internal float DampingDt = -1f;

    public float mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-4f);
            if (Body is not null) Body.SetMassInertia(_mass);
        }
    }

    /// <summary>Linear drag per second: each step scales velocity by (1 − drag·dt).</summary>
    public float drag { get => _drag; set { _drag = MathF.Max(0f, value); DampingDt = -1f; } }
    public float angularDrag { get => _angularDrag; set { _angularDrag = MathF.Max(0f, value); DampingDt = -1f; } }

    public bool useGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body is not null) Body.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body follows its transform and pushes others; forces do not move it.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Body.Velocity = default;
            Body.AngularVelocity = default;
            PendingAcceleration = default;
        }
    }

    public bool freezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body is not null) ApplyAllowedMotion(Body);
        }
    }

    /// <summary>
    /// No tipping about the horizontal axes; turning about the vertical still happens. On by
    /// default: a capsule figure standing on its rounded end topples at the slightest push
    /// otherwise. Switch off for props that should tumble.
    /// </summary>
    public bool keepUpright
    {
        get => _keepUpright;
        set
        {
            _keepUpright = value;
            if (Body is not null) ApplyAllowedMotion(Body);
        }
    }

    private MotionAxes AllowedAxes => _freezeRotation ? MotionAxes.Linear : _keepUpright ? MotionAxes.Linear | MotionAxes.AngularY : MotionAxes.All;

    private void ApplyAllowedMotion(JBody body)
    {
        body.AllowedMotion = AllowedAxes;
        if (_freezeRotation) body.AngularVelocity = default;
        else if (_keepUpright) body.AngularVelocity = new Jitter2.LinearMath.JVector(0, body.AngularVelocity.Y, 0);
    }

    public Vector3 velocity
    {
        get => Body is not null && !_isKinematic ? JMath.V(Body.Velocity) : _velocity;
        set
        {
            _velocity = value;
            if (Body is not null && !_isKinematic) Body.Velocity = JMath.J(value);
        }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 angularVelocity
    {
        get => Body is not null && !_isKinematic ? JMath.V(Body.AngularVelocity) : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is not null && !_isKinematic && !_freezeRotation) Body.AngularVelocity = JMath.J(value);
        }
    }

    public bool IsSleeping() => Body is not null && !Body.IsActive;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; WakeUp(); break;
            case ForceMode.Acceleration: PendingAcceleration += force; WakeUp(); break;
            case ForceMode.Impulse: Body.Velocity = JMath.J(JMath.V(Body.Velocity) + force / _mass); break;
            default: Body.Velocity = JMath.J(JMath.V(Body.Velocity) + force); break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Moves body and transform to the point now (a teleport; contacts are re-found).</summary>
    public void MovePosition(Vector3 position)
    {
        transform.position = position;
        System?.SyncRigidbody(this);
    }

    public void MoveRotation(Quaternion rotation)
    {
        transform.rotation = rotation;
        System?.SyncRigidbody(this);
    }

    public void WakeUp() => Body?.SetActivationState(true);

    internal bool ShouldBeInWorld => !_dying && !IsDestroyed && OwnerOrNull is { } o && o.activeInHierarchy;

    internal void ConfigureBody(JBody body)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = AllowedAxes;
        if (!_isKinematic)
        {
            body.Velocity = JMath.J(_velocity);
            if (!_freezeRotation) body.AngularVelocity = JMath.J(_angularVelocity);
        }
        DampingDt = -1f;
    }

    /// <summary>Keeps the motion values when the body goes, so a re-added body resumes them.</summary>
    internal void RememberMotion()
    {
        if (Body is null || _isKinematic) return;
        _velocity = JMath.V(Body.Velocity);
        _angularVelocity = JMath.V(Body.AngularVelocity);
    }

    internal override void OnActiveInHierarchyChanged(bool active) => UpdateMembership();

    internal override void OnComponentDestroyed()
    {
        _dying = true;
        UpdateMembership();
    }

    private void UpdateMembership()
    {
        if (OwnerOrNull is null) return;
        bool should = ShouldBeInWorld;
        if (should == InWorld) return;
        var system = PhysicsSystem.For(gameObject.world);
        if (system is null) return;
        if (should) system.AddRigidbody(this);
        else system.RemoveRigidbody(this);
    }
}
