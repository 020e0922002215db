using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Game.Levels.CutScenes;

namespace Bladewave.Game.Content.CutScenes;

/// <summary>
/// The six story levels' openings. Each is one short sequence over the level as its file lays it
/// out: a crane shot over the place under the level's title, the first group marching to where it
/// will fight, and the story character walking up to the start while the captions tell why.
/// It ends in <see cref="CutSceneManager.StartGame"/>.
/// </summary>
public static class StoryOpenings
{
    public const float Duration = 10.4f;

    /// <summary>What each opening says, and from which side its camera looks (1 right, −1 left).</summary>
    public sealed record Script(string first, string second, float side, float craneHeight);

    public static readonly Script[] Scripts =
    {
        new("Noon, downtown. She saw who did it \u2014 and they saw her.", "Get her to the hospital at the end of the street.", -1f, 16f),
        new("At first light the gangs march on Market Street.", "Clear them out, block by block.", 1f, 14f),
        new("Your friend is waiting on the far side of the plaza.", "He has word of the next mission. Cut your way to him.", 1f, 18f),
        new("They have scattered through District Three.", "Take the horse and ride them down.", -1f, 15f),
        new("Night. Their patrols hold the blocks.", "Break the patrol before it breaks the district.", 1f, 13f),
        new("One block left, and every one of them is in it.", "Finish this.", -1f, 17f),
    };

    public static SceneObject Build(LevelData level, Transform levelObject, CutSceneManager manager)
    {
        var script = Scripts[Math.Clamp(level.Number - 1, 0, Scripts.Length - 1)];
        return CutSceneStage.Create($"Opening {level.Number}", levelObject, Duration, manager.gameObject, nameof(CutSceneManager.StartGame),
            skippable: true, manager, stage => Play(stage, level, script));
    }

    private static void Play(CutSceneStage s, LevelData level, Script script)
    {
        var spawn = level.Spawn.Position;
        float side = script.side;
        var ahead = FirstGroupCentre(level);

        // The level's own escorted girl stands in for herself only once play starts.
        var cast = s.Root;
        HideWhilePlaying.Attach(cast.gameObject, LevelFigures(cast.parent, MarkerKind.Escort));

        // Shot 1: over the place, under the title.
        s.Shots.At(0f, new Vector3(-10 * side, script.craneHeight, spawn.Z - 22), ahead + new Vector3(0, 0, 12))
               .At(3.8f, new Vector3(9 * side, script.craneHeight * 0.7f, spawn.Z - 15), ahead + new Vector3(0, 0, 4));
        s.Title.Say(0.4f, 3.6f, level.Title);

        // Shot 2: low in front of the first group as it marches in.
        s.Shots.At(3.801f, new Vector3(4.2f * side, 1.5f, ahead.Z - 7.5f), ahead + new Vector3(0, 1.2f, 1))
               .At(6.6f, new Vector3(2.6f * side, 1.35f, ahead.Z - 6.2f), ahead + new Vector3(0, 1.1f, 0));
        foreach (var e in level.Groups[0].Enemies)
        {
            var figure = CutSceneFigures.Enemy(e.Kind.ToString(), e.Masked, cast);
            var to = e.Pose.Position;
            s.Actor(figure, e.Pose.Yaw).At(0f, to + new Vector3(0, 0, 9)).At(2.2f, to + new Vector3(0, 0, 9)).At(6.2f, to);
        }
        s.Captions.Say(3.9f, 6.6f, script.first);

        // Shot 3: the story character walks up to the start; over the shoulder toward the fight.
        s.Shots.At(6.601f, new Vector3(2.8f * side, 2.3f, spawn.Z - 9), spawn + new Vector3(0, 1.2f, -3))
               .At(Duration, new Vector3(1.0f * side, 1.9f, spawn.Z - 4.3f), ahead + new Vector3(0, 1.3f, 0));
        var hero = CutSceneFigures.Hero(Helper.storyModePlayerId, cast);
        s.Actor(hero, level.Spawn.Yaw).At(0f, spawn + new Vector3(0, 0, -7)).At(5.6f, spawn + new Vector3(0, 0, -7)).At(9.6f, spawn)
            .Do(9.7f, CutSceneFigures.States.CombatIdle);
        foreach (var m in level.Markers)
            if (m.Kind == MarkerKind.Escort)
            {
                var girl = CutSceneFigures.Person("Cast Girl", CutSceneFigures.Girl, cast);
                s.Actor(girl).At(0f, m.Position + new Vector3(0.4f, 0, -7)).At(5.8f, m.Position + new Vector3(0.4f, 0, -7)).At(9.8f, m.Position);
            }
        if (level.IsMountingAnimal && level.Horse is { } horsePose)
        {
            var horse = Horse.HorseFigure.Prop(cast);
            horse.transform.localPosition = horsePose.Position;
            horse.transform.localEulerAngles = new Vector3(0, horsePose.Yaw, 0);
        }
        s.Captions.Say(6.8f, Duration - 0.2f, script.second);
    }

    private static Vector3 FirstGroupCentre(LevelData level)
    {
        var sum = Vector3.Zero;
        var group = level.Groups[0].Enemies;
        foreach (var e in group) sum += e.Pose.Position;
        return group.Count > 0 ? sum / group.Count : level.Spawn.Position + new Vector3(0, 0, 14);
    }

    /// <summary>The level's marker figures of a kind (the escorted girl), under the level object.</summary>
    internal static List<SceneObject> LevelFigures(Transform? level, MarkerKind kind)
    {
        var found = new List<SceneObject>();
        if (level is null) return found;
        foreach (var t in level.children)
            if (t.gameObject.GetComponent<LevelMarker>() is { } m && m.kind == kind) found.Add(t.gameObject);
        return found;
    }
}

/// <summary>Keeps some of the level's own figures out of sight while a cut-scene plays its own cast in their place.</summary>
public sealed class HideWhilePlaying : Behaviour
{
    public readonly List<SceneObject> hidden = new();

    public static void Attach(SceneObject cutScene, List<SceneObject> figures)
    {
        if (figures.Count == 0) return;
        var h = cutScene.GetComponent<HideWhilePlaying>() ?? cutScene.AddComponent<HideWhilePlaying>();
        h.hidden.AddRange(figures);
        foreach (var f in figures) f.SetActive(false);
    }

    public override void OnEnable()
    {
        foreach (var f in hidden) if (f != null) f.SetActive(false);
    }

    public override void OnDisable()
    {
        foreach (var f in hidden) if (f != null) f.SetActive(true);
    }
}
