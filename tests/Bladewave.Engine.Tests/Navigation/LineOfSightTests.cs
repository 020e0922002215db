/*
 * Tests the grid's LineOfSight between two points, first as a property over many random pairs and
 * then on three known lines past a wall. The random test asks for each pair in both directions and
 * demands equal answers. Both take their grid from a NavArena.
 */
using System.Numerics;
using Bladewave.Engine.Navigation;

namespace Bladewave.Engine.Tests.Navigation;

public class LineOfSightTests
{
    [Fact]
    public void Sight_is_the_same_both_ways_even_from_cell_borders_and_centres()
    {
        using var arena = new NavArena().WallAlongX(0f, -6f, 6f).Obstacle(NavFootprint.Circle(new Vector2(-4f, 5f), 1f));
        var grid = arena.Nav.Grid;
        var rng = new Random(3);
        int clear = 0, blocked = 0;
        for (int i = 0; i < 2000; i++)
        {
            // Points on cell borders, corners and centres are where stepping rounds badly.
            Vector3 P() => new(Snap(rng.NextSingle() * 18f - 9f), 0f, Snap(rng.NextSingle() * 18f - 9f));
            // Rounds to eighths of a metre: 0.3 gives 2.4, then 2, then 0.25. The inputs run from
            // -9 to 9, within the floor's ±10.
            float Snap(float v) => MathF.Round(v * 8f) / 8f;
            var a = P();
            var b = P();
            // Ends inside a blocked cell are skipped, so the comparison covers pairs with both
            // ends on open ground.
            if (!grid.IsWalkableAt(a) || !grid.IsWalkableAt(b)) continue;
            bool ab = grid.LineOfSight(a, b);
            Assert.True(ab == grid.LineOfSight(b, a), $"{a} -> {b}");
            if (ab) clear++; else blocked++;
        }
        // Without enough pairs of both kinds, a test that answered the same for all lines would
        // pass too.
        Assert.True(clear > 100 && blocked > 100, $"{clear} clear, {blocked} blocked");
    }

    /// <summary>
    /// The wall ends at x 6 and its clearance at 6.4, so a line at 6.2 misses the wall itself and
    /// is still blocked, while 7 is clear.
    /// </summary>
    [Theory]
    [InlineData(0f, -3f, 0f, 3f, false)]     // straight through the wall
    [InlineData(7f, -3f, 7f, 3f, true)]      // past its end
    [InlineData(6.2f, -3f, 6.2f, 3f, false)] // inside the clearance round its end
    public void Sight_respects_walls_and_their_clearance(float ax, float az, float bx, float bz, bool expected)
    {
        using var arena = new NavArena().WallAlongX(0f, -6f, 6f);
        Assert.Equal(expected, arena.Nav.Grid.LineOfSight(new Vector3(ax, 0, az), new Vector3(bx, 0, bz)));
    }
}
