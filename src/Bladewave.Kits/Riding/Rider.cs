using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Engine.Scheduling;
using Bladewave.Kits.ThirdPerson.Movement;

namespace Bladewave.Kits.Riding;

/// <summary>
/// The rider's link to an animal: mounting (a vault from where the rider stands into the seat),
/// riding (held in the seat; the animal takes the move axes), dismounting (a step down to the
/// animal's left) and the forced dismount (dropped at once). Each of the four steps is a virtual
/// method with an event, so a game adds its own work after the kit's.
/// </summary>
public class Rider : Behaviour
{
    /// <summary>The animal to ride: it carries a <see cref="HorseLocomotion"/> and a child "Seat".</summary>
    public SceneObject? animal;
    public float mountTime = 1.1f;
    public float dismountTime = 0.8f;
    /// <summary>Height of the vault's arc above the straight line.</summary>
    public float vaultHeight = 0.8f;
    /// <summary>Where the rider lands beside the animal, in the animal's space.</summary>
    public Vector3 dismountOffset = new(-1.3f, 0f, 0f);

    /// <summary>On the animal or getting on or off it: from the start of mounting to the end of dismounting.</summary>
    public bool isRiding { get; private set; }
    /// <summary>Turn of the seated rider from the animal's heading, degrees (a swing to one side).</summary>
    public float seatYaw;
    public bool isMounting { get; private set; }
    public bool isDismounting { get; private set; }
    /// <summary>Seated, with the animal under control.</summary>
    public bool isSeated => isRiding && !isMounting && !isDismounting;

    public event Action<Rider>? onStartMounting, onEndMounting, onStartDismounting, onEndDismounting;

    private Sequence? _move;
    private ThirdPersonController? _cc;
    private ThirdPersonController? Cc => _cc ??= GetComponent<ThirdPersonController>();

    public Transform? Seat => animal is { } a && a ? a.transform.FindDeep("Seat") ?? a.transform : null;

    /// <summary>Starts mounting; false when there is no animal, it is off, or the rider is already on one.</summary>
    public bool MountAnimal()
    {
        if (isRiding || Seat is not { } seat || !animal!.activeInHierarchy || !CanMount()) return false;
        isRiding = true;
        isMounting = true;
        Hold(true);
        StartMounting();
        _move = StartSequence(Travel(transform.position, transform.rotation, () => (seat.position, seat.rotation), mountTime, EndMountingStep));
        return true;
    }

    /// <summary>Starts dismounting; false unless seated.</summary>
    public bool DismountAnimal()
    {
        if (!isSeated || Seat is not { } seat) return false;
        isDismounting = true;
        StartDismounting();
        var from = seat.position;
        var rot = seat.rotation;
        var to = LandingPoint();
        _move = StartSequence(Travel(from, rot, () => (to, rot), dismountTime, EndDismountingStep));
        return true;
    }

    /// <summary>Drops the rider beside the animal at once, whatever it was doing.</summary>
    public void ForceDismount()
    {
        if (!isRiding) return;
        OnForcedDismount();
        StopSequence(_move);
        _move = null;
        isMounting = false;
        if (!isDismounting)
        {
            isDismounting = true;
            StartDismounting();
        }
        var rot = animal is { } a && a ? a.transform.rotation : transform.rotation;
        Place(LandingPoint(), rot);
        EndDismountingStep();
    }

    /// <summary>Whether the animal will take a rider now; a game may refuse (a dead animal).</summary>
    protected virtual bool CanMount() => true;

    /// <summary>Runs first in a forced dismount, before the kit's own work.</summary>
    protected virtual void OnForcedDismount() { }

    protected virtual void StartMounting() => onStartMounting?.Invoke(this);
    protected virtual void EndMounting() => onEndMounting?.Invoke(this);
    protected virtual void StartDismounting() => onStartDismounting?.Invoke(this);
    protected virtual void EndDismounting() => onEndDismounting?.Invoke(this);

    private void EndMountingStep()
    {
        isMounting = false;
        if (animal?.GetComponent<HorseInput>() is { } input) input.hasRider = true;
        EndMounting();
    }

    private void EndDismountingStep()
    {
        isDismounting = false;
        isRiding = false;
        if (animal?.GetComponent<HorseInput>() is { } input) input.hasRider = false;
        Hold(false);
        EndDismounting();
    }

    private Vector3 LandingPoint()
    {
        if (animal is not { } a || !a) return transform.position;
        var p = a.transform.TransformPoint(dismountOffset);
        p.Y = a.transform.position.Y;
        return p;
    }

    /// <summary>Holds the rider's own movement off (or gives it back): no steering, no physics push.</summary>
    private void Hold(bool on)
    {
        if (Cc is { } cc)
        {
            cc.lockMovement = on;
            cc.lockRotation = on;
        }
        if (GetComponent<Rigidbody>() is { } rb)
        {
            rb.isKinematic = on;
            if (!on) rb.velocity = Vector3.Zero;
        }
    }

    private IEnumerator<Wait> Travel(Vector3 from, Quaternion fromRot, Func<(Vector3 pos, Quaternion rot)> to, float duration, Action done)
    {
        float t = 0f;
        while (t < duration)
        {
            yield return Wait.NextFrame;
            t += Time.deltaTime;
            float k = MathUtil.Clamp01(duration > 0f ? t / duration : 1f);
            var (goal, goalRot) = to();
            float ease = k * k * (3f - 2f * k);
            var p = Vector3.Lerp(from, goal, ease) + new Vector3(0f, vaultHeight * 4f * k * (1f - k), 0f);
            Place(p, Quaternion.Slerp(fromRot, goalRot, ease));
        }
        _move = null;
        done();
    }

    private void Place(Vector3 position, Quaternion rotation)
    {
        if (GetComponent<Rigidbody>() is { } rb) rb.MovePosition(position);
        else transform.position = position;
        transform.rotation = rotation;
    }

    public override void FixedUpdate() => FollowSeat();

    public override void LateUpdate() => FollowSeat();

    private void FollowSeat()
    {
        if (!isSeated || Seat is not { } seat) return;
        Place(seat.position, seat.rotation * MathUtil.Euler(0f, seatYaw, 0f));
    }
}
