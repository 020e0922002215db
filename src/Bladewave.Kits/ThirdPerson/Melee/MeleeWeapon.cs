using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;

namespace Bladewave.Kits.ThirdPerson.Melee;

/// <summary>
/// A held weapon: its damage, the move set its attacks use, and its hit boxes. Between the opening
/// and closing of an attack window each character it touches takes one hit, however many of its
/// hit boxes touch it.
/// </summary>
public class MeleeWeapon : Behaviour
{
    public Damage damage = new(10);
    /// <summary>Attack animations of this weapon's kind (0 is the unarmed set).</summary>
    public int moveSetID = 1;
    /// <summary>The character wielding it; set when a melee manager takes it.</summary>
    public MeleeManager? meleeManager;

    public List<HitBox> hitBoxes = new();

    /// <summary>Raised for a contact that passed the gates, just before the damage is dealt; value writers run here.</summary>
    public event Action<MeleeWeapon, Collider, DamageReceiver>? beforeHit;
    /// <summary>Raised after a hit was dealt.</summary>
    public event Action<MeleeWeapon, Damage, DamageReceiver>? onDamageHit;

    public bool isActive { get; private set; }
    public float damageMultiplier { get; private set; } = 1f;
    public string attackName { get; private set; } = "";

    private readonly HashSet<DamageReceiver> _hitThisSwing = new();

    public int hitsThisSwing => _hitThisSwing.Count;

    public override void Awake()
    {
        if (hitBoxes.Count == 0) hitBoxes.AddRange(GetComponentsInChildren<HitBox>(true));
        foreach (var b in hitBoxes) b.weapon ??= this;
    }

    /// <summary>Adds a hit box made after this weapon woke (hit boxes call it themselves).</summary>
    public void Register(HitBox box)
    {
        if (box is null || hitBoxes.Contains(box)) return;
        hitBoxes.Add(box);
        box.weapon ??= this;
        if (isActive) box.SetLive(true);
    }

    /// <summary>Opens (a new swing: nobody has been hit yet) or closes the attack window.</summary>
    public void SetActiveDamage(bool value, float multiplier = 1f, string attack = "")
    {
        if (value)
        {
            _hitThisSwing.Clear();
            damageMultiplier = float.IsFinite(multiplier) ? MathF.Max(multiplier, 0f) : 1f;
            attackName = attack ?? "";
        }
        isActive = value;
        for (int i = 0; i < hitBoxes.Count; i++)
            if (hitBoxes[i] is { } b && b) b.SetLive(value);
    }

    internal void OnHitBoxContact(HitBox box, Collider other)
    {
        if (!isActive || !isActiveAndEnabled) return;
        var receiver = other.GetComponentInParent<DamageReceiver>();
        if (receiver is null || !receiver) return;
        var ownerRoot = (meleeManager is { } m && m ? m.transform : transform).root;
        if (ReferenceEquals(receiver.transform.root, ownerRoot)) return; // never hit oneself
        if (_hitThisSwing.Contains(receiver)) return;
        if (meleeManager is { } mm && mm && !mm.PassesGates(this, other, receiver)) return;

        _hitThisSwing.Add(receiver);
        beforeHit?.Invoke(this, other, receiver);
        var hit = receiver.Incoming(damage);
        hit.damageValue = (int)MathF.Round(damage.damageValue * damageMultiplier);
        hit.sender = meleeManager is { } owner && owner ? owner.transform : transform;
        hit.receiver = receiver.transform;
        hit.hitPosition = box.transform.position;
        hit.attackName = attackName;
        receiver.TakeDamage(hit);
        onDamageHit?.Invoke(this, hit, receiver);
        if (meleeManager is { } notify && notify) notify.RaiseDamageHit(this, hit, receiver);
    }

    public override void OnDisable()
    {
        if (isActive) SetActiveDamage(false);
    }
}
