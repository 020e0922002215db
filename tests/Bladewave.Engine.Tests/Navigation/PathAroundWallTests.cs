/*
 * Tests whole paths from CalculatePath in a NavArena. The layout test puts an obstacle between two
 * points and checks the result against the grid itself, leg by leg. The other two check quality: a
 * route round a wall must come close to the computed shortest length, and open floor must give a
 * direct line.
 */
using System.Numerics;
using Bladewave.Engine.Navigation;

namespace Bladewave.Engine.Tests.Navigation;

public class PathAroundWallTests
{
    public static TheoryData<string> Layouts => new() { "straight wall", "turned wall", "pillar" };

    private static NavArena Build(string layout)
    {
        var arena = new NavArena();
        switch (layout)
        {
            case "straight wall": arena.WallAlongX(0f, -6f, 6f); break;
            // The box is given by half sizes, so this wall is 10 m long and 0.4 m thick before the
            // 30 degree turn.
            case "turned wall": arena.Obstacle(NavFootprint.Box(Vector2.Zero, new Vector2(5f, 0.2f), 30f)); break;
            case "pillar": arena.Obstacle(NavFootprint.Circle(Vector2.Zero, 3f)); break;
        }
        return arena;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Path_goes_round_the_obstacle_through_open_cells_only(string layout)
    {
        using var arena = Build(layout);
        var from = new Vector3(0.3f, 0f, -5f);
        var to = new Vector3(-0.2f, 0f, 5f);
        var path = new NavPath();

        Assert.True(arena.Nav.CalculatePath(from, to, path));
        Assert.Equal(NavPathStatus.PathComplete, path.status);

        var grid = arena.Nav.Grid;
        // Confirms that the obstacle really cuts the direct line. A correct path then needs at
        // least one corner between its ends, hence three or more.
        Assert.False(grid.LineOfSight(from, to));
        Assert.True(path.cornerCount >= 3, $"{path.cornerCount} corners");
        Assert.Equal(from.X, path.corners[0].X, 3);
        Assert.Equal(to.Z, path.corners[^1].Z, 3);
        // Corners on open ground are not enough, since the line between two of them could still
        // cross the obstacle.
        for (int i = 1; i < path.cornerCount; i++)
            Assert.True(grid.LineOfSight(path.corners[i - 1], path.corners[i]), $"leg {i} of {layout} crosses a blocked cell");
        Assert.True(path.length > 10f);
    }

    [Fact]
    public void Smoothing_leaves_few_corners_and_a_near_shortest_route()
    {
        using var arena = new NavArena().WallAlongX(0f, -6f, 6f);
        var path = new NavPath();
        Assert.True(arena.Nav.CalculatePath(new Vector3(0, 0, -5), new Vector3(0, 0, 5), path));

        // Round one end of the wall, 0.4 m clear of it: two legs to the cleared tip and along it.
        Assert.InRange(path.cornerCount, 3, 5);
        // The cleared tip is at x 6.4, z ±0.2. Each slanted leg covers 6.4 by 4.8 and is 8 m long,
        // and 0.4 m runs along the tip, 16.4 m in all. The accepted range is thus about 16.35 to
        // 16.73.
        float shortest = 2f * MathF.Sqrt(6.4f * 6.4f + 4.8f * 4.8f) + 0.4f;
        Assert.InRange(path.length, shortest - 0.05f, shortest * 1.02f);
    }

    [Fact]
    public void Clear_floor_gives_a_straight_two_point_path()
    {
        using var arena = new NavArena();
        var path = new NavPath();
        Assert.True(arena.Nav.CalculatePath(new Vector3(-5, 0, -5), new Vector3(5, 0, 4), path));
        Assert.Equal(2, path.cornerCount);
        // No cell was expanded, so the direct line was found without a grid search.
        Assert.Equal(0, arena.Nav.Pathfinder.LastExpanded);
    }
}
