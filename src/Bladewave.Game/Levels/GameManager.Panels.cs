/*
 * Turns numbered button presses on the pause, end-of-level, rate-us and map panels into panel
 * switches, opened links and scene loads. A button number without a case switches no panel and
 * loads nothing. Buttons that leave or restart the level start LoadScene as a sequence, which
 * keeps the pending load in operation until its activation is released. The pause begins in
 * GamePlayPanel, so PausePanel has to undo the zero time scale and the muted volume set there.
 */
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Persistence;
using Bladewave.Engine.Scenes;
using Bladewave.Engine.Scheduling;
using Bladewave.Game.Ads;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels.Outcome;

namespace Bladewave.Game.Levels;

// The numbered buttons of the pause, victory, defeat, rate-us and map panels, links, and the
// scene change behind the loading screen.
public partial class GameManager
{
    public const int MenuBuildIndex = 0;

    public void PausePanel(int btn)
    {
        switch (btn)
        {
            case 1:
                audioSource?.Play();
                Time.timeScale = 1f;
                // The pause silenced everything; resuming gives back what the player chose.
                AudioListener.volume = SettingsStore.GetInt(Helper.PlayerPerfs.SOUND) == 0 ? 1f : 0f;
                pausePanel?.SetActive(false);
                gamePlayPanel?.SetActive(true);
                break;
            case 2:
                // GamePlayPanel set the scale to 0, so leaving the pause by a reload has to
                // restore it just as resuming does.
                Time.timeScale = 1f;
                StartSequence(LoadScene(pausePanel, SceneManager.ActiveSceneIndex));
                DisableEnemies();
                break;
            case 3:
                HalvixQuenlyController.Instance?.ShowInterstitialAd();
                Time.timeScale = 1f;
                StartSequence(LoadScene(pausePanel, MenuBuildIndex));
                DisableEnemies();
                break;
            case 4:
                OpenUrl(links.otherGame);
                break;
        }
    }

    public void LevelCompletePanel(int btn)
    {
        audioSource?.Play();
        switch (btn)
        {
            case 1:
                StartSequence(LoadScene(levelCompletePanel, MenuBuildIndex));
                HalvixQuenlyController.Instance?.ShowInterstitialAd();
                break;
            case 2:
                StartSequence(LoadScene(levelCompletePanel, SceneManager.ActiveSceneIndex));
                break;
            case 3:
                HalvixQuenlyController.Instance?.ShowInterstitialAd();
                // Set before the load starts, so the choice is in place when the menu scene comes
                // up.
                Menu.MainMenuManager.panel = storyMode ? Helper.Panels.STORY_LEVELS : Helper.Panels.CHARACTER_SELECTION;
                StartSequence(LoadScene(levelCompletePanel, MenuBuildIndex));
                break;
            case 4:
                OpenUrl(links.otherGame);
                break;
        }
    }

    public void LevelFailedPanel(int btn)
    {
        audioSource?.Play();
        switch (btn)
        {
            case 1:
                HalvixQuenlyController.Instance?.ShowInterstitialAd();
                StartSequence(LoadScene(levelFailedPanel, MenuBuildIndex));
                break;
            case 2:
                HalvixQuenlyController.Instance?.ShowInterstitialAd();
                // A retry passes null, so LoadScene leaves the defeat panel switched on while the
                // loading panel appears.
                StartSequence(LoadScene(null, SceneManager.ActiveSceneIndex));
                break;
        }
    }

    public void RateUsPanel(int btn)
    {
        audioSource?.Play();
        switch (btn)
        {
            case 1:
                OpenUrl(links.ownPage);
                rateUsPanel?.SetActive(false);
                levelCompletePanel?.SetActive(true);
                // Once this key exists, ClamBtn stops raising the counter, which it reset to 0
                // when it showed this prompt, so the count cannot reach 2 again.
                Bladewave.Engine.Persistence.SettingsStore.SetInt(Helper.PlayerPerfs.RATE_US_DONE, 1);
                break;
            case 2:
                // Declining leaves RATE_US_DONE unset: the counter goes from 0 to 1 on the next
                // claim and to 2 on the one after, which shows the prompt again.
                rateUsPanel?.SetActive(false);
                levelCompletePanel?.SetActive(true);
                break;
        }
    }

    /// <summary>The map panel's button.</summary>
    public void Continue()
    {
        audioSource?.Play();
        mapPanel?.SetActive(false);
    }

    public void OpenUrl(string url) => LinkOpener.Open(url);

    public void OpenPromoGame1() => OpenPromo(1);
    public void OpenPromoGame2() => OpenPromo(2);
    public void OpenPromoGame3() => OpenPromo(3);
    public void OpenPromoGame4() => OpenPromo(4);
    public void OpenPromoGame5() => OpenPromo(5);
    public void OpenPromoGame6() => OpenPromo(6);
    public void OpenPromoGame7() => OpenPromo(7);
    public void OpenPromoGame8() => OpenPromo(8);
    public void OpenPromoGame9() => OpenPromo(9);
    public void OpenPromoGame10() => OpenPromo(10);

    private void OpenPromo(int n)
    {
        // Buttons count from 1 and the array from 0: with four links, button 4 opens index 3 and
        // button 5 does nothing.
        if (n <= links.promoGames.Length) OpenUrl(links.promoGames[n - 1]);
    }

    /// <summary>
    /// Hides a panel behind the loading screen and loads a scene with its activation held until
    /// the loading screen releases it.
    /// </summary>
    public IEnumerator<Wait> LoadScene(SceneObject? PanelToHide, int SceneIndex)
    {
        PanelToHide?.SetActive(false);
        loadingPanel?.SetActive(true);
        operation = SceneManager.LoadAsync(SceneIndex);
        // Held before the first yield, so the new scene waits for the Loading component on the
        // loading panel.
        operation.AllowActivation = false;
        // Without a loading screen nothing would ever release the load.
        if (loadingPanel == null || loadingPanel!.GetComponent<Loading>() == null) operation.AllowActivation = true;
        // The sequence ends after this frame without waiting for the load, which goes on through
        // operation.
        yield return Wait.NextFrame;
    }
}
