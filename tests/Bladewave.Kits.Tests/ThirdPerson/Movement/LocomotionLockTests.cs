/*
 * Checks how an attack holds the character's rotation and movement, and when that hold is let go.
 * StrafingAndAttacking brings a rig into the Attack state and turns the player 90 degrees away
 * from the camera heading; one test then lets the attack run out, the other replaces the animator
 * controller in the middle of it. Strafing matters here because it would otherwise turn the player
 * back at once.
 */
using Bladewave.Engine.Core;
using Bladewave.Kits.Tests.ThirdPerson.Fixtures;
using Bladewave.Kits.ThirdPerson.Input;

namespace Bladewave.Kits.Tests.ThirdPerson.Movement;

public class LocomotionLockTests
{
    private static KitRig StrafingAndAttacking()
    {
        var rig = new KitRig();
        rig.Settle();
        rig.cc.SetStrafing(true);
        rig.host.RunFor(0.2f);
        rig.input.Press(ThirdPersonControls.WeakAttack);
        rig.host.StepFrames(2);
        rig.input.Release(ThirdPersonControls.WeakAttack);
        // Guards the setup: if the attack had not started, the later lock checks would fail for a
        // misleading reason.
        Assert.True(rig.animator.GetCurrentState(0).IsName("Attack"));
        // What a target lock does when the attack starts: face the target at once.
        rig.player.transform.rotation = MathUtil.Euler(0f, 90f, 0f);
        // The caller owns the rig and has to dispose it.
        return rig;
    }

    [Fact]
    public void An_attack_keeps_a_turn_made_at_its_start_and_the_strafe_heading_returns_after()
    {
        using var rig = StrafingAndAttacking();
        rig.input.SetAxis(ThirdPersonControls.Vertical, 1f);
        rig.host.RunFor(0.5f);
        // Yaw 90 points forward along +X, so a value near 1 means the turn survived half a second
        // of strafing with the stick pushed.
        Assert.True(rig.player.transform.forward.X > 0.999f);
        Assert.True(rig.cc.movementLocked);
        Assert.True(rig.cc.horizontalSpeed < 0.05f);

        Assert.True(rig.host.RunUntil(() => rig.animator.GetCurrentState(0).IsName("Idle"), 2f));
        rig.host.RunFor(0.3f);
        Assert.False(rig.cc.rotationLocked);
        Assert.True(rig.player.transform.forward.Z > 0.999f);
    }

    [Fact]
    public void Swapping_the_animation_set_mid_attack_releases_the_hold()
    {
        using var rig = StrafingAndAttacking();
        rig.host.Step();
        Assert.True(rig.cc.rotationLocked);
        // The swap cuts the attack off before it has played out, so the release cannot rely on
        // that state ending normally.
        rig.animator.controller = KitRig.PlayerController();
        rig.host.StepFrames(2);
        Assert.False(rig.cc.rotationLocked);
        Assert.False(rig.cc.movementLocked);
    }
}
