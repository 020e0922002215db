using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;

namespace Bladewave.Kits.ThirdPerson.Melee;

/// <summary>
/// A fighter's melee: the weapon in the right hand, the body members that strike when it is not in
/// the hand, the move set its attacks use, and the opening and closing of attack windows.
/// </summary>
public class MeleeManager : Behaviour
{
    public MeleeWeapon? rightWeapon;
    /// <summary>Fists and feet: used when no weapon is in the hand.</summary>
    public List<MeleeWeapon> members = new();
    public int defaultMoveSetID;

    /// <summary>Whether the weapon is drawn; taken from the character when the manager starts.</summary>
    public IWeaponHolster? holster;

    public event Action<MeleeWeapon, Damage, DamageReceiver>? onDamageHit;
    public event Action<MeleeWeapon?>? onWeaponChanged;

    public bool isAttackWindowOpen { get; private set; }

    public override void Awake()
    {
        if (rightWeapon is { } w && w) w.meleeManager = this;
        foreach (var m in members) if (m is not null) m.meleeManager = this;
    }

    public override void Start() => holster ??= GetComponent<IWeaponHolster>();

    /// <summary>True while the right-hand weapon is live and, if a holster says so, in the hand.</summary>
    public bool rightWeaponReady =>
        rightWeapon is { } w && w && w.gameObject.activeInHierarchy && (holster is null || holster.weaponInHand);

    /// <summary>The move set the attack animations play: the weapon's while it is ready, otherwise the default.</summary>
    public int GetMoveSetID() => rightWeaponReady ? rightWeapon!.moveSetID : defaultMoveSetID;

    public void SetRightWeapon(MeleeWeapon? weapon)
    {
        if (ReferenceEquals(weapon, rightWeapon)) return;
        if (rightWeapon is { } old && old && old.isActive) old.SetActiveDamage(false);
        rightWeapon = weapon;
        if (weapon is not null) weapon.meleeManager = this;
        onWeaponChanged?.Invoke(weapon);
    }

    /// <summary>Opens or closes the current attack's window on the weapon in the hand, or on the body members.</summary>
    public void SetActiveAttack(bool active, float damageMultiplier = 1f, string attackName = "")
    {
        isAttackWindowOpen = active;
        bool armed = rightWeaponReady;
        if (rightWeapon is { } w && w) w.SetActiveDamage(active && armed, damageMultiplier, attackName);
        foreach (var m in members)
            if (m is not null && m) m.SetActiveDamage(active && !armed, damageMultiplier, attackName);
    }

    private IMeleeHitGate[]? _gates;

    /// <summary>Looks for the gates again (after adding a second one to a character that has one).</summary>
    public void RefreshGates() => _gates = gameObject.GetComponents<IMeleeHitGate>();

    internal bool PassesGates(MeleeWeapon weapon, Collider other, DamageReceiver receiver)
    {
        // Contacts come every physics step of a swing; look the gates up only when they change.
        var first = GetComponent<IMeleeHitGate>();
        if (first is null) return true;
        if (_gates is null || _gates.Length == 0 || !ReferenceEquals(_gates[0], first)) RefreshGates();
        var gates = _gates!;
        for (int i = 0; i < gates.Length; i++)
            if (gates[i] is { } g && !(g is Behaviour b && b.IsDestroyed) && !g.AllowHit(weapon, other, receiver)) return false;
        return true;
    }

    internal void RaiseDamageHit(MeleeWeapon weapon, Damage damage, DamageReceiver receiver) => onDamageHit?.Invoke(weapon, damage, receiver);
}
