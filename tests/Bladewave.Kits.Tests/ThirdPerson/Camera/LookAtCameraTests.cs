/*
 * Adds LookAtCamera to a strafing player and checks that the character turns to the camera while
 * its own rotation is locked.
 */
using System.Numerics;
using Bladewave.Kits.Tests.ThirdPerson.Fixtures;
using Bladewave.Kits.ThirdPerson.Camera;

namespace Bladewave.Kits.Tests.ThirdPerson.Camera;

public class LookAtCameraTests
{
    [Fact]
    public void The_character_turns_to_face_the_camera_and_strafing_does_not_turn_it_back()
    {
        using var rig = new KitRig();
        rig.host.RunFor(0.2f);
        rig.cc.SetStrafing(true);
        var look = rig.player.AddComponent<LookAtCamera>();
        rig.host.RunFor(1.5f);

        var toCam = KitRig.Flat(rig.cam.transform.position - rig.player.transform.position);
        // Above 0.99 means within about 8 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(toCam), rig.player.transform.forward) > 0.99f);
        Assert.True(rig.cc.lockRotation);

        look.enabled = false;
        // No frame is stepped in between, so disabling the component must release the lock at
        // once.
        Assert.False(rig.cc.lockRotation);
    }
}
