namespace Bladewave.Engine.Rendering.Drawing;

/// <summary>
/// Mesh slots and their levels of detail. Round primitives come in several segment counts; each
/// instance takes the coarsest whose outline strays from the true circle by at most
/// <see cref="OutlineTolerancePx"/> on screen, so a joint a few pixels wide costs a few dozen
/// triangles and the hero close up stays smooth. Fog lowers an outline's contrast against the
/// haze behind it, and so does a see-through part's opacity: a faint part may stray further (see
/// <see cref="EdgeWeight"/>). Boxes and planes have one level.
/// </summary>
public static class MeshDetail
{
    public const int Box = 0, Sphere = 1, Cylinder = 2, Cone = 3, Plane = 4, Capsule = 5, Dome = 6, SlotCount = 7;

    /// <summary>Segments round the circle per level, coarsest first; stacks are half of them (even, for capsules).</summary>
    // The coarsest (an eight-sided diamond for a sphere) serves sparks and joints under two pixels across.
    // Close steps: each part takes the fewest segments its size needs, not up to 1.6 times as many
    // (triangles grow with the square of the segments).
    private static readonly int[] SliceCounts = { 4, 6, 8, 10, 12, 14, 16, 20, 24, 30, 36 };
    private static readonly int[] StackCounts = { 2, 4, 4, 6, 6, 8, 8, 10, 12, 16, 18 };

    public static int Levels => SliceCounts.Length;
    public const int Coarsest = 0;
    public static int Finest => SliceCounts.Length - 1;

    /// <summary>Largest gap between a polygon outline and its circle, in pixels, before a finer level is taken.</summary>
    public const float OutlineTolerancePx = 0.5f;

    /// <summary>Per level, 1 − cos(π / slices): the outline's gap for a circle of radius 1.</summary>
    private static readonly float[] GapPerRadius = SliceCounts.Select(n => 1f - MathF.Cos(MathF.PI / n)).ToArray();

    private static readonly int[,] TriangleTable = BuildTriangleTable();

    public static int Slices(int level) => SliceCounts[level];
    public static int Stacks(int level) => StackCounts[level];

    public static bool IsRound(int slot) => slot is Sphere or Cylinder or Cone or Capsule or Dome;

    /// <summary>Round every way (its silhouette's radius is its largest half-axis), not just about Y.</summary>
    public static bool IsBall(int slot) => slot is Sphere or Dome;

    public static int SlotOf(PrimitiveShape s) => s switch
    {
        PrimitiveShape.Box => Box,
        PrimitiveShape.Sphere => Sphere,
        PrimitiveShape.Cylinder => Cylinder,
        PrimitiveShape.Cone => Cone,
        PrimitiveShape.Plane => Plane,
        PrimitiveShape.Dome => Dome,
        _ => Capsule,
    };

    /// <summary>The coarsest level whose outline gap stays within the tolerance for a circle <paramref name="radiusPx"/> pixels across.</summary>
    public static int LevelFor(float radiusPx)
    {
        for (int i = 0; i < GapPerRadius.Length; i++)
            if (radiusPx * GapPerRadius[i] <= OutlineTolerancePx) return i;
        return GapPerRadius.Length - 1;
    }

    /// <summary>Least weight an outline keeps: however faint, a part strays at most this many times the tolerance.</summary>
    public const float MinEdgeWeight = 1f / 8f;

    /// <summary>
    /// How much an outline's error counts for a part at fog <paramref name="fog"/> (0 clear, 1
    /// wholly haze) drawn at opacity <paramref name="alpha"/>: both fade the contrast of its edge
    /// against what lies behind by that much, as does a part's own <paramref name="outline"/> weight
    /// (a silhouette close to the haze's colour). A level is chosen for the radius times this weight.
    /// </summary>
    public static float EdgeWeight(float fog, float alpha = 1f, float outline = 1f) =>
        MathF.Max((1f - Math.Clamp(fog, 0f, 1f)) * Math.Clamp(alpha, MinOpacityWeight, 1f) * Math.Clamp(outline, MinOutlineWeight, 1f), MinEdgeWeight);

    /// <summary>
    /// A shape is still read at low contrast, where its straight runs show: a part's own outline
    /// weight lowers the weight at most this far.
    /// </summary>
    public const float MinOutlineWeight = 0.25f;

    /// <summary>
    /// How far apart two colours are on screen, 0..1: the largest difference of a channel. A flat
    /// shape against a background this close shows its outline's stray that much.
    /// </summary>
    public static float Contrast(Color4 a, Color4 b) =>
        MathF.Max(MathF.Abs(a.r - b.r), MathF.Max(MathF.Abs(a.g - b.g), MathF.Abs(a.b - b.b)));

    /// <summary>
    /// Faint parts (dust, smoke) still overlap and repeat, so their shape reads at lower contrast
    /// than a lone edge: opacity lowers the weight at most this far.
    /// </summary>
    public const float MinOpacityWeight = 0.5f;

    /// <summary>Outline gap in pixels of a level drawn at <paramref name="radiusPx"/>.</summary>
    public static float OutlineGapPx(int level, float radiusPx) => radiusPx * GapPerRadius[level];

    /// <summary>Triangles of one instance of a slot at a level (levels only matter for round slots).</summary>
    public static int Triangles(int slot, int level) => TriangleTable[slot, IsRound(slot) ? level : 0];

    private static int[,] BuildTriangleTable()
    {
        var t = new int[SlotCount, SliceCounts.Length];
        for (int s = 0; s < SlotCount; s++)
            for (int l = 0; l < SliceCounts.Length; l++)
                t[s, l] = IsRound(s) || l == 0 ? PrimitiveGeometry.For(s, l).TriangleCount : t[s, 0];
        return t;
    }
}
