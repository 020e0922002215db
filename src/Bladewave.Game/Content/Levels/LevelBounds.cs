/*
 * Checks a level in a fixed order and throws a LevelDataException at the first breach, so later
 * problems show only once earlier ones are mended. Counts, rewards and props come first because
 * they need no floor. Floors then reduces the suitable props to rectangles, and FloorCheck tests
 * placed positions against them. The level is only read, and nothing is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Content.Levels;

/// <summary>
/// Checks that a level the fields accept can also be played and built: everyone stands on the level's
/// floor, radii and sizes are in ranges a person can meet, counts stay what start-up can build in a
/// moment, and rewards cannot overflow a balance.
/// </summary>
internal static class LevelBounds
{
    public const int MaxProps = 2000;
    /// <summary>
    /// Compared with the level's EnemyCount as one total, not group by group.
    /// </summary>
    public const int MaxEnemies = 300;
    public const int MaxPathPoints = 2000;
    public const int MaxMarkers = 100;
    /// <summary>
    /// Applies to the absolute value on each axis, so positions lie in a cube 10,000 wide around
    /// the origin.
    /// </summary>
    public const float MaxCoordinate = 5000f;
    public const float MaxPropSize = 1000f;
    public const float MinPropSize = 0.001f;
    public const float MinRadius = 0.5f;
    public const float MaxRadius = 25f;
    public const float MaxZoneSize = 200f;
    /// <summary>How far below the floor's top and above it a placed thing may stand (arrows hang above).</summary>
    public const float BelowFloor = 0.5f, AboveFloor = 6f;
    /// <summary>
    /// Ten hours.
    /// </summary>
    public const int MaxTimeSeconds = 36_000;

    /// <summary>A floor: a solid, unrotated box or plane whose top is within this of height 0.</summary>
    public const float FloorTopTolerance = 0.5f;

    /// <summary>
    /// An axis-aligned rectangle in x and z, with the height of its upper face. Its edges count as
    /// part of the floor.
    /// </summary>
    private readonly record struct Floor(float MinX, float MaxX, float MinZ, float MaxZ, float Top);

    public static void Check(LevelData l)
    {
        CheckCounts(l);
        CheckRewards(l);
        CheckProps(l);
        // Runs after CheckProps, so the rectangles are built from sizes and positions already
        // within limits.
        var floors = Floors(l);
        if (floors.Count == 0)
            throw new LevelDataException(l.File, "props", "at least one floor (a solid, unrotated box whose top is at height 0)", "none");
        var on = new FloorCheck(l.File, floors);
        on.Stand("spawn.position", l.Spawn.Position);
        if (l.Horse is { } horse) on.Stand("horse.position", horse.Position);
        for (int g = 0; g < l.Groups.Count; g++)
            for (int e = 0; e < l.Groups[g].Enemies.Count; e++)
                on.Stand($"groups[{g}].enemies[{e}].position", l.Groups[g].Enemies[e].Pose.Position);
        for (int i = 0; i < l.Points.Count; i++)
        {
            on.Stand($"points[{i}].position", l.Points[i].Position);
            InRange(l.File, $"points[{i}].radius", l.Points[i].Radius, MinRadius, MaxRadius);
        }
        for (int i = 0; i < l.Arrows.Count; i++) on.Stand($"arrows[{i}].position", l.Arrows[i].Position);
        for (int i = 0; i < l.Path.Count; i++) on.Stand($"path[{i}]", l.Path[i]);
        for (int i = 0; i < l.ActivationZones.Count; i++)
        {
            on.Stand($"activationZones[{i}].position", l.ActivationZones[i].Position);
            var s = l.ActivationZones[i].Size;
            // Holding the largest side to MaxZoneSize holds the other two to it as well.
            InRange(l.File, $"activationZones[{i}].size", MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 0f, MaxZoneSize);
        }
        // Only escort markers must stand on a floor; this loop passes over the other kinds.
        for (int i = 0; i < l.Markers.Count; i++)
            if (l.Markers[i].Kind == MarkerKind.Escort) on.Stand($"markers[{i}].position", l.Markers[i].Position);
    }

    private static void CheckCounts(LevelData l)
    {
        Count(l.File, "props", l.Props.Count, MaxProps);
        Count(l.File, "groups[*].enemies", l.EnemyCount, MaxEnemies);
        Count(l.File, "path", l.Path.Count, MaxPathPoints);
        Count(l.File, "markers", l.Markers.Count, MaxMarkers);
    }

    private static void CheckRewards(LevelData l)
    {
        // Doubled by the reward video, then added to a balance: keep both far from the cap.
        if (l.LevelScore > Balances.MaxAmount) throw new LevelDataException(l.File, "levelScore", Range(0, Balances.MaxAmount), Num(l.LevelScore));
        if (l.LevelGold > Balances.MaxAmount) throw new LevelDataException(l.File, "levelGold", Range(0, Balances.MaxAmount), Num(l.LevelGold));
        if (l.Time > MaxTimeSeconds) throw new LevelDataException(l.File, "time", Range(1, MaxTimeSeconds), Num(l.Time));
    }

    private static void CheckProps(LevelData l)
    {
        for (int i = 0; i < l.Props.Count; i++)
        {
            var p = l.Props[i];
            Coordinates(l.File, $"props[{i}].position", p.Position);
            // The extremes stand for all three sides: [10, 0.0005, 10] fails on y alone. This
            // holds for planes too, so a plane needs a y size of at least 0.001 although Floors
            // does not use it.
            float big = MathF.Max(p.Size.X, MathF.Max(p.Size.Y, p.Size.Z));
            float small = MathF.Min(p.Size.X, MathF.Min(p.Size.Y, p.Size.Z));
            if (big > MaxPropSize || small < MinPropSize)
                throw new LevelDataException(l.File, $"props[{i}].size", $"each side from {Num(MinPropSize)} to {Num(MaxPropSize)}", Vec(p.Size));
            var r = p.Rotation;
            // Ten full turns either way, tested on each axis separately.
            if (MathF.Abs(r.X) > 3600 || MathF.Abs(r.Y) > 3600 || MathF.Abs(r.Z) > 3600)
                throw new LevelDataException(l.File, $"props[{i}].rotation", "angles within ±3600 degrees", Vec(r));
        }
    }

    /// <summary>
    /// Gives one entry for each suitable prop, without merging neighbours. An empty list is a valid
    /// result here; Check turns it into an error.
    /// </summary>
    private static List<Floor> Floors(LevelData l)
    {
        var floors = new List<Floor>();
        foreach (var p in l.Props)
        {
            // The rectangle comes straight from position and size, which is right only without
            // rotation. The comparison is exact, so even a turn of 360 degrees rules a prop out.
            if (!p.Solid || p.Rotation != Vector3.Zero) continue;
            if (p.Shape is not (PrimitiveShape.Box or PrimitiveShape.Plane)) continue;
            // A box is centred on its position, so one at y = -0.5 with height 1 has its top at 0.
            // A plane has no thickness to add.
            float top = p.Shape == PrimitiveShape.Plane ? p.Position.Y : p.Position.Y + p.Size.Y / 2f;
            if (MathF.Abs(top) > FloorTopTolerance) continue;
            floors.Add(new Floor(p.Position.X - p.Size.X / 2f, p.Position.X + p.Size.X / 2f,
                p.Position.Z - p.Size.Z / 2f, p.Position.Z + p.Size.Z / 2f, top));
        }
        return floors;
    }

    private sealed class FloorCheck(string file, List<Floor> floors)
    {
        /// <summary>
        /// Passes as soon as one floor fits in x, z and height together; a point over one floor but
        /// at the height of another fails. With a top at 0.2, y may run from about -0.3 to 6.2.
        /// </summary>
        public void Stand(string field, Vector3 at)
        {
            // Comes before the floor search so that a far-off point gets the message about
            // coordinates rather than the one about floors.
            Coordinates(file, field, at);
            foreach (var f in floors)
                if (at.X >= f.MinX && at.X <= f.MaxX && at.Z >= f.MinZ && at.Z <= f.MaxZ
                    && at.Y >= f.Top - BelowFloor && at.Y <= f.Top + AboveFloor)
                    return;
            throw new LevelDataException(file, field,
                $"a point on the level's floor (x, z over a floor prop, height {Num(-BelowFloor)} to {Num(AboveFloor)} above its top)", Vec(at));
        }
    }

    private static void Coordinates(string file, string field, Vector3 v)
    {
        if (MathF.Abs(v.X) > MaxCoordinate || MathF.Abs(v.Y) > MaxCoordinate || MathF.Abs(v.Z) > MaxCoordinate)
            throw new LevelDataException(file, field, $"coordinates within ±{Num(MaxCoordinate)}", Vec(v));
    }

    private static void Count(string file, string field, int count, int max)
    {
        if (count > max) throw new LevelDataException(file, field, $"at most {max} entries", Num(count));
    }

    private static void InRange(string file, string field, float v, float min, float max)
    {
        // Written as a negated test so that NaN, for which both comparisons are false, is refused
        // too.
        if (!(v >= min && v <= max)) throw new LevelDataException(file, field, $"a number from {Num(min)} to {Num(max)}", Num(v));
    }

    private static string Range(int min, int max) => $"a whole number from {min} to {max}";
    /// <summary>
    /// Six significant digits and a decimal point in any culture. A value just past a limit can
    /// print as the limit itself: 5000.001 shows as "5000".
    /// </summary>
    private static string Num(float v) => v.ToString("G6", CultureInfo.InvariantCulture);
    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
    private static string Vec(Vector3 v) => $"[{Num(v.X)}, {Num(v.Y)}, {Num(v.Z)}]";
}
