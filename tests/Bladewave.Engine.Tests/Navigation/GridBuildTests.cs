/*
 * Tests the step from hand-made geometry to a grid, without a host or scene. Each test fills a
 * NavGeometry with floor and obstacle footprints, passes it with settings to NavGridBuilder.Build
 * and probes single points near a limit: obstacle and floor clearance, the height band that
 * blocks, the cell budget and the step between floors. The last one also runs a pathfinder over
 * the result to show that regions and reachable targets agree.
 */
using System.Numerics;
using Bladewave.Engine.Navigation;

namespace Bladewave.Engine.Tests.Navigation;

public class GridBuildTests
{
    /// <summary>
    /// The obstacle's edge on +x lies at 1, or at √2 ≈ 1.414 for the turned box. Adding 0.4 gives
    /// limits of 1.4 and 1.814, and each pair of samples lies on both sides: 1.35 and 1.5, then
    /// 1.714 and 1.964.
    /// </summary>
    [Theory]
    [InlineData("box", 1.0f + 0.35f, false)]   // inside the 0.4 m clearance
    [InlineData("box", 1.0f + 0.5f, true)]
    [InlineData("circle", 1.0f + 0.35f, false)]
    [InlineData("circle", 1.0f + 0.5f, true)]
    [InlineData("turned box", 1.414f + 0.3f, false)] // a 45° square's corner points along +x
    [InlineData("turned box", 1.414f + 0.55f, true)]
    public void Obstacles_are_grown_by_the_agent_radius(string shape, float x, bool walkable)
    {
        var geometry = new NavGeometry().AddFloor(NavFootprint.Rect(new Vector2(-5), new Vector2(5)));
        geometry.AddObstacle(shape switch
        {
            "box" => NavFootprint.Rect(new Vector2(-1), new Vector2(1)),
            "circle" => NavFootprint.Circle(Vector2.Zero, 1f),
            _ => NavFootprint.Box(Vector2.Zero, new Vector2(1, 1), 45f),
        });
        // Cells of 0.05 m are needed because walkability is judged per cell, and coarse cells
        // would blur the 0.15 m between the two box samples.
        var grid = NavGridBuilder.Build(geometry, new NavGridSettings { cellSize = 0.05f });
        Assert.Equal(walkable, grid.IsWalkableAt(new Vector3(x, 0, 0.01f)));
    }

    /// <summary>
    /// The floor ends at x 5, so walkable ground ends at 4.6. 4.7 is on the floor but too near its
    /// edge, and 5.2 is off the floor.
    /// </summary>
    [Theory]
    [InlineData(4.7f, false)]
    [InlineData(4.4f, true)]
    [InlineData(5.2f, false)]
    public void Floor_edges_keep_the_same_clearance(float x, bool walkable)
    {
        var geometry = new NavGeometry().AddFloor(NavFootprint.Rect(new Vector2(-5), new Vector2(5)));
        var grid = NavGridBuilder.Build(geometry, new NavGridSettings());
        Assert.Equal(walkable, grid.IsWalkableAt(new Vector3(x, 0, 0.1f)));
    }

    /// <summary>
    /// An obstacle blocks when it reaches above step height and starts below head height. These
    /// rows put the first limit at 0.3 m or more but under 1 m, and the second above 1.5 m and no
    /// higher than 2.2 m.
    /// </summary>
    [Theory]
    [InlineData(2.2f, 2.6f, true)]    // a beam overhead
    [InlineData(-0.5f, 0.3f, true)]   // a kerb low enough to step over
    [InlineData(0f, 1f, false)]       // a crate
    [InlineData(1.5f, 3f, false)]     // a bar at head height
    public void Obstacles_block_only_within_the_walking_band(float bottom, float top, bool walkable)
    {
        var geometry = new NavGeometry()
            .AddFloor(NavFootprint.Rect(new Vector2(-5), new Vector2(5)))
            .AddObstacle(NavFootprint.Rect(new Vector2(-1), new Vector2(1)).Spanning(bottom, top));
        var grid = NavGridBuilder.Build(geometry, new NavGridSettings());
        Assert.Equal(walkable, grid.IsWalkableAt(new Vector3(0.1f, 0, 0.1f)));
    }

    [Fact]
    public void A_floor_too_large_for_the_cell_budget_gets_coarser_cells_and_says_so()
    {
        var geometry = new NavGeometry().AddFloor(NavFootprint.Rect(new Vector2(-1000), new Vector2(1000)));
        var grid = NavGridBuilder.Build(geometry, new NavGridSettings { maxCells = 100_000 }, 1, out var note);
        Assert.True(grid.CellCount <= 100_000, $"{grid.CellCount} cells");
        // The floor covers 2000 × 2000 = 4,000,000 m², which over 100,000 cells is 40 m² each, a
        // side of about 6.3 m. A size above 6 shows that the budget was met by growing cells and
        // not by cutting floor.
        Assert.True(grid.CellSize > 6f);
        Assert.NotNull(note);
        Assert.True(grid.IsWalkableAt(Vector3.Zero));
    }

    [Fact]
    public void Floors_at_different_heights_join_only_where_the_step_is_low_enough()
    {
        // The lower half of the square is at height 0. It meets the ledge along z 0 for x below 0,
        // and the low step along z 0 for x above 0. Ledge and step also touch along x 0, with 1.2
        // m between their heights.
        var geometry = new NavGeometry()
            .AddFloor(NavFootprint.Rect(new Vector2(-10, -10), new Vector2(10, 0), top: 0f))
            .AddFloor(NavFootprint.Rect(new Vector2(-10, 0), new Vector2(0, 10), top: 1.5f))   // a ledge
            .AddFloor(NavFootprint.Rect(new Vector2(0, 0), new Vector2(10, 10), top: 0.3f));   // a low step
        var grid = NavGridBuilder.Build(geometry, new NavGridSettings());
        var finder = new NavPathfinder();
        var path = new NavPath();

        Assert.True(finder.FindPath(grid, new Vector3(-5, 0, -5), new Vector3(5, 0.3f, 5), path, 3f, 1f));
        Assert.Equal(0.3f, path.corners[^1].Y, 3);
        Assert.False(finder.FindPath(grid, new Vector3(-5, 0, -5), new Vector3(-5, 1.5f, 5), path, 3f, 1f));
        // From the ledge the only way down is not there either: the two are separate regions.
        Assert.NotEqual(grid.RegionAt(new Vector3(-5, 0, 5)), grid.RegionAt(new Vector3(5, 0, 5)));
        // Both sides of the high step keep the body's clearance from it, as from a wall.
        Assert.False(grid.IsWalkableAt(new Vector3(-5, 0, -0.3f)));
        Assert.False(grid.IsWalkableAt(new Vector3(-5, 0, 0.3f)));
        Assert.True(grid.IsWalkableAt(new Vector3(-5, 0, -0.7f)));
        // The probe keeps y 0 although the ledge's top is at 1.5, as the cell is found from x and
        // z.
        Assert.True(grid.IsWalkableAt(new Vector3(-5, 0, 0.7f)));
        // The low step is walked over freely.
        Assert.True(grid.IsWalkableAt(new Vector3(5, 0, 0.1f)));
    }
}
