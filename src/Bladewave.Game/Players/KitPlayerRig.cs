/*
 * Passes the level controller's reads and commands on to the movement controller, input, animator
 * and rider found on the same object. Each is looked up on first use and then kept, so no set-up
 * call has to come first. When one is absent, reads give false or zero and writes do nothing.
 */
using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Game.Levels.Seams;
using Bladewave.Kits.ThirdPerson.Camera;
using Bladewave.Kits.ThirdPerson.Input;
using Bladewave.Kits.ThirdPerson.Movement;

namespace Bladewave.Game.Players;

/// <summary>What the level controller asks of the player, answered by the controller kit on the figure.</summary>
public sealed class KitPlayerRig : Behaviour, IPlayerRig
{
    private ThirdPersonController? _cc;
    private ThirdPersonInput? _input;
    private Animator? _anim;

    /// <summary>
    /// A lookup that finds nothing is not remembered, so a component added later is picked up at
    /// the next use.
    /// </summary>
    private ThirdPersonController? Cc => _cc ??= GetComponent<ThirdPersonController>();
    private Animator? Anim => _anim ??= GetComponent<Animator>();
    private ThirdPersonInput? Input => _input ??= GetComponent<ThirdPersonInput>();

    public bool isLive => Cc is { } cc && cc.isActiveAndEnabled;
    public bool isStrafing => Cc?.isStrafing ?? false;
    private Bladewave.Kits.Riding.Rider? _rider;

    /// <summary>On the horse, or getting on or off it.</summary>
    public bool isRiding => (_rider ??= GetComponent<Bladewave.Kits.Riding.Rider>()) is { isRiding: true };

    public Vector3 velocity
    {
        get => Cc?.rb?.velocity ?? Vector3.Zero;
        // Without a rigid body the value is dropped.
        set { if (Cc?.rb is { } rb) rb.velocity = value; }
    }

    public float lookSensitivity
    {
        get => Input?.lookSensitivity ?? 0f;
        set { if (Input is { } i) i.lookSensitivity = value; }
    }

    public void CrossFade(string state, float duration) => Anim?.CrossFade(state, duration);

    /// <summary>
    /// The layer is checked before its state is read: with 2 layers, asking for layer 2 gives
    /// false.
    /// </summary>
    public bool IsCurrentState(int layer, string state) =>
        Anim is { isInitialized: true } a && layer < a.layerCount && a.GetCurrentState(layer).IsName(state);

    public void SetBool(string name, bool value) => Anim?.SetBool(name, value);
    public void SetInteger(string name, int value) => Anim?.SetInteger(name, value);
    public void SetTrigger(string name) => Anim?.SetTrigger(name);
    public void ResetTrigger(string name) => Anim?.ResetTrigger(name);

    public void EnableLookAtCamera()
    {
        // Reusing a component already there keeps repeated calls from stacking copies.
        var look = GetComponent<LookAtCamera>() ?? gameObject.AddComponent<LookAtCamera>();
        look.enabled = true;
    }
}
