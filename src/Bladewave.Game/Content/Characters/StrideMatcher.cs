using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;

namespace Bladewave.Game.Content.Characters;

/// <summary>
/// Plays the stepping clips at the pace the figure really moves over the ground: each clip's
/// steps cover a known distance per second, and the animator's "StrideRate" is the ratio, so a
/// slow start, a stop or a strafe does not leave the feet skating.
/// </summary>
public sealed class StrideMatcher : Behaviour
{
    public const string Parameter = "StrideRate";
    public const float MinRate = 0.5f, MaxRate = 1.8f;

    /// <summary>Metres per second each stepping clip covers at its own pace (leg swing and cycle length).</summary>
    public static float NominalSpeed(string state) => state switch
    {
        LocomotionNames.Walk => StepCycle.Walk.Speed,
        LocomotionNames.Run => StepCycle.Run.Speed,
        LocomotionNames.Sprint => StepCycle.Sprint.Speed,
        LocomotionNames.StrafeLeft or LocomotionNames.StrafeRight => SideStepMotion.NominalSpeed,
        LocomotionNames.WalkBack => StepCycle.WalkBack.Speed,
        _ => 0f,
    };

    private static readonly string[] Stepping =
    {
        LocomotionNames.Walk, LocomotionNames.Run, LocomotionNames.Sprint,
        LocomotionNames.StrafeLeft, LocomotionNames.StrafeRight, LocomotionNames.WalkBack,
    };

    private Animator? _animator;
    private Vector3 _last;
    private float _speed;

    public override void Start()
    {
        _animator = GetComponent<Animator>();
        _last = transform.position;
    }

    public override void Update()
    {
        float dt = Time.deltaTime;
        var p = transform.position;
        var d = p - _last;
        _last = p;
        // A standing set before the fighting one is given has no stepping pace to set.
        if (_animator is null || dt <= 0f || !_animator.HasParameter(Parameter)) return;
        float speed = new Vector2(d.X, d.Z).Length() / dt;
        // Smoothed over about a sixth of a second: physics steps do not line up with frames one for
        // one, and a pace that wobbles with them lets a planted foot slip.
        _speed += (speed - _speed) * MathF.Min(1f, dt * 6f);
        float nominal = 0f;
        var state = _animator.GetCurrentState(0);
        foreach (var s in Stepping)
            if (state.IsName(s)) { nominal = NominalSpeed(s); break; }
        float rate = nominal > 0f ? Math.Clamp(_speed / nominal, MinRate, MaxRate) : 1f;
        _animator.SetFloat(Parameter, rate);
    }
}
