using System.Globalization;
using Bladewave.Engine.Scenes;
using Bladewave.Game.Content.Showcase;

namespace Bladewave.Game.Launch;

/// <summary>The game's scenes in build order, and the one a run starts in.</summary>
public static class GameScenes
{
    public const string MainMenu = "MainMenu";

    /// <summary>Registers every scene. The showcase comes last, after the menu (0) and the first level (1).</summary>
    public static void Register(SceneLoader scenes, Content.Levels.LevelCatalogue? levels = null)
    {
        // Reads the level files: a broken one stops the start with its one-line error.
        Content.Levels.GameplayScene.Register(scenes, levels);
        // The showroom's records too, before the menu scene would be built half-way with them missing.
        _ = Content.Menu.CharacterRecords.Default;
        Content.Menu.MenuScene.Register(scenes);
        scenes.Register(ShowcaseScene.BuildIndex, ShowcaseScene.Name, ShowcaseScene.Build);
        scenes.Register(Ads.Showcase.AdsShowcaseScene.BuildIndex, Ads.Showcase.AdsShowcaseScene.Name, Ads.Showcase.AdsShowcaseScene.Build);
        Content.Gallery.LineupScenes.Register(scenes);
        Content.Gallery.TurnInPlaceScene.Register(scenes);
        Content.Gallery.GalleryScenes.Register(scenes);
    }

    /// <summary>
    /// The start scene: the one asked for by name or build index, else the main menu, else the
    /// gameplay scene while the menu does not exist, else the showcase. Null with a message when the asked one is unknown.
    /// </summary>
    public static SceneDefinition? ChooseStart(SceneLoader scenes, string? requested, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(requested))
            return scenes.Find(0) ?? scenes.Find(Content.Levels.GameplayScene.BuildIndex) ?? scenes.Find(ShowcaseScene.Name) ?? (scenes.Definitions.Count > 0 ? scenes.Definitions[0] : null);

        var found = int.TryParse(requested, NumberStyles.None, CultureInfo.InvariantCulture, out int index)
            ? scenes.Find(index)
            : scenes.Find(requested) ?? scenes.Definitions.FirstOrDefault(d => string.Equals(d.Name, requested, StringComparison.OrdinalIgnoreCase));
        if (found is null)
        {
            var known = string.Join(", ", scenes.Definitions.OrderBy(d => d.BuildIndex).Select(d => $"{d.BuildIndex} \"{d.Name}\""));
            error = $"option --scene: no scene '{LaunchText.Echo(requested)}' (scenes: {known})";
        }
        return found;
    }
}
