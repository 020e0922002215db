/*
 * Each test reads the grid, changes an input or leaves all as it was, calls MarkDirty and reads
 * the grid again, which is when the rebuild happens. Object identity tells whether the grid was
 * reused, and the version tells whether a rebuild took place. When a new grid is expected, its
 * cells are compared with a reference built straight from the same inputs through Collected.
 */
using System.Numerics;
using Bladewave.Engine.Navigation;

namespace Bladewave.Engine.Tests.Navigation;

/// <summary>
/// A rebuild from the very floors, obstacles and settings the grid in hand came from (a level
/// loaded again) takes that grid under a new version; anything different builds a new one.
/// </summary>
public class GridReuseTests
{
    private sealed class Wall : INavGeometrySource
    {
        public float x = 3f;
        public void Collect(NavGeometry into) => into.AddObstacle(NavFootprint.Rect(new Vector2(x - 1, -0.2f), new Vector2(x + 1, 0.2f)));
        public long Signature() => BitConverter.SingleToInt32Bits(x);
    }

    /// <summary>
    /// "nothing" has no case in the switch on purpose: the grid is marked dirty with all inputs
    /// untouched.
    /// </summary>
    public static TheoryData<string> Changes => new() { "nothing", "wall moved", "wall moved a hair", "cell size", "agent radius", "floor added" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_grid_is_reused_only_for_the_same_geometry_and_settings(string change)
    {
        using var arena = new NavArena();
        var wall = new Wall();
        arena.Nav.AddSource(wall);
        var first = arena.Nav.Grid;
        // Copied out as a number because a reused grid is the same object with a raised version.
        // Comparing first.Version with second.Version later would compare a value with itself.
        int version = first.Version;
        switch (change)
        {
            case "wall moved": wall.x = -3f; break;
            // Adding 1 to the bits gives the next float above 3, about 0.00000024 more. Reuse must
            // compare exactly, since a tolerance would wrongly keep the old grid here.
            case "wall moved a hair": wall.x = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(3f) + 1); break;
            case "cell size": arena.Nav.Settings.cellSize = 0.2f; break;
            case "agent radius": arena.Nav.Settings.agentRadius = 0.6f; break;
            // Lies at x 12 to 16, apart from the arena's floor that ends at 10, so the area the
            // grid must cover grows too.
            case "floor added": arena.Nav.StaticGeometry.AddFloor(NavFootprint.Rect(new Vector2(12, -2), new Vector2(16, 2), 0.2f)); break;
        }
        arena.Nav.MarkDirty();
        var second = arena.Nav.Grid;

        Assert.True(second.Version > version, "every rebuild gets a new version, so agents replan");
        if (change == "nothing") Assert.Same(first, second);
        else
        {
            Assert.NotSame(first, second);
            // Built outside the arena's system, so it cannot inherit stale cells. Equal cells and
            // regions show that the new grid follows the changed inputs.
            var fresh = NavGridBuilder.Build(Collected(arena.Nav, wall), arena.Nav.Settings);
            Assert.Equal(fresh.walkable, second.walkable);
            Assert.Equal(fresh.region, second.region);
        }
    }

    [Fact]
    public void Going_back_to_the_earlier_geometry_builds_it_again_and_then_keeps_it()
    {
        using var arena = new NavArena();
        var wall = new Wall();
        arena.Nav.AddSource(wall);
        var a = arena.Nav.Grid;
        int va = a.Version;
        wall.x = -3f;
        arena.Nav.MarkDirty();
        var b = arena.Nav.Grid;
        // The versions are saved step by step because c and d turn out to be one object, whose
        // version is raised by the last rebuild.
        int vb = b.Version;
        wall.x = 3f;
        arena.Nav.MarkDirty();
        var c = arena.Nav.Grid;
        int vc = c.Version;
        arena.Nav.MarkDirty();
        var d = arena.Nav.Grid;

        Assert.NotSame(b, c); // only the grid in hand is kept
        Assert.Equal(a.walkable, c.walkable);
        Assert.Same(c, d);
        Assert.True(va < vb && vb < vc && vc < d.Version);
        // Keeping the grid must also keep its content: the wall is back at x 2 to 4 and still
        // blocks its middle.
        Assert.False(d.IsWalkableAt(new Vector3(3f, 0, 0)));
    }

    /// <summary>
    /// Copies the static floors and obstacles into a new geometry and lets the wall add its present
    /// footprint, leaving the arena's own geometry untouched.
    /// </summary>
    private static NavGeometry Collected(NavigationSystem nav, Wall wall)
    {
        var g = new NavGeometry();
        foreach (var f in nav.StaticGeometry.Floors) g.AddFloor(f);
        foreach (var o in nav.StaticGeometry.Obstacles) g.AddObstacle(o);
        wall.Collect(g);
        return g;
    }
}
