using Bladewave.Game.Ads;
using Bladewave.Game.Foundation;
using Bladewave.Game.Menu;
using Bladewave.Kits.Tweening;

namespace Bladewave.Game.Tests.Menu;

public class CharactersMenuRewardTests
{
    [Fact]
    public void Watching_the_coin_video_twice_pays_600_coins()
    {
        using var f = new CharactersFixture(ads: true, settings: s => s.SetInt(Helper.PlayerPerfs.CASH, 40));
        f.Frames(1f); // the stand-ins load their first videos
        var m = f.Menu;

        // The second round shows that the offer can be reopened and pays again in full: with 300
        // coins a video, the balance goes 40, 340, 640.
        for (int round = 1; round <= 2; round++)
        {
            m.videoPanel!.SetActive(true);
            m.ShowVideoAd_CoinReward();
            f.Frames(3f); // the video plays out and pays; the offer closes
            Assert.Equal(40 + round * MainMenuManager.VideoCoinReward, f.Cash);
            Assert.False(m.videoPanel.activeSelf);
        }
        Assert.Equal(MainMenuManager.RewardType.Coin, m._rewardType);
    }

    [Fact]
    public void A_coin_reward_plays_the_burst_updates_the_labels_and_hides_the_offer_after_a_moment()
    {
        using var f = new CharactersFixture(settings: s => s.SetInt(Helper.PlayerPerfs.CASH, 10));
        var m = f.Menu;
        m.videoPanel!.SetActive(true);
        f.Frames(0.5f);
        // Setting the type by hand stands for the request, so the payout is tested without an ad.
        m._rewardType = MainMenuManager.RewardType.Coin;
        m.RewardPlayer();

        Assert.Equal(310, f.Cash);
        Assert.Equal("310", m.coinTxt_MainMenu!.text);
        Assert.Equal("310", m.coinTxt_CharacterSelection!.text);
        Assert.True(m.videoAdCoinAnimation!.activeSelf);
        Assert.True(m.IsInvoking(nameof(MainMenuManager.HideVideoAdPanel)));
        var offer = m.videoPanel.GetComponentInChildren<TweenAnimation>()!;
        // These two waits bracket the delayed hide: it has not begun after 0.26 s but is running
        // by about 0.36 s. A change to the delay in the menu has to stay in that window or move
        // these numbers.
        f.Frames(0.26f);
        Assert.False(offer.IsPlaying("hide"));
        f.Frames(0.1f);
        Assert.True(offer.IsPlaying("hide"));
        f.Frames(2f);
        Assert.False(m.videoPanel.activeSelf);
        Assert.False(m.videoAdCoinAnimation.activeSelf);
    }

    [Fact]
    public void The_unlock_video_on_story_level_3_writes_the_key_that_opens_it()
    {
        using var f = new CharactersFixture();
        var m = f.Menu;
        m.ShowVideoAd_LevelUnlockReward(3);
        Assert.Equal(MainMenuManager.RewardType.LevelUnlock, m._rewardType);
        // Levels are asked for counting from 1 but kept as an index from 0, so level 3 becomes 2,
        // and the saved key ends in "2" as well.
        Assert.Equal(2, m._level);
        m.RewardPlayer();

        Assert.Equal(1, f.Settings.GetInt(Helper.PlayerPerfs.STORY_UNLOCKLEVEL + "2"));
        Assert.False(f.Settings.HasKey(Helper.PlayerPerfs.STORY_UNLOCKLEVEL + "3"));
        Assert.Equal(0, f.Cash);
        Assert.True(m.storyModeButtons[2].interactable); // the menu reruns the story unlocking at once
        Assert.False(m.storyModeButtons[3].interactable);
        // An unlock opens that one level only; the one before it stays locked.
        Assert.False(m.storyModeButtons[1].interactable);
    }

    [Fact]
    public void The_locked_chapter_3_button_and_a_watched_video_open_chapter_3_in_the_story_list()
    {
        // The panel is left closed because this test takes the story branch, ModeSelection(1),
        // instead of normal mode.
        using var f = new CharactersFixture(ads: true, open: false);
        f.Frames(1f);
        var m = f.Menu;
        m.MainMenu(1);
        m.ModeSelection(1);
        var chapter3 = m.storyModeButtons[2];
        Assert.False(chapter3.interactable);
        var unlock = chapter3.transform.Find("UnlockButton")!.gameObject.GetComponent<Bladewave.Engine.UI.Button>()!;
        Assert.True(unlock.Press());
        f.Frames(3f);

        Assert.True(chapter3.interactable);
        Assert.False(unlock.gameObject.activeSelf);
        Assert.False(m.storyModeButtons[1].interactable);
        Assert.Equal(0, f.Cash);
    }

    [Fact]
    public void Before_any_choice_a_paying_video_pays_nothing()
    {
        using var f = new CharactersFixture(settings: s => s.SetInt(Helper.PlayerPerfs.CASH, 75));
        var m = f.Menu;
        Assert.Equal(MainMenuManager.RewardType.Non, m._rewardType);
        // Comparing the number of keys also catches a stray save that leaves the cash unchanged.
        int keys = f.Settings.Keys.Count();
        m.RewardPlayer();
        f.Frames(0.5f);

        Assert.Equal(75, f.Cash);
        Assert.False(m.videoAdCoinAnimation!.activeSelf);
        Assert.Equal(keys, f.Settings.Keys.Count());
    }

    [Fact]
    public void A_video_asked_for_in_the_menu_pays_the_menu_controller()
    {
        using var f = new CharactersFixture();
        // Cleared first, so the check below can pass only if the request itself registers the
        // menu.
        AdRewardTargets.Menu = null;
        f.Menu.ShowVideoAd_CoinReward(); // no ad facade in this scene: nothing to show, no crash
        Assert.Same(f.Menu, AdRewardTargets.Menu);

        AdRewardTargets.RewardActiveScene();
        Assert.Equal(MainMenuManager.VideoCoinReward, f.Cash);
    }
}
