using System.Globalization;
using Bladewave.Engine.Core;
using Bladewave.Engine.Persistence;
using Bladewave.Engine.Scenes;
using Bladewave.Engine.UI;
using Bladewave.Game.Ads;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Menu;

// The two level lists: which levels are open, their stars, choosing one and starting it.
public partial class MainMenuManager
{
    /// <summary>One per normal level in order; each has "lock", "leveltxt", "enablestar1..3" and "disablestar1..3".</summary>
    public Button[] levelButtons = Array.Empty<Button>();
    /// <summary>One per story level in order, each with a <see cref="StoryLevelBtnResources"/>.</summary>
    public Button[] storyModeButtons = Array.Empty<Button>();
    public LevelSelection? levelSelection;
    public string unlockSprite = LevelButtonLook.UnlockSprite;
    public string selectSprite = LevelButtonLook.SelectSprite;
    public Label? starsTxt_levelSelection;
    /// <summary>The selected normal level number (1-based) once start-up has run.</summary>
    public int currentlevel;
    public int totalStars;
    public int collectedStarts;

    [ThreadStatic] private static SceneLoadHandle? _asyncOperation;

    /// <summary>The pending load of the gameplay scene, held back until the loading panel releases it.</summary>
    public static SceneLoadHandle? asyncOperation
    {
        get => _asyncOperation;
        set => _asyncOperation = value;
    }

    private void UnlockLevels()
    {
        collectedStarts = 0;
        currentlevel = 0;
        for (int i = 0; i < levelButtons.Length; i++)
        {
            var button = levelButtons[i];
            if (button is null) continue;
            if (SettingsStore.GetInt(Helper.PlayerPerfs.UNLOCKLEVEL + i.ToString(CultureInfo.InvariantCulture)) != 1) continue;
            button.interactable = true;
            button.transform.Find("lock")?.gameObject.SetActive(false);
            if (button.GetComponent<Image>() is { } img) img.enabled = true;
            button.transform.Find("leveltxt")?.gameObject.SetActive(true);
            currentlevel = i;
            StarEnable(button.transform, i);
        }
        levelSelection?.Move(true, currentlevel);
        if (currentlevel < levelButtons.Length && levelButtons[currentlevel] is { } selected) LevelButtonLook.Apply(selected, selectSprite);
        currentlevel += 1;
    }

    private void StarEnable(Transform button, int level)
    {
        int s = SettingsStore.GetInt(Helper.PlayerPerfs.LEVEL_STARS + level.ToString(CultureInfo.InvariantCulture));
        collectedStarts += s;
        for (int k = 1; k <= 3; k++)
        {
            string name = (s >= k ? "enablestar" : "disablestar") + k.ToString(CultureInfo.InvariantCulture);
            button.Find(name)?.gameObject.SetActive(true);
        }
    }

    private void StarsUpdate()
    {
        totalStars = levelButtons.Length * 3;
        if (starsTxt_levelSelection is not null)
            starsTxt_levelSelection.text = collectedStarts.ToString(CultureInfo.InvariantCulture) + " / " + totalStars.ToString(CultureInfo.InvariantCulture);
    }

    private void UnlockStoryLevels()
    {
        for (int i = 0; i < storyModeButtons.Length; i++)
        {
            var button = storyModeButtons[i];
            if (button is null) continue;
            if (SettingsStore.GetInt(Helper.PlayerPerfs.STORY_UNLOCKLEVEL + i.ToString(CultureInfo.InvariantCulture)) != 1) continue;
            button.interactable = true;
            if (button.GetComponent<StoryLevelBtnResources>() is not { } res) continue;
            foreach (var o in res.toEnableObjects) o?.SetActive(true);
            foreach (var o in res.toDisableObjects) o?.SetActive(false);
        }
    }

    /// <summary>A normal-level button: selects level number <paramref name="level"/>.</summary>
    public void LevelSelection(int level)
    {
        Click();
        currentlevel = level;
        foreach (var b in levelButtons)
            if (b is not null) LevelButtonLook.Apply(b, unlockSprite);
        if (level >= 1 && level <= levelButtons.Length && levelButtons[level - 1] is { } chosen) LevelButtonLook.Apply(chosen, selectSprite);
    }

    /// <summary>The play button of the normal-level list.</summary>
    public void LevelSelection_SelectBtn()
    {
        Click();
        SettingsStore.SetInt(Helper.PlayerPerfs.LEVEL, currentlevel);
        levelSelectionPanel?.SetActive(false);
        StartLevelLoad();
    }

    public void LevelSelection_BackBtn()
    {
        Click();
        levelSelectionPanel?.SetActive(false);
        characterSelectionPanel?.SetActive(true);
        ShowCurrentCharacter(true);
    }

    /// <summary>A story-level button: starts story level number <paramref name="level"/>.</summary>
    public void StorylevelSelection(int level)
    {
        Click();
        SettingsStore.SetInt(Helper.PlayerPerfs.LEVEL, level);
        storyModeLevelsPanel?.SetActive(false);
        StartLevelLoad();
    }

    public void StoryLevel_Back()
    {
        Click();
        storyModeLevelsPanel?.SetActive(false);
        modeSelectionPanel?.SetActive(true);
    }

    private void StartLevelLoad()
    {
        loadingPanel?.SetActive(true);
        asyncOperation = SceneManager.LoadAsync(Helper.Scenes.LEVEL);
        asyncOperation.AllowActivation = false;
        // Without a loading screen nothing would ever release the load.
        if (loadingPanel == null || loadingPanel!.GetComponent<Levels.Outcome.Loading>() == null) asyncOperation.AllowActivation = true;
        levelSelectionAd();
    }

    private void levelSelectionAd()
    {
        if (AdManager.Instance != null) AdManager.Instance!.RewardedAd_Orvane_First();
    }
}

/// <summary>What a story button shows and hides once its level is open.</summary>
public class StoryLevelBtnResources : Behaviour
{
    public SceneObject[] toEnableObjects = Array.Empty<SceneObject>();
    public SceneObject[] toDisableObjects = Array.Empty<SceneObject>();
}

/// <summary>The open and selected looks of a level button: the sprite name and the colour drawn for it.</summary>
public static class LevelButtonLook
{
    public const string UnlockSprite = "level-open";
    public const string SelectSprite = "level-selected";
    public static readonly UiColor Open = UiColor.FromHex("#2a3f66");
    public static readonly UiColor Selected = UiColor.FromHex("#e2b04a");
    private static readonly UiColor PlaceOnBlue = new(1f, 1f, 1f, 0.72f), StarOffOnBlue = new(1f, 1f, 1f, 0.22f);

    public static void Apply(Button button, string sprite)
    {
        if (button.GetComponent<Image>() is not { } img) return;
        img.sprite = sprite;
        img.color = sprite == SelectSprite ? Selected : Open;
        // Dark number on gold, light on blue.
        bool chosen = sprite == SelectSprite;
        if (button.transform.Find("leveltxt")?.gameObject.GetComponent<Label>() is { } label)
        {
            label.color = chosen ? new UiColor(0.08f, 0.08f, 0.1f) : UiColor.White;
            // The level's name under it, and the empty stars, likewise: pale on gold could not be read.
            if (label.transform.Find("Place")?.gameObject.GetComponent<Label>() is { } place)
                place.color = chosen ? new UiColor(0.08f, 0.08f, 0.1f, 0.85f) : PlaceOnBlue;
        }
        for (int k = 1; k <= 3; k++)
            if (button.transform.Find("disablestar" + k)?.gameObject.GetComponent<Image>() is { } off)
                off.color = chosen ? new UiColor(0.08f, 0.08f, 0.1f, 0.3f) : StarOffOnBlue;
    }
}
