using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;

namespace Bladewave.Kits.ThirdPerson.Movement;

/// <summary>
/// Moves a character on foot: camera-relative walk, run and sprint, free or strafe (combat) mode,
/// jump with a grounded test, and the locomotion parameters of its animator. It steers the body's
/// velocity rather than replacing it, so pushes and velocity writes by other code still act: on the
/// ground the steering wins back quickly, in the air only slowly. Physics never turns the body;
/// this behaviour sets the facing.
/// </summary>
public class ThirdPersonController : Behaviour
{
    /// <summary>The live player controller (the last one enabled).</summary>
    /// <remarks>One per thread, like the host that runs it.</remarks>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2211", Justification = "One per host: the host runs on its own thread.")]
    [ThreadStatic] public static ThirdPersonController? instance;

    /// <summary>Free-mode speeds; strafe mode uses the slower set below.</summary>
    public LocomotionSpeeds freeSpeeds = new(2f, 4f, 6f);
    public LocomotionSpeeds strafeSpeeds = new(1.5f, 3.5f, 5f);

    /// <summary>Free-mode turning toward the move direction, degrees per second.</summary>
    public float rotationSpeed = 720f;
    /// <summary>How fast the character turns to the camera's heading in strafe mode, degrees per second.</summary>
    public float strafeRotationSpeed = 900f;
    public float groundAcceleration = 30f;
    public float airAcceleration = 2f;
    public float jumpHeight = 1.2f;
    /// <summary>
    /// Friction of the ground contact that the steering makes up for while moving on the ground,
    /// so the set speeds are the speeds the body keeps; 0 to let friction shave them.
    /// </summary>
    public float groundFriction = PhysicsSystem.DefaultFriction;
    /// <summary>Mass of the body the controller adds when its character has none: a grown figure.</summary>
    public float bodyMass = 10f;

    /// <summary>Distance to the ground up to which the character counts as standing on it.</summary>
    public float groundMinDistance = 0.08f;
    /// <summary>How far below the feet the ground probe looks.</summary>
    public float groundMaxDistance = 2f;
    public float capsuleRadius = 0.3f;
    public float capsuleHeight = 1.8f;

    // --- state other code reads and writes ---
    public bool isGrounded;
    public bool isStrafing;
    public bool isSprinting;
    public bool isJumping;
    /// <summary>Set whenever the character jumps; cleared by whoever consumes it (landing effects).</summary>
    public bool jumpEffect;
    /// <summary>No steering from input (scripted moves, riding); pushes and gravity still act.</summary>
    public bool lockMovement;
    public bool lockRotation;

    public float groundDistance;
    /// <summary>Stick input, set by the input component each frame.</summary>
    public Vector2 input;
    public bool sprintInput;
    /// <summary>What "forward" on the stick means: usually the camera.</summary>
    public Transform? rotationReference;

    /// <summary>Current world move direction (length = deflection) and the speed steered for.</summary>
    public Vector3 moveDirection { get; private set; }
    public float targetSpeed { get; private set; }

    /// <summary>The body: a capsule whose rotation physics never changes.</summary>
    public Rigidbody? rb { get; private set; }
    public CapsuleCollider? capsule { get; private set; }
    public Animator? animator { get; private set; }

    public event Action<ThirdPersonController>? onJump;
    public event Action<ThirdPersonController>? onLand;

    private bool _jumpRequested;

    private long _movementHeldAt = long.MinValue, _rotationHeldAt = long.MinValue;

    /// <summary>Whether steering or turning is held by the flags above or by a playing state (<see cref="LocomotionLock"/>).</summary>
    public bool movementLocked => lockMovement || Held(_movementHeldAt);
    public bool rotationLocked => lockRotation || Held(_rotationHeldAt);

    /// <summary>
    /// Holds steering and turning through the next frame. Playing states renew it each animation
    /// step, so the hold ends by itself a frame after they stop, however they stop.
    /// </summary>
    public void HoldLocomotion(bool movement, bool rotation)
    {
        long now = Time.frameCount;
        if (movement) _movementHeldAt = now;
        if (rotation) _rotationHeldAt = now;
    }

    private static bool Held(long at) => at != long.MinValue && at >= Time.frameCount - 1;

    public override void Awake()
    {
        capsule = GetComponent<CapsuleCollider>();
        if (capsule is null)
        {
            capsule = gameObject.AddComponent<CapsuleCollider>();
            capsule.radius = capsuleRadius;
            capsule.height = capsuleHeight;
            capsule.center = new Vector3(0f, capsuleHeight * 0.5f, 0f);
        }
        else
        {
            capsuleRadius = capsule.radius;
            capsuleHeight = capsule.height;
        }
        rb = GetComponent<Rigidbody>();
        if (rb is null)
        {
            rb = gameObject.AddComponent<Rigidbody>();
            rb.mass = bodyMass;
            // The steering below brakes and accelerates; drag would only shave the set speeds.
            rb.drag = 0f;
        }
        rb.freezeRotation = true;
        animator = GetComponent<Animator>();
    }

    public override void OnEnable() => instance = this;

    public override void OnDisable()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public LocomotionSpeeds currentSpeeds => isStrafing ? strafeSpeeds : freeSpeeds;

    /// <summary>Speed of the body along the ground.</summary>
    public float horizontalSpeed => rb is null ? 0f : MathUtil.Flat(rb.velocity).Length();

    public float verticalVelocity => rb?.velocity.Y ?? 0f;

    public virtual void SetStrafing(bool value) => isStrafing = value;

    public void Strafe() => SetStrafing(!isStrafing);

    /// <summary>Asks for a jump at the next physics step; only a grounded, unlocked character jumps.</summary>
    public virtual void Jump()
    {
        if (isGrounded && !isJumping && !movementLocked) _jumpRequested = true;
    }

    /// <summary>Set while an input component runs <see cref="PhysicsStep"/>; otherwise this behaviour runs it itself.</summary>
    public bool drivenByInput;

    public override void FixedUpdate()
    {
        if (!drivenByInput) PhysicsStep();
    }

    /// <summary>One physics step of movement: ground test, steering, jump, facing.</summary>
    public void PhysicsStep()
    {
        if (rb is null || !rb) return;
        float dt = Time.fixedDeltaTime;
        CheckGround();
        ControlLocomotion(dt);
        ControlJump();
        ControlRotation(dt);
    }

    public override void Update() => UpdateAnimator();

    protected virtual void CheckGround()
    {
        var pos = transform.position;
        const float lift = 0.5f;
        var from = pos + new Vector3(0f, lift, 0f);
        float dist = float.PositiveInfinity;
        if (SceneryQuery.Raycast(from, -Vector3.UnitY, lift + groundMaxDistance, transform.root, out var hit))
            dist = hit.distance - lift;
        // A ledge under the capsule's rim still holds the character up.
        float r = capsuleRadius * 0.9f;
        var sphereFrom = pos + new Vector3(0f, r + lift, 0f);
        if (SceneryQuery.SphereCast(sphereFrom, r, -Vector3.UnitY, lift + groundMaxDistance, transform.root, out var rim))
            dist = MathF.Min(dist, rim.distance - lift);
        groundDistance = float.IsFinite(dist) ? MathF.Max(dist, 0f) : groundMaxDistance;

        bool wasGrounded = isGrounded;
        // Rising from a jump is never standing, even right above the floor.
        isGrounded = groundDistance <= groundMinDistance && (rb!.velocity.Y <= 0.5f);
        if (isGrounded && !wasGrounded)
        {
            isJumping = false;
            onLand?.Invoke(this);
        }
    }

    protected virtual void ControlLocomotion(float dt)
    {
        var stick = input;
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) stick = Vector2.Zero;
        var reference = rotationReference is not null && rotationReference ? rotationReference.forward : transform.forward;
        var dir = movementLocked ? Vector3.Zero : LocomotionMath.CameraRelative(stick, reference);
        float deflection = dir.Length();
        isSprinting = sprintInput && deflection >= LocomotionMath.DeadZone && !movementLocked;
        targetSpeed = LocomotionMath.TargetSpeed(deflection, isSprinting, currentSpeeds);
        moveDirection = dir;

        var v = rb!.velocity;
        var flat = new Vector3(v.X, 0f, v.Z);
        var wanted = deflection > 1e-4f ? dir / deflection * targetSpeed : Vector3.Zero;
        float accel = isGrounded ? groundAcceleration : airAcceleration;
        // Locked on the ground, let pushes slide out instead of braking them.
        if (movementLocked && !isGrounded) accel = 0f;
        var steered = MathUtil.MoveTowards(flat, wanted, accel * dt);
        if (isGrounded && targetSpeed > 0f && Vector3.DistanceSquared(steered, wanted) < 1e-6f)
            steered += wanted / targetSpeed * (MathF.Max(groundFriction, 0f) * MathF.Abs(Physics.gravity.Y) * dt);
        if (steered == flat) return; // leave a resting body asleep
        if (rb.IsSleeping()) rb.WakeUp();
        rb.velocity = new Vector3(steered.X, v.Y, steered.Z);
    }

    protected virtual void ControlJump()
    {
        if (!_jumpRequested) return;
        _jumpRequested = false;
        if (!isGrounded || movementLocked) return;
        var v = rb!.velocity;
        if (rb.IsSleeping()) rb.WakeUp();
        rb.velocity = new Vector3(v.X, LocomotionMath.JumpSpeed(jumpHeight, MathF.Abs(Physics.gravity.Y)), v.Z);
        isJumping = true;
        isGrounded = false;
        jumpEffect = true;
        if (animator is { } a && a && a.isInitialized && a.HasParameter(LocomotionParameters.Jump)) a.SetTrigger(LocomotionParameters.Jump);
        onJump?.Invoke(this);
    }

    protected virtual void ControlRotation(float dt)
    {
        if (rotationLocked) return;
        Quaternion? goal;
        float rate;
        if (isStrafing)
        {
            var reference = rotationReference is not null && rotationReference ? rotationReference.forward : transform.forward;
            goal = LocomotionMath.FacingOf(reference);
            rate = strafeRotationSpeed;
        }
        else
        {
            goal = moveDirection.LengthSquared() >= LocomotionMath.DeadZone * LocomotionMath.DeadZone ? LocomotionMath.FacingOf(moveDirection) : null;
            rate = rotationSpeed;
        }
        if (goal is { } g) transform.rotation = MathUtil.RotateTowards(transform.rotation, g, rate * dt);
    }

    /// <summary>Feeds the locomotion parameters the animator declares.</summary>
    protected virtual void UpdateAnimator()
    {
        var a = animator;
        if (a is null || !a || !a.isInitialized) return;
        float speed = horizontalSpeed;
        float level = LocomotionMath.AnimatorSpeedLevel(MathF.Min(speed, MathF.Max(targetSpeed, speed)), currentSpeeds);
        float h = 0f, vert = level;
        if (isStrafing)
        {
            // Strafing plays directional steps: the move direction in the character's own frame.
            var local = transform.InverseTransformDirection(moveDirection);
            float len = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
            if (len > 1e-4f)
            {
                h = local.X / len * level;
                vert = local.Z / len * level;
            }
            else vert = 0f;
        }
        SetFloat(a, LocomotionParameters.InputHorizontal, h);
        SetFloat(a, LocomotionParameters.InputVertical, vert);
        SetFloat(a, LocomotionParameters.InputMagnitude, level);
        SetFloat(a, LocomotionParameters.GroundDistance, groundDistance);
        SetFloat(a, LocomotionParameters.VerticalVelocity, verticalVelocity);
        SetBool(a, LocomotionParameters.IsGrounded, isGrounded);
        SetBool(a, LocomotionParameters.IsStrafing, isStrafing);
        SetBool(a, LocomotionParameters.IsSprinting, isSprinting);
    }

    protected static void SetFloat(Animator a, string name, float value)
    {
        if (a.HasParameter(name)) a.SetFloat(name, value);
    }

    protected static void SetBool(Animator a, string name, bool value)
    {
        if (a.HasParameter(name)) a.SetBool(name, value);
    }
}
