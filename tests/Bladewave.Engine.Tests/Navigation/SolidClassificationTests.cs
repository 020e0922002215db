/*
 * Tests how NavSolids.AddTo sorts 3D solids into floors, obstacles and things to ignore. Build
 * joins the solids under test with a flat ground, classifies them and makes a grid from the
 * outcome, which the tests then probe. Shape, height above the ground, tilt and an explicit role
 * all take part in the decision.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Navigation;

namespace Bladewave.Engine.Tests.Navigation;

public class SolidClassificationTests
{
    /// <summary>
    /// Sizes are half extents, so the ground spans -10 to 10 and its top is at y 0, the level from
    /// which the solids below are measured.
    /// </summary>
    private static readonly NavSolid Ground = NavSolid.Box(new Vector3(0, -0.5f, 0), Quaternion.Identity, new Vector3(10, 0.5f, 10));

    private static NavGrid Build(params NavSolid[] extra)
    {
        var geometry = new NavGeometry();
        NavSolids.AddTo(geometry, new[] { Ground }.Concat(extra).ToList(), new NavGridSettings());
        return NavGridBuilder.Build(geometry, new NavGridSettings());
    }

    /// <summary>
    /// The last value says whether the ground near the origin stays open. The beam starts at 2.4 -
    /// 0.2 = 2.2 m and passes overhead, and the kerb tops out at 0.2 m and can be stepped over. The
    /// wall on its end has its half sizes 1.5 and 3 swapped by the roll, so it stands 3 m high and
    /// 6 m wide.
    /// </summary>
    public static TheoryData<string, NavSolid, bool> Solids => new()
    {
        { "crate", NavSolid.Box(new Vector3(0, 0.5f, 0), Quaternion.Identity, new Vector3(0.5f)), false },
        { "turned wall", NavSolid.Box(new Vector3(0, 1.5f, 0), MathUtil.Euler(0, 30, 0), new Vector3(3, 1.5f, 0.2f)), false },
        { "wall stood on its end", NavSolid.Box(new Vector3(0, 1.5f, 0), MathUtil.Euler(0, 0, 90), new Vector3(1.5f, 3, 0.2f)), false },
        { "tilted plank", NavSolid.Box(new Vector3(0, 0.5f, 0), MathUtil.Euler(30, 10, 20), new Vector3(1, 0.1f, 0.5f)), false },
        { "roof slab", NavSolid.Box(new Vector3(0, 4f, 0), Quaternion.Identity, new Vector3(5, 0.2f, 5)), true },
        { "beam overhead", NavSolid.Box(new Vector3(0, 2.4f, 0), Quaternion.Identity, new Vector3(4, 0.2f, 0.2f)), true },
        { "kerb", NavSolid.Box(new Vector3(0, 0.1f, 0), Quaternion.Identity, new Vector3(4, 0.1f, 0.2f)), true },
        { "boulder", NavSolid.Sphere(new Vector3(0, 0.6f, 0), 0.6f), false },
        { "standing post", NavSolid.Capsule(new Vector3(0, 1, 0), Quaternion.Identity, 0.2f, 0.8f), false },
        { "log lying along x", NavSolid.Capsule(new Vector3(1.5f, 0.3f, 0), MathUtil.Euler(0, 0, 90), 0.3f, 1.5f), false },
        { "ignored prop", NavSolid.Box(new Vector3(0, 0.5f, 0), Quaternion.Identity, new Vector3(0.5f), NavRole.Ignore), true },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Each_solid_blocks_the_ground_under_it_or_not(string what, NavSolid solid, bool open)
    {
        var grid = Build(solid);
        // A point clear of all the listed solids, which shows that a closed cell near the origin
        // is due to the solid and not to a failed ground.
        Assert.True(grid.IsWalkableAt(new Vector3(6, 0, 6)), $"{what}: the rest of the ground is walkable");
        Assert.True(open == grid.IsWalkableAt(new Vector3(0.1f, 0, 0.1f)), $"{what}: expected open={open}");
        Assert.Equal(0f, grid.HeightAt(new Vector3(6, 0, 6)));
    }

    [Fact]
    public void The_lying_log_blocks_along_its_length_only()
    {
        var grid = Build(NavSolid.Capsule(new Vector3(0, 0.3f, 0), MathUtil.Euler(0, 0, 90), 0.3f, 1.5f));
        // The log lies along x with radius 0.3. Across it the blocked strip ends at 0.3 + 0.4 =
        // 0.7, so z 1.1 is open, while 1.6 along it is still blocked.
        Assert.False(grid.IsWalkableAt(new Vector3(1.6f, 0, 0.1f)));
        Assert.True(grid.IsWalkableAt(new Vector3(0.1f, 0, 1.1f)));
        Assert.True(grid.IsWalkableAt(new Vector3(2.6f, 0, 0.1f)));
    }

    [Fact]
    public void A_low_platform_is_floor_stepped_onto_and_a_high_one_is_an_obstacle_walked_up_to()
    {
        var low = NavSolid.Box(new Vector3(-5, 0.15f, 0), Quaternion.Identity, new Vector3(2, 0.15f, 2));
        var high = NavSolid.Box(new Vector3(0, 0.5f, 5), Quaternion.Identity, new Vector3(2, 0.5f, 2));
        var grid = Build(low, high);

        Assert.Equal(0.3f, grid.HeightAt(new Vector3(-5.1f, 0, 0.1f)), 3);
        // Sharing a region with the ground means that the 0.3 m platform can be walked onto and is
        // not a floor of its own.
        Assert.Equal(grid.RegionAt(new Vector3(-5.1f, 0, 0.1f)), grid.RegionAt(new Vector3(6, 0, 6)));
        Assert.False(grid.IsWalkableAt(new Vector3(0.1f, 0, 5.1f)));

        // A target up on the high one (a player jumped on it) draws agents to its foot.
        var path = new NavPath();
        Assert.True(new NavPathfinder().FindPath(grid, new Vector3(6, 0, 6), new Vector3(1.8f, 1f, 5f), path, 3f, 1f));
        // The high platform's side is at x 2, so open ground starts at 2.4. The path must end
        // there, with up to 0.4 m for rounding to cells, and not at the target's x of 1.8.
        Assert.InRange(path.corners[^1].X, 2.4f, 2.8f);
    }

    [Fact]
    public void A_role_override_makes_a_slab_an_obstacle()
    {
        var slab = NavSolid.Box(new Vector3(0, 0.5f, 0), Quaternion.Identity, new Vector3(2, 0.5f, 2), NavRole.Obstacle);
        var grid = Build(slab);
        Assert.False(grid.IsWalkableAt(new Vector3(0.1f, 0, 0.1f)));
        // One region means that the slab's top was not added as a second floor beside the ground.
        Assert.Equal(1, grid.RegionCount);
    }
}
