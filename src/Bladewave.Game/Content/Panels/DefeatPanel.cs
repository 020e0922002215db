/*
 * Builds the defeat dialog and returns its dimming screen, which OutcomePanels stores on the level
 * controller and switches off until needed. Both buttons report to gm.LevelFailedPanel, told apart
 * only by the number passed.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Game.Levels;
using static Bladewave.Game.Content.Panels.PanelKit;

namespace Bladewave.Game.Content.Panels;

/// <summary>The defeat: retry or home.</summary>
public static class DefeatPanel
{
    /// <summary>
    /// The card grows in on game time, unlike dialogs built with realTime set.
    /// </summary>
    public static SceneObject Build(Transform parent, GameManager gm)
    {
        var (screen, c) = Dialog("LevelFailedPanel", parent, new(580, 360), realTime: false);
        Text("Title", c, "DEFEATED", 52f, new(0.5f, 0f), new(540, 70), new(0, 62), Danger, bold: true);
        Text("Subtitle", c, "Get up and try again.", 26f, new(0.5f, 0f), new(520, 40), new(0, 120), Muted);
        Button("RetryButton", c, "RETRY", new(0.5f, 1f), new(230, 76), new(-125, -52), () => gm.LevelFailedPanel(2), KeyCode.Return);
        Button("HomeButton", c, "HOME", new(0.5f, 1f), new(230, 76), new(125, -52), () => gm.LevelFailedPanel(1), KeyCode.H, Secondary);
        return screen;
    }
}
