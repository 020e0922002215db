/*
 * Measures the positions stored in the level data against its props and groups, without starting a
 * host. Files feeds file names to both theories, and Level finds the data again by that name, so a
 * failure names its level. The first theory compares the places from Standing with the boxes from
 * Bounds; the second relies on levels running towards greater Z.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Levels;

namespace Bladewave.Game.Tests.Level;

/// <summary>Authoring checks over every shipped level: everyone stands on the ground and nobody inside a solid prop.</summary>
public class LevelLayoutTests
{
    public static TheoryData<string> Files => new(LevelCatalogue.Default.Normal.Concat(LevelCatalogue.Default.Story).Select(l => l.File));

    private static LevelData Level(string file) =>
        LevelCatalogue.Default.Normal.Concat(LevelCatalogue.Default.Story).Single(l => l.File == file);

    /// <summary>
    /// Gives the axis-aligned box around a turned prop by taking the extremes of its eight corners.
    /// A 4 by 2 by 2 prop turned 90 degrees about Y spans 2 in X and 4 in Z. At slanting angles the
    /// box is larger than the prop, which makes the check stricter.
    /// </summary>
    private static (Vector3 min, Vector3 max) Bounds(PropData p)
    {
        var q = MathUtil.Euler(p.Rotation);
        var half = p.Size / 2;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var sx in new[] { -1f, 1f })
        foreach (var sy in new[] { -1f, 1f })
        foreach (var sz in new[] { -1f, 1f })
        {
            var c = p.Position + Vector3.Transform(new Vector3(sx, sy, sz) * half, q);
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
        }
        return (min, max);
    }

    /// <summary>
    /// The labels are written like field paths, so a failure points to the entry to edit in the
    /// file.
    /// </summary>
    private static IEnumerable<(string what, Vector3 at)> Standing(LevelData l)
    {
        yield return ("spawn", l.Spawn.Position);
        for (int g = 0; g < l.Groups.Count; g++)
            for (int e = 0; e < l.Groups[g].Enemies.Count; e++)
                yield return ($"groups[{g}].enemies[{e}]", l.Groups[g].Enemies[e].Pose.Position);
        for (int i = 0; i < l.Points.Count; i++) yield return ($"points[{i}]", l.Points[i].Position);
        if (l.Horse is { } h) yield return ("horse", h.Position);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Everyone_stands_on_the_ground_clear_of_solid_props(string file)
    {
        var l = Level(file);
        var ground = Bounds(Assert.Single(l.Props, p => p.Name == "Ground"));
        var solids = l.Props.Where(p => p.Solid && p.Name != "Ground").Select(p => (p.Name, b: Bounds(p))).ToList();
        foreach (var (what, at) in Standing(l))
        {
            // Keeps everyone more than 1 unit inside the ground's edges.
            Assert.True(at.X > ground.min.X + 1 && at.X < ground.max.X - 1 && at.Z > ground.min.Z + 1 && at.Z < ground.max.Z - 1, $"{file}: {what} at {at} is off the ground");
            // A figure is about 0.6 m wide and 1.8 m tall.
            foreach (var (name, b) in solids)
            {
                // Both ranges must overlap for a hit. A kerb whose top is 0.15 above the feet
                // passes, and so does a beam whose underside is 2 above them.
                bool inside = at.X + 0.3f > b.min.X && at.X - 0.3f < b.max.X && at.Z + 0.3f > b.min.Z && at.Z - 0.3f < b.max.Z
                    && b.max.Y > at.Y + 0.2f && b.min.Y < at.Y + 1.8f;
                Assert.False(inside, $"{file}: {what} at {at} stands inside {name}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Way_points_lie_between_the_groups_they_join(string file)
    {
        var l = Level(file);
        for (int i = 0; i < l.Points.Count; i++)
        {
            // Point i has to lie between the farthest enemy of group i and the nearest of group i
            // + 1. If the two groups overlap in Z the range is empty and the check fails too.
            float before = l.Groups[i].Enemies.Max(e => e.Pose.Position.Z);
            float after = l.Groups[i + 1].Enemies.Min(e => e.Pose.Position.Z);
            Assert.InRange(l.Points[i].Position.Z, before, after);
        }
        Assert.All(l.Groups[0].Enemies, e => Assert.True(e.Pose.Position.Z > l.Spawn.Position.Z + 5, $"{file}: the first group starts too close to the spawn"));
    }
}
