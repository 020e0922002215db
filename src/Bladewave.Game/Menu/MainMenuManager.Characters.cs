using System.Globalization;
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Persistence;
using Bladewave.Engine.UI;
using Bladewave.Game.Ads;
using Bladewave.Game.Foundation;
using Bladewave.Kits.Tweening;

namespace Bladewave.Game.Menu;

// The character showroom: paging through the roster, buying and choosing a character, and the
// menu's rewarded videos (coins, or a story level opened early).
public partial class MainMenuManager : IMenuAdReceiver
{
    public enum RewardType { Non = 0, Coin = 1, LevelUnlock = 2 }

    /// <summary>What a menu coin video pays.</summary>
    public const int VideoCoinReward = 300;
    /// <summary>The id of the message panel's and the coin animation's tweens.</summary>
    public const string ShowTween = "show";

    // The models (`characters`, in roster order, each named by its ownership key), the index shown
    // (`currentCharacter`, 0 at every menu start) and the stage (`Geraj`) are declared with the panels.
    public CharactersData? charactersData;

    public Label? nameTxt;
    public Label? descriptionTxt;
    public Label? levelpercentageTxt;
    public Label? characterNumberTxt;
    public Label? coinPriceTxt;
    public Label? GemsPriceTxt;
    public Button? selectBtn;
    public Button? buyWithCoinBtn;
    public Button? buyWithGemBtn;
    public SceneObject? lockImg;
    /// <summary>"Not enough coins"; its "show" tween pops it in, holds and fades it out.</summary>
    public SceneObject? messagePanel2;
    public Button? previousBtn;
    public Button? nextBtn;
    public Image? levelfillImg;
    public Image? _powerImg;
    public Image? _attackImg;
    public Image? _demageImg;
    public Image? _defenceImg;
    /// <summary>The coin burst played when a coin video pays.</summary>
    public SceneObject? videoAdCoinAnimation;

    /// <summary>Which reward the next paying rewarded video gives; not reset after paying.</summary>
    public RewardType _rewardType;
    /// <summary>The "storylevel" index a level-unlock video writes (story level N − 1).</summary>
    public int _level;

    /// <summary>The character panel's buttons: 1 back, 2 previous, 3 next, 4 select, 5 buy with coins, 6 buy with gems.</summary>
    public void CharacterSelection(int btn)
    {
        if (btn is < 1 or > 6) return;
        Click();
        switch (btn)
        {
            case 1:
                characterSelectionPanel?.SetActive(false);
                modeSelectionPanel?.SetActive(true);
                ShownModel()?.SetActive(false);
                Geraj?.SetActive(false);
                break;
            case 2:
                if (characters.Length == 0) return;
                if (currentCharacter <= 1)
                {
                    currentCharacter = 1;
                    if (previousBtn != null) previousBtn.interactable = false;
                }
                if (nextBtn != null) nextBtn.interactable = true;
                Step(-1);
                break;
            case 3:
                if (characters.Length == 0) return;
                int last = characters.Length - 2;
                if (currentCharacter >= last)
                {
                    currentCharacter = last;
                    if (nextBtn != null) nextBtn.interactable = false;
                }
                if (previousBtn != null) previousBtn.interactable = true;
                Step(1);
                break;
            case 4:
                // The select button is only shown for an owned character; a direct call must not hand out a locked one.
                if (!IsOwned(currentCharacter))
                {
                    Log.Info($"Character {currentCharacter} is not owned; it cannot be selected.");
                    return;
                }
                SettingsStore.SetInt(Helper.PlayerPerfs.SELECTED_CHARCATER, currentCharacter);
                ShownModel()?.SetActive(false);
                characterSelectionPanel?.SetActive(false);
                levelSelectionPanel?.SetActive(true);
                Geraj?.SetActive(false);
                break;
            case 5:
                BuyWithCash();
                break;
            case 6:
                BuyWithGold();
                break;
        }
    }

    /// <summary>Owned: the first character always, any other once its model's name is saved as 1.</summary>
    public bool IsOwned(int index) =>
        index == 0 || (index > 0 && index < characters.Length && characters[index] != null
                       && SettingsStore.GetInt(characters[index].name) == 1);

    /// <summary>The record of the shown character, or null when the records do not reach it.</summary>
    public CharactersData.Data? CurrentRecord =>
        charactersData?.data is { } d && currentCharacter >= 0 && currentCharacter < d.Length ? d[currentCharacter] : null;

    /// <summary>Refreshes the character panel for <see cref="currentCharacter"/>.</summary>
    partial void CharacterStatus()
    {
        var record = CurrentRecord;
        bool owned = IsOwned(currentCharacter);
        selectBtn?.gameObject.SetActive(owned);
        buyWithCoinBtn?.gameObject.SetActive(!owned);
        buyWithGemBtn?.gameObject.SetActive(!owned);
        lockImg?.SetActive(!owned);
        if (!owned && record is not null)
        {
            if (coinPriceTxt != null) coinPriceTxt.text = record.price.ToString(CultureInfo.InvariantCulture);
            if (GemsPriceTxt != null) GemsPriceTxt.text = record.goldPrice.ToString(CultureInfo.InvariantCulture);
        }
        if (record is not null)
        {
            if (nameTxt != null) nameTxt.text = record.name;
            if (descriptionTxt != null) descriptionTxt.text = record.description;
            if (levelpercentageTxt != null) levelpercentageTxt.text = record.level.ToString(CultureInfo.InvariantCulture);
        }
        if (characterNumberTxt != null)
            characterNumberTxt.text = string.Create(CultureInfo.InvariantCulture, $"{currentCharacter + 1} / {characters.Length}");
    }

    partial void CharacterPanelFrame() => UpdateCharacterBars(Time.deltaTime);

    /// <summary>Eases the level and stat bars toward the shown record (Lerp by 5 × frame time); run every frame while the panel is up.</summary>
    public void UpdateCharacterBars(float deltaTime)
    {
        if (CurrentRecord is not { } r) return;
        float k = 5f * deltaTime;
        Ease(levelfillImg, r.level, k);
        Ease(_powerImg, r._power, k);
        Ease(_attackImg, r._attack, k);
        Ease(_demageImg, r._demage, k);
        Ease(_defenceImg, r._defence, k);
    }

    private static void Ease(Image? bar, float value, float k)
    {
        if (bar == null) return;
        bar.fillAmount = MathUtil.Lerp(bar.fillAmount, value / 100f, k);
    }

    private void BuyWithCash()
    {
        Click();
        var record = CurrentRecord;
        if (record is null || IsOwned(currentCharacter))
        {
            CharacterStatus();
            return;
        }
        if (!Balances.TrySpend(Helper.PlayerPerfs.CASH, record.price))
        {
            ShowOrRestart(messagePanel2);
        }
        else
        {
            SettingsStore.SetInt(characters[currentCharacter].name, 1);
            UpdateCoinText();
            Log.Info($"Bought {record.name} for {record.price} coins.");
        }
        CharacterStatus();
    }

    private void BuyWithGold()
    {
        Click();
        var record = CurrentRecord;
        if (record is not null && !IsOwned(currentCharacter) && Balances.TrySpend(Helper.PlayerPerfs.GOLD, record.goldPrice))
        {
            SettingsStore.SetInt(characters[currentCharacter].name, 1);
            UpdateCoinText();
            Log.Info($"Bought {record.name} for {record.goldPrice} gems.");
        }
        CharacterStatus();
    }

    /// <summary>The coin-video offer's button.</summary>
    public void ShowVideoAd_CoinReward()
    {
        _rewardType = RewardType.Coin;
        RequestRewardedVideo();
    }

    /// <summary>The video button of a locked story level <paramref name="level"/> (1-based).</summary>
    public void ShowVideoAd_LevelUnlockReward(int level)
    {
        _rewardType = RewardType.LevelUnlock;
        _level = level - 1;
        RequestRewardedVideo();
    }

    /// <summary>A rewarded video was watched to the end while the menu is the active scene.</summary>
    public void RewardPlayer()
    {
        switch (_rewardType)
        {
            case RewardType.LevelUnlock:
                SettingsStore.SetInt(Helper.PlayerPerfs.STORY_UNLOCKLEVEL + _level.ToString(CultureInfo.InvariantCulture), 1);
                UnlockStoryLevels();
                Log.Info($"Story level {_level + 1} opened by a rewarded video.");
                break;
            case RewardType.Coin:
                Balances.Add(Helper.PlayerPerfs.CASH, VideoCoinReward);
                PlaceCoinBurst();
                ShowOrRestart(videoAdCoinAnimation);
                Invoke(nameof(HideVideoAdPanel), 0.3f);
                UpdateCoinText();
                Log.Info($"Rewarded video paid {VideoCoinReward} coins.");
                break;
        }
    }

    /// <summary>
    /// The "+300" rises over the middle of the screen, except over the shop, whose title sits
    /// there: then it rises to the right of the title, under the coin counter.
    /// </summary>
    private void PlaceCoinBurst()
    {
        if (videoAdCoinAnimation?.GetComponent<Engine.UI.RectBox>() is not { } box) return;
        float x = shopPanel is { activeInHierarchy: true } ? 0.8f : 0.5f;
        box.anchorMin = box.anchorMin with { X = x };
        box.anchorMax = box.anchorMax with { X = x };
    }

    private void RequestRewardedVideo()
    {
        // The ad layer pays the controller registered for the menu scene.
        AdRewardTargets.Menu = this;
        if (AdManager.Instance != null) AdManager.Instance.RewardedAd_Orvane_First();
        else Log.Info("No ad facade in this run; the video offer does nothing.");
    }

    /// <summary>Hides the shown model and shows model <see cref="currentCharacter"/> + <paramref name="delta"/>.</summary>
    private void Step(int delta)
    {
        if ((uint)currentCharacter < (uint)characters.Length) characters[currentCharacter]?.SetActive(false);
        currentCharacter = Math.Clamp(currentCharacter + delta, 0, characters.Length - 1);
        characters[currentCharacter]?.SetActive(true);
        CharacterStatus();
    }

    private SceneObject? ShownModel() =>
        (uint)currentCharacter < (uint)characters.Length ? characters[currentCharacter] : null;

    private static void ShowOrRestart(SceneObject? o)
    {
        if (o == null) return;
        if (o.activeSelf) o.GetComponent<TweenAnimation>()?.RestartById(ShowTween);
        else o.SetActive(true);
    }
}
