using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Kits.Riding;

public enum Gait { Stand, Walk, Trot, Gallop }

/// <summary>
/// Moves the animal with weight: the throttle asks for a speed, which is reached through limited
/// acceleration and braking; turning is quick at a walk and wide at a gallop. It keeps the body on
/// the ground below it and swings the legs and bobs the body by gait, so speed reads on screen.
/// </summary>
public class HorseLocomotion : Behaviour
{
    public float walkSpeed = 1.8f, trotSpeed = 4.5f, gallopSpeed = 8.5f, backSpeed = 1.2f;
    public float acceleration = 3.5f, braking = 6f;
    /// <summary>Turn rate at a stand and at full gallop, degrees per second.</summary>
    public float turnRateSlow = 110f, turnRateFast = 55f;

    /// <summary>-1..1: back up, stop, full gallop. Written by the animal's input each frame.</summary>
    public float throttle;
    /// <summary>-1..1: left to right.</summary>
    public float turn;
    /// <summary>Stops the animal where it is (a dead animal, a scripted moment).</summary>
    public bool halted;

    /// <summary>Leg pivots (hips and shoulders), front left, front right, back left, back right.</summary>
    public readonly List<Transform> legs = new();
    /// <summary>The body that bobs; legs stay on the ground.</summary>
    public Transform? body;

    public float speed { get; private set; }
    public Gait gait => GaitFor(speed, walkSpeed, trotSpeed);
    /// <summary>Running phase of the leg cycle in cycles.</summary>
    public float stridePhase { get; private set; }

    private Vector3 _bodyRest;
    private bool _bodyRestKnown;
    private float _turnRate;

    /// <summary>Degrees a second the animal turns now (positive to the right).</summary>
    public float turnRate => _turnRate;
    /// <summary>Turning at a stand: the legs step round in a walk's pattern rather than the hooves pivoting on the ground.</summary>
    public bool turningOnTheSpot => gait == Gait.Stand && MathF.Abs(_turnRate) > 1f;
    /// <summary>How far from its centre the hooves stand, metres: the arc each covers as the body turns.</summary>
    public float hoofReach = 0.75f;
    /// <summary>Degrees the legs reach sideways into a turn on the spot: the forehand steps round, the hind legs the other way.</summary>
    public float turnStepSideways = 9f;

    public static Gait GaitFor(float speed, float walk, float trot)
    {
        float s = MathF.Abs(speed);
        if (s < 0.15f) return Gait.Stand;
        if (s <= walk + 0.3f) return Gait.Walk;
        if (s <= trot + 0.5f) return Gait.Trot;
        return Gait.Gallop;
    }

    /// <summary>The speed the throttle asks for.</summary>
    public float TargetSpeed()
    {
        if (halted || !float.IsFinite(throttle)) return 0f;
        float t = Math.Clamp(throttle, -1f, 1f);
        return t >= 0f ? t * gallopSpeed : t * backSpeed;
    }

    public override void FixedUpdate() => Step(Time.fixedDeltaTime);

    /// <summary>One step of movement of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f)) return;
        float target = TargetSpeed();
        float rate = MathF.Abs(target) > MathF.Abs(speed) && MathF.Sign(target) != -MathF.Sign(speed) ? acceleration : braking;
        speed = MathUtil.MoveTowards(speed, target, rate * dt);

        float steer = halted || !float.IsFinite(turn) ? 0f : Math.Clamp(turn, -1f, 1f);
        float k = MathUtil.InverseLerp(0f, gallopSpeed, MathF.Abs(speed));
        float turnRate = MathUtil.Lerp(turnRateSlow, turnRateFast, k);
        _turnRate = steer * turnRate;
        if (steer != 0f) transform.Rotate(new Vector3(0f, steer * turnRate * dt, 0f), relativeToSelf: false);

        var heading = MathUtil.Flat(transform.forward);
        if (speed != 0f && Blocked(heading * MathF.Sign(speed), MathF.Abs(speed) * dt)) speed = 0f;
        var pos = transform.position + heading * (speed * dt);
        pos.Y = GroundHeight(pos);
        if (GetComponent<Rigidbody>() is { } rb) rb.MovePosition(pos);
        else transform.position = pos;

        Animate(dt);
    }

    /// <summary>Half the body's length: how far ahead (and behind) of its centre the animal meets a wall.</summary>
    public float bodyReach = 1.1f;

    /// <summary>Scenery (not fighters) within the body's reach plus this step's travel, at chest height.</summary>
    public bool Blocked(Vector3 direction, float travel)
    {
        var from = transform.position + new Vector3(0f, 0.9f, 0f);
        var hits = _hits ??= new RaycastHit[16];
        int n = Physics.RaycastNonAlloc(from, direction, hits, bodyReach + travel);
        for (int i = 0; i < n; i++)
        {
            var c = hits[i].collider;
            if (c.isTrigger || c.transform.IsChildOf(transform.root)) continue;
            if (c.attachedRigidbody is not null || c.GetComponentInParent<DamageReceiver>() is not null) continue;
            return true;
        }
        return false;
    }

    /// <summary>Highest ground the animal steps up onto in one step.</summary>
    public float maxStep = 0.45f;

    [ThreadStatic] private static RaycastHit[]? _hits;

    /// <summary>
    /// The ground under <paramref name="at"/>: the nearest solid, still surface no more than a step
    /// up. Fighters are never ground, so the animal does not climb onto the crowd it rides through.
    /// </summary>
    public float GroundHeight(Vector3 at)
    {
        var from = at + new Vector3(0f, maxStep, 0f);
        var hits = _hits ??= new RaycastHit[16];
        int n = Physics.RaycastNonAlloc(from, -Vector3.UnitY, hits, maxStep + 3f);
        float best = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            var c = hits[i].collider;
            if (c.isTrigger || c.transform.IsChildOf(transform.root)) continue;
            if (c.attachedRigidbody is not null || c.GetComponentInParent<DamageReceiver>() is not null) continue;
            if (hits[i].point.Y > best) best = hits[i].point.Y;
        }
        return float.IsFinite(best) ? best : at.Y;
    }

    /// <summary>Stride cycles per second and leg swing by gait; faster gaits reach further.</summary>
    public static (float cadence, float swing, float bob) GaitShape(Gait g) => g switch
    {
        Gait.Walk => (1.1f, 16f, 0.025f),
        Gait.Trot => (1.8f, 26f, 0.06f),
        Gait.Gallop => (2.4f, 40f, 0.12f),
        _ => (0f, 0f, 0f),
    };

    /// <summary>
    /// Ground covered by one stride of a gait at its own speed (speed over cadence). The legs cycle
    /// at the speed the animal actually moves divided by this, so hooves do not skate while it
    /// speeds up or slows down within a gait.
    /// </summary>
    public float StrideLength(Gait g) => g switch
    {
        Gait.Walk => walkSpeed / GaitShape(Gait.Walk).cadence,
        Gait.Trot => trotSpeed / GaitShape(Gait.Trot).cadence,
        Gait.Gallop => gallopSpeed / GaitShape(Gait.Gallop).cadence,
        _ => 1f,
    };

    /// <summary>Leg cycles per second at the current speed.</summary>
    /// <remarks>Turning at a stand the legs step at the pace the hooves' arc would cover at a walk.</remarks>
    public float Cadence => gait != Gait.Stand ? MathF.Abs(speed) / MathF.Max(StrideLength(gait), 0.1f)
        : turningOnTheSpot ? MathF.Abs(_turnRate) * MathUtil.Deg2Rad * hoofReach / MathF.Max(StrideLength(Gait.Walk), 0.1f)
        : 0f;

    private void Animate(float dt)
    {
        bool turning = turningOnTheSpot;
        var shape = turning ? Gait.Walk : gait;
        var (_, swing, bob) = GaitShape(shape);
        // Round on the spot the steps are short, not a stride.
        if (turning) swing *= 0.6f;
        stridePhase = (stridePhase + Cadence * dt) % 1f;
        float a = stridePhase * MathF.Tau;
        float side = turning ? MathF.Sign(_turnRate) * turnStepSideways : 0f;
        for (int i = 0; i < legs.Count; i++)
        {
            // A walk and a trot move the diagonal pairs together; a gallop fronts then backs.
            float offset = shape == Gait.Gallop ? (i < 2 ? 0f : 0.5f) + (i % 2) * 0.12f : (i == 0 || i == 3) ? 0f : 0.5f;
            float wave = MathF.Sin(a + offset * MathF.Tau);
            float angle = swing * wave;
            // Sideways the legs reach out of the turn's way on the lift and come back under on the plant.
            float reach = side * (i < 2 ? 1f : -1f) * MathF.Max(0f, wave);
            if (legs[i] is { } leg) leg.localRotation = MathUtil.Euler(angle, 0f, reach);
        }
        if (body is null) return;
        if (!_bodyRestKnown) { _bodyRest = body.localPosition; _bodyRestKnown = true; }
        float lift = bob * MathF.Abs(MathF.Sin(a * (gait == Gait.Gallop ? 1f : 2f)));
        float pitch = gait == Gait.Gallop ? 3f * MathF.Sin(a) : 0f;
        body.localPosition = _bodyRest + new Vector3(0f, lift, 0f);
        body.localRotation = MathUtil.Euler(pitch, 0f, 0f);
    }
}
