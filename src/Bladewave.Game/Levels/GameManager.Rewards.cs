using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Persistence;
using Bladewave.Game.Ads;
using Bladewave.Game.Foundation;
using Bladewave.Kits.Tweening;
using static Bladewave.Game.Content.Characters.PlayerAnimatorNames;

namespace Bladewave.Game.Levels;

// Claiming the reward, the rate-us prompt, and the two rewarded videos: doubling and revival.
public partial class GameManager : ILevelAdReceiver
{
    private bool _claimed;

    /// <summary>The result panel's claim button: credits the numbers on the counters now.</summary>
    public void ClamBtn()
    {
        if (SoundManager.Instance != null) SoundManager.Instance.PlayButtonClick();
        // The result panel stays under the victory panel; one result pays once.
        if (_claimed)
        {
            Log.Info("The reward of this level has already been claimed.");
            return;
        }
        _claimed = true;

        if (!SettingsStore.HasKey(Helper.PlayerPerfs.RATE_US_DONE))
            SettingsStore.SetInt(Helper.PlayerPerfs.RATE_US_COUNTER, SettingsStore.GetInt(Helper.PlayerPerfs.RATE_US_COUNTER) + 1);
        if (SettingsStore.GetInt(Helper.PlayerPerfs.RATE_US_COUNTER) == 2)
        {
            rateUsPanel?.SetActive(true);
            SettingsStore.SetInt(Helper.PlayerPerfs.RATE_US_COUNTER, 0);
        }
        else
        {
            levelCompletePanel?.SetActive(true);
        }

        int coins = coinEffect != null ? coinEffect!.shown : 0;
        int gems = gemEffect != null ? gemEffect!.shown : 0;
        Balances.Add(Helper.PlayerPerfs.CASH, coins);
        Balances.Add(Helper.PlayerPerfs.GOLD, gems);
        Log.Info($"Claimed {coins} coins and {gems} gems.");
    }

    /// <summary>The result panel's double button: a rewarded video doubles the counters.</summary>
    public void TwoXBtn()
    {
        CoinReward = true;
        RequestRewardedVideo();
    }

    /// <summary>After the player's death, when a rewarded video is ready: the revival offer.</summary>
    public void ShowRewardPanel()
    {
        HalvixQuenlyController.Instance?.HideBanner_GamePlay();
        if (CoinReward)
        {
            CoinReward = false;
            return;
        }
        AdRewardTargets.Level = this;
        rewardedVideoPanel?.SetActive(true);
        Tweens(rewardedVideoBG)?.RestartById("show");
    }

    /// <summary>A rewarded video was watched to the end.</summary>
    public void RewardPlayer()
    {
        if (!CoinReward)
        {
            isGame = true;
            if (PlayerHealthValue is { } h) h.health += 100;
            if (rewardedVideoPanel != null && rewardedVideoPanel!.transform.childCount > 0)
                Tweens(rewardedVideoPanel.transform.GetChild(0).gameObject)?.RestartById("hide");
            Rig?.CrossFade(AttackStates.StandUpFromBelly, 0f);
            if (player != null) Players.RevivalGrace.Apply(player!);
            Log.Info("Revived by a rewarded video.");
            return;
        }
        gemEffect?.AfterWatchingAd();
        coinEffect?.AfterWatchingAd();
        if (twoXBtn != null)
        {
            twoXBtn!.interactable = false;
            if (twoXBtn.gameObject.GetComponent<TweenAnimation>() is { } pulse) pulse.enabled = false;
            twoXBtn.transform.localScale = System.Numerics.Vector3.One;
        }
        CoinReward = false;
    }

    /// <summary>A rewarded video was skipped: no revival, or no doubling.</summary>
    public void OnAdSkiped()
    {
        if (!CoinReward)
        {
            Tweens(rewardedVideoBG)?.RestartById("hide");
            LevelFailed();
            return;
        }
        CoinReward = false;
    }

    private void RequestRewardedVideo()
    {
        // The ad layer pays the controller registered for the level scene.
        AdRewardTargets.Level = this;
        AdManager.Instance?.RewardedAd_Orvane_First();
    }

    private static TweenAnimation? Tweens(Bladewave.Engine.Core.SceneObject? o) =>
        o != null ? o!.GetComponent<TweenAnimation>() : null;
}
