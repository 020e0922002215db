using Bladewave.Engine.Scenes;

namespace Bladewave.Game.Content.Gallery;

/// <summary>
/// The scene gallery: every enemy kind in each of its poses, every panel, every effect and every
/// place, each opened by name with --scene and listed by --scene list.
/// </summary>
public static class GalleryScenes
{
    /// <summary>Build indices of gallery scenes start here, clear of the game's own.</summary>
    public const int FirstIndex = 100;

    public static IReadOnlyList<GalleryScene> All { get; } =
        EnemyPoseScenes.All().Concat(PanelScenes.All()).Concat(EffectScenes.All()).Concat(PlaceScenes.All()).ToArray();

    public static void Register(SceneLoader scenes)
    {
        for (int i = 0; i < All.Count; i++) scenes.Register(FirstIndex + i, All[i].Name, All[i].Build);
    }

    /// <summary>The lines --scene list prints: every registered scene, the gallery's with what they show.</summary>
    public static IEnumerable<string> List(SceneLoader scenes)
    {
        var shows = All.ToDictionary(g => g.Name, g => g.Shows);
        foreach (var d in scenes.Definitions.OrderBy(d => d.BuildIndex))
            yield return shows.TryGetValue(d.Name, out var what) ? $"{d.Name}  — {what}" : d.Name;
    }
}
