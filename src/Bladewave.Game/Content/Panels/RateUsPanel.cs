/*
 * Lays out the rating dialog and returns its root object; the buttons decide nothing here, they
 * only pass a number to gm.RateUsPanel, which handles the answer.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;
using Bladewave.Game.Levels;
using static Bladewave.Game.Content.Panels.PanelKit;

namespace Bladewave.Game.Content.Panels;

/// <summary>The rate-us prompt shown on every second claim until the player rates.</summary>
public static class RateUsPanel
{
    public static SceneObject Build(Transform parent, GameManager gm)
    {
        var (screen, c) = Dialog("RateUsPanel", parent, new(640, 500), realTime: false, dim: OverResult);
        Text("Title", c, "ENJOYING THE FIGHT?", 40f, new(0.5f, 0f), new(540, 60), new(0, 80), Gold, bold: true);
        // These stars are plain icons with no click handler. Subtracting 2 centres the row: x runs
        // -140, -70, 0, 70, 140.
        for (int i = 0; i < 5; i++)
            Icon($"Star{i + 1}", c, ShapeKind.Star, GoldLight, new(0.5f, 0f), 60f, new Vector2((i - 2) * 70f, 180f));
        Text("Message", c, "A rating helps other fighters find the game.", 24f, new(0.5f, 0f), new(540, 60), new(0, 262), Muted);
        // The numbers 1 and 2 are the only link to the handler, so they must stay in step with
        // gm.RateUsPanel.
        Button("RateButton", c, "RATE", new(0.5f, 1f), new(240, 76), new(-135, -60), () => gm.RateUsPanel(1), KeyCode.Return);
        Button("LaterButton", c, "LATER", new(0.5f, 1f), new(240, 76), new(135, -60), () => gm.RateUsPanel(2), KeyCode.Escape, Secondary);
        return screen;
    }
}
