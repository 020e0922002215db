/*
 * Checks how the follow camera moves between named states and how look input turns it. A state's
 * offsets are read as a CameraFraming, which serves as the goal, and the camera's own framing is
 * compared with it after one step and again after it has had time to settle. Other tests cover
 * unknown state names, pitch limits, the front view used for victory, the blend formula on its
 * own, and a paused game.
 */
using Bladewave.Kits.Tests.ThirdPerson.Fixtures;
using Bladewave.Kits.ThirdPerson.Camera;
using Bladewave.Kits.ThirdPerson.Input;

namespace Bladewave.Kits.Tests.ThirdPerson.Camera;

public class CameraStateBlendTests
{
    [Theory]
    [InlineData("Strafing")]
    [InlineData("Ride")]
    [InlineData("Victory")]
    [InlineData("Default")]
    public void Changing_state_blends_smoothly_and_settles_on_the_state_offsets(string state)
    {
        using var rig = new KitRig();
        rig.cam.ChangeState("Ride", smooth: false); // start away from every other state
        // The Ride row would otherwise blend from Ride to itself, with no gap to close, so it
        // starts from Default.
        if (state == "Ride") rig.cam.ChangeState("Default", smooth: false);
        rig.host.StepFrames(2);
        var start = rig.cam.framing;

        rig.cam.ChangeState(state);
        rig.host.Step();
        var goal = CameraFraming.Of(rig.cam.FindState(state)!);
        var first = rig.cam.framing;
        Assert.False(first.Matches(goal)); // no jump cut
        // After one step the camera must have moved towards the goal without having reached it.
        Assert.True(MathF.Abs(goal.distance - first.distance) < MathF.Abs(goal.distance - start.distance));

        rig.host.RunFor(4f);
        Assert.True(rig.cam.framing.Matches(goal), $"{state}: {rig.cam.framing.distance} vs {goal.distance}");
        Assert.Equal(state, rig.cam.currentStateName);
        // Unobstructed, the lens sits at the state's distance from the shoulder point.
        Assert.Equal(goal.distance, rig.cam.currentDistance, 3);
    }

    [Fact]
    public void An_unknown_state_keeps_the_current_one_and_logs_once()
    {
        using var rig = new KitRig();
        rig.cam.ChangeState("Strafing", smooth: false);
        rig.cam.ChangeState("Nowhere");
        rig.cam.ChangeState("Nowhere");
        Assert.Equal("Strafing", rig.cam.currentStateName);
        // The name was requested twice but may appear in only one log line.
        Assert.Single(rig.host.Log.Lines, l => l.Text.Contains("Nowhere"));
    }

    [Fact]
    public void Look_input_orbits_within_the_pitch_limits_and_scales_with_sensitivity()
    {
        using var rig = new KitRig();
        rig.host.RunFor(0.1f);
        Assert.Same(rig.cam, rig.playerInput.tpCamera);
        rig.playerInput.lookSensitivity = 0.5f;
        float yaw0 = rig.cam.yaw;
        rig.input.SetAxis("Mouse X", 2f);
        rig.host.Step();
        // Yaw is an angle that can wrap, so the turn is measured with DeltaAngle rather than by
        // plain subtraction.
        float perFrameHalf = Bladewave.Engine.Core.MathUtil.DeltaAngle(yaw0, rig.cam.yaw);
        rig.playerInput.lookSensitivity = 1f;
        float yaw1 = rig.cam.yaw;
        rig.host.Step();
        float perFrameFull = Bladewave.Engine.Core.MathUtil.DeltaAngle(yaw1, rig.cam.yaw);
        Assert.True(perFrameHalf > 0f);
        // The axis value is the same in both steps and only the sensitivity goes from 0.5 to 1, so
        // the turn must double.
        Assert.Equal(2f * perFrameHalf, perFrameFull, 3);

        rig.input.SetAxis("Mouse X", 0f);
        // A large negative value held for a second drives the pitch upwards until the state's
        // maximum stops it.
        rig.input.SetAxis("Mouse Y", -50f);
        rig.host.RunFor(1f);
        Assert.Equal(rig.cam.currentState.maxPitch, rig.cam.pitch, 3);
    }

    [Fact]
    public void The_victory_state_swings_round_to_the_front_of_the_target()
    {
        using var rig = new KitRig();
        rig.host.RunFor(0.2f);
        rig.cam.ChangeState("Victory");
        rig.input.SetAxis("Mouse X", 5f); // look input does not move a fixed framing
        rig.host.RunFor(4f);
        var toCamera = KitRig.Flat(rig.cam.transform.position - rig.player.transform.position);
        var facing = rig.player.transform.forward;
        // A dot product above 0.95 puts the camera within about 18 degrees of straight ahead of
        // the player.
        Assert.True(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(toCamera), facing) > 0.95f);
    }

    [Fact]
    public void Blend_law_closes_the_same_fraction_of_the_gap_whatever_the_frame_split()
    {
        var a = new CameraFraming { distance = 2f, height = 1f, right = 0f, fieldOfView = 50f };
        var b = new CameraFraming { distance = 6f, height = 3f, right = 1f, fieldOfView = 70f };
        // One step of 0.2 s must land where two steps of 0.1 s do. A plain lerp by rate times time
        // would fail: one step closes 0.6 of the gap and gives distance 4.4, while two steps of
        // 0.3 close 0.51 and give 4.04.
        var once = CameraFraming.Blend(a, b, 3f, 0.2f);
        var twice = CameraFraming.Blend(CameraFraming.Blend(a, b, 3f, 0.1f), b, 3f, 0.1f);
        Assert.Equal(once.distance, twice.distance, 4);
        Assert.Equal(once.fieldOfView, twice.fieldOfView, 3);
        Assert.True(CameraFraming.Blend(a, b, 3f, 0f).Matches(a));
    }

    [Fact]
    public void At_time_scale_zero_the_view_holds_still()
    {
        using var rig = new KitRig();
        rig.host.RunFor(0.5f);
        var pos = rig.cam.transform.position;
        float yaw = rig.cam.yaw;
        rig.host.Time.timeScale = 0f;
        // Both a state change and look input are pending while time stands still, and neither may
        // move the view.
        rig.cam.ChangeState("Ride");
        rig.input.SetAxis(ThirdPersonControls.LookX, 3f);
        rig.host.RunFor(0.5f);
        Assert.Equal(pos, rig.cam.transform.position);
        Assert.Equal(yaw, rig.cam.yaw);

        rig.host.Time.timeScale = 1f;
        rig.host.Step();
        Assert.NotEqual(yaw, rig.cam.yaw);
        // The blend starts on resuming and does not jump to the end to make up for the frames
        // spent paused.
        Assert.False(rig.cam.framing.Matches(CameraFraming.Of(rig.cam.FindState("Ride")!)));
    }
}
