/*
 * Builds the real level or menu scene and then adds an Opener that switches one panel on. The
 * tables hold selectors, not panels, because the panels exist only once a scene is built; All
 * turns each row into a scene whose build step hands its selector to BuildLevel or BuildMenu.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Persistence;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Content.Menu;
using Bladewave.Game.Levels;
using Bladewave.Game.Menu;

namespace Bladewave.Game.Content.Gallery;

/// <summary>
/// Each panel open over its own scene: the level's outcome panels over normal level 1, the menu's
/// panels over the menu ("panel-victory", "panel-settings").
/// </summary>
public static class PanelScenes
{
    /// <summary>
    /// Names must differ across both tables: GalleryScenes.List keys a dictionary by scene name,
    /// which throws on a duplicate.
    /// </summary>
    private static readonly (string name, Func<GameManager, SceneObject?> panel)[] LevelPanels =
    {
        ("introduction", g => g.introductionPanel), ("pause", g => g.pausePanel), ("victory", g => g.levelCompletePanel),
        ("result", g => g.resultPanel), ("rate-us", g => g.rateUsPanel), ("defeat", g => g.levelFailedPanel),
        ("revive", g => g.rewardedVideoPanel), ("loading", g => g.loadingPanel),
    };

    private static readonly (string name, Func<MainMenuManager, SceneObject?> panel)[] MenuPanels =
    {
        ("main-menu", m => m.mainMenuPanel), ("mode", m => m.modeSelectionPanel), ("levels", m => m.levelSelectionPanel),
        ("story", m => m.storyModeLevelsPanel), ("characters", m => m.characterSelectionPanel), ("settings", m => m.settingsPanel),
        ("shop", m => m.shopPanel), ("spin", m => m.spinPanel), ("daily-gift", m => m.dailyRewardPanel), ("exit", m => m.exitPanel),
    };

    public static IEnumerable<GalleryScene> All() =>
        LevelPanels.Select(p => new GalleryScene("panel-" + p.name, $"the level's {p.name} panel, open over normal level 1", () => BuildLevel(p.panel)))
            .Concat(MenuPanels.Select(p => new GalleryScene("panel-" + p.name, $"the menu's {p.name} panel", () => BuildMenu(p.panel))));

    private static void BuildLevel(Func<GameManager, SceneObject?> panel)
    {
        // Mode and number come first, because GameplayScene.Build reads both to choose the one
        // level it builds whole.
        GameManager.storyMode = false;
        SettingsStore.SetInt(Foundation.Helper.PlayerPerfs.LEVEL, 1);
        GameplayScene.Build(LevelCatalogue.Default);
        // The manager is looked up on each call, so while there is no instance the Opener gets
        // null and waits.
        new SceneObject("Gallery").AddComponent<Opener>().open = () => GameManager.instance is { } g ? panel(g) : null;
    }

    private static void BuildMenu(Func<MainMenuManager, SceneObject?> panel)
    {
        var menu = MenuScene.Build();
        new SceneObject("Gallery").AddComponent<Opener>().open = () => panel(menu);
    }

    /// <summary>Opens the panel once the scene has started, and keeps it open.</summary>
    public sealed class Opener : Behaviour
    {
        public Func<SceneObject?>? open;

        public override void LateUpdate()
        {
            // Checked every frame after the Update calls, so a panel that game code closes is
            // opened again; one already active is left alone, and a null result does nothing.
            if (open?.Invoke() is { } p && !p.activeSelf) p.SetActive(true);
        }
    }
}
