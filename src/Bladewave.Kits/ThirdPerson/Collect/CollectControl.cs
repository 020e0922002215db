using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Kits.ThirdPerson.Collect;

/// <summary>
/// On a character: equips collectable weapons in the right hand and hands them to its melee
/// manager. The weapon that was held before is dropped. Game code learns of every equip through
/// <see cref="onEquipWeapon"/>.
/// </summary>
public class CollectControl : Behaviour
{
    /// <summary>The attach point in the right hand.</summary>
    public Transform? rightHandHolder;
    public MeleeManager? meleeManager;

    public Collectable? currentCollectable { get; private set; }

    /// <summary>Raised with the weapon object once it sits in the hand and the melee manager holds it.</summary>
    public event Action<Transform>? onEquipWeapon;

    public override void Awake() => meleeManager ??= GetComponent<MeleeManager>();

    /// <summary>Takes the collectable's weapon into the right hand. False (and one log line) when it cannot.</summary>
    public virtual bool EquipCollectable(Collectable? collectable)
    {
        if (collectable is null || !collectable)
        {
            Log.Error($"'{gameObject.Path}' was asked to equip a missing collectable.");
            return false;
        }
        var weapon = collectable.weapon ?? collectable.GetComponentInParent<MeleeWeapon>();
        if (weapon is null || !weapon)
        {
            Log.Error($"Collectable '{collectable.gameObject.Path}' has no weapon to equip.");
            return false;
        }
        var hand = rightHandHolder is not null && rightHandHolder ? rightHandHolder : transform;

        if (currentCollectable is { } previous && previous && !ReferenceEquals(previous, collectable) && previous.isEquipped)
            previous.Drop();

        weapon.transform.SetParent(hand, false);
        weapon.transform.localPosition = Vector3.Zero;
        weapon.transform.localRotation = Quaternion.Identity;
        weapon.gameObject.SetActive(true);
        // Its pick-up trigger must not fire while it is carried.
        if (!ReferenceEquals(collectable.gameObject, weapon.gameObject)) collectable.gameObject.SetActive(false);

        collectable.isEquipped = true;
        collectable.holder = this;
        currentCollectable = collectable;
        meleeManager?.SetRightWeapon(weapon);
        collectable.RaiseCollected(this);
        onEquipWeapon?.Invoke(weapon.transform);
        return true;
    }
}
