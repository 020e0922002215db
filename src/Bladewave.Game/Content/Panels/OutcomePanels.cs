using Bladewave.Engine.Core;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Content.Ui;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Content.Panels;

/// <summary>
/// Builds the level's outcome panels (result, victory, rate-us, defeat, revival offer, pause and
/// loading) and wires them to the level controller. They live on their own canvas above the HUD
/// so that they cover it and catch every click while open; all start switched off.
/// </summary>
public static class OutcomePanels
{
    public const int SortOrder = 10;

    /// <returns>The canvas holding the panels.</returns>
    public static SceneObject Build(GameManager gm)
    {
        ArgumentNullException.ThrowIfNull(gm);
        var root = UiKit.Canvas("OutcomeCanvas", SortOrder);
        var t = root.transform;

        // Later siblings draw on top: the victory and rate-us panels cover the result panel.
        gm.resultPanel = ResultPanel.Build(t, gm);
        gm.levelCompletePanel = VictoryPanel.Build(t, gm);
        gm.rateUsPanel = RateUsPanel.Build(t, gm);
        gm.levelFailedPanel = DefeatPanel.Build(t, gm);
        gm.rewardedVideoPanel = RevivePanel.Build(t, gm);
        gm.rewardedVideoBG = gm.rewardedVideoPanel.transform.GetChild(0).gameObject;

        gm.pausePanel = PausePanel.Build(t, gm);
        gm.loadingPanel = LoadingScreen.Build(t);

        gm.levelCompleteSound = SoundLibrary.Shared[SoundCue.Victory];
        gm.levelFailedSound = SoundLibrary.Shared[SoundCue.Defeat];

        foreach (var panel in new[] { gm.resultPanel, gm.levelCompletePanel, gm.rateUsPanel, gm.levelFailedPanel, gm.rewardedVideoPanel, gm.pausePanel, gm.loadingPanel })
            panel.SetActive(false);
        return root;
    }
}
