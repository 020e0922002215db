using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;

namespace Bladewave.Kits.ThirdPerson.Platform;

/// <summary>
/// A capsule body integrated by the kit itself: gravity, velocity and a stop on the scenery below
/// and ahead (through <see cref="KitPhysics"/>). Used where no engine rigid body backs the character.
/// Its bottom is the object's position; the capsule stands upright and never rotates.
/// </summary>
public sealed class SimpleCharacterBody : Behaviour, ICharacterBody
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private Vector3 _pendingForce;
    private SimpleBodySystem? _system;

    public Vector3 velocity { get; set; }
    public float mass { get; set; } = 70f;
    public bool useGravity { get; set; } = true;
    public bool isKinematic { get; set; }
    public float radius { get; set; } = 0.3f;
    public float height { get; set; } = 1.8f;
    /// <summary>Horizontal speed lost per second (fraction), like linear drag.</summary>
    public float drag { get; set; }

    public void AddForce(Vector3 force, BodyForceMode mode)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z)) return;
        switch (mode)
        {
            case BodyForceMode.Force: _pendingForce += force / MathF.Max(mass, 1e-3f); break;
            case BodyForceMode.Acceleration: _pendingForce += force; break;
            case BodyForceMode.Impulse: velocity += force / MathF.Max(mass, 1e-3f); break;
            default: velocity += force; break;
        }
    }

    internal void Integrate(float dt)
    {
        if (isKinematic || IsDestroyed || !isActiveAndEnabled) { _pendingForce = Vector3.Zero; return; }
        var v = velocity + _pendingForce * dt;
        _pendingForce = Vector3.Zero;
        if (useGravity) v += Gravity * dt;
        if (drag > 0f) v = new Vector3(v.X * MathF.Max(0f, 1f - drag * dt), v.Y, v.Z * MathF.Max(0f, 1f - drag * dt));

        var physics = KitPhysics.Current;
        var pos = transform.position;
        var root = transform.root;

        // Horizontal: stop at solid scenery a radius away.
        var flat = new Vector3(v.X, 0f, v.Z) * dt;
        float flatLen = flat.Length();
        if (flatLen > 1e-6f)
        {
            var dir = flat / flatLen;
            var chest = pos + new Vector3(0f, MathF.Min(height * 0.5f, 0.9f), 0f);
            if (physics.SphereCast(chest, radius * 0.9f, dir, flatLen + radius * 0.1f, root, out var wall))
            {
                float allowed = MathF.Max(0f, wall.distance - radius * 0.1f);
                flat = dir * allowed;
                // Lose the speed into the wall, keep the slide along it.
                var n = new Vector3(wall.normal.X, 0f, wall.normal.Z);
                if (n.LengthSquared() > 1e-6f)
                {
                    n = Vector3.Normalize(n);
                    float into = Vector3.Dot(new Vector3(v.X, 0f, v.Z), n);
                    if (into < 0f) v -= n * into;
                }
            }
        }
        pos += flat;

        // Vertical: land on the ground below.
        float dy = v.Y * dt;
        const float probeUp = 0.5f;
        var probe = pos + new Vector3(0f, probeUp, 0f);
        if (physics.Raycast(probe, -Vector3.UnitY, probeUp - MathF.Min(dy, 0f) + 1e-3f, root, out var ground) && v.Y <= 0f)
        {
            float groundY = ground.point.Y;
            if (pos.Y + dy <= groundY + 1e-4f)
            {
                pos.Y = groundY;
                v.Y = 0f;
                dy = 0f;
            }
        }
        pos.Y += dy;
        velocity = v;
        transform.position = pos;
    }

    public override void OnEnable()
    {
        var host = GameHost.RequireCurrent();
        _system ??= host.GetSystem<SimpleBodySystem>() ?? host.AddSystem(new SimpleBodySystem());
        _system.Add(this);
    }

    public override void OnDisable() => _system?.Remove(this);

    public override void OnDestroy() => _system?.Remove(this);
}

/// <summary>Integrates the kit's own bodies once per fixed step, after the behaviours' FixedUpdate.</summary>
public sealed class SimpleBodySystem : IEngineSystem
{
    private readonly List<SimpleCharacterBody> _bodies = new();

    internal void Add(SimpleCharacterBody b)
    {
        if (!_bodies.Contains(b)) _bodies.Add(b);
    }

    internal void Remove(SimpleCharacterBody b) => _bodies.Remove(b);

    public void FixedStep(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Integrate(dt);
    }

    public void SceneUnloading() { }
}
