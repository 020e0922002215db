using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Persistence;
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Game.Levels.CutScenes;

namespace Bladewave.Game.Content.CutScenes;

/// <summary>
/// Closing cut-scenes, played instead of the victory pose on levels that have one: the player's
/// character walks on from where the last fight ended, someone comes to meet it, the camera cranes
/// away, and the level is won (<see cref="CutSceneManager.LevelComplete"/>).
/// </summary>
public static class ClosingScenes
{
    public const float Duration = 9.2f;

    /// <summary>
    /// What a closing says and who is in it. The guest comes to meet the hero at <paramref name="meetingPlace"/>
    /// (the prince), or runs there beside it and goes in at <paramref name="exit"/> (the girl).
    /// </summary>
    public sealed record Script(string first, string second, HumanoidLook? guest, string guestName, Vector3? meetingPlace, Vector3? exit = null);

    /// <summary>The castle's last level and the escort to the hospital have their own; any other level a plain one.</summary>
    public static Script For(LevelData level) => (level.Mode, level.Number) switch
    {
        (LevelMode.Normal, 15) => new("Zorandar Highmore has fallen.",
            "The gate opens. The prince walks free, and Narlington Castle is ours again.", CutSceneFigures.Prince, "Cast Prince", new Vector3(0, 0, 62)),
        (LevelMode.Story, 1) => new("The street is quiet at last.",
            "She is safe inside. What she saw will reach the right people.", CutSceneFigures.Girl, "Cast Girl", new Vector3(0, 0, 83.4f), new Vector3(-0.4f, 0, 87.2f)),
        _ => new(level.Title, "The fight is won.", null, "", null),
    };

    /// <summary>The closing scene, ready under the level's "LastCutScene" object (which the level controller switches on).</summary>
    public static SceneObject Build(LevelData level, Transform lastCutScene, CutSceneManager manager)
    {
        var script = For(level);
        var root = CutSceneStage.Create($"Closing {level.Number}", lastCutScene, Duration, manager.gameObject, nameof(CutSceneManager.LevelComplete),
            skippable: false, manager, stage => Play(stage, level, script));
        root.SetActive(true); // wakes with its parent
        return root;
    }

    private static void Play(CutSceneStage s, LevelData level, Script script)
    {
        var gm = GameManager.instance;
        var player = gm?.player;
        // Where the fight ended; the character is switched off just after this scene comes on.
        Vector3 from = player != null ? player!.transform.position : level.Spawn.Position;
        from.Y = 0;
        // The hero walks a few metres toward the prince coming out; to the hospital door it runs.
        var meet = script.meetingPlace is not { } m ? from + new Vector3(0, 0, 6)
            : script.exit is not null ? new Vector3(0, 0, MathF.Max(from.Z + 4, m.Z))
            : new Vector3(0, 0, MathF.Max(from.Z + 6, m.Z - 10));
        var towards = Vector3.Normalize(MathUtil.Flat(meet - from) + new Vector3(0, 0, 1e-3f));

        var cast = s.Root;
        var hero = CutSceneFigures.Hero(HeroIndex(player), cast);
        var stop = meet - towards * 1.4f;
        s.Actor(hero).At(0f, from).At(0.6f, from).At(5.2f, stop).Do(5.3f, CutSceneFigures.States.Victory);

        if (script.guest is { } look)
        {
            // The level's own girl is played by the cast one here.
            HideWhilePlaying.Attach(cast.gameObject, StoryOpenings.LevelFigures(cast.parent?.parent, MarkerKind.Escort));
            var guest = CutSceneFigures.Person(script.guestName, look, cast);
            bool walksWith = level.Mode == LevelMode.Story;
            // Walking with the hero she keeps to its left, the side away from the camera.
            var start = walksWith ? from + new Vector3(-1.1f, 0, 0.4f) : meet + towards * 12f;
            var end = walksWith ? meet + new Vector3(-1.1f, 0, 0) : meet;
            var track = s.Actor(guest).At(0f, start).At(walksWith ? 0.8f : 1.2f, start).At(5.6f, end).Do(5.7f, walksWith ? CutSceneFigures.States.Idle : CutSceneFigures.States.Victory);
            if (script.exit is { } door)
            {
                // In through the door, and gone.
                track.At(6.0f, end).At(8.0f, door);
                s.Cues.At(8.0f, () => guest.SetActive(false));
            }
        }

        s.Shots.At(0f, from - towards * 3.4f + new Vector3(2.2f, 1.8f, 0), from + towards * 4 + new Vector3(0, 1.2f, 0))
               .At(5.0f, meet + new Vector3(-4.5f, 2.4f, -3.5f), meet + new Vector3(0, 1.2f, 0))
               .At(Duration, meet + new Vector3(-8f, 8.5f, -9f), meet + new Vector3(0, 1f, 2f));
        s.Title.Say(0.5f, 3.4f, level.Title);
        // The win panel comes up over the last frame; the letterbox goes with the scene.
        s.Cues.At(Duration, () => s.Root.Find("CutSceneCanvas")?.gameObject.SetActive(false));
        Engine.Diagnostics.Log.Info($"Closing cut-scene of {level.File} at {Time.time:0.00} s.");
        s.Captions.Say(0.9f, 4.4f, script.first);
        s.Captions.Say(script.exit is null ? 4.7f : 6.4f, Duration - 0.2f, script.second);
    }

    private static int HeroIndex(SceneObject? player)
    {
        if (GameManager.storyMode) return Helper.storyModePlayerId;
        if (player != null)
            for (int i = 0; i < PlayerRoster.Characters.Length; i++)
                if (player!.name.StartsWith(PlayerRoster.Characters[i].objectName, StringComparison.Ordinal)) return i;
        return Math.Clamp(SettingsStore.GetInt(Helper.PlayerPerfs.SELECTED_CHARCATER), 0, PlayerRoster.Characters.Length - 1);
    }
}
