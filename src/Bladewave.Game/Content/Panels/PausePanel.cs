using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Game.Levels;
using static Bladewave.Game.Content.Panels.PanelKit;

namespace Bladewave.Game.Content.Panels;

/// <summary>The pause menu. The game's clock stands still while it is open, so it animates in real time.</summary>
public static class PausePanel
{
    public static SceneObject Build(Transform parent, GameManager gm)
    {
        var (screen, c) = Dialog("PausePanel", parent, new(480, 680), realTime: true);
        Text("Title", c, "PAUSED", 50f, new(0.5f, 0f), new(440, 70), new(0, 60), Gold, bold: true);
        // Resume answers the pause action itself (Esc or the pad's Start, or whatever it is bound to).
        Button("ResumeButton", c, "RESUME", new(0.5f, 0f), new(360, 72), new(0, 150), () => gm.PausePanel(1)).hotkeyAction = "Pause";
        Button("RestartButton", c, "RESTART", new(0.5f, 0f), new(360, 64), new(0, 234), () => gm.PausePanel(2), KeyCode.R);
        Button("HomeButton", c, "HOME", new(0.5f, 0f), new(360, 64), new(0, 310), () => gm.PausePanel(3), KeyCode.H);
        Ui.FeelToggles.Build(c, new(0.5f, 0f), new(0, 392));
        Ui.QualityToggle.Build(c, new(0.5f, 0f), new(0, 452));
        Button("ControlsButton", c, "CONTROLS", new(0.5f, 0f), new(360, 56), new(0, 514), () =>
        {
            gm.PlayButton_Click();
            Ui.ControlsCard.Open();
        }, KeyCode.None, Secondary);
        Button("MoreGamesButton", c, "MORE GAMES", new(0.5f, 1f), new(360, 52), new(0, -40), () => gm.PausePanel(4), KeyCode.None, Secondary);
        return screen;
    }
}
