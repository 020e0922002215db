/*
 * Contrasts the two ways a character can face while moving. After SetStrafing(true) the body keeps
 * to the camera heading and the stick only decides where it travels; without that call the body
 * turns toward its travel. The sideways tests push the same stick direction in both modes, so the
 * difference in facing comes from the mode alone.
 */
using Bladewave.Kits.Tests.ThirdPerson.Fixtures;
using Bladewave.Kits.ThirdPerson.Input;
using Bladewave.Kits.ThirdPerson.Movement;

namespace Bladewave.Kits.Tests.ThirdPerson.Movement;

public class StrafeTests
{
    [Fact]
    public void Strafing_sideways_keeps_facing_the_camera_heading()
    {
        using var rig = new KitRig();
        rig.Settle();
        rig.cc.SetStrafing(true);
        rig.input.SetAxis(ThirdPersonControls.Horizontal, 1f);
        rig.host.RunFor(1f);

        Assert.True(rig.player.transform.position.X > 2f);
        var f = rig.player.transform.forward;
        Assert.True(f.Z > 0.999f, $"faces {f}");
        // Strafing takes its speed from its own set, strafeSpeeds, and a full push reaches the run
        // entry.
        Assert.Equal(rig.cc.strafeSpeeds.run, rig.cc.horizontalSpeed, 2);
        // The animator gets the motion split along the character's own axes: a pure sidestep is 1
        // horizontally and 0 vertically.
        Assert.Equal(1f, rig.animator.GetFloat(LocomotionParameters.InputHorizontal), 2);
        Assert.Equal(0f, rig.animator.GetFloat(LocomotionParameters.InputVertical), 2);
        Assert.True(rig.animator.GetBool(LocomotionParameters.IsStrafing));
    }

    [Fact]
    public void Free_mode_turns_toward_the_move_direction()
    {
        using var rig = new KitRig();
        rig.Settle();
        rig.input.SetAxis(ThirdPersonControls.Horizontal, 1f);
        rig.host.RunFor(1f);
        Assert.True(rig.player.transform.forward.X > 0.999f);
    }

    [Fact]
    public void Strafing_follows_the_camera_when_it_orbits()
    {
        using var rig = new KitRig();
        rig.Settle();
        rig.cc.SetStrafing(true);
        rig.host.Step(); // the input takes the camera one frame after it starts
        // Yaw 180 turns the heading from +Z to -Z, so the player has to follow without any stick
        // input.
        rig.cam.yaw = 180f;
        rig.host.RunFor(0.5f);
        Assert.True(rig.player.transform.forward.Z < -0.999f);
    }
}
