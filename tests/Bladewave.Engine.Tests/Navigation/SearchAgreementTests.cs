/*
 * Checks the faster jump point search against plain A*, using the latter as the reference. For
 * each seed, one cluttered grid is built and both finders answer the same 60 random queries on it.
 * They must agree on whether a route exists and on its grid cost, while the smoothed paths may
 * differ. Each finder holds the cost of its latest search, so costs are read right after the pair
 * of calls.
 */
using System.Numerics;
using Bladewave.Engine.Navigation;

namespace Bladewave.Engine.Tests.Navigation;

public class SearchAgreementTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Jump_point_search_finds_routes_as_short_as_plain_a_star(int seed)
    {
        var rng = new Random(seed);
        var geometry = new NavGeometry().AddFloor(NavFootprint.Rect(new Vector2(-15), new Vector2(15)));
        for (int i = 0; i < 60; i++)
        {
            var c = new Vector2(rng.NextSingle() * 28 - 14, rng.NextSingle() * 28 - 14);
            // Even steps add turned boxes, odd ones circles with radii from 0.2 to 1.2. Centres
            // stay within 14 m on a floor that reaches 15.
            geometry.AddObstacle(i % 2 == 0
                ? NavFootprint.Box(c, new Vector2(0.2f + rng.NextSingle() * 2f, 0.2f + rng.NextSingle() * 0.5f), rng.NextSingle() * 180f)
                : NavFootprint.Circle(c, 0.2f + rng.NextSingle()));
        }
        var grid = NavGridBuilder.Build(geometry, new NavGridSettings());
        var jps = new NavPathfinder { UseJumpPoints = true };
        var astar = new NavPathfinder { UseJumpPoints = false };
        var p1 = new NavPath();
        var p2 = new NavPath();
        int compared = 0;
        for (int i = 0; i < 60; i++)
        {
            var a = new Vector3(rng.NextSingle() * 28 - 14, 0, rng.NextSingle() * 28 - 14);
            var b = new Vector3(rng.NextSingle() * 28 - 14, 0, rng.NextSingle() * 28 - 14);
            bool f1 = jps.FindPath(grid, a, b, p1, 3f, 1f);
            bool f2 = astar.FindPath(grid, a, b, p2, 3f, 1f);
            Assert.Equal(f2, f1);
            // A path of two corners is a straight line that may need no search, so there might be
            // no grid cost to compare.
            if (!f1 || p1.cornerCount == 2) continue;
            compared++;
            // Allows 0.2 percent for float rounding: at a cost of 100 the two may differ by 0.2.
            Assert.Equal(astar.LastGridCost, jps.LastGridCost, astar.LastGridCost * 0.002f);
            for (int k = 1; k < p1.cornerCount; k++) Assert.True(grid.LineOfSight(p1.corners[k - 1], p1.corners[k]));
            // Smoothing only ever shortens the grid route (equal-cost routes may pass different sides).
            float gridLength = jps.LastGridCost * grid.CellSize;
            // The cost counts cells and is scaled to metres first. Random ends can fall on blocked
            // ground and be replaced by open ground nearby, so a path may be somewhat shorter than
            // the distance between a and b.
            Assert.InRange(p1.length, Vector3.Distance(a, b) - 1f, gridLength + 0.5f);
            Assert.InRange(p2.length, Vector3.Distance(a, b) - 1f, astar.LastGridCost * grid.CellSize + 0.5f);
        }
        // Guards against a layout where nearly all queries are skipped and the comparison proves
        // nothing.
        Assert.True(compared > 10, $"only {compared} routes needed a search");
    }
}
