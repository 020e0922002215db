using Bladewave.Engine.Core;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Content.Ui;
using Bladewave.Game.Levels;
using Bladewave.Game.Levels.CutScenes;
using Bladewave.Kits.Tweening;

namespace Bladewave.Game.Content.CutScenes;

/// <summary>Puts the cut-scenes into the gameplay scene: the story openings, the closing scenes and the fade into play.</summary>
public static class CutSceneContent
{
    public const float FromBlackSeconds = 0.9f;

    public static void Install(LevelManager levels, CutSceneManager manager, LevelCatalogue catalogue)
    {
        manager.cutSceneObjects.Clear();
        for (int i = 0; i < catalogue.Story.Count && i < levels.storyLevels.Count; i++)
        {
            var data = catalogue.Story[i];
            // A stand-in for a level not being played has no opening to show.
            bool built = levels.storyLevels[i].GetComponent<Level>() is not null;
            manager.cutSceneObjects.Add(data.HasOpeningCutScene && built ? StoryOpenings.Build(data, levels.storyLevels[i].transform, manager) : null);
        }
        Closings(catalogue.Normal, levels.levels, manager);
        Closings(catalogue.Story, levels.storyLevels, manager);
        manager.fromBtWImg = FromBlack();
    }

    private static void Closings(IReadOnlyList<LevelData> data, List<SceneObject> objects, CutSceneManager manager)
    {
        for (int i = 0; i < data.Count && i < objects.Count; i++)
            if (data[i].HasLastCutScene && objects[i].transform.Find("LastCutScene") is { } slot)
            {
                // The scene's own end wins the level; the timed stand-in would cut it short.
                if (slot.gameObject.GetComponent<ClosingCutScene>() is { } standIn) EngineObject.DestroyImmediate(standIn);
                ClosingScenes.Build(data[i], slot, manager);
            }
    }

    /// <summary>Black that clears to the level when play starts, after an opening or its skip.</summary>
    private static SceneObject FromBlack()
    {
        var canvas = UiKit.Canvas("FromBlackCanvas", sortOrder: 39);
        var image = UiKit.Stretch("FromBlack", canvas.transform);
        var black = image.AddComponent<Image>();
        black.color = new UiColor(0, 0, 0, 1);
        black.raycastTarget = false;
        image.AddComponent<CanvasGroup>();
        var tweens = image.AddComponent<TweenAnimation>();
        tweens.Add(Tween.FadeTo("show", 1f, 0f, FromBlackSeconds, Engine.Animation.Ease.EaseInOut).ThenDeactivate());
        tweens.playOnEnable = "show";
        image.SetActive(false);
        return image;
    }
}
