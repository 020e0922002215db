/*
 * Places a MovementCamera at a known offset from a target, runs the host for a set time and checks
 * the path by its parts: height and radius must stay the same while the bearing moves on by the
 * expected angle. A second test moves the target after the first step, to show that the camera
 * keeps to the point it recorded.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Cameras;

namespace Bladewave.Game.Tests.Cameras;

/// <summary>The showcase camera circles its point about world up at 20° per second per unit of speed.</summary>
public class CirclingCameraTests
{
    /// <summary>
    /// Degrees about world up, from +Z towards +X, between -180 and 180; the starting offset (0, 2,
    /// -8) gives 180.
    /// </summary>
    private static float Bearing(Vector3 offset) => MathF.Atan2(offset.X, offset.Z) * MathUtil.Rad2Deg;

    [Theory]
    [InlineData(1f, 1f, 20f)]
    [InlineData(0.5f, 2f, 20f)]
    [InlineData(0.15f, 4f, 12f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 1f, -20f)]
    public void It_turns_round_the_point_at_the_rate_and_keeps_looking_at_it(float speed, float seconds, float degrees)
    {
        using var rig = new CameraRig();
        var point = new Vector3(2, 1, 5);
        var target = CameraRig.Target(point);
        var cam = new SceneObject("Camera");
        cam.transform.position = point + new Vector3(0, 2, -8);
        cam.transform.LookAt(point);
        var circling = cam.AddComponent<MovementCamera>();
        circling.target = target;
        circling.speedMove = speed;

        rig.Host.RunFor(seconds);

        var offset = cam.transform.position - point;
        Assert.Equal(2f, offset.Y, 3);
        Assert.Equal(8f, new Vector2(offset.X, offset.Z).Length(), 3);
        // In the third row 20 × 0.15 × 4 adds 12 to the starting 180. Bearing returns -168 for
        // that, so both sides are wrapped to 192 before they are compared.
        Assert.Equal(MathUtil.Wrap360(180f + degrees), MathUtil.Wrap360(Bearing(offset)), 1);
        var toPoint = Vector3.Normalize(point - cam.transform.position);
        Assert.True(Vector3.Dot(cam.transform.forward, toPoint) > 0.9999f, "the camera still faces the point");
    }

    [Fact]
    public void The_point_is_where_the_target_stood_at_start()
    {
        using var rig = new CameraRig();
        var target = CameraRig.Target(new Vector3(0, 0, 10));
        var cam = new SceneObject("Camera");
        cam.transform.position = new Vector3(0, 0, 0);
        var circling = cam.AddComponent<MovementCamera>();
        circling.target = target;
        // This step lets the component start and record its point; moving the target any earlier
        // would change the point itself.
        rig.Host.Step();
        target.transform.position = new Vector3(50, 0, 50);
        rig.Host.RunFor(2f);
        Assert.Equal(new Vector3(0, 0, 10), circling.point);
        Assert.Equal(10f, Vector3.Distance(cam.transform.position, circling.point), 3);
    }
}
