/*
 * Exercises the whole path from stick to motion: scripted axes go in, the host steps, and the
 * tests read the player's position and facing, the controller's speed and the animator's
 * parameters. Besides walking, running, sprinting and stopping, the tests cover velocity that
 * comes from outside, through impulses and direct writes to the rigid body, and the lockMovement
 * switch. Each test settles its rig first so that falling onto the floor does not mix with the
 * motion being measured.
 */
using System.Numerics;
using Bladewave.Engine.Physics;
using Bladewave.Kits.Tests.ThirdPerson.Fixtures;
using Bladewave.Kits.ThirdPerson.Input;
using Bladewave.Kits.ThirdPerson.Movement;

namespace Bladewave.Kits.Tests.ThirdPerson.Movement;

public class MovementTests
{
    [Fact]
    public void Forward_on_the_stick_walks_away_from_a_turned_camera_and_faces_that_way()
    {
        using var rig = new KitRig();
        rig.Settle();
        rig.cam.yaw = 90f; // looking along +X
        rig.input.SetAxis(ThirdPersonControls.Vertical, 1f);
        rig.host.RunFor(1f);

        var p = rig.player.transform.position;
        // A full second at the run speed of 4 would cover 4 m; the lower bound leaves room for
        // speeding up and turning.
        Assert.True(p.X > 2.5f, $"moved to {p}");
        Assert.InRange(p.Z, -0.05f, 0.05f);
        var facing = rig.player.transform.forward;
        Assert.True(facing.X > 0.99f, $"faces {facing}");
    }

    [Theory]
    [InlineData(false, 4f)]
    [InlineData(true, 6f)]
    public void Running_and_sprinting_reach_their_speeds(bool sprint, float expected)
    {
        using var rig = new KitRig();
        rig.Settle();
        rig.input.SetAxis(ThirdPersonControls.Vertical, 1f);
        if (sprint) rig.input.Press(ThirdPersonControls.Sprint);
        rig.host.RunFor(1f);

        Assert.Equal(expected, rig.cc.horizontalSpeed, 2);
        Assert.Equal(sprint, rig.cc.isSprinting);
        // This is the scale of LocomotionMath.AnimatorSpeedLevel, where run is 1 and sprint 1.5.
        Assert.Equal(sprint ? 1.5f : 1f, rig.animator.GetFloat(LocomotionParameters.InputMagnitude), 2);
    }

    [Fact]
    public void Letting_go_stops_the_character()
    {
        using var rig = new KitRig();
        rig.Settle();
        rig.input.SetAxis(ThirdPersonControls.Vertical, 1f);
        rig.host.RunFor(0.5f);
        rig.input.SetAxis(ThirdPersonControls.Vertical, 0f);
        rig.host.RunFor(0.5f);
        Assert.Equal(0f, rig.cc.horizontalSpeed, 3);
        Assert.Equal(0f, rig.animator.GetFloat(LocomotionParameters.InputMagnitude), 3);
    }

    [Fact]
    public void A_push_on_the_body_moves_a_standing_character_and_a_velocity_write_holds()
    {
        using var rig = new KitRig();
        rig.Settle();
        var start = rig.player.transform.position;
        // A knock-back: an impulse away and one up, 1.5 m/s each.
        float m = rig.cc.rb!.mass;
        // An impulse changes velocity by impulse divided by mass, so multiplying by the mass gives
        // the same speed whatever the body weighs.
        rig.cc.rb.AddForce(new Vector3(0f, 0f, 1.5f * m), ForceMode.Impulse);
        rig.cc.rb.AddForce(new Vector3(0f, 1.5f * m, 0f), ForceMode.Impulse);
        rig.host.RunFor(1.5f);
        float moved = (rig.player.transform.position - start).Z;
        // The lower bound fails if locomotion cancels the push at once for a character with no
        // stick input. Sliding unbraked at 1.5 m/s for 1.5 s would cover 2.25 m, so the upper
        // bound only catches speed that was added.
        Assert.True(moved > 0.25f && moved < 3f, $"pushed {moved} m");
        Assert.True(rig.cc.isGrounded);

        // A downward velocity written every frame keeps acting (the dismount push).
        rig.player.transform.position += new Vector3(0f, 2f, 0f);
        // One step runs between the 2 m lift and the velocity write, so the write meets a
        // character already in the air.
        rig.host.Step();
        rig.cc.rb.velocity = new Vector3(0f, -3.14f, 0f);
        rig.host.Step();
        // The value is read after another step, which shows that the controller's own update did
        // not replace the written velocity.
        Assert.True(rig.cc.rb.velocity.Y < -3f, $"falls at {rig.cc.rb.velocity.Y}");
    }

    [Fact]
    public void Locked_movement_ignores_the_stick()
    {
        using var rig = new KitRig();
        rig.Settle();
        // Locked before the stick moves, so this covers starting from rest, not braking out of a
        // run.
        rig.cc.lockMovement = true;
        rig.input.SetAxis(ThirdPersonControls.Vertical, 1f);
        rig.host.RunFor(0.5f);
        Assert.Equal(0f, rig.cc.horizontalSpeed, 3);
    }
}
