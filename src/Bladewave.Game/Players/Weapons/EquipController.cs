/*
 * Keeps one weapon and the flag saying whether it is drawn, and reparents it between a hand point
 * and a back point. EquipDummy toggles the two states, EquipOnAttack only draws, and
 * KeepRefernceToWeapon takes over a weapon announced by the collect control. The drawing paths
 * finish through TakeInHand, which hands the weapon to the melee manager, so weapon has to be set
 * before that call.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Levels;
using Bladewave.Kits.ThirdPerson.Collect;
using Bladewave.Kits.ThirdPerson.Melee;
using Bladewave.Kits.ThirdPerson.Movement;

namespace Bladewave.Game.Players.Weapons;

/// <summary>Moves the player's weapon between the hand (drawn, strafing) and the back (sheathed).</summary>
public sealed class EquipController : Behaviour, IWeaponHolster
{
    public bool isWeaponActive;
    public Transform? orignalWeaponPoint;
    public Transform? dummyWeaponPoint;
    public Transform? weapon;
    private bool firstTime;

    public bool weaponInHand => isWeaponActive;

    private ThirdPersonController? Cc => gameObject.GetComponentInParent<ThirdPersonController>();

    public override void Awake()
    {
        if (gameObject.GetComponentInParent<CollectControl>() is { } collect)
            collect.onEquipWeapon += w =>
            {
                KeepRefernceToWeapon(w);
                GameManager.instance?.pickupBtn?.SetActive(false);
            };
    }

    /// <summary>The reach-to-back animation's event: draws or sheathes.</summary>
    public void EquipDummy()
    {
        if (weapon is null || !weapon) return;
        if (isWeaponActive)
        {
            Attach(dummyWeaponPoint);
            Cc?.SetStrafing(false);
            isWeaponActive = false;
            return;
        }
        // Runs on one draw only, as the flag is never cleared: the weapon goes through the collect
        // control if it has a Collectable, and a drop operation already set on it is kept. Later
        // draws just reparent.
        if (!firstTime)
        {
            firstTime = true;
            var collectable = weapon.gameObject.GetComponentInChildren<Collectable>(includeInactive: true);
            if (collectable is not null && gameObject.GetComponentInParent<CollectControl>() is { } collect)
            {
                if (GameManager.instance is { } gm) collectable.dropOperation ??= gm.FirstWeaponDrop;
                collect.EquipCollectable(collectable);
            }
            else Attach(orignalWeaponPoint);
            EnableDamage(weapon);
        }
        else Attach(orignalWeaponPoint);
        isWeaponActive = true;
        TakeInHand();
        // Drawing here strafes only while isGame is true, whereas EquipOnAttack switches strafing
        // on regardless.
        if (GameManager.instance is { isGame: true }) Cc?.SetStrafing(true);
    }

    public void EquipOnAttack()
    {
        Attach(orignalWeaponPoint);
        isWeaponActive = true;
        TakeInHand();
        Cc?.SetStrafing(true);
        if (GameManager.instance is { } gm) gm.executeOnceEquipWeapon = false;
    }

    public void EquipOnMounting()
    {
        if (!isWeaponActive) EquipOnAttack();
    }

    /// <summary>
    /// Leaves the weapon's parent alone, and the input's effect point changes only if the weapon
    /// has a child named ParticalPosition.
    /// </summary>
    public void KeepRefernceToWeapon(Transform w)
    {
        weapon = w;
        isWeaponActive = true;
        TakeInHand();
        Cc?.SetStrafing(true);
        if (PlayerCombatInput.instance is { } input && w.Find("ParticalPosition") is { } p) input.ParticalPostion = p;
        EnableDamage(w);
    }

    /// <summary>The drawn weapon is what the melee manager swings: its blade hurts whatever it touches.</summary>
    private void TakeInHand()
    {
        // Repeated calls are fine: the hit box is built once per model.
        if (weapon is { } w && w) WeaponHitVolume.Hold(gameObject, w.gameObject);
    }

    private void Attach(Transform? point)
    {
        // With no weapon or no point, the weapon stays where it was.
        if (weapon is null || !weapon || point is null || !point) return;
        weapon.SetParent(point, false);
        weapon.localPosition = Vector3.Zero;
        weapon.localRotation = Quaternion.Identity;
    }

    private static void EnableDamage(Transform w)
    {
        // Enabling matters because SetDamege subscribes to the weapon's beforeHit in OnEnable.
        if (w.gameObject.GetComponentInChildren<SetDamege>(includeInactive: true) is { } d) d.enabled = true;
    }
}
