using System.Numerics;
using Bladewave.Engine.Physics;

namespace Bladewave.Engine.Tests.Physics;

public class CapsuleQueryTests
{
    private static void Near(float expected, float actual, float tol = 2e-3f) =>
        Assert.True(MathF.Abs(expected - actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0.29f, true)]  // bottom sphere dips 1 cm into the floor
    [InlineData(0.31f, false)] // 1 cm above it
    public void OverlapCapsule_finds_the_floor_only_when_touching(float bottomCentreY, bool touches)
    {
        using var host = PhysicsScene.Host();
        var floor = PhysicsScene.Floor();
        var found = host.Physics.OverlapCapsule(new Vector3(0, bottomCentreY, 0), new Vector3(0, bottomCentreY + 1.2f, 0), 0.3f);
        Assert.Equal(touches, found.Contains(floor));
        Assert.Equal(touches, host.Physics.CheckCapsule(new Vector3(0, bottomCentreY, 0), new Vector3(0, bottomCentreY + 1.2f, 0), 0.3f));
    }

    [Fact]
    public void OverlapCapsule_reports_a_lying_capsule_against_a_rotated_box_and_skips_triggers()
    {
        using var host = PhysicsScene.Host();
        var wall = PhysicsScene.Box("Wall", new Vector3(2, 0, 0), new Vector3(0.2f, 2, 2));
        PhysicsScene.Box("Zone", new Vector3(-2, 0, 0), Vector3.One, trigger: true);

        // From x = -1.5 to x = 1.5 with radius 0.3: reaches x = 1.8, which touches the wall face at 1.9 only
        // once the wall is turned 45 degrees (its corner edge then comes to x ≈ 1.29).
        var p0 = new Vector3(-1.5f, 0, 0);
        var p1 = new Vector3(1.5f, 0, 0);
        Assert.Empty(host.Physics.OverlapCapsule(p0, p1, 0.3f));
        wall.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        Assert.Equal(new Collider[] { wall }, host.Physics.OverlapCapsule(p0, p1, 0.3f));
        Assert.Equal(2, host.Physics.OverlapCapsule(p0, p1, 0.3f, includeTriggers: true).Length);
    }

    [Fact]
    public void CapsuleCast_down_finds_the_ground_distance_and_an_upward_normal()
    {
        using var host = PhysicsScene.Host();
        var floor = PhysicsScene.Floor();
        // Capsule bottom sphere centre at y = 1.3, radius 0.3: 1 m of clearance.
        Assert.True(host.Physics.CapsuleCast(new Vector3(0, 1.3f, 0), new Vector3(0, 2.5f, 0), 0.3f, -Vector3.UnitY, out var hit, 5f));
        Near(1f, hit.distance);
        Assert.Same(floor, hit.collider);
        Assert.True(hit.normal.Y > 0.99f, $"normal {hit.normal}");
        Near(0f, hit.point.Y, 0.01f);
        Assert.False(host.Physics.CapsuleCast(new Vector3(0, 1.3f, 0), new Vector3(0, 2.5f, 0), 0.3f, -Vector3.UnitY, out _, 0.9f));
    }

    [Fact]
    public void CapsuleCast_forward_stops_at_a_step_and_ignores_what_it_starts_in()
    {
        using var host = PhysicsScene.Host();
        var floor = PhysicsScene.Floor();
        var step = PhysicsScene.Box("Step", new Vector3(0, 0.1f, 3), new Vector3(2, 0.2f, 1)); // near face z = 2.5
        // Bottom sphere resting in the floor by 1 cm: the floor is an initial overlap and is skipped.
        Assert.True(host.Physics.CapsuleCast(new Vector3(0, 0.29f, 0), new Vector3(0, 1.5f, 0), 0.3f, Vector3.UnitZ, out var hit, 10f));
        Assert.Same(step, hit.collider);
        Assert.NotSame(floor, hit.collider);
        Assert.InRange(hit.distance, 2.0f, 2.3f); // the sphere meets the step's top edge a little before 2.2
        Assert.True(hit.normal.Z < 0f, $"normal {hit.normal}");
    }
}
