using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Game.Players.Weapons;

/// <summary>
/// A weapon let go of (dropped by the player, left by a fallen enemy) falls to the ground under it
/// and lies there flat, its length along the ground. Fighters and triggers are never ground.
/// </summary>
public sealed class LieOnGround : Behaviour
{
    /// <summary>Height of the model's centre line above the ground while it lies.</summary>
    public float restHeight = 0.05f;

    private const float Gravity = 9.81f;
    private const float Reach = 6f;
    [ThreadStatic] private static RaycastHit[]? _hits;
    private float _speed;
    private bool _resting;

    public bool isResting => _resting;

    public override void OnEnable()
    {
        _speed = 0f;
        _resting = false;
        // Its length along the ground, turned the way it pointed.
        var forward = MathUtil.Flat(Vector3.Transform(Vector3.UnitZ, transform.rotation));
        float yaw = forward.LengthSquared() > 1e-6f ? MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI : 0f;
        transform.rotation = MathUtil.Euler(0f, yaw, 0f);
    }

    public override void Update()
    {
        if (_resting) return;
        var p = transform.position;
        float ground = GroundUnder(p) + restHeight;
        _speed += Gravity * Time.deltaTime;
        p.Y -= _speed * Time.deltaTime;
        if (p.Y <= ground)
        {
            p.Y = ground;
            _resting = true;
        }
        transform.position = p;
    }

    private float GroundUnder(Vector3 at)
    {
        var from = at + new Vector3(0f, 0.3f, 0f);
        var hits = _hits ??= new RaycastHit[16];
        int n = Physics.RaycastNonAlloc(from, -Vector3.UnitY, hits, Reach);
        float best = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            var c = hits[i].collider;
            if (c.isTrigger || c.transform.IsChildOf(transform)) continue;
            if (c.attachedRigidbody is not null || c.GetComponentInParent<DamageReceiver>() is not null) continue;
            if (hits[i].point.Y > best) best = hits[i].point.Y;
        }
        // No ground found below (off the edge of the set): the level's floor.
        return float.IsFinite(best) ? best : 0f;
    }
}
