using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Engine.Scheduling;
using Bladewave.Kits.ThirdPerson.Camera;
using Bladewave.Kits.ThirdPerson.Melee;
using Bladewave.Kits.ThirdPerson.Movement;

namespace Bladewave.Kits.ThirdPerson.Input;

/// <summary>
/// The player's input: reads the move and look axes and the buttons each frame and drives the
/// controller, the camera and the melee attacks (weak attack, strong attack, block held). It also
/// runs the controller's physics step, so a derived input can do its own work right before it.
/// Extend it by overriding <see cref="InputHandle"/> and <see cref="FixedUpdate"/> (call the base).
/// </summary>
public class ThirdPersonInput : Behaviour
{
    public string horizontalInput = ThirdPersonControls.Horizontal;
    public string verticalInput = ThirdPersonControls.Vertical;
    public string rotateCameraXInput = ThirdPersonControls.LookX;
    public string rotateCameraYInput = ThirdPersonControls.LookY;

    public InputButton jumpInput = new(ThirdPersonControls.Jump);
    public InputButton sprintInput = new(ThirdPersonControls.Sprint);
    public InputButton weakAttackInput = new(ThirdPersonControls.WeakAttack);
    public InputButton strongAttackInput = new(ThirdPersonControls.StrongAttack);
    public InputButton blockInput = new(ThirdPersonControls.Block);

    /// <summary>Scales the look input; the game stores it under "Sensitivity".</summary>
    public float lookSensitivity = 0.5f;
    /// <summary>Moving the mouse (or stick) up looks down.</summary>
    public bool invertLook;

    public ThirdPersonCamera? tpCamera;
    public ThirdPersonController? cc;
    public MeleeManager? meleeManager;
    public Animator? animator;

    /// <summary>No input at all reaches the character.</summary>
    public bool lockInput;
    public bool lockMeleeInput;
    public bool lockCameraInput;
    /// <summary>Frame the camera as "Strafing" while strafing and "Default" otherwise, on each change.</summary>
    public bool changeCameraStateWithStrafe = true;

    /// <summary>The block input is held (and the character may block).</summary>
    public bool isBlocking;

    private bool _lastStrafing;

    public override void Awake()
    {
        if (Bladewave.Engine.Hosting.GameHost.Current is { } host) ThirdPersonControls.Install(host.Input);
        cc ??= GetComponent<ThirdPersonController>();
        meleeManager ??= GetComponent<MeleeManager>();
        animator ??= GetComponent<Animator>();
    }

    public override void OnEnable()
    {
        if (cc is not null) cc.drivenByInput = true;
    }

    public override void OnDisable()
    {
        if (cc is not null && cc)
        {
            cc.drivenByInput = false;
            cc.input = Vector2.Zero;
            cc.sprintInput = false;
        }
    }

    public override void Start()
    {
        _lastStrafing = cc?.isStrafing ?? false;
        StartSequence(TakeCamera());
    }

    // The camera may be built after the character; look for it one frame later.
    private IEnumerator<Wait> TakeCamera()
    {
        yield return Wait.NextFrame;
        if (tpCamera is null || !tpCamera) tpCamera = ThirdPersonCamera.instance;
        if (tpCamera is not null && tpCamera)
        {
            tpCamera.SetMainTarget(transform);
            if (cc is not null) cc.rotationReference = tpCamera.transform;
        }
    }

    public override void Update()
    {
        if (cc is null || !cc) return;
        if (lockInput)
        {
            cc.input = Vector2.Zero;
            cc.sprintInput = false;
            SetBlocking(false);
            return;
        }
        InputHandle();
    }

    /// <summary>This frame's input handling; derived inputs add theirs and call the base.</summary>
    protected virtual void InputHandle()
    {
        MoveInput();
        CameraInput();
        SprintInput();
        JumpInput();
        StrafeCameraState();
        MeleeInput();
    }

    public override void FixedUpdate()
    {
        if (cc is not null && cc && cc.isActiveAndEnabled) cc.PhysicsStep();
    }

    protected virtual void MoveInput()
    {
        cc!.input = new Vector2(InputLayer.GetAxis(horizontalInput), InputLayer.GetAxis(verticalInput));
    }

    protected virtual void CameraInput()
    {
        if (tpCamera is null || !tpCamera || lockCameraInput || !(Time.deltaTime > 0f)) return;
        float s = float.IsFinite(lookSensitivity) ? lookSensitivity : 0f;
        float y = InputLayer.GetAxis(rotateCameraYInput) * s;
        tpCamera.RotateCamera(InputLayer.GetAxis(rotateCameraXInput) * s, invertLook ? -y : y);
    }

    protected virtual void SprintInput() => cc!.sprintInput = sprintInput.GetButton();

    protected virtual void JumpInput()
    {
        if (jumpInput.GetButtonDown()) cc!.Jump();
    }

    protected virtual void StrafeCameraState()
    {
        bool strafing = cc!.isStrafing;
        if (strafing == _lastStrafing) return;
        _lastStrafing = strafing;
        if (changeCameraStateWithStrafe && tpCamera is not null && tpCamera)
            tpCamera.ChangeState(strafing ? "Strafing" : ThirdPersonCamera.DefaultStateName);
    }

    protected virtual void MeleeInput()
    {
        if (lockMeleeInput || meleeManager is null)
        {
            SetBlocking(false);
            return;
        }
        bool canAct = cc!.isGrounded;
        SetBlocking(canAct && blockInput.GetButton());
        if (!canAct || isBlocking) return;
        if (weakAttackInput.GetButtonDown()) TriggerWeakAttack();
        else if (strongAttackInput.GetButtonDown()) TriggerStrongAttack();
    }

    public virtual void TriggerWeakAttack() => FireAttack(LocomotionParameters.WeakAttack);

    public virtual void TriggerStrongAttack() => FireAttack(LocomotionParameters.StrongAttack);

    private void FireAttack(string trigger)
    {
        var a = animator;
        if (a is null || !a || !a.isInitialized) return;
        if (a.HasParameter(LocomotionParameters.MoveSetId)) a.SetInteger(LocomotionParameters.MoveSetId, meleeManager?.GetMoveSetID() ?? 0);
        if (a.HasParameter(trigger)) a.SetTrigger(trigger);
    }

    protected void SetBlocking(bool value)
    {
        isBlocking = value;
        var a = animator;
        if (a is not null && a && a.isInitialized && a.HasParameter(LocomotionParameters.IsBlocking)) a.SetBool(LocomotionParameters.IsBlocking, value);
    }
}
