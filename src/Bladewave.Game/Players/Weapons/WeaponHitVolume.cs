using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Game.Players.Weapons;

/// <summary>
/// What a held weapon model needs for a swing to hurt what its blade touches: the controller's
/// melee weapon, a trigger hit box along the blade, and the damage volume that writes the struck
/// one's number before each hit. Models are built as bare shapes; they are armed when first held.
/// </summary>
public static class WeaponHitVolume
{
    public const string HitBoxName = "HitBox";
    /// <summary>Thickness of the box around the blade: a fast swing moves a blade's width in one physics step.</summary>
    public const float Thickness = 0.18f;
    /// <summary>How far the box reaches past the effect point near the striking end.</summary>
    public const float PastEffectPoint = 0.15f;
    /// <summary>Reach from the grip when a model has no effect point.</summary>
    public const float DefaultReach = 1.0f;
    private const float GripOffset = 0.05f;

    /// <summary>Arms <paramref name="model"/> once and returns its melee weapon.</summary>
    public static MeleeWeapon Arm(SceneObject model)
    {
        var weapon = model.GetComponent<MeleeWeapon>() ?? model.AddComponent<MeleeWeapon>();
        if (model.transform.Find(HitBoxName) is not null) return weapon;

        float tip = model.transform.Find("ParticalPosition") is { } p ? p.localPosition.Z + PastEffectPoint : DefaultReach;
        tip = MathF.Max(tip, GripOffset + 0.2f);
        var boxObject = new SceneObject(HitBoxName, model.transform);
        boxObject.transform.localPosition = new Vector3(0, 0, (GripOffset + tip) / 2f);
        var collider = boxObject.AddComponent<BoxCollider>();
        collider.isTrigger = true;
        collider.size = new Vector3(Thickness, Thickness, tip - GripOffset);
        var box = boxObject.AddComponent<HitBox>();
        box.weapon = weapon;
        weapon.Register(box);
        boxObject.AddComponent<SetDamege>();
        return weapon;
    }

    /// <summary>Arms the model and makes it the weapon the owner's melee manager swings.</summary>
    public static MeleeWeapon? Hold(SceneObject owner, SceneObject? model)
    {
        if (model is null || !model) return null;
        var weapon = Arm(model);
        var manager = owner.GetComponentInParent<MeleeManager>() ?? owner.GetComponentInChildren<MeleeManager>();
        manager?.SetRightWeapon(weapon);
        return weapon;
    }
}
