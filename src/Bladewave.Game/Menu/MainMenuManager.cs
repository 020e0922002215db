using System.Globalization;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Input;
using Bladewave.Engine.Persistence;
using Bladewave.Engine.UI;
using Bladewave.Game.Ads;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Game.Levels.Outcome;
using Bladewave.Kits.Tweening;

namespace Bladewave.Game.Menu;

/// <summary>
/// The controller of the menu scene: first-run defaults, sound and music, the balance labels,
/// unlocking, the panel to open on return from a level, the numbered panel buttons, the back key
/// and links. Level lists live in the Levels part, the showroom and menu rewards in the
/// Characters part.
/// </summary>
public partial class MainMenuManager : Behaviour
{
    // One game runs per thread (as one host does), so parallel test hosts stay apart.
    [ThreadStatic] public static MainMenuManager? Instance;
    [ThreadStatic] private static string? _panel;

    /// <summary>The panel to open at start-up ("Character", "Story_level" or ""); set by the level before it loads the menu.</summary>
    public static string panel
    {
        get => _panel ?? "";
        set => _panel = value;
    }

    public SceneObject? mainMenuPanel;
    public SceneObject? characterSelectionPanel;
    public SceneObject? levelSelectionPanel;
    public SceneObject? loadingPanel;
    public SceneObject? settingsPanel;
    public SceneObject? exitPanel;
    public SceneObject? modeSelectionPanel;
    public SceneObject? storyModeLevelsPanel;
    public SceneObject? shopPanel;
    public SceneObject? spinPanel;
    public SceneObject? videoPanel;
    /// <summary>The week of daily gifts; it opens itself while today's is unclaimed.</summary>
    public SceneObject? dailyRewardPanel;

    public string rateUsLink = "https://store.bladewave.example/games/bladewave";
    public string moreGamesLink = "https://store.bladewave.example/games/more-from-the-maker";
    public string privacyPolicyLink = "https://store.bladewave.example/privacy";

    public Label? coinTxt_MainMenu;
    public Label? gemsTxt_MainMenu;
    public Label? coinTxt_CharacterSelection;
    public Label? gemsTxt_CharacterSelection;

    /// <summary>The spin button's label; its animation runs while the wheel may be spun.</summary>
    public SceneObject? spinBtnTxt;

    public SceneObject? soundOn;
    public SceneObject? soundOff;
    public SceneObject? musicOn;
    public SceneObject? musicOff;
    public Slider? sensitivitySlider;

    public SceneObject[] characters = Array.Empty<SceneObject>();
    public int currentCharacter;
    public SceneObject? Geraj;

    public override void Awake()
    {
        Instance = this;
        // The Characters part pays menu videos; until then the menu takes none.
        AdRewardTargets.Menu = this;
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void Start()
    {
        HalvixQuenlyController.Instance?.HideBanner_GamePlay();

        FirstRunDefaults.WriteOnce();

        UpdateCoinText();
        ApplySoundSettings();
        sensitivitySlider?.SetValueWithoutNotify(SettingsStore.GetFloat(Helper.PlayerPerfs.SENSITIVITY));
        if (!SettingsStore.HasKey(Helper.PlayerPerfs.UNLOCKLEVEL + "0")) SettingsStore.SetInt(Helper.PlayerPerfs.UNLOCKLEVEL + "0", 1);

        UnlockLevels();
        StarsUpdate();
        UnlockStoryLevels();

        if (panel == Helper.Panels.CHARACTER_SELECTION)
        {
            mainMenuPanel?.SetActive(false);
            characterSelectionPanel?.SetActive(true);
            ShowCurrentCharacter(true);
            CharacterStatus();
            panel = "";
        }
        else if (panel == Helper.Panels.STORY_LEVELS)
        {
            mainMenuPanel?.SetActive(false);
            storyModeLevelsPanel?.SetActive(true);
            panel = "";
        }


        if (!_readyLogged)
        {
            _readyLogged = true;
            var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
            Log.Info($"Menu ready {since.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture)} ms after the process started.");
        }
    }

    // The start-up time is worth a line once per run, not at every return from a level.
    private static bool _readyLogged;

    private bool _overlayWasUp;

    public override void Update()
    {
        // An ad or the consent form answers Escape itself; this frame or the last one, it is not the menu's.
        var overlays = Kits.Services.LocalServices.Current.Overlays;
        bool overlayUp = overlays is not null && (overlays.FullScreenShown || overlays.VideoShown || overlays.ConsentShown);
        bool escapeIsOurs = !overlayUp && !_overlayWasUp;
        _overlayWasUp = overlayUp;
        if (escapeIsOurs && mainMenuPanel is { activeInHierarchy: true } && InputLayer.GetKeyDown(KeyCode.Escape)) MenuEscape.Press(this);
        if (characterSelectionPanel is { activeInHierarchy: true }) CharacterPanelFrame();
    }

    /// <summary>Refreshes the character panel for <see cref="currentCharacter"/> (the Characters part).</summary>
    partial void CharacterStatus();

    /// <summary>Per-frame work while the character panel is open: the stat bars ease (the Characters part).</summary>
    partial void CharacterPanelFrame();

    /// <summary>Shows or hides the current character's model and the stage.</summary>
    private void ShowCurrentCharacter(bool show)
    {
        if (currentCharacter >= 0 && currentCharacter < characters.Length && characters[currentCharacter] is { } model) model.SetActive(show);
        Geraj?.SetActive(show);
    }

    private void ApplySoundSettings()
    {
        bool soundMuted = SettingsStore.GetInt(Helper.PlayerPerfs.SOUND) != 0;
        AudioListener.volume = soundMuted ? 0f : 1f;
        soundOff?.SetActive(soundMuted);
        soundOn?.SetActive(!soundMuted);

        bool musicStopped = SettingsStore.GetInt(Helper.PlayerPerfs.MUSIC) != 0;
        var music = Music;
        if (musicStopped) music?.Stop();
        else if (music is not null)
        {
            // A level fades the music to a murmur when it ends (and stops it on a loss); the menu
            // brings it back at full volume, and leaves a running track running.
            music.volume = 1f;
            if (!music.isPlaying) music.Play();
        }
        musicOff?.SetActive(musicStopped);
        musicOn?.SetActive(!musicStopped);
    }

    private static AudioSource? Music => SoundManager.Instance != null ? SoundManager.Instance!.backgroundMusic_audioSoruce : null;

    private static void Click()
    {
        if (SoundManager.Instance != null) SoundManager.Instance!.PlayButtonClick();
    }

    /// <summary>Writes the saved coins and gems into the main and character panels' labels.</summary>
    public void UpdateCoinText()
    {
        string cash = SettingsStore.GetInt(Helper.PlayerPerfs.CASH).ToString(CultureInfo.InvariantCulture);
        string gold = SettingsStore.GetInt(Helper.PlayerPerfs.GOLD).ToString(CultureInfo.InvariantCulture);
        if (coinTxt_MainMenu is not null) coinTxt_MainMenu.text = cash;
        if (coinTxt_CharacterSelection is not null) coinTxt_CharacterSelection.text = cash;
        if (gemsTxt_MainMenu is not null) gemsTxt_MainMenu.text = gold;
        if (gemsTxt_CharacterSelection is not null) gemsTxt_CharacterSelection.text = gold;
    }

    public void MainMenu(int btn)
    {
        Click();
        switch (btn)
        {
            case 1:
                mainMenuPanel?.SetActive(false);
                modeSelectionPanel?.SetActive(true);
                break;
            case 2: OpenUrl(rateUsLink); break;
            case 3: OpenUrl(moreGamesLink); break;
            case 4: settingsPanel?.SetActive(true); break;
            case 5: OpenUrl(privacyPolicyLink); break;
            case 6: exitPanel?.SetActive(true); break;
            case 7: spinPanel?.SetActive(true); break;
            case 8: videoPanel?.SetActive(true); break;
        }
    }

    public void ModeSelection(int btn)
    {
        Click();
        switch (btn)
        {
            case 1:
                modeSelectionPanel?.SetActive(false);
                storyModeLevelsPanel?.SetActive(true);
                GameManager.storyMode = true;
                break;
            case 2:
                modeSelectionPanel?.SetActive(false);
                characterSelectionPanel?.SetActive(true);
                ShowCurrentCharacter(true);
                CharacterStatus();
                GameManager.storyMode = false;
                break;
            case 3:
                modeSelectionPanel?.SetActive(false);
                mainMenuPanel?.SetActive(true);
                break;
        }
    }

    public void SettingsPanel(int btn)
    {
        switch (btn)
        {
            case 1:
                Click();
                if (SettingsStore.GetInt(Helper.PlayerPerfs.SOUND) != 0)
                {
                    SettingsStore.SetInt(Helper.PlayerPerfs.SOUND, 0);
                    AudioListener.volume = 1f;
                    soundOn?.SetActive(true);
                    soundOff?.SetActive(false);
                }
                else
                {
                    SettingsStore.SetInt(Helper.PlayerPerfs.SOUND, 1);
                    AudioListener.volume = 0f;
                    soundOff?.SetActive(true);
                    soundOn?.SetActive(false);
                }
                break;
            case 2:
                Click();
                if (SettingsStore.GetInt(Helper.PlayerPerfs.MUSIC) != 0)
                {
                    SettingsStore.SetInt(Helper.PlayerPerfs.MUSIC, 0);
                    Music?.Play();
                    musicOn?.SetActive(true);
                    musicOff?.SetActive(false);
                }
                else
                {
                    SettingsStore.SetInt(Helper.PlayerPerfs.MUSIC, 1);
                    Music?.Stop();
                    musicOff?.SetActive(true);
                    musicOn?.SetActive(false);
                }
                break;
            case 3:
                Click();
                break;
            case 5:
                if (sensitivitySlider is not null) SettingsStore.SetFloat(Helper.PlayerPerfs.SENSITIVITY, sensitivitySlider.value);
                break;
        }
    }

    public void ExitPanel(int btn)
    {
        Click();
        if (btn == 1) GameHost.Current?.Quit();
    }

    public void ShowShopPanel()
    {
        Click();
        shopPanel?.SetActive(true);
    }

    public void SpinPanelClose() => Click();

    public void OpenUrl(string url) => LinkOpener.Open(url);

    public void OnPopupButtonClick(string URL) => LinkOpener.Open(URL);

    /// <summary>Plays the coin-offer panel's closing animation (a delayed call by this name).</summary>
    public void HideVideoAdPanel()
    {
        if (videoPanel is null) return;
        var anim = videoPanel.GetComponentInChildren<TweenAnimation>();
        if (anim is null || anim.RestartById("hide") == 0) videoPanel.SetActive(false);
    }
}
