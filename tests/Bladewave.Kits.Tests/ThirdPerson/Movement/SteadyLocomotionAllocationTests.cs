/*
 * Checks that a second of sprinting and strafing under an orbiting camera allocates no memory. All
 * input is set once and then held, and three seconds run before measuring, so the measured window
 * contains only host frames and none of the setup or first-use cost.
 */
using System.Numerics;
using Bladewave.Kits.Tests.ThirdPerson.Fixtures;
using Bladewave.Kits.ThirdPerson.Input;

namespace Bladewave.Kits.Tests.ThirdPerson.Movement;

public class SteadyLocomotionAllocationTests
{
    [Fact]
    public void Running_in_circles_with_the_camera_orbiting_past_a_wall_allocates_nothing()
    {
        using var rig = new KitRig();
        rig.AddBox(new Vector3(-6f, 0f, -4f), new Vector3(6f, 4f, -3.5f));
        rig.cc.SetStrafing(true);
        rig.input.SetAxis(ThirdPersonControls.Vertical, 1f);
        rig.input.SetAxis(ThirdPersonControls.Horizontal, 0.6f);
        rig.input.SetAxis(ThirdPersonControls.LookX, 1f);
        rig.input.Press(ThirdPersonControls.Sprint);
        rig.host.RunFor(3f); // warm up

        long allocated = Bladewave.Engine.Diagnostics.AllocationMeter.QuietestWindow(() => rig.host.RunFor(1f));
        // Rules out an empty pass: a character that was stuck or standing still could also
        // allocate nothing.
        Assert.True(rig.cc.horizontalSpeed > 1f);
        Assert.Equal(0, allocated);
    }
}
