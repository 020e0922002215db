using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;

namespace Bladewave.Kits.ThirdPerson.Melee;

/// <summary>
/// A trigger volume of a weapon. It is live only while its weapon's attack window is open; then a
/// contact with a character's damage receiver is handed to the weapon. Its collider (on the same
/// object) is switched with it, so overlaps start afresh at each swing.
/// </summary>
public class HitBox : Behaviour
{
    public MeleeWeapon? weapon;

    public bool isLive { get; private set; }

    public override void Awake()
    {
        weapon ??= GetComponentInParent<MeleeWeapon>();
        weapon?.Register(this);
        ApplyLive();
    }

    internal void SetLive(bool value)
    {
        isLive = value;
        ApplyLive();
    }

    private void ApplyLive()
    {
        var c = GetComponent<Collider>();
        if (c is not null) c.enabled = isLive;
    }

    public override void OnTriggerEnter(Collider other) => Contact(other);

    // A body already inside when the window opens still counts once.
    public override void OnTriggerStay(Collider other) => Contact(other);

    private void Contact(Collider other)
    {
        if (!isLive || other is null || weapon is null || !weapon) return;
        weapon.OnHitBoxContact(this, other);
    }
}
