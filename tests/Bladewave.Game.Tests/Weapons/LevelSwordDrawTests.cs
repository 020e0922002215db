/*
 * Plays the HighBack state on the level player's animator and waits up to 3 s for EquipController
 * to flip. The first play moves the sword from the back point to the hand and the second returns
 * it, with no direct call to the equip code.
 */
using Bladewave.Engine.Animation;
using Bladewave.Game.Players.Weapons;
using Bladewave.Game.Tests.Level;

namespace Bladewave.Game.Tests.Weapons;

/// <summary>In a real level the reach-to-back animation moves the shipped sword between back and hand.</summary>
public class LevelSwordDrawTests
{
    [Fact]
    public void The_reach_to_back_animation_draws_the_sword_into_the_hand_and_sheathes_it_again()
    {
        using var f = new LevelFixture(3);
        var player = f.GM.player!;
        var equip = player.GetComponentInChildren<EquipController>(true)!;
        var anim = player.GetComponentInChildren<Animator>(true)!;
        var sword = equip.weapon!;
        Assert.Same(equip.dummyWeaponPoint, sword.parent);

        anim.CrossFade("HighBack", 0.25f, 0);
        Assert.True(f.Host.RunUntil(() => equip.isWeaponActive, 3f));
        Assert.Same(equip.orignalWeaponPoint, sword.parent);

        // Leaves HighBack for 20 frames so that the next cross-fade enters it afresh.
        anim.CrossFade("Idle", 0.1f, 0);
        f.Host.StepFrames(20);
        anim.CrossFade("HighBack", 0.25f, 0);
        Assert.True(f.Host.RunUntil(() => !equip.isWeaponActive, 3f));
        Assert.Same(equip.dummyWeaponPoint, sword.parent);
    }
}
