/*
 * Pins down the ray query contract: what a hit reports, which colliders count, and how range,
 * order, triggers, layers and inactive objects affect the result. Each test places simple shapes
 * with PhysicsScene so that the expected distance is plain arithmetic, then casts through the
 * host. The last test goes through the static Physics class instead, which has to find the current
 * host by itself.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;

namespace Bladewave.Engine.Tests.Physics;

using PhysicsApi = Bladewave.Engine.Physics.Physics;

public class RaycastTests
{
    /// <summary>
    /// The tolerance is absolute. A NaN result fails too, because its comparison is false.
    /// </summary>
    private static void Near(float expected, float actual, float tol = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData("box", 4.5f)]     // 1 m cube at x = 5
    [InlineData("sphere", 4.0f)]  // radius 1 at x = 5
    [InlineData("capsule", 4.7f)] // radius 0.3 figure at x = 5
    public void The_first_hit_gives_distance_point_normal_and_collider(string shape, float distance)
    {
        using var host = PhysicsScene.Host();
        // The figure's feet are at y = 0.1, which puts the capsule's middle at y = 1, level with
        // the ray. The ray therefore meets the straight side, at 5 - 0.3 = 4.7.
        Collider target = shape switch
        {
            "box" => PhysicsScene.Box("T", new Vector3(5, 1, 0), Vector3.One),
            "sphere" => PhysicsScene.Sphere("T", new Vector3(5, 1, 0), 1f),
            _ => PhysicsScene.Figure("T", new Vector3(5, 0.1f, 0)),
        };

        // The direction has length 2 on purpose. Distances must still come back in metres: 4.5 for
        // the box, not 2.25.
        Assert.True(host.Physics.Raycast(new Vector3(0, 1, 0), new Vector3(2, 0, 0), out var hit, 100f));

        Near(distance, hit.distance);
        Assert.True(Vector3.Distance(new Vector3(distance, 1, 0), hit.point) < 1e-3f, $"point {hit.point}");
        Assert.True(Vector3.Dot(hit.normal, -Vector3.UnitX) > 0.999f, $"normal {hit.normal}");
        Assert.Same(target, hit.collider);
        Assert.Same(target.transform, hit.transform);
    }

    [Fact]
    public void A_rotated_box_is_hit_on_its_turned_face()
    {
        using var host = PhysicsScene.Host();
        var box = PhysicsScene.Box("T", new Vector3(5, 0, 0), new Vector3(4, 1, 1)); // long along local X
        box.transform.rotation = MathUtil.Euler(0, 90, 0);                           // now long along world Z
        Assert.True(host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        // After the turn the box is 1 m deep along X, so the face is at 5 - 0.5. Unturned, it
        // would be at 5 - 2 = 3.
        Near(4.5f, hit.distance);
        Assert.True(host.Physics.Raycast(new Vector3(5, 0, -10), Vector3.UnitZ, out hit));
        // Along Z it now reaches 2 m from its centre, so a ray from z = -10 travels 8 m.
        Near(8f, hit.distance);
    }

    [Fact]
    public void Max_distance_cuts_the_ray_and_a_miss_returns_false()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Box("T", new Vector3(5, 0, 0), Vector3.One);
        // The face is at 4.5, so the two limits lie 0.1 m either side of it.
        Assert.False(host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 4.4f));
        Assert.True(host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 4.6f));
        Assert.False(host.Physics.Raycast(Vector3.Zero, -Vector3.UnitX, out _));
        // A zero direction cannot be normalised, and the query answers with a miss.
        Assert.False(host.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }

    [Fact]
    public void RaycastAll_returns_every_hit_within_range_nearest_first()
    {
        using var host = PhysicsScene.Host();
        // Created out of order so tree order cannot pass for distance order.
        PhysicsScene.Box("Far", new Vector3(9, 0, 0), Vector3.One);
        PhysicsScene.Box("Near", new Vector3(3, 0, 0), Vector3.One);
        PhysicsScene.Box("Beyond", new Vector3(20, 0, 0), Vector3.One);
        PhysicsScene.Box("Middle", new Vector3(6, 0, 0), Vector3.One);
        PhysicsScene.Box("Aside", new Vector3(6, 3, 0), Vector3.One);

        // Beyond has its face at 19.5, past the 10 m limit, and Aside starts at y = 2.5, above the
        // ray. That leaves three hits.
        var hits = host.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 10f);

        Assert.Equal(new[] { "Near", "Middle", "Far" }, hits.Select(h => h.collider.gameObject.name));
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f }, hits.Select(h => MathF.Round(h.distance, 3)));
    }

    /// <summary>
    /// The zone stands in front of the wall, so the first hit shows whether triggers were
    /// considered. When they are, the wall still counts as a second hit in RaycastAll.
    /// </summary>
    [Theory]
    [InlineData(false, "Wall")]
    [InlineData(true, "Zone")]
    public void Triggers_are_skipped_unless_asked_for(bool includeTriggers, string expectedFirst)
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Box("Zone", new Vector3(3, 0, 0), Vector3.One, trigger: true);
        PhysicsScene.Box("Wall", new Vector3(6, 0, 0), Vector3.One);

        Assert.True(host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, includeTriggers));
        Assert.Equal(expectedFirst, hit.collider.gameObject.name);
        Assert.Equal(includeTriggers ? 2 : 1, host.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f, includeTriggers).Length);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_hit_it()
    {
        using var host = PhysicsScene.Host();
        var self = PhysicsScene.Figure("Self", Vector3.Zero);
        PhysicsScene.Figure("Other", new Vector3(0, 0, 3));

        // The origin is inside Self, at chest height on its axis. The ray must pass out through it
        // and report the figure 3 m ahead.
        Assert.True(host.Physics.Raycast(new Vector3(0, 1.2f, 0), Vector3.UnitZ, out var hit));
        Assert.Equal("Other", hit.collider.gameObject.name);
        Assert.DoesNotContain(host.Physics.RaycastAll(new Vector3(0, 1.2f, 0), Vector3.UnitZ), h => h.collider == self);
    }

    [Fact]
    public void Queries_see_objects_moved_by_code_since_the_last_step()
    {
        using var host = PhysicsScene.Host();
        var box = PhysicsScene.Box("T", new Vector3(5, 0, 0), Vector3.One);
        // The step lets physics take in the box at x = 5. With no step after the move, a stale
        // pose would give 4.5 instead of 7.5.
        host.Step();
        box.transform.position = new Vector3(8, 0, 0);
        Assert.True(host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Near(7.5f, hit.distance);
    }

    [Fact]
    public void Switched_off_objects_and_layers_outside_the_mask_are_not_hit()
    {
        using var host = PhysicsScene.Host();
        var near = PhysicsScene.Box("Near", new Vector3(3, 0, 0), Vector3.One);
        var far = PhysicsScene.Box("Far", new Vector3(6, 0, 0), Vector3.One);
        far.gameObject.layer = 4;

        near.gameObject.SetActive(false);
        // This uses the default mask and hits layer 4, so the miss below comes from the mask and
        // not from the layer itself.
        Assert.True(host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Same(far, hit.collider);
        // The mask has every bit set except bit 4, which excludes Far, and Near is still inactive,
        // so nothing is left to hit.
        Assert.False(host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, layerMask: ~(1 << 4)));
    }

    [Fact]
    public void The_static_facade_uses_the_current_host()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Box("T", new Vector3(0, 0, 5), Vector3.One);
        // No host is passed in. The alias PhysicsApi is used because the class has the same name
        // as its namespace.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        Near(4.5f, hit.distance);
        // The comparison is exact, so changing the default gravity breaks this test.
        Assert.Equal(new Vector3(0, -9.81f, 0), PhysicsApi.gravity);
    }
}
