/*
 * Checks how box and capsule colliders in a running GameHost turn into the navigation grid. The
 * tests build a host with a ground slab, place colliders, then read host.Navigation.Grid, which
 * builds the grid on demand, and probe cells for walkability. Later changes are never announced:
 * the tests run the host for a while and compare grid versions to see whether a rebuild came by
 * itself. Scene objects are created without naming a host, so the host has to exist before them.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Navigation;
using Bladewave.Engine.Physics;

namespace Bladewave.Engine.Tests.Navigation;

public class ColliderSourceTests
{
    /// <summary>
    /// The ground is 1 m high and centred at y -0.5, so its top lies at y 0, and it spans -10 to 10
    /// in x and z.
    /// </summary>
    private static GameHost Host()
    {
        var host = new GameHost(new GameHostOptions { Seed = 3 });
        var ground = new SceneObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
        return host;
    }

    private static SceneObject Wall(Vector3 at, Vector3 size, string name = "Wall")
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        o.AddComponent<BoxCollider>().size = size;
        return o;
    }

    [Fact]
    public void Static_colliders_make_the_floor_and_a_wall_the_path_goes_round()
    {
        using var host = Host();
        // Spans x -6 to 6, y 0 to 2 and z -0.2 to 0.2, so the straight line between the two path
        // ends is cut but 4 m of ground stays free beyond each end.
        Wall(new Vector3(0, 1, 0), new Vector3(12, 2, 0.4f));
        var path = new NavPath();

        Assert.True(host.Navigation.CalculatePath(new Vector3(0, 0, -5), new Vector3(0, 0, 5), path));
        var grid = host.Navigation.Grid;
        Assert.False(grid.IsWalkableAt(new Vector3(0, 0, 0)));
        Assert.True(grid.IsWalkableAt(new Vector3(8, 0, 0)));
        Assert.Equal(0f, grid.HeightAt(new Vector3(8, 0, 0)), 3);
        Assert.True(path.cornerCount >= 3);
        // With 0.4 m clearance the blocked strip reaches |z| 0.6. Testing against 0.5 leaves 0.1 m
        // for rounding to cells, while a corner at x 0, z 0.3 would still fail.
        Assert.All(path.corners, c => Assert.True(MathF.Abs(c.X) > 6f || MathF.Abs(c.Z) > 0.5f, $"corner {c} inside the wall's clearance"));
    }

    /// <summary>
    /// Each label needs its own case in the switch below. One without a case would leave an
    /// ordinary static wall, and the probe at its middle would fail.
    /// </summary>
    public static TheoryData<string> LeftOut => new() { "trigger", "rigid body", "agent", "ignore modifier", "disabled", "switched off" };

    [Theory]
    [MemberData(nameof(LeftOut))]
    public void Colliders_that_move_or_only_sense_are_left_out(string kind)
    {
        using var host = Host();
        var o = Wall(new Vector3(0, 1, 0), new Vector3(12, 2, 0.4f));
        switch (kind)
        {
            case "trigger": o.GetComponent<BoxCollider>()!.isTrigger = true; break;
            case "rigid body": o.AddComponent<Rigidbody>(); break;
            case "agent": o.AddComponent<NavAgent>(); break;
            case "ignore modifier": o.AddComponent<NavModifier>(); break;
            case "disabled": o.GetComponent<BoxCollider>()!.enabled = false; break;
            case "switched off": o.SetActive(false); break;
        }
        Assert.True(host.Navigation.Grid.IsWalkableAt(new Vector3(0.1f, 0, 0.1f)), kind);
    }

    [Theory]
    [InlineData("switch off")]
    [InlineData("move")]
    [InlineData("destroy")]
    public void A_changed_static_collider_rebuilds_the_grid_without_being_told(string change)
    {
        using var host = Host();
        var wall = Wall(new Vector3(0, 1, 0), new Vector3(12, 2, 0.4f));
        // This first read builds the grid with the wall in it, so the open cell found at the end
        // can come only from the change.
        Assert.False(host.Navigation.Grid.IsWalkableAt(new Vector3(0.1f, 0, 0.1f)));
        host.RunFor(1f);
        // Taken after a second of running, when nothing is pending any more, so that a higher
        // version later must stem from the change below.
        int version = host.Navigation.Grid.Version;
        Assert.False(host.Navigation.IsDirty);

        switch (change)
        {
            case "switch off": wall.SetActive(false); break;
            // At z 5 the wall covers z 4.8 to 5.2 and leaves the probed cell near the origin free.
            case "move": wall.transform.position = new Vector3(0, 1, 5); break;
            case "destroy": EngineObject.Destroy(wall); break;
        }
        host.RunFor(1f);

        var grid = host.Navigation.Grid;
        Assert.True(grid.Version > version);
        Assert.True(grid.IsWalkableAt(new Vector3(0.1f, 0, 0.1f)));
    }

    private sealed class Slider : Behaviour
    {
        public bool moving = true;
        public override void Update()
        {
            // Steps by frame and not by elapsed time, so the collider has a new position in each
            // frame while moving is true.
            if (moving) transform.position += new Vector3(0, 0, 0.02f);
        }
    }

    [Fact]
    public void A_prop_that_code_keeps_moving_leaves_the_grid_instead_of_rebuilding_it_over_and_over()
    {
        using var host = Host();
        var cart = Wall(new Vector3(0, 0.5f, -6), new Vector3(2, 1, 2), "Cart");
        Assert.False(host.Navigation.Grid.IsWalkableAt(new Vector3(0.1f, 0, -6)));
        int version = host.Navigation.Grid.Version;
        var slider = cart.AddComponent<Slider>();

        host.RunFor(5f);
        var grid = host.Navigation.Grid;
        // At least one rebuild has to take the cart out of the grid. More than two in five seconds
        // would mean that its motion keeps causing rebuilds.
        Assert.InRange(grid.Version - version, 1, 2);
        // The cart's centre is at y 0.5, so the -0.5 offset brings the probe down to the floor
        // under the cart's present position.
        Assert.True(grid.IsWalkableAt(cart.transform.position + new Vector3(0.1f, -0.5f, 0)), "a moving cart is not a wall");

        slider.moving = false;
        host.RunFor(2f);
        // Read again because the rebuild after the cart stops may hand out a different grid object
        // from the one held above.
        grid = host.Navigation.Grid;
        Assert.False(grid.IsWalkableAt(cart.transform.position + new Vector3(0.1f, -0.5f, 0)), "at rest it blocks again");
    }

    [Fact]
    public void Colliders_under_a_scaled_and_turned_parent_keep_their_world_shape()
    {
        using var host = Host();
        var parent = new SceneObject("Props");
        parent.transform.localScale = new Vector3(2, 2, 2);
        parent.transform.rotation = MathUtil.Euler(0, 90, 0);
        var post = new SceneObject("Post", parent.transform);
        var capsule = post.AddComponent<CapsuleCollider>();
        capsule.radius = 0.25f; // 0.5 m after scale
        capsule.height = 1f;
        capsule.center = new Vector3(0, 0.5f, 1.5f); // local +z → world +x after the turn, ×2
        var grid = host.Navigation.Grid;

        // The centre (0, 0.5, 1.5) doubles to (0, 1, 3) and turns to (3, 1, 0). Radius 0.5 plus
        // 0.4 clearance blocks up to 0.9 m from there, so z 0.05 is blocked and z 1.2 is open. The
        // origin would be blocked if the centre offset were lost.
        Assert.False(grid.IsWalkableAt(new Vector3(3f, 0, 0.05f)));
        Assert.True(grid.IsWalkableAt(new Vector3(3f, 0, 1.2f)));
        Assert.True(grid.IsWalkableAt(new Vector3(0.05f, 0, 0.05f)));
    }
}
