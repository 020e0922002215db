using System.Numerics;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;

namespace Bladewave.Kits.ThirdPerson.Camera;

/// <summary>
/// A camera that orbits its main target by the look input, frames it by named states that blend
/// smoothly into each other, and comes in front of scenery that would hide the target. It also
/// carries the view's far clip distance and whether its audio listener hears.
/// </summary>
public class ThirdPersonCamera : Behaviour
{
    /// <summary>The live third-person camera (the last one enabled).</summary>
    /// <remarks>One per thread, like the host that runs it.</remarks>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2211", Justification = "One per host: the host runs on its own thread.")]
    [ThreadStatic] public static ThirdPersonCamera? instance;

    public const string DefaultStateName = "Default";

    public Transform? mainTarget;
    public List<ThirdPersonCameraState> states = ThirdPersonCameraState.Defaults();

    /// <summary>Radius kept clear between the lens and scenery.</summary>
    public float clipRadius = 0.2f;
    /// <summary>Nearest the lens comes to the pivot when scenery pulls it in.</summary>
    public float minDistance = 0.4f;
    /// <summary>Rate the lens moves back out once scenery no longer blocks it (same law as state blends).</summary>
    public float pullOutSmooth = 4f;
    /// <summary>No orbiting and no following while set (cut-scenes hold the view).</summary>
    public bool lockCamera;

    /// <summary>The lens this drives; added when the object has none.</summary>
    public Bladewave.Engine.Rendering.Camera? lens { get; private set; }
    /// <summary>The listener that hears from this camera; added when the object has none.</summary>
    public AudioListener? listener { get; private set; }

    /// <summary>The view's far clip distance (the game drops it to 1 while another camera shows a moment).</summary>
    public float farClipPlane
    {
        get => lens?.farClipPlane ?? 200f;
        set { if (lens is not null && float.IsFinite(value) && value > 0f) lens.farClipPlane = value; }
    }

    public bool listenerEnabled
    {
        get => listener is { } l && l && l.enabled;
        set { if (listener is { } l && l) l.enabled = value; }
    }

    public float yaw;
    public float pitch = 10f;

    /// <summary>Degrees the view is dipped by a kick now; it dies away by itself.</summary>
    public float kick { get; private set; }
    /// <summary>Rate a kick dies away (1/s).</summary>
    public float kickRecovery = 16f;

    /// <summary>A short dip of the view (a heavy blow landing); kicks do not stack past the largest.</summary>
    public void Kick(float degrees)
    {
        if (float.IsFinite(degrees)) kick = MathF.Max(kick, degrees);
    }

    private ThirdPersonCameraState? _state;
    private CameraFraming _framing;
    private float _shownDistance;
    private bool _placed;
    private readonly HashSet<string> _reportedUnknown = new();

    public ThirdPersonCameraState currentState => _state ??= FindState(DefaultStateName) ?? FirstOrNew();
    public string currentStateName => currentState.name;
    public CameraFraming framing => _framing;
    /// <summary>Distance of the lens from the pivot after scenery pulled it in.</summary>
    public float currentDistance => _shownDistance;
    public bool isPulledIn { get; private set; }

    public override void Awake()
    {
        lens = GetComponent<Bladewave.Engine.Rendering.Camera>() ?? gameObject.AddComponent<Bladewave.Engine.Rendering.Camera>();
        listener = GetComponent<AudioListener>() ?? gameObject.AddComponent<AudioListener>();
        _framing = CameraFraming.Of(currentState);
        _shownDistance = _framing.distance;
    }

    public override void OnEnable() => instance = this;

    public override void OnDisable()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Follows a new target, starting behind it.</summary>
    public void SetMainTarget(Transform? target)
    {
        mainTarget = target;
        if (target is not null && target)
        {
            yaw = MathUtil.ToEuler(target.rotation).Y;
            _placed = false;
        }
    }

    public ThirdPersonCameraState? FindState(string name)
    {
        foreach (var s in states) if (s.name == name) return s;
        return null;
    }

    /// <summary>
    /// Switches to a named state, blending unless <paramref name="smooth"/> is false. An unknown
    /// name keeps the current state and logs one line (once per name).
    /// </summary>
    public void ChangeState(string stateName, bool smooth = true)
    {
        var s = FindState(stateName ?? "");
        if (s is null)
        {
            if (_reportedUnknown.Add(stateName ?? "")) Log.Error($"Third-person camera on '{gameObject.Path}' has no state '{stateName}'; keeping '{currentStateName}'.");
            return;
        }
        _state = s;
        if (!smooth)
        {
            _framing = CameraFraming.Of(s);
            _shownDistance = _framing.distance;
        }
    }

    /// <summary>Turns the view by look input already scaled by the player's sensitivity.</summary>
    public void RotateCamera(float x, float y)
    {
        if (lockCamera || !float.IsFinite(x) || !float.IsFinite(y)) return;
        var s = currentState;
        if (s.fixedYawFromTarget is null) yaw = MathUtil.Wrap360(yaw + x * s.lookSpeed);
        if (s.fixedPitch is null) pitch = Math.Clamp(pitch - y * s.lookSpeed, s.minPitch, s.maxPitch);
    }

    public override void LateUpdate()
    {
        if (lockCamera || mainTarget is null || !mainTarget) return;
        // Paused (time scale 0): hold the view rather than snapping to the goal.
        if (_placed && !(Time.deltaTime > 0f)) return;
        Follow(_placed ? Time.deltaTime : 0f);
        _placed = true;
    }

    /// <summary>Places the camera for a frame of <paramref name="dt"/> seconds (0 = jump to the goal).</summary>
    public void Follow(float dt)
    {
        if (mainTarget is null || !mainTarget) return;
        var s = currentState;
        var goal = CameraFraming.Of(s);
        _framing = dt > 0f ? CameraFraming.Blend(_framing, goal, s.smooth, dt) : goal;

        if (s.fixedYawFromTarget is { } yawFromTarget)
        {
            float targetYaw = MathUtil.ToEuler(mainTarget.rotation).Y + yawFromTarget;
            yaw = dt > 0f ? MathUtil.Wrap360(yaw + MathUtil.DeltaAngle(yaw, targetYaw) * (1f - MathF.Exp(-s.smooth * dt))) : MathUtil.Wrap360(targetYaw);
        }
        if (s.fixedPitch is { } fp) pitch = dt > 0f ? pitch + (fp - pitch) * (1f - MathF.Exp(-s.smooth * dt)) : fp;
        pitch = Math.Clamp(pitch, s.minPitch, s.maxPitch);
        if (dt > 0f) kick *= MathF.Exp(-kickRecovery * dt);
        if (kick < 0.01f) kick = 0f;

        var rot = MathUtil.Euler(pitch + kick, yaw, 0f);
        var pivot = mainTarget.position + new Vector3(0f, _framing.height, 0f);
        var shoulder = pivot + Vector3.Transform(new Vector3(_framing.right, 0f, 0f), rot);
        var back = Vector3.Transform(-Vector3.UnitZ, rot);

        float wanted = MathF.Max(_framing.distance, 0f);
        float allowed = wanted;
        isPulledIn = false;
        if (wanted > 0f && SceneryQuery.SphereCast(shoulder, clipRadius, back, wanted, mainTarget.root, out var hit))
        {
            allowed = Math.Clamp(hit.distance, MathF.Min(minDistance, wanted), wanted);
            isPulledIn = true;
        }
        // In at once (never show the wall's far side); back out smoothly.
        if (allowed < _shownDistance || dt <= 0f) _shownDistance = allowed;
        else _shownDistance += (allowed - _shownDistance) * (1f - MathF.Exp(-pullOutSmooth * dt));
        if (MathF.Abs(_shownDistance - allowed) < CameraFraming.SettleGap) _shownDistance = allowed;

        transform.position = shoulder + back * _shownDistance;
        transform.rotation = rot;
        if (lens is not null) lens.fieldOfView = _framing.fieldOfView;
    }

    private ThirdPersonCameraState FirstOrNew()
    {
        if (states.Count > 0) return states[0];
        var s = new ThirdPersonCameraState(DefaultStateName);
        states.Add(s);
        return s;
    }
}
