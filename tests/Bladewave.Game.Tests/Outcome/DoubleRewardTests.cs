/*
 * Checks the button that doubles the victory reward, both for a watched and for a skipped video. A
 * helper wins level 3 with ads on and lets the counters settle, so each video test starts from a
 * finished count. The button raises CoinReward, the video's end settles that request, and only a
 * watched video makes the counters run on to twice the level's score and gold.
 */
using System.Numerics;
using Bladewave.Engine.UI;
using Bladewave.Game.Ads;
using Bladewave.Kits.Tweening;

namespace Bladewave.Game.Tests.Outcome;

public class DoubleRewardTests
{
    private static OutcomeFixture WonWithVideoReady()
    {
        var f = new OutcomeFixture(level: 3, ads: true);
        Assert.True(OrvaneAds.Instance!.IsLoadedRewardedVideo());
        f.Win(100);
        return f;
    }

    [Fact]
    public void A_watched_video_counts_both_counters_on_to_twice_and_retires_the_button()
    {
        using var f = WonWithVideoReady();
        var lm = Levels.LevelManager.instance!;
        f.GM.TwoXBtn();
        Assert.True(f.GM.CoinReward);
        f.Frames(4f); // the video plays out, then the counters count on

        Assert.Equal(2 * lm.levelScore, f.GM.coinEffect!.shown);
        Assert.Equal(2 * lm.levelGold, f.GM.gemEffect!.shown);
        Assert.False(f.GM.coinEffect.isCounting);
        Assert.False(f.GM.CoinReward);
        Assert.False(f.GM.twoXBtn!.interactable);
        Assert.False(f.GM.twoXBtn.GetComponent<TweenAnimation>()!.enabled);
        Assert.Equal(Vector3.One, f.GM.twoXBtn.transform.localScale);

        // Cash and gold are read only after the claim, which shows that the doubled amounts are
        // what gets stored.
        f.GM.ClamBtn();
        Assert.Equal(2 * lm.levelScore, f.Cash);
        Assert.Equal(2 * lm.levelGold, f.Gold);
    }

    [Fact]
    public void A_skipped_video_leaves_counters_and_button_and_clears_the_request()
    {
        using var f = WonWithVideoReady();
        var lm = Levels.LevelManager.instance!;
        f.GM.TwoXBtn();
        // The video needs a few frames to be on screen before it can be skipped.
        f.Host.StepFrames(3);
        Assert.True(f.Services!.Video.Skip());
        f.Frames(2f);

        Assert.False(f.GM.CoinReward);
        Assert.Equal(lm.levelScore, f.GM.coinEffect!.shown);
        Assert.Equal(lm.levelScore.ToString(), f.GM.coinEffect.GetComponent<Label>()!.text);
        Assert.True(f.GM.twoXBtn!.interactable);
        Assert.Equal("complete", f.GM.outcome); // a skip here is no defeat
    }

    [Fact]
    public void Doubling_during_the_count_runs_from_the_value_to_twice_it()
    {
        using var f = new OutcomeFixture(level: 2);
        var lm = Levels.LevelManager.instance!;
        f.Win(100);
        // There are no ads here, so the test raises the request and calls RewardPlayer itself in
        // place of a finished video.
        f.GM.CoinReward = true;
        f.GM.RewardPlayer();
        f.Host.Step();
        // After one frame the count must have started from the level score, not from zero, and
        // must not have jumped to the doubled value.
        Assert.InRange(f.GM.coinEffect!.shown, lm.levelScore, 2 * lm.levelScore - 1);
        f.Frames(3f);
        Assert.Equal(2 * lm.levelScore, f.GM.coinEffect.shown);
    }
}
