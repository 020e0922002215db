using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Levels.CutScenes;
using Bladewave.Game.Levels.Seams;

namespace Bladewave.Game.Levels;

/// <summary>
/// Builds a level object from its file, in the layout the level code relies on: child 0 the
/// spawn point, "Enemies" with one group per wave (group 0 on), "Points" on foot, and "Arrows",
/// "PathObject", "HorsePosition" on horse levels; then markers and the scenery.
/// </summary>
public sealed class LevelObjectBuilder
{
    /// <summary>The level's inactive root alone, named as the whole level is: the place of a level not being played.</summary>
    public static SceneObject StandIn(LevelData data, Transform? parent)
    {
        var root = new SceneObject(data.Title.Length > 0 ? data.Title : LevelCatalogue.FileName(data.Mode, data.Number), parent);
        root.SetActive(false);
        return root;
    }

    /// <summary>Creates one enemy under its group. The combat code replaces the standing stand-in.</summary>
    public Func<EnemyData, Transform, SceneObject> enemyFactory = StandInFigures.Enemy;

    public SceneObject Build(LevelData data, Transform? parent)
    {
        var root = StandIn(data, parent);

        var spawn = new SceneObject("SpawnPoint", root.transform);
        Place(spawn, data.Spawn);

        var enemies = new SceneObject("Enemies", root.transform);
        // Story levels show their enemies when the story start switches the group holder on.
        if (data.Mode == LevelMode.Story) enemies.SetActive(false);
        var groups = new Transform[data.Groups.Count];
        for (int g = 0; g < data.Groups.Count; g++)
        {
            var group = new SceneObject(data.Groups[g].Name.Length > 0 ? data.Groups[g].Name : $"Wave {g + 1}", enemies.transform);
            groups[g] = group.transform;
            if (g > 0) group.SetActive(false);
        }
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
            cut.AddComponent<ClosingCutScene>();
            cut.SetActive(false);
        }

        // Scenery: one renderer per prop on one object keeps a level's object count small.
        var scenery = new SceneObject("Scenery", root.transform);
        foreach (var p in data.Props)
        {
            Mesh(scenery, p.Shape, p.Position, p.Size, Color(p.Color), p.Rotation, castsShadow: p.Solid);
            if (p.Solid) AddSolid(scenery, p);
            Content.Lighting.PlaceLamps.Light(scenery, p);
        }

        root.AddComponent<LevelLighting>().data = data.Lighting;
        var level = root.AddComponent<Level>();
        level.data = data;
        // Only one level is ever played per scene, so its figures are made when it is switched
        // on; that keeps the scene build to the cheap parts of the other twenty.
        var factory = enemyFactory;
        level.buildFigures = () =>
        {
            for (int g = 0; g < data.Groups.Count; g++)
                foreach (var e in data.Groups[g].Enemies) factory(e, groups[g]);
            Content.Scenery.PlaceDressing.Dress(data, root.transform);
        };
        level.isMountingAnimal = data.IsMountingAnimal;
        level.hasLastCutScene = data.HasLastCutScene;
        level.lastCutScene = root.transform.Find("LastCutScene")?.gameObject;
        return root;
    }

    private static void BuildPoints(LevelData data, Transform root)
    {
        var points = new SceneObject("Points", root);
        for (int i = 0; i < data.Points.Count; i++)
        {
            var p = data.Points[i];
            var o = new SceneObject(p.Kind == PointKind.Checkpoint ? $"CheckPoint {i + 1}" : $"Point {i + 1}", points.transform);
            o.transform.localPosition = p.Position;
            var marker = o.AddComponent<WayPointMarker>();
            marker.kind = p.Kind;
            marker.radius = p.Radius;
            var trigger = o.AddComponent<SphereCollider>();
            trigger.radius = p.Radius;
            trigger.center = new Vector3(0, p.Radius * 0.5f, 0);
            trigger.isTrigger = true;
            // A glowing ring on the ground shows where to go.
            Mesh(o, PrimitiveShape.Cylinder, new(0, 0.03f, 0), new(p.Radius * 2, 0.06f, p.Radius * 2), Guide, emissive: true);
            o.SetActive(false);
        }
    }

    private static void BuildHorseParts(LevelData data, Transform root)
    {
        var arrows = new SceneObject("Arrows", root);
        for (int i = 0; i < data.Arrows.Count; i++)
        {
            var a = new SceneObject($"Arrow {i}", arrows.transform);
            Place(a, data.Arrows[i]);
            Mesh(a, PrimitiveShape.Box, Vector3.Zero, new(0.3f, 0.3f, 1.6f), Guide, emissive: true);
            Mesh(a, PrimitiveShape.Cone, new(0, 0, 1.1f), new(0.8f, 0.8f, 0.8f), Guide, new(90, 0, 0), emissive: true);
            a.SetActive(false);
        }

        var path = new SceneObject("PathObject", root);
        foreach (var node in data.Path)
            Mesh(path, PrimitiveShape.Box, node, new(0.6f, 0.04f, 1.2f), Guide, emissive: true);
        path.SetActive(false);

        var horse = new SceneObject("HorsePosition", root);
        Place(horse, data.Horse!.Value);

        var zones = new SceneObject("ActivationZones", root);
        for (int i = 0; i < data.ActivationZones.Count; i++)
        {
            var z = new SceneObject($"Zone {i + 1}", zones.transform);
            z.transform.localPosition = data.ActivationZones[i].Position;
            z.AddComponent<ActivationZoneMarker>().size = data.ActivationZones[i].Size;
            var trigger = z.AddComponent<BoxCollider>();
            trigger.size = data.ActivationZones[i].Size;
            trigger.isTrigger = true;
        }
    }

    private static readonly Color4 Guide = Color4.FromHex("#ffd24d");

    private static Color4 Color(Rgb c) => Color4.FromBytes(c.R, c.G, c.B);

    private static void Mesh(SceneObject o, PrimitiveShape shape, Vector3 offset, Vector3 size, Color4 color, Vector3 euler = default,
        bool emissive = false, bool castsShadow = true)
    {
        var m = o.AddComponent<MeshRenderer>();
        m.shape = shape;
        m.offset = offset;
        m.size = size;
        m.color = color;
        m.emissive = emissive;
        m.castsShadow = castsShadow && !emissive;
        if (euler != Vector3.Zero) m.localRotation = MathUtil.Euler(euler);
    }

    // Solid props block as boxes of their size; a rotated one needs its own object to turn the box.
    private static void AddSolid(SceneObject scenery, PropData p)
    {
        if (p.Rotation == Vector3.Zero)
        {
            var box = scenery.AddComponent<BoxCollider>();
            box.center = p.Position;
            box.size = p.Size;
            return;
        }
        var o = new SceneObject(p.Name, scenery.transform);
        o.transform.localPosition = p.Position;
        o.transform.localEulerAngles = p.Rotation;
        o.AddComponent<BoxCollider>().size = p.Size;
    }

    private static void Place(SceneObject o, Pose pose)
    {
        o.transform.localPosition = pose.Position;
        o.transform.localEulerAngles = new Vector3(0, pose.Yaw, 0);
    }
}
