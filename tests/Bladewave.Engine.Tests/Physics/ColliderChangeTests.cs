/*
 * Checks that edits made to colliders through components, transforms and scene loads reach the
 * physics world. The tests build a host and objects with PhysicsScene, change something, then
 * compare ray hits, resting heights, collider counts or world bounds with values worked out from
 * the geometry. Some changes are queried at once, with no step between, so the query itself has to
 * pick them up. The trigger test runs the simulation instead, because it watches a body fall.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;

namespace Bladewave.Engine.Tests.Physics;

public class ColliderChangeTests
{
    [Fact]
    public void Size_centre_and_scale_changes_take_effect_for_queries()
    {
        using var host = PhysicsScene.Host();
        var box = PhysicsScene.Box("T", new Vector3(5, 0, 0), Vector3.One);
        Assert.True(host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal(4.5f, hit.distance, 3);

        // Growing to 3 m along X moves the near face to 5 - 1.5 = 3.5.
        box.size = new Vector3(3, 1, 1);
        Assert.True(host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Equal(3.5f, hit.distance, 3);

        // The offset puts the middle at x = 6, so the face is at 6 - 1.5 = 4.5.
        box.center = new Vector3(1, 0, 0);
        Assert.True(host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Equal(4.5f, hit.distance, 3);

        box.transform.localScale = new Vector3(2, 1, 1); // size 6 around a centre at x = 7
        Assert.True(host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        // Scale applies to the centre offset as well as the size: 7 - 3 = 4. Scaling the size
        // alone would give 6 - 3 = 3.
        Assert.Equal(4f, hit.distance, 3);
    }

    [Fact]
    public void A_collider_made_a_trigger_stops_blocking_and_leaves_ray_hits()
    {
        using var host = PhysicsScene.Host();
        var body = PhysicsScene.Figure("Dead", Vector3.Zero);
        var crate = PhysicsScene.Box("Crate", new Vector3(0, 2.5f, 0), Vector3.One);
        crate.gameObject.AddComponent<Rigidbody>();
        host.RunFor(1.5f);
        // The figure is 1.8 m tall and the crate's half height is 0.5, so it rests near y = 2.3.
        Assert.InRange(crate.transform.position.Y, 2.2f, 2.35f); // resting on the figure's head

        body.isTrigger = true;
        host.RunFor(1f);

        // The scene has no floor, so once the figure stops blocking, the crate drops below zero.
        // That also takes it out of the way of the rays at y = 1 below.
        Assert.True(crate.transform.position.Y < 0f, $"crate at {crate.transform.position}");
        Assert.False(host.Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out _, 10f));
        Assert.True(host.Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out _, 10f, includeTriggers: true));
    }

    [Fact]
    public void A_child_collider_follows_its_moving_parent()
    {
        using var host = PhysicsScene.Host();
        var root = SceneObject.Create("Enemy", Vector3.Zero);
        var hand = new SceneObject("Hand", root.transform);
        hand.transform.localPosition = new Vector3(0, 1, 1);
        hand.AddComponent<SphereCollider>().radius = 0.1f;

        root.transform.position = new Vector3(10, 0, 0);
        root.transform.rotation = MathUtil.Euler(0, 90, 0); // the hand now points along +X

        // The hand's own transform is not written after setup. Turning the root takes its offset
        // (0, 1, 1) to (1, 1, 0), so it stands at (11, 1, 0) and the ray meets it at 5 - 0.1 =
        // 4.9.
        Assert.True(host.Physics.Raycast(new Vector3(11, 1, -5), Vector3.UnitZ, out var hit));
        Assert.Equal(4.9f, hit.distance, 3);
    }

    [Fact]
    public void A_loaded_scene_replaces_the_physics_of_the_old_one_but_kept_objects_stay()
    {
        using var host = PhysicsScene.Host();
        host.Scenes.Register(0, "A", () =>
        {
            PhysicsScene.Box("Wall", new Vector3(0, 0, 5), Vector3.One);
            var kept = PhysicsScene.Box("Kept", new Vector3(0, 0, -5), Vector3.One);
            EngineObject.KeepAcrossScenes(kept.gameObject);
        });
        host.Scenes.Register(1, "B", () => PhysicsScene.Box("Other", new Vector3(5, 0, 0), Vector3.One));
        host.Scenes.LoadImmediately("A");
        Assert.Equal(2, host.Physics.ColliderCount);

        host.Scenes.LoadImmediately("B");

        // The count is 2 before and after, so it cannot show which colliders survived. The three
        // rays below do: Wall is gone, Kept is still there and Other is new.
        Assert.Equal(2, host.Physics.ColliderCount);
        Assert.False(host.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(host.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out var kept));
        Assert.Equal("Kept", kept.collider.gameObject.name);
        Assert.True(host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _));
    }

    [Fact]
    public void Static_colliders_are_listed_with_world_bounds_for_navigation()
    {
        using var host = PhysicsScene.Host();
        var floor = PhysicsScene.Floor();
        var wall = PhysicsScene.Box("Wall", new Vector3(3, 1, 0), new Vector3(1, 2, 4));
        wall.transform.rotation = MathUtil.Euler(0, 90, 0);
        PhysicsScene.Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        // A collider with a Rigidbody is not static, so this figure must be missing from the list,
        // as must the trigger zone.
        PhysicsScene.Figure("Enemy", new Vector3(5, 0, 5)).gameObject.AddComponent<Rigidbody>();

        var list = new List<Collider>();
        host.Physics.CollectStaticColliders(list);

        // This comparison is order-sensitive: floor first, then wall, as they were created.
        Assert.Equal(new Collider[] { floor, wall }, list);
        Assert.True(wall.TryGetWorldBounds(out var min, out var max));
        // The quarter turn swaps the 1 m and 4 m sides, so around (3, 1, 0) the wall spans x 1 to
        // 5 and z -0.5 to 0.5.
        Assert.True(Vector3.Distance(new Vector3(1, 0, -0.5f), min) < 0.05f, $"min {min}");
        Assert.True(Vector3.Distance(new Vector3(5, 2, 0.5f), max) < 0.05f, $"max {max}");
        wall.enabled = false;
        Assert.False(wall.TryGetWorldBounds(out _, out _));
    }
}
