/*
 * Checks how EquipController moves a weapon between a back point and a hand point by changing its
 * parent. The Arena helper builds both points under the player and starts the blade on the back;
 * the caller must dispose the arena. EquipDummy toggles between the two points, while
 * EquipOnAttack draws and clears the game manager's pending flag.
 */
using Bladewave.Engine.Core;
using Bladewave.Game.Players.Weapons;
using Bladewave.Game.Tests.Combat;
using Bladewave.Kits.ThirdPerson.Movement;

namespace Bladewave.Game.Tests.Weapons;

public class EquipControllerTests
{
    private static (CombatArena a, EquipController e) Arena(bool isGame)
    {
        var a = new CombatArena(rosterPlayer: true);
        a.GM.isGame = isGame;
        var e = a.Player.AddComponent<EquipController>();
        e.dummyWeaponPoint = new SceneObject("Back", a.Player.transform).transform;
        e.orignalWeaponPoint = new SceneObject("Hand", a.Player.transform).transform;
        e.weapon = new SceneObject("Blade", e.dummyWeaponPoint).transform;
        return (a, e);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Drawing_moves_the_weapon_to_the_hand_and_strafes_only_once_the_level_runs(bool isGame, bool strafing)
    {
        var (a, e) = Arena(isGame);
        using var _ = a;
        var cc = a.Player.GetComponent<ThirdPersonController>()!;
        // Strafing is cleared first, so a true value afterwards can only come from the draw.
        cc.SetStrafing(false);
        e.EquipDummy();
        Assert.True(e.isWeaponActive);
        Assert.Same(e.orignalWeaponPoint, e.weapon!.parent);
        Assert.Equal(strafing, cc.isStrafing);
        // The second call sheathes, and strafing must be off whether or not the level runs.
        e.EquipDummy();
        Assert.False(e.isWeaponActive);
        Assert.Same(e.dummyWeaponPoint, e.weapon.parent);
        Assert.False(cc.isStrafing);
    }

    [Fact]
    public void An_attack_draw_cancels_a_scheduled_sheathing()
    {
        var (a, e) = Arena(true);
        using var _ = a;
        a.GM.executeOnceEquipWeapon = true;
        e.EquipOnAttack();
        Assert.True(e.isWeaponActive);
        Assert.False(a.GM.executeOnceEquipWeapon);
    }
}
