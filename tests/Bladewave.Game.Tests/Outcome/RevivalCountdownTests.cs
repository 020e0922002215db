/*
 * Checks the countdown on the revival offer: its text, the defeat at its end, a watch button with
 * nothing to show, and a paused game. ShowRewardPanel starts it; the text runs from "00 : 04" to
 * "00 : 00", and the level fails two seconds after that.
 */
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels.Outcome;

namespace Bladewave.Game.Tests.Outcome;

public class RevivalCountdownTests
{
    [Fact]
    public void The_countdown_shows_each_second_and_at_00_00_fails_the_level_two_seconds_later()
    {
        using var f = new OutcomeFixture(level: 1);
        // Play is switched off first, as it is when the player has died.
        f.GM.isGame = false;
        f.GM.ShowRewardPanel();
        var countdown = f.GM.rewardedVideoPanel!.GetComponentInChildren<TimeScript>()!;
        var shown = new List<string>();
        float failedAt = -1f;
        for (float t = 0f; t < 8f; t += OutcomeFixture.FrameTime)
        {
            f.Host.Step();
            // Text is recorded only when it changes, so the list holds each value once and would
            // reveal a skipped or repeated second.
            if (shown.Count == 0 || shown[^1] != countdown.shownText) shown.Add(countdown.shownText);
            if (failedAt < 0f && f.GM.outcome is not null) failedAt = t;
        }

        Assert.Equal(["00 : 04", "00 : 03", "00 : 02", "00 : 01", "00 : 00"], shown);
        Assert.Equal("failed", f.GM.outcome);
        Assert.InRange(failedAt, 5.9f, 6.1f); // four seconds, then two at "00 : 00"
        Assert.False(f.GM.rewardedVideoPanel.activeSelf);
        Assert.True(f.GM.levelFailedPanel!.activeSelf);
    }

    [Theory]
    [InlineData(false)]  // no ads object at all
    [InlineData(true)]   // ads, but the video network has nothing loaded
    public void The_watch_button_with_no_video_loaded_only_clicks(bool ads)
    {
        // A fill rate of 0 leaves the network with nothing to load. Without ads the settings
        // callback is not run.
        using var f = new OutcomeFixture(level: 1, ads: ads, adSettings: s => s.FillRate = 0);
        f.GM.isGame = false;
        f.GM.ShowRewardPanel();
        var countdown = f.GM.rewardedVideoPanel!.GetComponentInChildren<TimeScript>()!;
        f.Frames(1.5f);

        countdown.OnButtonClick();

        Assert.True(SoundManager.Instance!.buttonClick_audioSoruce!.isPlaying);
        Assert.False(f.GM.CoinReward);
        // With the 1.5 s before the press this makes 6.5 s, past the six-second limit, so the
        // press neither stopped nor restarted the countdown.
        f.Frames(5f);
        Assert.Equal("00 : 00", countdown.shownText);
        Assert.Equal("failed", f.GM.outcome);
        if (ads) Assert.Empty(f.Services!.Video.ShowRequests);
    }

    [Fact]
    public void The_countdown_stands_still_while_the_game_is_paused()
    {
        using var f = new OutcomeFixture(level: 1);
        f.GM.isGame = false;
        f.GM.ShowRewardPanel();
        var countdown = f.GM.rewardedVideoPanel!.GetComponentInChildren<TimeScript>()!;
        Bladewave.Engine.Core.Time.timeScale = 0f;
        // Ten seconds would be enough to fail the level if the countdown used real time.
        f.Frames(10f);
        Assert.Equal("00 : 04", countdown.shownText);
        Assert.Null(f.GM.outcome);
    }
}
