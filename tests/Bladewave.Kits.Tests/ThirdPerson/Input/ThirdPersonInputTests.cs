/*
 * Drives the stock input component with scripted buttons and axes, and checks what reaches the
 * animator, the controller and the camera. Each test builds its own rig, lets it run for some
 * frames where the player must stand or the camera must be linked, then acts, steps and reads the
 * state. Attacks, blocking, camera linking, strafe framing and locked or disabled input are
 * covered.
 */
using Bladewave.Kits.Tests.ThirdPerson.Fixtures;
using Bladewave.Kits.ThirdPerson.Input;
using Bladewave.Kits.ThirdPerson.Movement;

namespace Bladewave.Kits.Tests.ThirdPerson.Input;

public class ThirdPersonInputTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_weak_attack_fires_with_the_move_set_of_what_is_held(bool armed, int moveSet)
    {
        using var rig = new KitRig();
        // The fixture's sword carries move set 1 by default; with no weapon the manager is
        // expected to report 0.
        if (armed) rig.melee.SetRightWeapon(MeleeSetup.Sword(rig.player.transform).weapon);
        rig.Settle();
        rig.input.Press(ThirdPersonControls.WeakAttack);
        rig.host.StepFrames(2);
        Assert.Equal(moveSet, rig.animator.GetInteger(LocomotionParameters.MoveSetId));
        Assert.True(rig.animator.GetCurrentState(0).IsName("Attack"));
    }

    [Fact]
    public void Holding_block_blocks_and_holds_back_attacks_until_released()
    {
        using var rig = new KitRig();
        rig.Settle();
        rig.input.Press(ThirdPersonControls.Block);
        rig.host.Step();
        Assert.True(rig.playerInput.isBlocking);
        Assert.True(rig.animator.GetBool(LocomotionParameters.IsBlocking));

        // Block is still held here, so this press must not lead to the attack state.
        rig.input.Press(ThirdPersonControls.WeakAttack);
        rig.host.StepFrames(2);
        Assert.False(rig.animator.GetCurrentState(0).IsName("Attack"));

        rig.input.Release(ThirdPersonControls.Block);
        rig.input.Release(ThirdPersonControls.WeakAttack);
        rig.host.Step();
        Assert.False(rig.playerInput.isBlocking);
        Assert.False(rig.animator.GetBool(LocomotionParameters.IsBlocking));
    }

    [Fact]
    public void No_attack_starts_in_the_air()
    {
        using var rig = new KitRig();
        rig.Settle();
        rig.input.Press(ThirdPersonControls.Jump);
        rig.host.StepFrames(3);
        // Confirms that the jump has left the ground; otherwise the check below would say nothing
        // about attacks in the air.
        Assert.False(rig.cc.isGrounded);
        rig.input.Press(ThirdPersonControls.StrongAttack);
        rig.host.Step();
        // No transition in the rig's controller consumes this trigger, so it would still be set
        // here if the input had raised it.
        Assert.False(rig.animator.IsTriggerSet(LocomotionParameters.StrongAttack));
    }

    [Fact]
    public void The_input_takes_the_scene_camera_one_frame_after_it_starts_and_makes_the_player_its_target()
    {
        using var rig = new KitRig();
        rig.host.Step();
        Assert.Null(rig.playerInput.tpCamera);
        rig.host.Step();
        // The links run three ways: the input holds the camera, the camera follows the player, and
        // the controller takes its rotation reference from the camera.
        Assert.Same(rig.cam, rig.playerInput.tpCamera);
        Assert.Same(rig.player.transform, rig.cam.mainTarget);
        Assert.Same(rig.cam.transform, rig.cc.rotationReference);
    }

    [Fact]
    public void Strafe_changes_frame_the_camera_but_leave_other_states_alone()
    {
        using var rig = new KitRig();
        // At 50 frames a second this is about five frames, more than the two that the camera link
        // needs.
        rig.host.RunFor(0.1f);
        rig.cc.SetStrafing(true);
        rig.host.Step();
        Assert.Equal("Strafing", rig.cam.currentStateName);

        // The state is set by hand while strafing stays on. An input that wrote the framing every
        // frame, not only on a change of mode, would overwrite it within the three steps.
        rig.cam.ChangeState("Ride");
        rig.host.StepFrames(3);
        Assert.Equal("Ride", rig.cam.currentStateName); // no change of mode, no change of framing

        rig.cc.SetStrafing(false);
        rig.host.Step();
        Assert.Equal("Default", rig.cam.currentStateName);
    }

    [Fact]
    public void Locked_input_stops_the_character_and_a_disabled_input_leaves_physics_running()
    {
        using var rig = new KitRig();
        rig.Settle();
        rig.input.SetAxis(ThirdPersonControls.Vertical, 1f);
        // The axis stays at full forward, so a speed of zero can only come from the lock.
        rig.playerInput.lockInput = true;
        rig.host.RunFor(0.5f);
        Assert.Equal(0f, rig.cc.horizontalSpeed, 3);

        rig.playerInput.enabled = false;
        // An enabled input runs the controller's physics step from its own. With it disabled the
        // player must still fall these 3 units and land, which takes about 0.8 s under ordinary
        // gravity, well inside the 1.5 s allowed.
        rig.player.transform.position += new System.Numerics.Vector3(0f, 3f, 0f);
        rig.host.RunFor(1.5f);
        Assert.True(rig.cc.isGrounded);
        Assert.InRange(rig.player.transform.position.Y, -0.05f, 0.01f);
    }
}
