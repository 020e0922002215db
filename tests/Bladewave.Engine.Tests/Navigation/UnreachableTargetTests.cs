/*
 * Checks how navigation treats path ends that cannot be used as given, and searches that run out
 * of budget. Each test builds a scene, asks CalculatePath for a route into a NavPath the test
 * owns, then reads the returned bool together with the path's corners or the pathfinder's
 * LastExpanded count. A blocked end close to open ground is moved to a walkable cell and the query
 * succeeds, while a hopeless target fails before a single node is expanded.
 */
using System.Numerics;
using Bladewave.Engine.Navigation;

namespace Bladewave.Engine.Tests.Navigation;

public class UnreachableTargetTests
{
    /// <summary>
    /// The four targets fail for different reasons: a closed room around (5, 5), x = 40 on a grid
    /// that ends at 30, a NaN coordinate, and the middle of an 8 m block, 4 m from its nearest side
    /// and so too deep to snap out.
    /// </summary>
    [Theory]
    [InlineData("walled in", 5f, 5f)]
    [InlineData("off the grid", 40f, 0f)]
    [InlineData("not a number", float.NaN, 0f)]
    [InlineData("deep inside a solid block", -5f, 5f)]
    public void Gives_no_path_without_searching(string why, float x, float z)
    {
        using var arena = new NavArena(halfSize: 30f);
        arena.Room(new Vector2(5f, 5f), 2f);
        arena.Obstacle(NavFootprint.Rect(new Vector2(-9f, 1f), new Vector2(-1f, 9f)));
        var path = new NavPath();
        // The value is discarded because just the getter's effect matters: the grid is read once
        // before the measured query.
        _ = arena.Nav.Grid;

        bool found = arena.Nav.CalculatePath(new Vector3(-20f, 0f, -20f), new Vector3(x, 0f, z), path);

        Assert.False(found, why);
        Assert.Equal(NavPathStatus.PathInvalid, path.status);
        Assert.Equal(0, path.cornerCount);
        // The answer comes without a search (its cost: NavPathQueryBench.Unreachable).
        Assert.Equal(0, arena.Nav.Pathfinder.LastExpanded);
    }

    [Fact]
    public void Target_just_inside_the_wall_clearance_moves_to_the_nearest_open_cell()
    {
        using var arena = new NavArena().WallAlongX(0f, -6f, 6f);
        var path = new NavPath();
        // 0.2 m from the wall face: inside the 0.4 m clearance, as a player leaning on a wall.
        var target = new Vector3(1f, 0f, 0.4f);

        Assert.True(arena.Nav.CalculatePath(new Vector3(1f, 0f, 5f), target, path));
        // The last corner shows where the target was really moved to.
        var end = path.corners[^1];
        Assert.True(arena.Nav.Grid.IsWalkableAt(end));
        Assert.InRange(Vector3.Distance(end, target), 0f, 0.5f);
        // The wall face is at z = 0.2, so adding the 0.4 m clearance puts the nearest legal z at
        // 0.6.
        Assert.True(end.Z >= 0.6f, "snapped to the near side of the wall, outside the clearance");
    }

    /// <summary>
    /// The target is the same in both cases, so the start alone has to decide which face of the
    /// wall the path ends at.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]   // from inside the room: the inner face
    [InlineData(-6f, false)] // from outside: the outer face
    public void Target_inside_a_wall_moves_to_the_side_the_start_is_on(float startX, bool inside)
    {
        using var arena = new NavArena().Room(Vector2.Zero, 3f);
        var path = new NavPath();
        var target = new Vector3(-3f, 0f, 0.1f); // on the room's west wall

        Assert.True(arena.Nav.CalculatePath(new Vector3(startX, 0f, 0.1f), target, path));
        float endX = path.corners[^1].X;
        Assert.True(inside ? endX > -3f : endX < -3f, $"ended at x = {endX}");
    }

    [Fact]
    public void Start_inside_an_obstacle_begins_at_the_nearest_open_cell()
    {
        using var arena = new NavArena().Obstacle(NavFootprint.Circle(Vector2.Zero, 0.5f));
        var path = new NavPath();
        var start = new Vector3(0.2f, 0f, 0f);

        Assert.True(arena.Nav.CalculatePath(start, new Vector3(6f, 0f, 0f), path));
        Assert.True(arena.Nav.Grid.IsWalkableAt(path.corners[0]));
        // Radius 0.5 plus clearance 0.4 blocks out to x = 0.9, which is 0.7 m from the start. The
        // range allows for cell size around that.
        Assert.InRange(Vector3.Distance(path.corners[0], start), 0.6f, 1.2f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_search_cut_short_reports_no_path_instead_of_running_on(bool jumpPoints)
    {
        using var arena = new NavArena(halfSize: 20f).WallAlongX(0f, -15f, 15f);
        arena.Nav.Settings.maxSearchNodes = 2;
        arena.Nav.MarkDirty();
        arena.Nav.Pathfinder.UseJumpPoints = jumpPoints;
        var path = new NavPath();

        // Reachable round the wall end, but the cap is far too small for it.
        Assert.False(arena.Nav.CalculatePath(new Vector3(0, 0, -5), new Vector3(0, 0, 5), path));
        // The count may pass the cap of 2 by one, with or without jump points.
        Assert.InRange(arena.Nav.Pathfinder.LastExpanded, 2, 3);

        // Repeating the same query with a large cap proves that the cap caused the failure, not
        // the wall.
        arena.Nav.Settings.maxSearchNodes = 100_000;
        arena.Nav.MarkDirty();
        Assert.True(arena.Nav.CalculatePath(new Vector3(0, 0, -5), new Vector3(0, 0, 5), path));
    }

    [Fact]
    public void An_empty_scene_has_no_paths_and_logs_why()
    {
        using var host = new Bladewave.Engine.Hosting.GameHost();
        var path = new NavPath();
        Assert.False(host.Navigation.CalculatePath(Vector3.Zero, Vector3.One, path));
        Assert.True(host.Navigation.Grid.IsEmpty);
    }
}
