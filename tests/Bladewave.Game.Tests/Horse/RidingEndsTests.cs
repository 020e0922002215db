/*
 * Checks the level's riding object at both ends of a ride. One test compares its widgets with
 * those the game manager exposes; the other mounts, dismounts and reads controls, camera, pick-up
 * button and enemy flags after each end.
 */
using Bladewave.Game.Enemies;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Tests.Horse;

/// <summary>The level's two ends of riding, played through the real rider and horse of a horse level.</summary>
public class RidingEndsTests
{
    [Fact]
    public void The_scene_hands_its_riding_widgets_over_and_the_design_names_read_them()
    {
        using var f = new HorseFixture(7);
        var r = f.GM.Riding;
        // Assert.Same accepts two nulls, so the mount button is first shown to exist before the
        // two references are compared.
        Assert.NotNull(r.mountBtn);
        Assert.Same(r.mountBtn, f.GM.mountBtn);
        Assert.Same(r.dismountBtn, f.GM.dismountBtn);
        Assert.Same(r.mountControls, f.GM.mountControls);
        Assert.Same(r.unmountControls, f.GM.unmountControls);
        Assert.Same(r.mountingUi, f.GM.mountingUi);
    }

    [Fact]
    public void In_the_saddle_the_riding_controls_and_horse_bar_show_pickups_hide_and_enemies_take_mounted_blows()
    {
        using var f = new HorseFixture(7);
        f.GM.pickupBtn!.SetActive(true);
        f.StartAndMount();
        var r = f.GM.Riding;
        Assert.True(r.dismountBtn!.activeSelf && r.mountControls!.activeSelf);
        Assert.False(f.GM.pickupBtn.activeSelf);
        Assert.True(f.GM.horsePanel!.activeSelf);
        Assert.Equal(RidingEnds.RideView, f.CameraState);
        Assert.All(f.Enemies.Select(e => e.GetComponent<EnemyAI_2>()).Where(b => b is not null), b => Assert.True(b!.applyKadrinDemage));

        f.Rider.DismountAnimal();
        // The hold flags and the foot camera are checked only after the dismount time has passed,
        // because they settle at the end of the step.
        f.Run(f.Rider.dismountTime + 0.1f);
        Assert.True(r.unmountControls!.activeSelf);
        Assert.False(f.GM.DontAttack || f.GM.DontApplyDemage);
        Assert.Equal(RidingEnds.FootView, f.CameraState);
    }
}
