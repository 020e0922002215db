/*
 * Turns level data into a tree of scene objects under one root, finished by a Level component that
 * carries the data. Build works in a fixed order, because child positions and names are part of
 * the layout other code reads: spawn point, enemy groups, route parts, escorts, scenery. Horse
 * levels take their route from BuildHorseParts, others from BuildPoints. The root is returned
 * inactive, so the caller has to switch it on.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Foundation.Seams;
using Bladewave.Game.Levels.Seams;

namespace Bladewave.Game.Levels;

/// <summary>
/// Builds a level object from its file, in the layout the level code relies on: child 0 the
/// spawn point, "Enemies" with one group per wave (group 0 on), "Points" on foot, and "Arrows",
/// "PathObject", "HorsePosition" on horse levels; then markers and the scenery.
/// </summary>
public sealed class LevelObjectBuilder
{
    /// <summary>Creates one enemy under its group. The combat code replaces the standing stand-in.</summary>
    public Func<EnemyData, Transform, SceneObject> enemyFactory = StandInFigures.Enemy;

    public SceneObject Build(LevelData data, Transform? parent)
    {
        var root = new SceneObject(data.Title.Length > 0 ? data.Title : LevelCatalogue.FileName(data.Mode, data.Number), parent);
        root.SetActive(false);

        // Must stay the first object made under the root, since the layout promises the spawn
        // point as child 0.
        var spawn = new SceneObject("SpawnPoint", root.transform);
        Place(spawn, data.Spawn);

        var enemies = new SceneObject("Enemies", root.transform);
        // Story levels show their enemies when the story start switches the group holder on.
        if (data.Mode == LevelMode.Story) enemies.SetActive(false);
        // One child per group in data order, even for a group without enemies, so child index
        // equals group index. Only group 0 is left on; in a story level the inactive holder hides
        // that one too.
        for (int g = 0; g < data.Groups.Count; g++)
        {
            var group = new SceneObject(data.Groups[g].Name.Length > 0 ? data.Groups[g].Name : $"Wave {g + 1}", enemies.transform);
            foreach (var e in data.Groups[g].Enemies) enemyFactory(e, group.transform);
            if (g > 0) group.SetActive(false);
        }
        // Runs after the group loop because GetChild needs the groups in place; m.Group must be a
        // valid group index. The marker becomes an extra child after the group's enemies, so a
        // group's child count can exceed its enemy count.
        foreach (var m in data.Markers)
            if (m.Kind == MarkerKind.LastMove)
                new SceneObject("LastMove", enemies.transform.GetChild(m.Group)).AddComponent<LevelMarker>().kind = MarkerKind.LastMove;

        if (data.IsMountingAnimal) BuildHorseParts(data, root.transform);
        else BuildPoints(data, root.transform);

        foreach (var m in data.Markers)
            if (m.Kind == MarkerKind.Escort)
                StandInFigures.EscortGirl(root.transform, m.Position).AddComponent<LevelMarker>().kind = MarkerKind.Escort;

        if (data.HasLastCutScene)
        {
            var cut = new SceneObject("LastCutScene", root.transform);
            cut.SetActive(false);
        }

        var scenery = new SceneObject("Scenery", root.transform);
        // The shape is converted by number, not by name, so both enums must keep matching values
        // when either is changed.
        foreach (var p in data.Props)
            Primitives.Add(scenery.transform, p.Name, (PrimitiveKind)(int)p.Shape, p.Position, p.Size, p.Color.ToVector3(), p.Rotation);

        root.AddComponent<LevelLighting>().data = data.Lighting;
        var level = root.AddComponent<Level>();
        level.data = data;
        level.isMountingAnimal = data.IsMountingAnimal;
        level.hasLastCutScene = data.HasLastCutScene;
        // Find gives null when no cut scene object was made above, so the field stays empty for
        // such levels.
        level.lastCutScene = root.transform.Find("LastCutScene")?.gameObject;
        return root;
    }

    private static void BuildPoints(LevelData data, Transform root)
    {
        var points = new SceneObject("Points", root);
        for (int i = 0; i < data.Points.Count; i++)
        {
            var p = data.Points[i];
            // Both kinds share one count starting at 1, so a checkpoint between two points gives
            // "Point 1", "CheckPoint 2", "Point 3".
            var o = new SceneObject(p.Kind == PointKind.Checkpoint ? $"CheckPoint {i + 1}" : $"Point {i + 1}", points.transform);
            o.transform.localPosition = p.Position;
            var marker = o.AddComponent<WayPointMarker>();
            marker.kind = p.Kind;
            marker.radius = p.Radius;
            // A glowing ring on the ground shows where to go.
            Primitives.Add(o.transform, "Ring", PrimitiveKind.Cylinder, new(0, 0.03f, 0), new(p.Radius * 2, 0.06f, p.Radius * 2), new(1f, 0.82f, 0.3f));
            // Every point starts hidden, ring included, and has to be switched on when it is
            // wanted.
            o.SetActive(false);
        }
    }

    private static void BuildHorseParts(LevelData data, Transform root)
    {
        var arrows = new SceneObject("Arrows", root);
        for (int i = 0; i < data.Arrows.Count; i++)
        {
            // Arrow names count from 0, unlike points and zones, which count from 1.
            var a = new SceneObject($"Arrow {i}", arrows.transform);
            Place(a, data.Arrows[i]);
            Primitives.Add(a.transform, "Shaft", PrimitiveKind.Box, Vector3.Zero, new(0.3f, 0.3f, 1.6f), new(1f, 0.82f, 0.3f));
            Primitives.Add(a.transform, "Tip", PrimitiveKind.Cone, new(0, 0, 1.1f), new(0.8f, 0.8f, 0.8f), new(1f, 0.82f, 0.3f), new(90, 0, 0));
            a.SetActive(false);
        }

        var path = new SceneObject("PathObject", root);
        foreach (var node in data.Path)
            Primitives.Add(path.transform, "PathMark", PrimitiveKind.Box, node, new(0.6f, 0.04f, 1.2f), new(1f, 0.82f, 0.3f));
        path.SetActive(false);

        var horse = new SceneObject("HorsePosition", root);
        // A horse level must have a horse pose: without one, Value throws and the build stops.
        Place(horse, data.Horse!.Value);

        var zones = new SceneObject("ActivationZones", root);
        for (int i = 0; i < data.ActivationZones.Count; i++)
        {
            // Zones are left switched on, unlike the arrows and the path, and carry only a
            // position and a size.
            var z = new SceneObject($"Zone {i + 1}", zones.transform);
            z.transform.localPosition = data.ActivationZones[i].Position;
            z.AddComponent<ActivationZoneMarker>().size = data.ActivationZones[i].Size;
        }
    }

    /// <summary>
    /// The pose is relative to the parent, and only the turn about the vertical axis is used; pitch
    /// and roll are set to 0.
    /// </summary>
    private static void Place(SceneObject o, Pose pose)
    {
        o.transform.localPosition = pose.Position;
        o.transform.localEulerAngles = new Vector3(0, pose.Yaw, 0);
    }
}
