/*
 * Pins down the pure locomotion arithmetic with tables of inputs and expected values, with no rig
 * or host. CameraRelative turns a stick vector and a camera forward vector into a direction on the
 * ground; TargetSpeed turns deflection into a speed; AnimatorSpeedLevel turns a speed into the
 * level the animator is fed. The last two share the same walk, run and sprint speeds of 2, 4 and
 * 6, so their tables can be read together.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Kits.ThirdPerson.Movement;

namespace Bladewave.Kits.Tests.ThirdPerson.Movement;

public class LocomotionMathTests
{
    // camera yaw (degrees), stick x, stick y → expected world direction
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(90f, 1f, 0f, 0f, 0f, -1f)]
    [InlineData(180f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(-90f, 0f, -1f, 1f, 0f, 0f)]
    [InlineData(45f, 0f, 0.5f, 0.35355f, 0f, 0.35355f)]
    public void Stick_moves_relative_to_the_camera_heading(float yaw, float x, float y, float ex, float ey, float ez)
    {
        // Yaw 90 turns +Z into +X, so stick forward gives (1, 0, 0) and stick right gives (0, 0,
        // -1). At yaw 45 a half push gives 0.5 × 0.7071 = 0.35355 on both axes, which shows that
        // partial deflection is kept and not normalised away.
        var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, yaw, 0f));
        var d = LocomotionMath.CameraRelative(new Vector2(x, y), forward);
        Assert.Equal(ex, d.X, 3);
        Assert.Equal(ey, d.Y, 3);
        Assert.Equal(ez, d.Z, 3);
    }

    [Fact]
    public void A_camera_tilted_down_still_moves_along_the_ground_at_full_length()
    {
        // At a pitch of 60 degrees the horizontal part of forward is only cos 60 = 0.5 long, so
        // the result reaches length 1 only if that part is normalised again.
        var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(60f, 0f, 0f));
        var d = LocomotionMath.CameraRelative(new Vector2(0f, 1f), forward);
        Assert.Equal(0f, d.Y, 5);
        Assert.Equal(1f, d.Length(), 4);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.8f, 0.8f)]
    public void Diagonal_stick_never_exceeds_full_deflection(float x, float y)
    {
        // The raw lengths are 1.414 and 1.131, so both rows need clamping; the small margin covers
        // float rounding.
        var d = LocomotionMath.CameraRelative(new Vector2(x, y), Vector3.UnitZ);
        Assert.True(d.Length() <= 1f + 1e-5f);
    }

    // deflection, sprint → expected speed with walk 2, run 4, sprint 6
    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(0.05f, true, 0f)]
    [InlineData(0.25f, false, 1f)]
    [InlineData(0.5f, false, 2f)]
    [InlineData(0.75f, false, 3f)]
    [InlineData(1f, false, 4f)]
    [InlineData(1f, true, 6f)]
    [InlineData(0.3f, true, 6f)]
    [InlineData(3f, false, 4f)]
    [InlineData(float.NaN, false, 0f)]
    public void Target_speed_walks_runs_and_sprints(float deflection, bool sprint, float expected)
    {
        // Speed rises from 0 to walk over the first half of the deflection and from walk to run
        // over the second: 0.25 gives 1 and 0.75 gives 3. Sprint ignores the amount (0.3 gives 6),
        // yet a 0.05 push counts as no input even with sprint held. Deflection above 1 is clamped
        // and NaN gives 0.
        Assert.Equal(expected, LocomotionMath.TargetSpeed(deflection, sprint, new LocomotionSpeeds(2f, 4f, 6f)), 4);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 0.5f)]
    [InlineData(4f, 1f)]
    [InlineData(6f, 1.5f)]
    [InlineData(9f, 1.5f)]
    public void Animator_speed_level_marks_walk_run_and_sprint(float speed, float level)
    {
        // Speeds of 2, 4 and 6 map to 0.5, 1 and 1.5, and anything faster stays at 1.5.
        Assert.Equal(level, LocomotionMath.AnimatorSpeedLevel(speed, new LocomotionSpeeds(2f, 4f, 6f)), 4);
    }
}
