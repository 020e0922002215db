using System.Numerics;
using Bladewave.Engine.Navigation;

namespace Bladewave.Bench.Navigation;

/// <summary>A 60 m × 60 m floor with a fixed scatter of crates and pillars, and optionally long walls.</summary>
internal static class NavArenaLayout
{
    public const float Half = 30f;

    /// <param name="walls">With five long walls, each with one gap, so a corner-to-corner route winds like a maze.</param>
    public static void Fill(NavGeometry g, bool walls, int seed = 11)
    {
        g.AddFloor(NavFootprint.Rect(new Vector2(-Half), new Vector2(Half)));
        var rng = new Random(seed);
        var gaps = new List<Vector2>();
        // Long walls across the arena with one gap each, so corner-to-corner paths must wind.
        for (int row = -2; row <= 2 && walls; row++)
        {
            float z = row * 10f + 5f;
            float gap = (float)(rng.NextDouble() * 40 - 20);
            gaps.Add(new Vector2(gap, z));
            g.AddObstacle(NavFootprint.Rect(new Vector2(-Half, z - 0.3f), new Vector2(gap - 1.5f, z + 0.3f)));
            g.AddObstacle(NavFootprint.Rect(new Vector2(gap + 1.5f, z - 0.3f), new Vector2(Half, z + 0.3f)));
        }
        // Crates and pillars, kept off the walls, their gaps and the corners.
        int placed = 0;
        while (placed < (walls ? 120 : 200))
        {
            var c = new Vector2((float)(rng.NextDouble() * 56 - 28), (float)(rng.NextDouble() * 56 - 28));
            float m = ((c.Y - 5f) % 10f + 10f) % 10f;
            if (walls && MathF.Min(m, 10f - m) < 2.5f) continue;
            if (gaps.Exists(q => Vector2.Distance(q, c) < 4f)) continue;
            if (MathF.Abs(c.X) > 24f && MathF.Abs(c.Y) > 24f) continue;
            if (placed % 3 == 0) g.AddObstacle(NavFootprint.Circle(c, 0.3f + (float)rng.NextDouble() * 0.6f));
            else g.AddObstacle(NavFootprint.Box(c, new Vector2(0.3f + (float)rng.NextDouble(), 0.3f + (float)rng.NextDouble()), (float)(rng.NextDouble() * 90)));
            placed++;
        }
    }
}
