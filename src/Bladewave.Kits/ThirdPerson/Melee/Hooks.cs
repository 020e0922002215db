using Bladewave.Engine.Physics;

namespace Bladewave.Kits.ThirdPerson.Melee;

/// <summary>
/// Runs inside a damage receiver after its own bookkeeping and its received-damage event, on every
/// hit it takes. Put it on the receiving character's object (any number, in component order).
/// </summary>
public interface IDamageBridge
{
    void OnDamageReceived(DamageReceiver receiver, Damage damage);
}

/// <summary>
/// Asked by a weapon's hit box before a contact counts. Put it on the attacking character's object
/// (the melee manager's); any gate answering false skips the contact.
/// </summary>
public interface IMeleeHitGate
{
    bool AllowHit(MeleeWeapon weapon, Collider other, DamageReceiver receiver);
}

/// <summary>
/// Tells the melee manager whether the right-hand weapon is in the hand (drawn) rather than
/// carried elsewhere; found on the character when the manager starts.
/// </summary>
public interface IWeaponHolster
{
    bool weaponInHand { get; }
}
