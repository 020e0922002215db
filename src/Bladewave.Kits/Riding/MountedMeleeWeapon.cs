using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Engine.Randomness;
using Bladewave.Engine.Scheduling;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Kits.Riding;

/// <summary>
/// The rider's weapon in the saddle. An attack swings to one side: it draws attack number n from
/// 1..<see cref="attackCount"/>, sends n for a right swing or -n for a left one to its action (the
/// rider's animation), and at the impact strikes every damage receiver in reach on that side once,
/// with a damage drawn from <see cref="minDamage"/>..<see cref="maxDamage"/>.
/// </summary>
public class MountedMeleeWeapon : Behaviour
{
    public int minDamage = 10, maxDamage = 15;
    public int attackCount = 3;
    /// <summary>Radius of the struck volume and its centre beside the rider (side, up, forward).</summary>
    public float reach = 1.8f;
    public Vector3 strikeOffset = new(1.0f, 0.6f, 0.8f);
    public float impactDelay = 0.3f, recovery = 0.35f;
    /// <summary>Never struck: the rider's own animal.</summary>
    public Transform? ignoreRoot;

    /// <summary>The swing's action: n for a right swing, -n for a left one.</summary>
    public event Action<MountedMeleeWeapon, int>? onAction;
    /// <summary>Called before each hit, so a game can write the damage the struck one takes.</summary>
    public event Action<MountedMeleeWeapon, DamageReceiver>? beforeHit;
    /// <summary>Lets a game keep some receivers out of the swing; null lets every one in.</summary>
    public Func<DamageReceiver, bool>? hitGate;

    public bool isAttacking { get; private set; }
    public int lastAction { get; private set; }

    private Sequence? _swing;

    /// <summary>Starts a swing to the requested side; false while a swing is under way.</summary>
    public bool Attack(bool right)
    {
        if (isAttacking) return false;
        right = ChooseSide(right);
        int n = Rng.Range(1, Math.Max(attackCount, 1) + 1);
        lastAction = right ? n : -n;
        onAction?.Invoke(this, lastAction);
        isAttacking = true;
        _swing = StartSequence(Swing(right));
        return true;
    }

    /// <summary>The side the swing goes to; a game may pick it from what stands around.</summary>
    protected virtual bool ChooseSide(bool requestedRight) => requestedRight;

    /// <summary>Ends any swing at once (the rider got down).</summary>
    public void ResetCombat()
    {
        StopSequence(_swing);
        _swing = null;
        isAttacking = false;
        lastAction = 0;
    }

    private IEnumerator<Wait> Swing(bool right)
    {
        yield return Wait.Seconds(impactDelay);
        Strike(right);
        yield return Wait.Seconds(recovery);
        isAttacking = false;
        _swing = null;
    }

    /// <summary>
    /// The frame the sides are measured in: the mount's while riding, so a rider leaning into a swing
    /// does not carry the struck volume round with the lean; the rider's own otherwise.
    /// </summary>
    public Quaternion SideRotation
    {
        get
        {
            if (_rider == null) _rider = GetComponent<Rider>();
            return _rider is { isRiding: true, animal: { } a } && a ? a.transform.rotation : transform.rotation;
        }
    }

    private Rider? _rider;

    /// <summary>Where the struck volume sits for a swing to one side.</summary>
    public Vector3 StrikeCentre(bool right)
    {
        var o = strikeOffset;
        return transform.position + Vector3.Transform(new Vector3(right ? o.X : -o.X, o.Y, o.Z), SideRotation);
    }

    /// <summary>Whether a point lies on the right of the rider, in the same frame as the swing sides.</summary>
    public bool IsOnRight(Vector3 point) =>
        Vector3.Transform(point - transform.position, Quaternion.Inverse(SideRotation)).X > 0f;

    /// <summary>Whether a swing to either side would reach a body of <paramref name="radius"/> standing at <paramref name="point"/>.</summary>
    public bool Reaches(Vector3 point, float radius = 0.3f) => ReachesSide(point, false, radius) || ReachesSide(point, true, radius);

    /// <summary>Whether a swing to the right (or left) would reach a body of <paramref name="radius"/> at <paramref name="point"/>.</summary>
    public bool ReachesSide(Vector3 point, bool right, float radius = 0.3f)
    {
        var c = StrikeCentre(right);
        var d = new Vector3(point.X - c.X, 0f, point.Z - c.Z);
        return d.Length() < reach + radius;
    }

    /// <summary>Strikes every receiver in reach on one side; returns how many were hit.</summary>
    public int Strike(bool right)
    {
        var centre = StrikeCentre(right);
        var own = transform.root;
        var struck = new List<DamageReceiver>();
        foreach (var c in Physics.OverlapSphere(centre, reach, includeTriggers: true))
        {
            var receiver = c.GetComponentInParent<DamageReceiver>();
            if (receiver is null || !receiver || struck.Contains(receiver)) continue;
            if (receiver.transform.IsChildOf(own)) continue;
            if (ignoreRoot is not null && receiver.transform.IsChildOf(ignoreRoot)) continue;
            if (hitGate is { } gate && !gate(receiver)) continue;
            struck.Add(receiver);
        }
        foreach (var receiver in struck)
        {
            beforeHit?.Invoke(this, receiver);
            int lo = Math.Min(minDamage, maxDamage), hi = Math.Max(minDamage, maxDamage);
            var hit = new Damage(Rng.Range(lo, hi + 1))
            {
                sender = transform,
                receiver = receiver.transform,
                hitPosition = centre,
                attackName = "Mounted" + lastAction,
            };
            receiver.TakeDamage(hit);
        }
        return struck.Count;
    }
}
