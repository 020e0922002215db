/*
 * Checks rules that no single field can show, comparing counts and kinds across a finished
 * LevelData. LevelFileReader calls Check after parsing; it returns quietly or throws a
 * LevelDataException for the first broken rule. The general rules come first, then those for a
 * horse level or a level on foot, and last the marker that ends the level.
 */
namespace Bladewave.Game.Content.Levels;

/// <summary>
/// Checks that hold across fields: the file names its level, a level has waves + 1 groups, and
/// each wave advance has what starts the next group (a way point on foot; an arrow and an
/// activation zone on horseback).
/// </summary>
internal static class LevelValidator
{
    public static void Check(LevelData l)
    {
        string f = l.File;
        // The comparison applies when the file name can be parsed as a level name; other names
        // skip it. If mode and number both differ, the mode is reported.
        if (LevelCatalogue.TryParseFileName(f, out var fileMode, out var fileNumber) && (fileMode != l.Mode || fileNumber != l.Number))
            throw new LevelDataException(f, fileMode != l.Mode ? "mode" : "number",
                fileMode != l.Mode ? $"\"{Lower(fileMode)}\" as the file name says" : $"{fileNumber} as the file name says",
                fileMode != l.Mode ? $"\"{Lower(l.Mode)}\"" : l.Number.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // Equal thresholds are allowed.
        if (l.TwoStars > l.ThreeStars)
            throw new LevelDataException(f, "twoStars", $"at most threeStars ({l.ThreeStars})", l.TwoStars.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Equal distances are refused too, so the fog range always has some width.
        if (l.Lighting.FogEnd <= l.Lighting.FogStart)
            throw new LevelDataException(f, "lighting.fogEnd", $"more than fogStart ({l.Lighting.FogStart})");

        // The opening group needs no advance, hence the extra one: 0 waves needs 1 group and 3
        // waves need 4.
        if (l.Groups.Count != l.Waves + 1)
            throw new LevelDataException(f, "groups", $"{l.Waves + 1} enemy groups (waves + 1)", $"{l.Groups.Count}");
        for (int g = 0; g < l.Groups.Count; g++)
            if (l.Groups[g].Enemies.Count == 0)
                throw new LevelDataException(f, $"groups[{g}].enemies", "at least one enemy", "none");

        if (l.IsMountingAnimal)
        {
            // For 3 waves a horse level needs 4 arrows but 3 zones, because the first group has an
            // arrow and no zone to start it.
            if (l.Arrows.Count != l.Waves + 1)
                throw new LevelDataException(f, "arrows", $"{l.Waves + 1} arrows on a horse level (one per group)", $"{l.Arrows.Count}");
            if (l.ActivationZones.Count != l.Waves)
                throw new LevelDataException(f, "activationZones", $"{l.Waves} activation zones on a horse level (one per wave advance)", $"{l.ActivationZones.Count}");
            if (l.Path.Count == 0)
                throw new LevelDataException(f, "path", "at least one path point on a horse level", "none");
            if (l.Horse is null)
                throw new LevelDataException(f, "horse", "the horse's start pose on a horse level", "nothing");
            if (l.Points.Count != 0)
                throw new LevelDataException(f, "points", "no way points on a horse level (activation zones start its waves)", $"{l.Points.Count}");
        }
        else
        {
            // A level on foot with 0 waves must therefore have no way points at all.
            if (l.Points.Count != l.Waves)
                throw new LevelDataException(f, "points", $"{l.Waves} way points (one per wave advance)", $"{l.Points.Count}");
            // A checkpoint leaves the advance pending, so the group after it counts as the last one.
            for (int i = 0; i < l.Points.Count - 1; i++)
                if (l.Points[i].Kind == PointKind.Checkpoint)
                    throw new LevelDataException(f, $"points[{i}].kind", "\"waypoint\" (only the last point may be a checkpoint)", "\"checkpoint\"");
            foreach (var (name, count) in new[] { ("arrows", l.Arrows.Count), ("activationZones", l.ActivationZones.Count), ("path", l.Path.Count) })
                if (count != 0) throw new LevelDataException(f, name, "nothing on a level on foot (isMountingAnimal is false)", $"{count} entries");
        }

        // Counts lastMove markers over the whole list, so that none and several are both caught
        // after the loop; escort markers are passed over.
        int lastMoves = 0;
        for (int i = 0; i < l.Markers.Count; i++)
        {
            var m = l.Markers[i];
            if (m.Kind != MarkerKind.LastMove) continue;
            lastMoves++;
            // Groups are numbered from 0 to Waves, so the final group's index equals the wave
            // count: with 3 waves it is 3.
            if (m.Group != l.Waves)
                throw new LevelDataException(f, $"markers[{i}].group", $"{l.Waves} (the final group)", m.Group.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (lastMoves != 1)
            throw new LevelDataException(f, "markers", "exactly one \"lastMove\" marker, or the level can never be won", $"{lastMoves}");
    }

    /// <summary>
    /// Gives the mode as error messages spell it. Anything but Normal reads as "story", so a new
    /// mode would need its own case here.
    /// </summary>
    private static string Lower(LevelMode m) => m == LevelMode.Normal ? "normal" : "story";
}
