using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using static Bladewave.Game.Content.Characters.HumanoidBones;

namespace Bladewave.Game.Content.Characters;

/// <summary>
/// Feet that stay where they stand while the figure turns on the spot. In a standing state each
/// foot keeps the place and heading it had when it was set down, the legs reaching it (a two-bone
/// reach from the hip, the knee toward the toes); once the body has turned past
/// <see cref="TwistLimit"/> or moved off it, the foot lifts and steps round under the body, one
/// foot at a time, and when the turn stops a last step squares them up.
/// Only the legs below the hips change, and only in the standing states with no attack or
/// reaction playing over them: the hips, arms, hands and weapons, and so every blow's reach and
/// timing, stay as animated. Frames are the root's parent's, so a figure on a turning stand turns
/// with it. A planted sole stays on the floor while the hips breathe, so the knees give instead.
/// </summary>
public sealed class FootPlant : Behaviour
{
    /// <summary>Degrees the body may turn over a planted foot before the foot steps round.</summary>
    public const float TwistLimit = 32f;
    /// <summary>Metres the body may move off a planted foot before the foot steps after it.</summary>
    public const float DriftLimit = 0.12f;
    /// <summary>Beyond this the foot is dragged round with the body rather than the knee twisting further.</summary>
    public const float MaxTwist = 80f;
    public const float StepTime = 0.24f, QuickStepTime = 0.15f, Lift = 0.07f;
    private const float SettleTwist = 5f, SettleDrift = 0.03f, SettleDelay = 0.12f;
    /// <summary>Part of a step after which its landing place is fixed, so the foot comes down and stays.</summary>
    private const float AimUntil = 0.6f, MaxLead = 15f;
    private const float BlendRate = 12f, StandSpeed = 0.35f, StillTurnRate = 25f, QuickTurnRate = 160f;

    private static readonly string[] StandingStates = { LocomotionNames.Idle, LocomotionNames.CombatIdle };

    private sealed class Leg
    {
        public Transform upper = null!, lower = null!, foot = null!;
        public readonly Quaternion[] animated = new Quaternion[3], written = new Quaternion[3];
        public bool wrote;
        // Where the body stood (parent space, flat) and its heading when this foot was set down.
        public Vector3 plantPos;
        public float plantYaw;
        public bool stepping;
        public float stepAge, stepTime;
        public Vector3 fromPos, toPos;
        public float fromYaw, toYaw;

        public Transform Bone(int i) => i == 0 ? upper : i == 1 ? lower : foot;
    }

    private readonly Leg _left = new(), _right = new();
    private Animator? _animator;
    private AnimatorController? _seenController;
    private bool[] _legLayers = Array.Empty<bool>();
    private float _weight, _speed, _still, _turnRate, _turnVelocity;
    private Vector3 _lastPos;
    private float _lastYaw;
    private bool _bound;
    private float _ankleHeight = AnkleHeight;

    /// <summary>Height of the ankle over the ground with the sole on it, in an unscaled figure.</summary>
    public const float AnkleHeight = 0.05f;

    /// <summary>How much the feet are held now: 0 as animated, 1 fully planted.</summary>
    public float weight => _weight;
    /// <summary>Whether either foot is stepping round now.</summary>
    public bool stepping => _left.stepping || _right.stepping;
    public bool IsStepping(bool right) => (right ? _right : _left).stepping;

    public override void Start()
    {
        _animator = GetComponent<Animator>();
        var model = transform.Find(HumanoidRig.Model);
        if (model is null) return;
        _bound = Bind(_left, model, LeftUpperLeg, LeftLowerLeg, LeftFoot) && Bind(_right, model, RightUpperLeg, RightLowerLeg, RightFoot);
        _ankleHeight = AnkleHeight * model.localScale.Y;
        (_lastPos, _lastYaw) = BodyFrame();
    }

    private static bool Bind(Leg leg, Transform model, string upper, string lower, string foot)
    {
        if (model.FindDeep(upper) is not { } u || model.FindDeep(lower) is not { } l || model.FindDeep(foot) is not { } f) return false;
        leg.upper = u;
        leg.lower = l;
        leg.foot = f;
        return true;
    }

    public override void LateUpdate()
    {
        if (!_bound) return;
        TakeAnimatedPose(_left);
        TakeAnimatedPose(_right);

        float dt = Time.deltaTime;
        var (pos, yaw) = BodyFrame();
        if (dt > 0f)
        {
            float k = MathF.Min(1f, dt * 12f);
            _speed += ((pos - _lastPos).Length() / dt - _speed) * k;
            _turnVelocity += (MathUtil.DeltaAngle(_lastYaw, yaw) / dt - _turnVelocity) * k;
            _turnRate = MathF.Abs(_turnVelocity);
        }
        _lastPos = pos;
        _lastYaw = yaw;
        if (dt <= 0f) { if (_weight > 0f) { Solve(_left, pos, yaw); Solve(_right, pos, yaw); } return; }

        bool hold = Standing() && _speed < StandSpeed;
        if (hold && _weight <= 0f)
        {
            Plant(_left, pos, yaw);
            Plant(_right, pos, yaw);
        }
        _weight = MathUtil.MoveTowards(_weight, hold ? 1f : 0f, BlendRate * dt);
        if (_weight <= 0f) return;

        _still = _turnRate < StillTurnRate ? _still + dt : 0f;
        if (hold) Steps(pos, yaw, dt);
        Solve(_left, pos, yaw);
        Solve(_right, pos, yaw);
    }

    // ---- the body's frame ------------------------------------------------------------------

    private (Vector3 pos, float yaw) BodyFrame()
    {
        var p = transform.localPosition;
        var f = Vector3.Transform(Vector3.UnitZ, transform.localRotation);
        return (new Vector3(p.X, 0f, p.Z), MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg);
    }

    private static void Plant(Leg leg, Vector3 pos, float yaw)
    {
        leg.plantPos = pos;
        leg.plantYaw = yaw;
        leg.stepping = false;
    }

    /// <summary>A standing state on the base layer and nothing over the legs on the others.</summary>
    private bool Standing()
    {
        var a = _animator;
        if (a is null || !a || !a.isInitialized || !a.enabled) return false;
        if (!IsStanding(a.GetCurrentState(0))) return false;
        if (a.IsInTransition(0) && !IsStanding(a.GetNextState(0))) return false;
        if (!ReferenceEquals(a.controller, _seenController)) ReadLegLayers(a);
        for (int l = 1; l < a.layerCount && l < _legLayers.Length; l++)
        {
            if (!_legLayers[l] || a.GetLayerWeight(l) <= 0f) continue;
            if (a.IsInTransition(l) || a.GetCurrentState(l) is { isValid: true } s && !s.IsName(PlayerAnimatorNames.Empty)) return false;
        }
        return true;
    }

    private static bool IsStanding(AnimatorStateInfo s)
    {
        foreach (var name in StandingStates) if (s.IsName(name)) return true;
        return false;
    }

    /// <summary>Which layers may move the legs: those without a mask or whose mask names the hips or a leg bone.</summary>
    private void ReadLegLayers(Animator a)
    {
        _seenController = a.controller;
        var layers = a.controller?.layers;
        _legLayers = new bool[layers?.Count ?? 0];
        for (int l = 0; l < _legLayers.Length; l++)
        {
            var mask = layers![l].mask;
            if (mask is null) { _legLayers[l] = true; continue; }
            foreach (var bone in mask.bones)
                if (bone is Hips or LeftUpperLeg or LeftLowerLeg or LeftFoot or RightUpperLeg or RightLowerLeg or RightFoot) _legLayers[l] = true;
        }
    }

    // ---- stepping --------------------------------------------------------------------------

    private void Steps(Vector3 pos, float yaw, float dt)
    {
        Advance(_left, pos, yaw, dt, _turnVelocity);
        Advance(_right, pos, yaw, dt, _turnVelocity);
        if (stepping) return;

        float el = Error(_left, pos, yaw, out float twistL, out float driftL);
        float er = Error(_right, pos, yaw, out float twistR, out float driftR);
        // Turning right the right foot opens first, turning left the left.
        bool right = er > el + 0.05f || (MathF.Abs(er - el) <= 0.05f && MathUtil.DeltaAngle(_right.plantYaw, yaw) > 0f);
        var leg = right ? _right : _left;
        float e = right ? er : el, twist = right ? twistR : twistL, drift = right ? driftR : driftL;
        if (e >= 1f) Begin(leg, _turnRate > QuickTurnRate ? QuickStepTime : StepTime);
        else if (_still >= SettleDelay && (twist > SettleTwist || drift > SettleDrift)) Begin(leg, StepTime);

        Drag(_left, yaw);
        Drag(_right, yaw);
    }

    private static float Error(Leg leg, Vector3 pos, float yaw, out float twist, out float drift)
    {
        twist = MathF.Abs(MathUtil.DeltaAngle(leg.plantYaw, yaw));
        drift = (pos - leg.plantPos).Length();
        return MathF.Max(twist / TwistLimit, drift / DriftLimit);
    }

    private static void Begin(Leg leg, float time)
    {
        leg.stepping = true;
        leg.stepAge = 0f;
        leg.stepTime = time;
        leg.fromPos = leg.toPos = leg.plantPos;
        leg.fromYaw = leg.toYaw = leg.plantYaw;
    }

    /// <summary>
    /// A stepping foot's frame goes from where it stood to under the body, a little ahead into
    /// the turn; late in the step the landing place holds still, so the foot lands and stays.
    /// </summary>
    private static void Advance(Leg leg, Vector3 pos, float yaw, float dt, float turnVelocity)
    {
        if (!leg.stepping) return;
        leg.stepAge += dt;
        float s = MathUtil.Clamp01(leg.stepAge / leg.stepTime);
        if (s <= AimUntil)
        {
            leg.toPos = pos;
            leg.toYaw = yaw + Math.Clamp(turnVelocity * (1f - s) * leg.stepTime, -MaxLead, MaxLead);
        }
        float e = s * s * (3f - 2f * s);
        leg.plantPos = Vector3.Lerp(leg.fromPos, leg.toPos, e);
        leg.plantYaw = leg.fromYaw + MathUtil.DeltaAngle(leg.fromYaw, leg.toYaw) * e;
        if (s >= 1f) Plant(leg, leg.toPos, leg.toYaw);
    }

    private static void Drag(Leg leg, float yaw)
    {
        if (leg.stepping) return;
        float d = MathUtil.DeltaAngle(leg.plantYaw, yaw);
        if (MathF.Abs(d) > MaxTwist) leg.plantYaw = yaw - MathF.CopySign(MaxTwist, d);
    }

    private float LiftOf(Leg leg) => leg.stepping ? Lift * MathF.Sin(MathF.PI * MathUtil.Clamp01(leg.stepAge / leg.stepTime)) : 0f;

    // ---- the reach ---------------------------------------------------------------------------

    /// <summary>
    /// The animator writes a bone only when its value changes: a bone still holding what this
    /// wrote last frame goes back to the animated turn before the reach is worked out again.
    /// </summary>
    private static void TakeAnimatedPose(Leg leg)
    {
        for (int i = 0; i < 3; i++)
        {
            var bone = leg.Bone(i);
            if (leg.wrote && bone.localRotation == leg.written[i]) bone.localRotation = leg.animated[i];
            leg.animated[i] = bone.localRotation;
        }
        leg.wrote = false;
    }

    private void Solve(Leg leg, Vector3 pos, float yaw)
    {
        var parent = transform.parent;
        float twist = MathUtil.DeltaAngle(yaw, leg.plantYaw) * _weight;
        var turn = Quaternion.CreateFromAxisAngle(ParentUp(parent), twist * MathUtil.Deg2Rad);

        // The animated foot in the body's flat frame, carried into the frame the foot was set down in.
        var foot = leg.foot.position;
        var local = ToParent(parent, foot) - pos;
        var inBody = Vector3.Transform(local, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yaw * MathUtil.Deg2Rad));
        var planted = leg.plantPos + Vector3.Transform(inBody, Quaternion.CreateFromAxisAngle(Vector3.UnitY, leg.plantYaw * MathUtil.Deg2Rad));
        // On the floor, whatever the hips do: the knees take the guard's breathing, the boots do not sink.
        planted.Y = transform.localPosition.Y + _ankleHeight + LiftOf(leg);
        var target = Vector3.Lerp(foot, FromParent(parent, planted), _weight);

        var footRotation = turn * leg.foot.rotation;
        // The leg swings round with its foot, so the knee follows the toes.
        leg.upper.rotation = turn * leg.upper.rotation;
        Reach(leg, target);
        leg.foot.rotation = footRotation;

        for (int i = 0; i < 3; i++) leg.written[i] = leg.Bone(i).localRotation;
        leg.wrote = true;
    }

    /// <summary>Bends the knee to the hip-to-target distance, then swings the thigh to point the foot at it.</summary>
    private static void Reach(Leg leg, Vector3 target)
    {
        var h = leg.upper.position;
        var k = leg.lower.position;
        var f = leg.foot.position;
        var u = k - h;
        var v = f - k;
        float a = u.Length(), b = v.Length();
        if (a < 1e-4f || b < 1e-4f) return;
        float d = Math.Clamp((target - h).Length(), MathF.Abs(a - b) + 1e-3f, a + b - 1e-3f);
        var n = Vector3.Cross(u, v);
        if (n.LengthSquared() < 1e-6f * a * a * b * b)
        {
            // A straight leg bends with the knee forward: about the foot's right.
            var fwd = leg.foot.TransformDirection(Vector3.UnitZ);
            n = new Vector3(fwd.Z, 0f, -fwd.X);
            if (n.LengthSquared() < 1e-8f) return;
        }
        n = Vector3.Normalize(n);
        float bend = MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / (a * b), -1f, 1f));
        float want = MathF.Acos(Math.Clamp((d * d - a * a - b * b) / (2f * a * b), -1f, 1f));
        if (MathF.Abs(want - bend) > 1e-5f) leg.lower.rotation = Quaternion.CreateFromAxisAngle(n, want - bend) * leg.lower.rotation;

        var from = leg.foot.position - h;
        var to = target - h;
        var swing = FromTo(from, to);
        leg.upper.rotation = swing * leg.upper.rotation;
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float lf = from.Length(), lt = to.Length();
        if (lf < 1e-5f || lt < 1e-5f) return Quaternion.Identity;
        from /= lf;
        to /= lt;
        var axis = Vector3.Cross(from, to);
        float s = axis.Length();
        if (s < 1e-6f) return Quaternion.Identity;
        float angle = MathF.Atan2(s, Vector3.Dot(from, to));
        return Quaternion.CreateFromAxisAngle(axis / s, angle);
    }

    private static Vector3 ParentUp(Transform? parent) => parent is null ? Vector3.UnitY : Vector3.Normalize(parent.TransformDirection(Vector3.UnitY));
    private static Vector3 ToParent(Transform? parent, Vector3 world) => parent is null ? world : parent.InverseTransformPoint(world);
    private static Vector3 FromParent(Transform? parent, Vector3 local) => parent is null ? local : parent.TransformPoint(local);
}
