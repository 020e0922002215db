using System.Numerics;

namespace Bladewave.Game.Levels.Seams;

/// <summary>
/// What the level controller needs of the spawned character: the third-person controller's
/// state (strafe, riding, speed), its rigid body, its input's look sensitivity, its animation
/// controller and the look-at-camera switch. <see cref="Players.KitPlayerRig"/> implements it on the
/// player's root object over the third-person controller.
/// </summary>
public interface IPlayerRig
{
    /// <summary>The controller is alive and running (the level loop stops a frame when it is not).</summary>
    bool isLive { get; }
    bool isStrafing { get; }
    bool isRiding { get; }
    Vector3 velocity { get; set; }
    float lookSensitivity { get; set; }

    void CrossFade(string state, float duration);
    bool IsCurrentState(int layer, string state);
    void SetBool(string name, bool value);
    void SetInteger(string name, int value);
    void SetTrigger(string name);
    void ResetTrigger(string name);
    void EnableLookAtCamera();
}
