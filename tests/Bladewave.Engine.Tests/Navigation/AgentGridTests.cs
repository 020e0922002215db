/*
 * Tests the grid that narrows a neighbour search to the points in nearby cells. The order of calls
 * matters: Build stores the points, Around selects the buckets for a position and returns their
 * number, and Candidates or CandidatesAbove then reads one of those buckets by its index. Results
 * are compared with a brute-force pass over the points, and rebuilding must not allocate.
 */
using System.Numerics;
using Bladewave.Engine.Navigation;

namespace Bladewave.Engine.Tests.Navigation;

public class AgentGridTests
{
    [Theory]
    [InlineData(1, 1f, 0.9f)]
    [InlineData(60, 20f, 0.9f)]
    [InlineData(800, 40f, 0.9f)]
    [InlineData(300, 3f, 0.9f)]      // packed: many per cell
    [InlineData(200, 500f, 0.9f)]    // far apart, negative cells included
    public void Every_pair_within_a_cell_width_is_offered_once_per_bucket(int count, float spread, float cell)
    {
        // Seeding with the count makes each row repeat the same points on each run.
        var rng = new Random(count);
        // Subtracting half the spread centres the points on zero, so negative coordinates occur
        // too.
        var pts = Enumerable.Range(0, count).Select(_ => new Vector3(rng.NextSingle() * spread - spread / 2, 0, rng.NextSingle() * spread - spread / 2)).ToArray();
        var grid = new AgentGrid();
        grid.Build(pts, cell);
        for (int i = 0; i < count; i++)
        {
            var offered = new List<int>();
            int buckets = grid.Around(pts[i]);
            for (int k = 0; k < buckets; k++)
            {
                var c = grid.Candidates(k);
                for (int n = 1; n < c.Length; n++) Assert.True(c[n] > c[n - 1], "a bucket lists its points in index order");
                foreach (int j in c) offered.Add(j);
            }
            // Across the buckets of one query no point may turn up twice, or a pair would be
            // handled twice.
            Assert.Equal(offered.Count, offered.Distinct().Count());
            for (int j = 0; j < count; j++)
            {
                var d = pts[j] - pts[i];
                // Distance is taken in X and Z. Points further away may be offered as well;
                // missing a near one is the failure.
                if (MathF.Sqrt(d.X * d.X + d.Z * d.Z) <= cell) Assert.Contains(j, offered);
            }
        }
    }

    [Theory]
    [InlineData(50, 10f, 1f)]
    [InlineData(400, 6f, 1f)]        // packed
    [InlineData(300, 200f, 1f)]      // sparse, buckets shared by distant cells
    public void Candidates_above_an_index_are_the_same_entries_in_the_same_order(int count, float spread, float cell)
    {
        var rng = new Random(count);
        var pts = Enumerable.Range(0, count).Select(_ => new Vector3(rng.NextSingle() * spread - spread / 2, 0, rng.NextSingle() * spread - spread / 2)).ToArray();
        var grid = new AgentGrid();
        // The second round builds into the same grid, so entries left over from the first would
        // show up.
        for (int round = 0; round < 2; round++)
        {
            grid.Build(pts, cell);
            for (int i = 0; i < count; i++)
            {
                // Asked from where the point is now, as a pass does after moving it.
                var at = pts[i] + new Vector3(rng.NextSingle() - 0.5f, 0, rng.NextSingle() - 0.5f) * cell;
                // The query point is shifted by up to half a cell on each axis, so it can fall in
                // another cell than the one the point was built into.
                int buckets = grid.Around(at);
                for (int k = 0; k < buckets; k++)
                {
                    // The expected list is the full bucket filtered to indices above i, which
                    // leaves out i itself and keeps the order.
                    var all = grid.Candidates(k).ToArray().Where(j => j > i).ToArray();
                    Assert.Equal(all, grid.CandidatesAbove(k, i).ToArray());
                }
            }
        }
    }

    [Fact]
    public void Rebuilding_for_a_crowd_of_the_same_size_allocates_nothing()
    {
        var pts = Enumerable.Range(0, 400).Select(i => new Vector3(i % 20, 0, i / 20)).ToArray();
        var grid = new AgentGrid();
        // A first build outside the measured part lets the grid get its storage for 400 points.
        grid.Build(pts, 1f);
        long allocated = Bladewave.Engine.Diagnostics.AllocationMeter.QuietestWindow(() =>
        {
            for (int r = 0; r < 50; r++)
            {
                grid.Build(pts, 1f);
                for (int i = 0; i < pts.Length; i++) _ = grid.Around(pts[i]);
            }
        });
        Assert.Equal(0, allocated);
    }
}
