/*
 * Makes one scene per level of both modes, in catalogue order. Opening one stores the mode and
 * level number, then builds the gameplay scene, which reads them to pick the level.
 */
using Bladewave.Engine.Persistence;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Content.Gallery;

/// <summary>Each level's place as the player first sees it, before the fight ("place-normal-05", "place-story-02").</summary>
public static class PlaceScenes
{
    public static IEnumerable<GalleryScene> All()
    {
        var levels = LevelCatalogue.Default;
        foreach (var (story, list) in new[] { (false, levels.Normal), (true, levels.Story) })
            for (int i = 0; i < list.Count; i++)
            {
                // Levels count from 1, and a local inside the loop gives each scene its own
                // number; capturing i would share one changing variable.
                int number = i + 1;
                string name = $"place-{(story ? "story" : "normal")}-{number:00}";
                yield return new GalleryScene(name, $"{list[i].Title}, as the level opens", () => Build(story, number));
            }
    }

    private static void Build(bool story, int number)
    {
        GameManager.storyMode = story;
        SettingsStore.SetInt(Foundation.Helper.PlayerPerfs.LEVEL, number);
        GameplayScene.Build(LevelCatalogue.Default);
    }
}
