using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Game.Levels.Seams;
using Bladewave.Kits.ThirdPerson.Input;

namespace Bladewave.Game.Tests.Level;

/// <summary>
/// A recording stand-in for the player's controller: it records what the level asks (tests read
/// that) and passes animation requests on to the figure's animator when it has one.
/// Movement, strafe mode and riding are plain fields here.
/// </summary>
public class StandInPlayerRig : Behaviour, IPlayerRig
{
    public bool isLive { get; set; } = true;
    public bool isStrafing { get; set; }
    public bool isRiding { get; set; }
    public Vector3 velocity { get; set; }
    private float _lookSensitivity;

    /// <summary>Also reaches the controller kit's input when the figure carries one.</summary>
    public float lookSensitivity
    {
        get => GetComponent<ThirdPersonInput>()?.lookSensitivity ?? _lookSensitivity;
        set
        {
            _lookSensitivity = value;
            if (GetComponent<ThirdPersonInput>() is { } input) input.lookSensitivity = value;
        }
    }
    public bool lookAtCameraEnabled { get; private set; }

    /// <summary>State name per layer when no animator answers (tests set it).</summary>
    public readonly Dictionary<int, string> currentStates = new();
    public readonly List<string> crossFades = new();
    public readonly Dictionary<string, object> parameters = new();
    public readonly List<string> firedTriggers = new();

    private Animator? Animator => gameObject.GetComponentInChildren<Animator>(includeInactive: true);

    public void CrossFade(string state, float duration)
    {
        crossFades.Add(state);
        currentStates[0] = state;
        if (Animator is { isInitialized: true } a && a.HasState(0, state)) a.CrossFade(state, duration, 0);
    }

    public bool IsCurrentState(int layer, string state)
    {
        if (currentStates.TryGetValue(layer, out var s)) return s == state;
        return Animator is { isInitialized: true } a && layer < a.layerCount && a.GetCurrentState(layer).IsName(state);
    }

    public void SetBool(string name, bool value) { parameters[name] = value; Animator?.SetBool(name, value); }
    public void SetInteger(string name, int value) { parameters[name] = value; Animator?.SetInteger(name, value); }
    public void SetTrigger(string name) { parameters[name] = true; firedTriggers.Add(name); Animator?.SetTrigger(name); }
    public void ResetTrigger(string name) { parameters[name] = false; Animator?.ResetTrigger(name); }
    public void EnableLookAtCamera() => lookAtCameraEnabled = true;
}
