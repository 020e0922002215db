using Bladewave.Engine.Core;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Kits.ThirdPerson.Collect;

/// <summary>
/// Makes a weapon lying in the scene collectable. It sits on a child of the weapon object (usually
/// beside the pick-up trigger); the collect control equips the weapon in the right hand. When the
/// holder takes another weapon, this one is dropped: by <see cref="dropOperation"/> when a game sets
/// one, else it is left lying where it is.
/// </summary>
public class Collectable : Behaviour
{
    /// <summary>The weapon this makes collectable; its nearest ancestor weapon when unset.</summary>
    public MeleeWeapon? weapon;

    /// <summary>Replaces the built-in drop (a game's own drop of a loose weapon).</summary>
    public Action<Collectable>? dropOperation;

    public bool isEquipped { get; internal set; }
    public CollectControl? holder { get; internal set; }

    public event Action<Collectable, CollectControl>? onCollected;

    public override void Awake() => weapon ??= GetComponentInParent<MeleeWeapon>();

    internal void RaiseCollected(CollectControl by) => onCollected?.Invoke(this, by);

    /// <summary>Lets go of the weapon.</summary>
    public virtual void Drop()
    {
        var by = holder;
        isEquipped = false;
        holder = null;
        if (dropOperation is not null)
        {
            dropOperation(this);
            return;
        }
        if (weapon is null || !weapon) return;
        if (by is not null && by && by.meleeManager is { } m && m && ReferenceEquals(m.rightWeapon, weapon)) m.SetRightWeapon(null);
        // Left where the hand was, upright, collectable again.
        var t = weapon.transform;
        var at = t.position;
        t.SetParent(null, true);
        t.SetPositionAndRotation(at, System.Numerics.Quaternion.Identity);
        gameObject.SetActive(true);
    }
}
