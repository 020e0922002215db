using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Game.Levels;
using static Bladewave.Game.Content.Panels.PanelKit;

namespace Bladewave.Game.Content.Panels;

/// <summary>After the claim: home, replay, next level and the maker's other game.</summary>
public static class VictoryPanel
{
    public static SceneObject Build(Transform parent, GameManager gm)
    {
        // It opens over the result card: a deeper dim keeps that card from showing through.
        var (screen, c) = Dialog("LevelCompletePanel", parent, new(640, 500), realTime: false, dim: OverResult);
        Text("Title", c, "VICTORY", 52f, new(0.5f, 0f), new(560, 70), new(0, 62), Gold, bold: true);
        Text("Subtitle", c, "The arena is yours. Where next?", 24f, new(0.5f, 0f), new(540, 40), new(0, 116), Muted);
        Button("NextButton", c, "NEXT", new(0.5f, 0f), new(420, 78), new(0, 212), () => gm.LevelCompletePanel(3), KeyCode.Return);
        Button("ReplayButton", c, "REPLAY", new(0.5f, 0f), new(202, 66), new(-109, 310), () => gm.LevelCompletePanel(2), KeyCode.R);
        Button("HomeButton", c, "HOME", new(0.5f, 0f), new(202, 66), new(109, 310), () => gm.LevelCompletePanel(1), KeyCode.H);
        Button("MoreGamesButton", c, "MORE GAMES", new(0.5f, 1f), new(420, 54), new(0, -44), () => gm.LevelCompletePanel(4), KeyCode.None, Secondary);
        return screen;
    }
}
