/*
 * Checks how the follow camera shortens its distance when scenery stands between it and the
 * player. Each test places a box behind the player, on the -Z side, steps the host, and reads the
 * camera's distance and its pulled-in flag.
 */
using System.Numerics;
using Bladewave.Kits.Tests.ThirdPerson.Fixtures;

namespace Bladewave.Kits.Tests.ThirdPerson.Camera;

public class CameraCollisionTests
{
    [Fact]
    public void A_wall_behind_the_player_pulls_the_camera_in_front_of_it_and_letting_go_eases_back()
    {
        using var rig = new KitRig();
        rig.host.RunFor(0.5f);
        float free = rig.cam.currentDistance;
        Assert.Equal(rig.cam.currentState.distance, free, 3);
        Assert.False(rig.cam.isPulledIn);

        // A wall 1.8 m behind the player (the camera looks along +Z from behind).
        var wall = rig.AddBox(new Vector3(-5f, 0f, -2.2f), new Vector3(5f, 5f, -1.8f));
        rig.host.Step();
        Assert.True(rig.cam.isPulledIn);
        Assert.True(rig.cam.currentDistance < 1.8f, $"distance {rig.cam.currentDistance}");
        // The wall's near face is at Z -1.8, and the lens must stay in front of it by the clip
        // radius, less 1 cm of tolerance.
        Assert.True(rig.cam.transform.position.Z > -1.8f + rig.cam.clipRadius - 0.01f, $"lens at {rig.cam.transform.position}");

        rig.RemoveBox(wall);
        rig.host.Step();
        // The flag clears in the first step after the wall goes, while the distance itself needs
        // time to recover.
        Assert.False(rig.cam.isPulledIn);
        Assert.True(rig.cam.currentDistance < free); // not a jump back
        rig.host.RunFor(4f);
        Assert.Equal(free, rig.cam.currentDistance, 3);
    }

    [Fact]
    public void The_player_s_own_body_never_pulls_the_camera()
    {
        using var rig = new KitRig();
        // A box that belongs to the player (a shield on the back, say).
        rig.AddBox(new Vector3(-1f, 0.2f, -3f), new Vector3(1f, 3f, -0.5f), "Shield", rig.player.transform);
        rig.host.RunFor(0.5f);
        Assert.False(rig.cam.isPulledIn);
    }

    [Fact]
    public void Scenery_right_at_the_pivot_keeps_the_lens_a_minimum_distance_away()
    {
        using var rig = new KitRig();
        rig.AddBox(new Vector3(-5f, 0f, -0.6f), new Vector3(5f, 5f, -0.5f));
        rig.host.RunFor(0.5f);
        Assert.True(rig.cam.isPulledIn, $"{rig.cam.currentDistance} at yaw {rig.cam.yaw} pitch {rig.cam.pitch} player {rig.player.transform.position}");
        // The wall begins 0.5 m behind the player, too close for a normal pull-in, so the minimum
        // distance decides the result.
        Assert.Equal(rig.cam.minDistance, rig.cam.currentDistance, 3);
    }
}
