/*
 * Checks the transform hierarchy: world pose from local values, re-parenting, looking at a target,
 * and conversion between spaces. The fixed cases use numbers that can be worked out by hand. The
 * random test instead compares each world position with one multiplied out afresh along the parent
 * chain, to catch stale cached poses. The last test pins the matrix order on which that
 * calculation rests.
 */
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

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved by the
        // parent's 10 to give (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.transform.position);
        Near(Vector3.UnitX, parent.transform.forward);
        Near(-Vector3.UnitZ, parent.transform.right);

        // Detaching with the world position kept must rewrite the local values, as the parent's
        // turn and scale no longer apply.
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
        // Compares rotations and not angles, since different angle triples can describe the same
        // rotation.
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
        // The target lies at (-4, 0, 0) from the object, so forward becomes -X. Seen from the
        // object it is 4 straight ahead, hence (0, 0, 4) below.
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
        // Accepting this would close a loop, and any walk up the parents would then not end.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(b.transform));
    }

    /// <summary>
    /// Marking a subtree changed visits only the children refreshed since, so the bookkeeping must
    /// hold through any mix of moves, reads and re-parenting: every read must equal the pose worked
    /// out from scratch from the local values, and a node's version must move whenever it does.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void World_poses_stay_right_through_random_moves_reads_and_reparenting(int seed)
    {
        using var host = new GameHost();
        // A fixed seed makes a failing step repeatable.
        var rng = new Random(seed);
        var nodes = new List<Transform>();
        for (int i = 0; i < 40; i++)
        {
            // Parents come only from nodes already made, so the starting trees have no loops.
            // About one node in eight starts as a root, and the test for 0 avoids indexing an
            // empty list.
            var parent = i == 0 || rng.Next(8) == 0 ? null : nodes[rng.Next(nodes.Count)];
            nodes.Add(new SceneObject("n" + i, parent).transform);
        }
        var seen = new Dictionary<Transform, (int version, Vector3 pos)>();
        Vector3 R() => new(rng.NextSingle() * 4 - 2, rng.NextSingle() * 4 - 2, rng.NextSingle() * 4 - 2);
        for (int step = 0; step < 3000; step++)
        {
            var t = nodes[rng.Next(nodes.Count)];
            switch (rng.Next(6))
            {
                case 0: t.localPosition = R(); break;
                case 1: t.localRotation = MathUtil.Euler(R() * 90f); break;
                // Each factor stays between 0.6 and 1.4, well away from zero, so a parent's pose
                // can be inverted when a world position has to be kept.
                case 2: t.localScale = Vector3.One + R() * 0.2f; break;
                case 3:
                    var to = nodes[rng.Next(nodes.Count)];
                    // Targets below t are skipped because SetParent throws for them. One time in
                    // five the node is detached instead.
                    if (!to.IsChildOf(t)) t.SetParent(rng.Next(5) == 0 ? null : to, worldPositionStays: rng.Next(2) == 0);
                    break;
                default:
                    // A third of the steps read, so several changes can pile up between reads. The
                    // position is read before the check touches the parent chain.
                    var pos = t.position;
                    var chain = new List<Transform>();
                    // Uses "is not null" to test the plain reference rather than go through an
                    // overloaded operator.
                    for (var p = t; p is not null; p = p.parent) chain.Add(p);
                    var m = Matrix4x4.Identity;
                    foreach (var p in chain)
                        m *= Matrix4x4.CreateScale(p.localScale) * Matrix4x4.CreateFromQuaternion(p.localRotation) * Matrix4x4.CreateTranslation(p.localPosition);
                    var expected = m.Translation;
                    // The allowed error grows with distance from the origin, as float rounding
                    // does.
                    Assert.True(Vector3.Distance(expected, pos) < 1e-3f * (1f + expected.Length()), $"step {step}: {t.gameObject.name} at {pos}, expected {expected}");
                    int version = t.Version;
                    // Checked one way only: a node that moved must have a new version, but a new
                    // version without a move is accepted.
                    if (seen.TryGetValue(t, out var last) && Vector3.Distance(last.pos, pos) > 1e-6f)
                        Assert.NotEqual(last.version, version);
                    seen[t] = (version, pos);
                    break;
            }
        }
    }

    /// <summary>The one-matrix local pose against the three matrices multiplied out, element by element.</summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, 30f, -45f, 170f, 1.5f, -2f, 7f)]
    [InlineData(0.3f, 2f, 1.1f, 89f, 12f, -60f, -100f, 0.01f, 3f)]
    [InlineData(-1f, 1f, 1f, 0f, 90f, 0f, 0f, 5f, 0f)]        // mirrored
    [InlineData(0f, 1f, 2f, 10f, 20f, 30f, 1f, 1f, 1f)]         // squashed flat
    public void The_local_matrix_is_scale_then_rotation_then_translation(float sx, float sy, float sz, float ex, float ey, float ez, float px, float py, float pz)
    {
        var scale = new Vector3(sx, sy, sz);
        var rotation = MathUtil.Euler(new Vector3(ex, ey, ez));
        var position = new Vector3(px, py, pz);
        var product = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        // Exact equality, with no tolerance: the direct form must give the same floats as the
        // three-matrix product, even for mirrored and flattened scales.
        Assert.Equal(product, Transform.LocalMatrix(scale, rotation, position));
    }
}
