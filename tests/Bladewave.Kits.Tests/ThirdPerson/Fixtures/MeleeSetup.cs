using Bladewave.Engine.Core;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Kits.Tests.ThirdPerson.Fixtures;

/// <summary>Builds weapons and targets for the melee tests.</summary>
public static class MeleeSetup
{
    /// <summary>A weapon with two hit boxes (blade and tip), each with its own trigger collider.</summary>
    public static (MeleeWeapon weapon, HitBox blade, HitBox tip) Sword(Transform? parent, int damage = 25, int moveSet = 1)
    {
        var world = Bladewave.Engine.Hosting.GameHost.RequireCurrent().World;
        world.BeginConstruction();
        var obj = new SceneObject("Sword", parent);
        var weapon = obj.AddComponent<MeleeWeapon>();
        weapon.damage.damageValue = damage;
        weapon.moveSetID = moveSet;
        var blade = Box(obj.transform, "Blade");
        var tip = Box(obj.transform, "Tip");
        world.EndConstruction();
        return (weapon, blade, tip);
    }

    private static HitBox Box(Transform parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<TestCollider>().isTrigger = true;
        return o.AddComponent<HitBox>();
    }

    /// <summary>A character that can be hit: a receiver on the root, its body collider on a child.</summary>
    public static (DamageReceiver receiver, TestCollider body) Target(string name = "Enemy", string tag = "Enemy")
    {
        var root = new SceneObject(name) { tag = tag };
        var receiver = root.AddComponent<DamageReceiver>();
        var bodyObj = new SceneObject("Body", root.transform) { tag = tag };
        return (receiver, bodyObj.AddComponent<TestCollider>());
    }
}
