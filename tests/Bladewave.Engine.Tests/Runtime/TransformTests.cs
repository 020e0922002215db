using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Tests.Runtime;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_world_values_follow_parent_position_rotation_and_scale()
    {
        using var host = new GameHost();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.transform);
        child.transform.localPosition = new Vector3(0, 0, 1);
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = MathUtil.Euler(0, 90, 0); // turn right: forward becomes +X
        parent.transform.localScale = new Vector3(2, 2, 2);

        Near(new Vector3(12, 0, 0), child.transform.position);
        Near(Vector3.UnitX, parent.transform.forward);
        Near(-Vector3.UnitZ, parent.transform.right);

        child.transform.SetParent(null, worldPositionStays: true);
        Near(new Vector3(12, 0, 0), child.transform.position);
        Near(Vector3.UnitX, child.transform.forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 170f, 0f)]
    [InlineData(0f, 270f, -60f)]
    public void Euler_angles_round_trip_to_the_same_rotation(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        Assert.True(MathUtil.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_and_InverseTransformPoint_undoes_it()
    {
        using var host = new GameHost();
        var o = new SceneObject("o");
        o.transform.position = new Vector3(1, 0, 1);
        o.transform.LookAt(new Vector3(1, 0, 5));
        Near(Vector3.UnitZ, o.transform.forward);
        o.transform.LookAt(new Vector3(-3, 0, 1));
        Near(-Vector3.UnitX, o.transform.forward);
        var p = new Vector3(4, 2, -7);
        Near(p, o.transform.TransformPoint(o.transform.InverseTransformPoint(p)));
        Near(new Vector3(0, 0, 4), o.transform.InverseTransformPoint(new Vector3(-3, 0, 1)));
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        using var host = new GameHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.transform);
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(b.transform));
    }
}
