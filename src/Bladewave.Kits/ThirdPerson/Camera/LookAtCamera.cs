using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Kits.ThirdPerson.Movement;

namespace Bladewave.Kits.ThirdPerson.Camera;

/// <summary>
/// Turns its object, about the vertical only, to face the third-person camera (a victory pose
/// looking at the player). Switched on by game code; authored off.
/// </summary>
public class LookAtCamera : Behaviour
{
    /// <summary>The camera to face; the live third-person camera when unset.</summary>
    public Transform? cameraTransform;
    /// <summary>Degrees per second; 0 turns at once.</summary>
    public float turnSpeed = 360f;

    private ThirdPersonController? _held;

    // The controller would keep turning the body back to its heading; hold it while facing the camera.
    public override void OnEnable()
    {
        _held = GetComponent<ThirdPersonController>();
        if (_held is not null) _held.lockRotation = true;
    }

    public override void OnDisable()
    {
        if (_held is not null && _held) _held.lockRotation = false;
        _held = null;
    }

    public override void LateUpdate()
    {
        var cam = cameraTransform;
        if (cam is null || !cam) cam = ThirdPersonCamera.instance is { } c && c ? c.transform : null;
        if (cam is null) return;
        var dir = MathUtil.Flat(cam.position - transform.position);
        if (dir.LengthSquared() < 1e-6f) return;
        var goal = MathUtil.LookRotation(dir, Vector3.UnitY);
        transform.rotation = turnSpeed > 0f ? MathUtil.RotateTowards(transform.rotation, goal, turnSpeed * Time.deltaTime) : goal;
    }
}
