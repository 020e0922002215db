using Bladewave.Engine.Core;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels.Outcome;

namespace Bladewave.Game.Tests.Outcome;

public class RevivalTests
{
    /// <summary>The player has just died with a video ready: the offer is up.</summary>
    private static (OutcomeFixture f, TimeScript countdown, SceneObject enemy) DeadWithOffer(bool ads = true)
    {
        var f = new OutcomeFixture(level: 1, ads: ads);
        var enemy = SceneObject.FindWithTag(Helper.Tags.ENEMY)!;
        f.Health.health = 0;
        // Lying dead as the player's health leaves it, where the combat set has the pose.
        if (f.GM.player!.GetComponent<Bladewave.Engine.Animation.Animator>() is { } pose && pose.HasState(5, "Death")) pose.Play("Death", 5);
        f.GM.isGame = false;
        f.GM.DisableEnemies();
        f.GM.ShowRewardPanel();
        f.Host.Step();
        return (f, f.GM.rewardedVideoPanel!.GetComponentInChildren<TimeScript>()!, enemy);
    }

    [Fact]
    public void The_offer_opens_and_counts_down()
    {
        var (f, countdown, _) = DeadWithOffer();
        using var _f = f;
        Assert.True(f.GM.rewardedVideoPanel!.activeSelf);
        Assert.True(f.GM.rewardedVideoBG!.activeInHierarchy);
        Assert.Equal("00 : 04", countdown.shownText);
        f.Frames(1.05f);
        Assert.Equal("00 : 03", countdown.shownText);
    }

    [Fact]
    public void A_watched_video_revives_with_100_health_play_on_and_enemies_fighting_again()
    {
        var (f, countdown, enemy) = DeadWithOffer();
        using var _f = f;
        Assert.False(OutcomeFixture.BrainOn(enemy));
        int clock = f.GM.clock;

        countdown.OnButtonClick();
        f.Frames(3f);

        Assert.Equal(100, f.Health.health);
        Assert.True(f.GM.isGame);
        Assert.Null(f.GM.outcome);
        Assert.True(AskedForStandUp(f));
        Assert.False(f.GM.rewardedVideoPanel!.activeSelf);   // the hide closed it
        Assert.True(OutcomeFixture.BrainOn(enemy));                           // and the end of the hide let them fight
        Assert.True(f.GM.clock < clock);                     // the clock runs again
        f.GM.DontApplyDemage = true;                         // only the countdown could end the level now
        f.Frames(5f);
        Assert.Null(f.GM.outcome);                           // the stopped countdown never fails the level
    }

    // The get-up state comes with the player's combat set; until then the animator reports the name it does not know.
    private static bool AskedForStandUp(OutcomeFixture f)
    {
        const string state = "StandUp@FromBelly";
        var anim = f.GM.player!.GetComponent<Bladewave.Engine.Animation.Animator>()!;
        if (anim.GetCurrentState(0).IsName(state) || anim.GetNextState(0).IsName(state)) return true;
        // The combat set plays it on the attack layer (5) over the death pose: once it has run, that pose is gone.
        if (anim.HasState(5, state)) return !anim.GetCurrentState(5).IsName("Death");
        return f.Host.Log.Lines.Any(l => l.Text.Contains(state));
    }

    [Fact]
    public void A_skipped_revival_video_fails_the_level_and_closes_the_offer()
    {
        var (f, countdown, enemy) = DeadWithOffer();
        using var _f = f;
        countdown.OnButtonClick();
        f.Host.StepFrames(3);
        Assert.True(f.Services!.Video.Skip());
        f.Frames(1f);

        Assert.Equal("failed", f.GM.outcome);
        Assert.True(f.GM.levelFailedPanel!.activeSelf);
        Assert.False(f.GM.rewardedVideoPanel!.activeSelf);
        Assert.False(OutcomeFixture.BrainOn(enemy));
        Assert.Equal(0, f.Health.health);
    }

    [Fact]
    public void A_pending_doubling_request_turns_the_offer_away()
    {
        using var f = new OutcomeFixture(level: 1);
        f.GM.CoinReward = true;
        f.GM.ShowRewardPanel();
        f.Host.Step();
        Assert.False(f.GM.CoinReward);
        Assert.False(f.GM.rewardedVideoPanel!.activeSelf);
    }
}
