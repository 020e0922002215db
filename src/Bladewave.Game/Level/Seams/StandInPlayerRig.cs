using System.Numerics;
using Bladewave.Engine.Core;

namespace Bladewave.Game.Levels.Seams;

/// <summary>
/// A character that stands still and records what it is asked to do; it keeps levels playable
/// headless until the real rig lands, and tests drive it directly.
/// </summary>
public class StandInPlayerRig : Behaviour, IPlayerRig
{
    public bool isLive { get; set; } = true;
    public bool isStrafing { get; set; }
    public bool isRiding { get; set; }
    public Vector3 velocity { get; set; }
    public float lookSensitivity { get; set; }
    public bool lookAtCameraEnabled { get; private set; }

    /// <summary>State name per layer, as the animation controller would report it.</summary>
    public readonly Dictionary<int, string> currentStates = new();
    public readonly List<string> crossFades = new();
    public readonly Dictionary<string, object> parameters = new();
    public readonly List<string> firedTriggers = new();

    public void CrossFade(string state, float duration)
    {
        crossFades.Add(state);
        currentStates[0] = state;
    }

    public bool IsCurrentState(int layer, string state) => currentStates.TryGetValue(layer, out var s) && s == state;
    public void SetBool(string name, bool value) => parameters[name] = value;
    public void SetInteger(string name, int value) => parameters[name] = value;
    public void SetTrigger(string name) { parameters[name] = true; firedTriggers.Add(name); }
    public void ResetTrigger(string name) => parameters[name] = false;
    public void EnableLookAtCamera() => lookAtCameraEnabled = true;
}
