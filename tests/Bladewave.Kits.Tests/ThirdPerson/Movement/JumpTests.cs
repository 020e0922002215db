/*
 * Runs a simulated character through takeoff, flight and landing, and through a fall that starts
 * without a jump. Each test builds its own KitRig and settles it on the ground before touching the
 * input, because the later assertions assume a standing start. Scripted input and host steps then
 * alternate: a key or axis change only shows up in the controller once frames have run. Results
 * are read from the controller's flags, its onJump and onLand events, and the player's height.
 */
using Bladewave.Kits.Tests.ThirdPerson.Fixtures;
using Bladewave.Kits.ThirdPerson.Input;

namespace Bladewave.Kits.Tests.ThirdPerson.Movement;

public class JumpTests
{
    [Fact]
    public void Jump_leaves_the_ground_peaks_near_its_height_and_lands()
    {
        using var rig = new KitRig();
        rig.Settle();
        Assert.True(rig.cc.isGrounded);
        Assert.False(rig.cc.jumpEffect);
        int landings = 0;
        rig.cc.onLand += _ => landings++;

        rig.input.Press(ThirdPersonControls.Jump);
        rig.host.Step();
        rig.input.Release(ThirdPersonControls.Jump);
        float peak = 0f;
        bool airborne = false;
        // The loop ends on the first grounded step after a flight. The airborne flag keeps a
        // character that is still on the ground from ending it early, and the cap of 100 steps
        // turns a jump that never lands into a failed assertion instead of a hang.
        for (int i = 0; i < 100 && !(airborne && rig.cc.isGrounded); i++)
        {
            rig.host.Step();
            airborne |= !rig.cc.isGrounded;
            peak = MathF.Max(peak, rig.player.transform.position.Y);
        }

        Assert.True(airborne);
        Assert.True(rig.cc.isGrounded);
        Assert.False(rig.cc.isJumping);
        Assert.Equal(1, landings);
        // Height is sampled once per step, so the true apex can fall between two samples; the band
        // therefore allows 10% below jumpHeight.
        Assert.InRange(peak, rig.cc.jumpHeight * 0.9f, rig.cc.jumpHeight * 1.05f);
        // Contacts settle within a few centimetres.
        Assert.InRange(rig.player.transform.position.Y, -0.07f, 0.01f);
        // The jump-effect flag stays for whoever consumes the landing.
        Assert.True(rig.cc.jumpEffect);
    }

    [Fact]
    public void Jump_is_set_on_the_takeoff_step_and_not_again_in_the_air()
    {
        using var rig = new KitRig();
        rig.Settle();
        int jumps = 0;
        rig.cc.onJump += _ => jumps++;
        rig.input.Press(ThirdPersonControls.Jump);
        rig.host.StepFrames(2);
        Assert.False(rig.cc.isGrounded);
        Assert.True(rig.cc.jumpEffect);
        Assert.True(rig.animator.IsTriggerSet(Bladewave.Kits.ThirdPerson.Movement.LocomotionParameters.Jump));

        // Cleared by hand so that the final check means something: a second takeoff would raise
        // the flag again.
        rig.cc.jumpEffect = false;
        rig.input.Release(ThirdPersonControls.Jump);
        rig.host.Step();
        rig.input.Press(ThirdPersonControls.Jump); // pressed again mid-air
        rig.host.StepFrames(3);
        Assert.Equal(1, jumps);
        Assert.False(rig.cc.jumpEffect);
    }

    [Fact]
    public void Stepping_off_a_ledge_falls_without_a_jump_effect()
    {
        using var rig = new KitRig(floor: false);
        rig.AddBox(new(-1f, -1f, -1f), new(1f, 0f, 1f), "Ledge");
        // The ledge's top is at y = 0 and ends at z = 1, while the pit's top is at y = -4, so
        // walking forward ends in a fall of 4 m.
        rig.AddBox(new(-20f, -5f, -20f), new(20f, -4f, 20f), "Pit floor");
        rig.Settle();
        Assert.True(rig.cc.isGrounded);
        rig.input.SetAxis(ThirdPersonControls.Vertical, 1f);
        rig.host.RunFor(2.5f);
        Assert.True(rig.cc.isGrounded);
        Assert.InRange(rig.player.transform.position.Y, -4.05f, -3.99f);
        Assert.False(rig.cc.jumpEffect);
    }
}
