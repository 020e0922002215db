/*
 * Passes two loose weapons to one game manager and checks that only the first is replaced by a new
 * copy with its Particals child shown.
 */
using Bladewave.Engine.Core;
using Bladewave.Game.Tests.Combat;
using Bladewave.Kits.ThirdPerson.Collect;

namespace Bladewave.Game.Tests.Weapons;

public class FirstWeaponDropTests
{
    [Fact]
    public void Only_the_first_drop_of_a_level_leaves_a_fresh_glowing_pick_up()
    {
        using var a = new CombatArena();
        // The collectable sits on a child because the drop replaces its parent object.
        Collectable Loose(string name) => new SceneObject(name).transform is var t
            ? new SceneObject("Handle", t).AddComponent<Collectable>() : null!;
        var first = Loose("Hammer");
        var second = Loose("Axe");
        a.GM.FirstWeaponDrop(first);
        a.GM.FirstWeaponDrop(second);
        a.Host.Step();
        Assert.True(a.GM.firstWeaponDrop);
        Assert.False(first.transform.parent!.gameObject, "the dropped object is replaced");
        Assert.True(second.transform.parent!.gameObject, "a later drop changes nothing");
        // The old Hammer is gone by now, so either name can only find the copy.
        var copy = SceneObject.Find("Hammer(Clone)") ?? SceneObject.Find("Hammer");
        Assert.NotNull(copy);
        Assert.True(copy.transform.Find("Particals")!.gameObject.activeSelf);
    }
}
