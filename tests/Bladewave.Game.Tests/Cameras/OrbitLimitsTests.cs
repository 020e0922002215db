using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Cameras;

namespace Bladewave.Game.Tests.Cameras;

/// <summary>The orbit camera turns with the look axes and zooms with the wheel, inside its limits.</summary>
public class OrbitLimitsTests
{
    private static (CameraRig rig, CameraMove cam, SceneObject target) Build(OrbitSettings? settings = null, float pitch = 20f, float yaw = 0f)
    {
        var rig = new CameraRig();
        var target = CameraRig.Target(new Vector3(3, 1, 4));
        var o = new SceneObject("Camera");
        o.transform.rotation = MathUtil.Euler(pitch, yaw, 0);
        var cam = o.AddComponent<CameraMove>();
        if (settings is not null) cam.orbitSettings = settings;
        cam.target = target.transform;
        // Picks up the settings and the starting angles as when it is switched on in a scene.
        o.SetActive(false);
        o.SetActive(true);
        return (rig, cam, target);
    }

    public static TheoryData<string, float, float, int, float, float> Turns => new()
    {
        // case, Mouse X, Mouse Y per frame, frames, expected yaw, expected pitch
        { "yaw is held at 0..0 by default", 2f, 0f, 10, 0f, 20f },
        { "up the look axis lowers the pitch to its floor", 0f, 1f, 40, 0f, -20f },
        { "down the look axis raises it to its ceiling", 0f, -1f, 40, 0f, 80f },
        { "a few frames stay inside", 0f, -1f, 4, 0f, 30f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Look_axes_turn_within_the_angle_limits(string why, float x, float y, int frames, float yaw, float pitch)
    {
        var (rig, cam, _) = Build();
        using var _r = rig;
        rig.Axes(x, y);
        rig.Host.StepFrames(frames);
        Assert.True(Math.Abs(cam.m_orbitX - yaw) < 1e-3f, $"{why}: yaw {cam.m_orbitX}");
        Assert.True(Math.Abs(cam.m_orbitY - pitch) < 1e-3f, $"{why}: pitch {cam.m_orbitY}");
    }

    [Theory]
    [InlineData(-30f, 90f, 3f, 15f)]   // 3 units × 5°/unit per frame, three frames: 45°, inside
    [InlineData(-30f, 90f, 3f, 40f)]   // stops at the authored right limit
    [InlineData(-30f, 90f, -3f, 40f)]  // and at the left one
    public void Authored_yaw_limits_let_it_swing_and_stop(float min, float max, float x, int frames)
    {
        var (rig, cam, _) = Build(new OrbitSettings { min_HorizontelAngle = min, max_HorizontelAngle = max });
        using var _r = rig;
        rig.Axes(x, 0);
        rig.Host.StepFrames(frames);
        float expected = Math.Clamp(x * 5f * frames, min, max);
        Assert.Equal(expected, cam.m_orbitX, 3);
        Assert.Equal(expected, MathUtil.ToEuler(cam.transform.rotation).Y is var e && e > 180 ? e - 360 : e, 1);
    }

    [Theory]
    [InlineData(-60f, 50f)]  // out beyond the far limit
    [InlineData(3f, 7f)]     // in by 3 notches: 10 − 3 × 0.1 × 10
    [InlineData(20f, 5f)]    // in beyond the near limit
    public void The_wheel_zooms_between_the_distance_limits(float notches, float expected)
    {
        var (rig, cam, target) = Build();
        using var _r = rig;
        rig.Input.Scroll(notches);
        rig.Host.StepFrames(2);
        Assert.Equal(expected, cam.orbitSettings.distance, 3);
        // Default damping follows at once: the camera sits that far from the target.
        Assert.Equal(expected, Vector3.Distance(cam.transform.position, target.transform.position), 2);
    }

    [Fact]
    public void A_low_distance_damping_closes_the_gap_by_that_share_per_frame()
    {
        var (rig, cam, _) = Build(new OrbitSettings { distanceDamping = 0.5f });
        using var _r = rig;
        rig.Host.Step();
        rig.Input.Scroll(-10f); // wanted distance 10 → 20
        rig.Host.Step();
        Assert.Equal(15f, cam.m_orbitDistance, 3);
        rig.Host.Step();
        Assert.Equal(17.5f, cam.m_orbitDistance, 3);
    }

    [Fact]
    public void It_sits_behind_its_rotation_at_the_distance_and_follows_the_target()
    {
        var (rig, cam, target) = Build(pitch: 30f);
        using var _r = rig;
        rig.Host.Step();
        target.transform.position += new Vector3(5, 0, 0);
        rig.Host.Step();
        var expected = target.transform.position + Vector3.Transform(new Vector3(0, 0, -10), MathUtil.Euler(30, 0, 0));
        Assert.True(Vector3.Distance(expected, cam.transform.position) < 1e-3f, $"{cam.transform.position} vs {expected}");
    }

    [Fact]
    public void A_camera_pitched_slightly_up_keeps_that_pitch()
    {
        // Read back as 350°, an unsigned pitch would be clamped to the 80° ceiling and flip the view.
        var (rig, cam, _) = Build(pitch: -10f);
        using var _r = rig;
        rig.Host.StepFrames(3);
        Assert.Equal(-10f, cam.m_orbitY, 2);
    }

    [Fact]
    public void Without_a_target_it_does_nothing()
    {
        var (rig, cam, _) = Build();
        using var _r = rig;
        cam.target = null;
        var before = (cam.transform.position, cam.transform.rotation);
        rig.Axes(3, 3);
        rig.Input.Scroll(-40);
        rig.Host.StepFrames(5);
        Assert.Equal(before, (cam.transform.position, cam.transform.rotation));
        Assert.Equal(10f, cam.orbitSettings.distance);
    }

    [Fact]
    public void With_a_look_button_the_axes_count_only_while_it_is_held()
    {
        var (rig, cam, _) = Build(new OrbitSettings { min_HorizontelAngle = -180, max_HorizontelAngle = 180 });
        using var _r = rig;
        cam.lookButton = "Fire2";
        rig.Axes(1, 0);
        rig.Host.StepFrames(3);
        Assert.Equal(0f, cam.m_orbitX, 3);
        rig.Input.Press(Engine.Input.MouseButton.Right);
        rig.Host.StepFrames(3);
        Assert.Equal(15f, cam.m_orbitX, 3);
    }
}
