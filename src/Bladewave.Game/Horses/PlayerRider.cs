using Bladewave.Engine.Core;
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Levels;
using Bladewave.Game.Players;
using Bladewave.Game.Players.Weapons;
using Bladewave.Kits.Riding;
using Bladewave.Kits.ThirdPerson.Camera;

namespace Bladewave.Game.Horses;

/// <summary>
/// The player's rider: the kit's four steps plus the level's side of them (controls, the damage
/// and attack holds, the camera), and a riding view that swings round behind the horse.
/// </summary>
public class PlayerRider : Rider
{
    /// <summary>How quickly the riding view turns in behind the horse, per second.</summary>
    public float viewFollow = 2.5f;

    public override void Start()
    {
        var horse = GameManager.instance?.horse;
        animal ??= horse;
        if (GetComponent<MountedMeleeWeapon>() is { } weapon && animal is { } a) weapon.ignoreRoot = a.transform;
    }

    protected override bool CanMount() => animal?.GetComponent<HorseEvent>() is not { isDied: true };

    protected override void StartMounting()
    {
        base.StartMounting();
        var gm = GameManager.instance;
        if (gm is null) return;
        gm.mountBtn?.SetActive(false);
        gm.DontApplyDemage = gm.DontAttack = gm.DontMove = true;
        gm.unmountControls?.SetActive(false);
        GetComponentInChildren<EquipController>()?.EquipOnMounting();
        // Strikes aimed from the ground do not carry into the saddle.
        if (GetComponent<PlayerCombatInput>() is { } input) input.enemy = null;
    }

    protected override void EndMounting()
    {
        base.EndMounting();
        GameManager.instance?.OnEnd_Mounting();
    }

    protected override void StartDismounting()
    {
        base.StartDismounting();
        var gm = GameManager.instance;
        if (gm is null) return;
        gm.dismountBtn?.SetActive(false);
        gm.DontApplyDemage = gm.DontAttack = true;
        gm.mountControls?.SetActive(false);
    }

    protected override void EndDismounting()
    {
        base.EndDismounting();
        GameManager.instance?.OnEnd_DisMounting();
        GetComponent<Player>()?.OnEndDisMounting();
    }

    protected override void OnForcedDismount()
    {
        if (GameManager.instance is { } gm) gm.dismounting = true;
    }

    /// <summary>How far the rider turns into a swing, degrees.</summary>
    public float leanAngle = 60f;
    private float _leanTarget;

    /// <summary>Turns the seated rider toward the side of a swing; it eases back by itself.</summary>
    public void Lean(bool right)
    {
        _leanTarget = right ? leanAngle : -leanAngle;
        seatYaw = _leanTarget * 0.5f;
    }

    /// <summary>Thighs forward and apart over the horse's barrel, shins down its flanks.</summary>
    public float thighPitch = -45f, thighSpread = 32f, kneeBend = 50f;

    private Transform? _leftThigh, _rightThigh, _leftShin, _rightShin;

    // After the animation: the seated legs replace whatever the standing clips put there.
    private void Straddle()
    {
        _leftThigh ??= transform.FindDeep(HumanoidBones.LeftUpperLeg);
        _rightThigh ??= transform.FindDeep(HumanoidBones.RightUpperLeg);
        _leftShin ??= transform.FindDeep(HumanoidBones.LeftLowerLeg);
        _rightShin ??= transform.FindDeep(HumanoidBones.RightLowerLeg);
        if (_leftThigh is not null) _leftThigh.localRotation = MathUtil.Euler(thighPitch, 0f, -thighSpread);
        if (_rightThigh is not null) _rightThigh.localRotation = MathUtil.Euler(thighPitch, 0f, thighSpread);
        if (_leftShin is not null) _leftShin.localRotation = MathUtil.Euler(kneeBend, 0f, thighSpread * 0.8f);
        if (_rightShin is not null) _rightShin.localRotation = MathUtil.Euler(kneeBend, 0f, -thighSpread * 0.8f);
    }

    public override void LateUpdate()
    {
        float dt = Time.deltaTime;
        seatYaw += (_leanTarget - seatYaw) * (1f - MathF.Exp(-14f * dt));
        _leanTarget *= MathF.Exp(-2.2f * dt);
        if (!isSeated) seatYaw = _leanTarget = 0f;
        base.LateUpdate();
        if (isSeated) Straddle();
        if (!isSeated || ThirdPersonCamera.instance is not { } cam || cam.currentStateName != "Ride") { _viewPlaced = false; return; }
        float heading = MathUtil.ToEuler(animal!.transform.rotation).Y;
        // The mouse turned the view since we last placed it: the rider is looking round.
        if (_viewPlaced && MathF.Abs(MathUtil.DeltaAngle(_placedYaw, cam.yaw)) > 0.01f) _lookedAt = Time.time;
        float offset = Math.Clamp(MathUtil.DeltaAngle(heading, cam.yaw), -lookLimit, lookLimit);
        // Left alone, the view swings back behind the horse.
        if (Time.time - _lookedAt > recentreAfter) offset *= MathF.Exp(-viewFollow * Time.deltaTime);
        lookOffset = offset;
        cam.yaw = _placedYaw = MathUtil.Wrap360(heading + offset);
        _viewPlaced = true;
    }

    /// <summary>How far the rider may look round from the horse's heading (degrees, either way).</summary>
    public float lookLimit = 75f;
    /// <summary>Seconds without look input before the view swings back behind the horse.</summary>
    public float recentreAfter = 1.2f;
    /// <summary>Where the view looks now, relative to the horse's heading.</summary>
    public float lookOffset { get; private set; }

    private float _placedYaw, _lookedAt = -10f;
    private bool _viewPlaced;
}
