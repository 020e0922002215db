using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Kits.ThirdPerson.Input;

namespace Bladewave.Game.Players;

/// <summary>
/// The dodge: a quick low side-step along the stick (backwards without it) on the dodge key, or
/// guard + jump on a pad. For its first <see cref="DodgeWindow"/> seconds blows pass the player
/// by; another can follow only after <see cref="DodgeCooldown"/>. On foot only.
/// </summary>
public partial class PlayerCombatInput
{
    public const float DodgeWindow = 0.35f;
    public const float DodgeLength = 0.42f;
    public const float DodgeCooldown = 0.9f;
    public const float DodgeSpeed = 7f;
    public const string DodgeState = "Dodge";

    public InputButton dodgeInput = new(Controls.GameControls.Dodge);

    private float _dodgeStarted = -10f;
    private Vector3 _dodgeDirection;

    /// <summary>A dodge is moving the player now.</summary>
    public bool isDodging => Time.time - _dodgeStarted < DodgeLength;
    public bool dodgeReady => Time.time - _dodgeStarted >= DodgeCooldown;
    /// <summary>Blows, stars and arrows pass the player by now (a dodge's window or the revive's grace).</summary>
    public bool isUntouchable => GetComponent<Untouchable>() is { active: true };

    protected override void JumpInput()
    {
        // The pad's dodge: guard held, jump pressed.
        if (blockInput.GetButton() && jumpInput.GetButtonDown()) { TryDodge(); return; }
        base.JumpInput();
    }

    private void DodgeInput()
    {
        if (dodgeInput.GetButtonDown()) TryDodge();
    }

    /// <summary>Starts a dodge when one may start; false when it may not (cooldown, in the air, down, riding).</summary>
    public bool TryDodge()
    {
        if (!dodgeReady || cc is null || !cc.isGrounded || rider is { isRiding: true } || isInknockDownState() || lockInput) return false;
        var stick = cc.input;
        var reference = tpCamera is not null ? tpCamera.transform.forward : transform.forward;
        var dir = stick.LengthSquared() > 0.04f ? Kits.ThirdPerson.Movement.LocomotionMath.CameraRelative(stick, reference) : -transform.forward;
        dir = MathUtil.Flat(dir);
        if (dir.LengthSquared() < 1e-6f) dir = -transform.forward;
        _dodgeDirection = Vector3.Normalize(dir);
        _dodgeStarted = Time.time;
        Untouchable.Of(gameObject).Grant(DodgeWindow);
        anim?.CrossFade(DodgeState, 0.04f, AttackLayer);
        if (Levels.DataScript.Instance?.whooshAudio is { } whoosh) Levels.GameManager.instance?.AddAudio(transform.position, whoosh);
        return true;
    }

    /// <summary>After the controller's own step: the dodge carries the body, fast at first, easing out.</summary>
    private void DodgeStep()
    {
        if (!isDodging || cc?.rb is not { } body) return;
        float k = (Time.time - _dodgeStarted) / DodgeLength;
        float speed = DodgeSpeed * (1f - k * k);
        var v = body.velocity;
        body.velocity = new Vector3(_dodgeDirection.X * speed, v.Y, _dodgeDirection.Z * speed);
    }
}
