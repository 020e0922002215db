/*
 * Builds an enemy by stacking choices keyed on one kind string: the rig gets its look from
 * EnemyLooks, then an animator, then weapons parented to its bones. Build asks WeaponOf for the
 * right-hand weapon and adds the guard's shield and the archer's bow itself. Figures built without
 * their own controller share one standing controller.
 */
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Weapons;
using static Bladewave.Game.Content.Characters.HumanoidMotions;

namespace Bladewave.Game.Content.Characters;

/// <summary>Enemy mannequins by kind, with the kind's weapon in the right-hand group and a standing animation set.</summary>
public static class EnemyFigures
{
    /// <summary>
    /// Created on first use and then reused, so a change to this controller reaches every figure
    /// that was given it.
    /// </summary>
    private static readonly Lazy<AnimatorController> Standing = new(() =>
    {
        var c = new AnimatorController("EnemyStanding").AddBool("walk").AddBool("walkBack");
        var l = c.AddLayer("Base");
        l.AddState("Idle", CombatIdle("Idle")).AddState("walk", Walk()).AddState("walkBack", WalkBack()).DefaultState("Idle");
        // Both walks connect only through Idle: going from walk to walkBack needs walk cleared
        // first, then walkBack set.
        l.AddTransition("Idle", "walk", t => t.If("walk").Duration(0.2f));
        l.AddTransition("walk", "Idle", t => t.IfNot("walk").Duration(0.2f));
        l.AddTransition("Idle", "walkBack", t => t.If("walkBack").Duration(0.2f));
        l.AddTransition("walkBack", "Idle", t => t.IfNot("walkBack").Duration(0.2f));
        return c;
    });

    /// <summary>The standing set used until a kind's fighting set replaces it.</summary>
    public static AnimatorController StandingController => Standing.Value;

    /// <summary>Weapon group id (as in the right-hand holder) and model for each armed kind.</summary>
    public static (string group, Func<SceneObject> model)? WeaponOf(string kind) => kind switch
    {
        "Sword" => ("SWORD", () => WeaponModels.Sword()),
        "Bunt" => ("BUNT", () => WeaponModels.Club()),
        "Torch" => ("TORCH", () => WeaponModels.Torch()),
        "Hammer" => ("HAMMER", () => WeaponModels.Hammer()),
        "Axe" => ("AXE", () => WeaponModels.Axe()),
        "CityGurad" => ("CITYGUARD", () => WeaponModels.Sword("Sword", 0.8f)),
        _ => null,
    };

    /// <summary>
    /// Kind names match exactly, spelling and case included; an unlisted one still yields a figure,
    /// with the default look and empty hands.
    /// </summary>
    public static SceneObject Build(string name, string kind, bool masked = false, AnimatorController? controller = null)
    {
        var figure = HumanoidRig.Build(name, EnemyLooks.For(kind, masked), controller ?? StandingController);
        // The rig must already carry a RightHandWeapons component, since its transform is the
        // parent of the weapon groups searched by name below.
        var hand = figure.GetComponentInChildren<Players.RightHandWeapons>()!.transform;
        if (WeaponOf(kind) is { } w)
        {
            var model = w.model();
            model.transform.SetParent(hand.Find(w.group), false);
        }
        if (kind == "CityGurad")
        {
            // The shield comes on top of the sword from WeaponOf; its offsets are set after
            // parenting, so they are relative to the left forearm.
            var shield = WeaponModels.Shield();
            shield.transform.SetParent(HumanoidRig.Bone(figure, HumanoidBones.LeftLowerArm), false);
            shield.transform.localPosition = new System.Numerics.Vector3(-0.06f, -0.16f, 0.02f);
            shield.transform.localRotation = MathUtil.Euler(0, -90, 0);
        }
        if (kind == "Archer")
        {
            // WeaponOf returns null for the archer, so the bow in the left hand is the only weapon
            // added.
            var bow = WeaponModels.Bow();
            bow.transform.SetParent(HumanoidRig.Bone(figure, HumanoidBones.LeftHand), false);
            bow.transform.localPosition = new System.Numerics.Vector3(0, -0.05f, 0);
        }
        return figure;
    }
}
