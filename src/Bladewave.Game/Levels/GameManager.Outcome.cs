using System.Globalization;
using System.Numerics;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Persistence;
using Bladewave.Engine.Scenes;
using Bladewave.Engine.UI;
using Bladewave.Game.Ads;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels.Outcome;
using Bladewave.Game.Players.Health;

namespace Bladewave.Game.Levels;

// The end of a level: victory with stars, the unlock and the result panel; defeat.
public partial class GameManager
{
    // Panels of the outcome.
    public SceneObject? levelCompletePanel, levelFailedPanel, rateUsPanel, resultPanel;
    public SceneObject? rewardedVideoPanel, rewardedVideoBG, mapPanel, loadingPanel;

    // Result widgets.
    public Counting? coinEffect, gemEffect;
    /// <summary>The three stars of the result panel, switched on by the count earned.</summary>
    public List<SceneObject> stars = new();
    public Button? twoXBtn;
    public AudioClip? levelCompleteSound, levelFailedSound;

    /// <summary>The pending scene load whose activation the loading screen releases.</summary>
    public SceneLoadHandle? operation;

    public StoreLinks links = new();

    /// <summary>How the level ended ("complete" or "failed"), or null while it runs.</summary>
    public string? outcome { get; private set; }
    /// <summary>Stars earned by the victory (0 before one).</summary>
    public int starCount { get; private set; }

    /// <summary>The numbers on the result counters now (what a claim would credit).</summary>
    public int coinsShown => coinEffect != null ? coinEffect!.shown : 0;
    public int gemsShown => gemEffect != null ? gemEffect!.shown : 0;

    /// <summary>Where level sounds play: the third-person camera.</summary>
    public Vector3 SoundPosition => CameraPosition();

    /// <summary>Stars for the health left: 3 from <paramref name="threeStars"/>, 2 from <paramref name="twoStars"/>, else 1.</summary>
    public static int StarsFor(int health, int threeStars, int twoStars) =>
        health >= threeStars ? 3 : health >= twoStars ? 2 : 1;

    public void LevelComplete()
    {
        // A level ends once: a victory scheduled before a defeat (or the reverse) must not
        // show both panels, pay a failed level or count one twice.
        if (outcome is not null) return;
        outcome = "complete";
        ShowEndInterstitialOnce();
        levelcomplete = true;
        isGame = false;
        AddAudio(CameraPosition(), levelCompleteSound);
        gamePlayPanel?.SetActive(false);

        var lm = LevelManager.instance;
        if (gemEffect != null) gemEffect!.value = lm?.levelGold ?? 0;
        if (coinEffect != null) coinEffect!.value = lm?.levelScore ?? 0;

        int h = PlayerHealthLeft();
        starCount = StarsFor(h, lm?.threeStars ?? LevelData.DefaultThreeStars, lm?.twoStars ?? LevelData.DefaultTwoStars);
        for (int i = 0; i < stars.Count && i < starCount; i++) stars[i]?.SetActive(true);

        int n = SettingsStore.GetInt(Helper.PlayerPerfs.LEVEL);
        if (!storyMode)
        {
            string key = Helper.PlayerPerfs.LEVEL_STARS + (n - 1).ToString(CultureInfo.InvariantCulture);
            if (starCount > SettingsStore.GetInt(key)) SettingsStore.SetInt(key, starCount);
        }
        resultPanel?.SetActive(true);

        string unlock = (storyMode ? Helper.PlayerPerfs.STORY_UNLOCKLEVEL : Helper.PlayerPerfs.UNLOCKLEVEL)
            + n.ToString(CultureInfo.InvariantCulture);
        SettingsStore.SetInt(unlock, 1);
        Log.Info($"Level {n}{(storyMode ? " (story)" : "")} complete: health {h}, {starCount} star(s), clock {clock}.");
    }

    /// <summary>Bound in the scene: victory 5 s later, if the level is still being played.</summary>
    public void InvokeLevelComplete()
    {
        if (SceneManager.ActiveSceneIndex == 2) return;
        if (isGame) Invoke(nameof(LevelComplete), 5f);
        isGame = false;
    }

    public void LevelFailed()
    {
        if (outcome is not null) return;
        outcome = "failed";
        ShowEndInterstitialOnce();
        levelcomplete = true;
        isGame = false;
        AddAudio(CameraPosition(), levelFailedSound);
        if (SoundManager.Instance != null) SoundManager.Instance.backgroundMusic_audioSoruce?.Stop();
        gamePlayPanel?.SetActive(false);
        levelFailedPanel?.SetActive(true);
        DisableEnemies();
        Log.Info($"Level failed (wave {wave}, clock {clock}).");
    }

    private void ShowEndInterstitialOnce()
    {
        if (!isadshow) return;
        AdManager.Instance?.Interstitial_Orvane_First();
        isadshow = false;
    }

    /// <summary>The player's health component, the one place the outcome finds it.</summary>
    private PlayerHealth? PlayerHealthValue => player != null ? player!.GetComponent<PlayerHealth>() : null;

    /// <summary>The player's health now; a player without a health component counts as unhurt.</summary>
    private int PlayerHealthLeft() => PlayerHealthValue?.health ?? 100;
}
