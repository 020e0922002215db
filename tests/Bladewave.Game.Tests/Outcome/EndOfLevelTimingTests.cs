/*
 * Checks what happens around the end of a level: the delayed victory, and what a defeat stops and
 * requests. Both tests drive the GameManager directly and step the host's fixed 0.02 s frames to
 * reach exact moments.
 */
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Tests.Outcome;

public class EndOfLevelTimingTests
{
    [Theory]
    [InlineData(true, "complete")]
    [InlineData(false, null)]   // not being played: nothing is scheduled
    public void The_scene_bound_victory_comes_five_seconds_later_only_during_play(bool playing, string? expected)
    {
        using var f = new OutcomeFixture(level: 1);
        // The flag's value before the call decides whether a victory is scheduled; the call leaves
        // it false either way.
        f.GM.isGame = playing;
        f.GM.InvokeLevelComplete();
        Assert.False(f.GM.isGame);
        // The two waits bracket the delay: no outcome at 4.9 s, the expected one at 5.1 s.
        f.Frames(4.9f);
        Assert.Null(f.GM.outcome);
        f.Frames(0.2f);
        Assert.Equal(expected, f.GM.outcome);
    }

    [Fact]
    public void The_end_of_a_level_asks_for_one_interstitial_and_defeat_freezes_enemies_and_music()
    {
        using var f = new OutcomeFixture(level: 1, ads: true);
        var enemy = Bladewave.Engine.Core.SceneObject.FindWithTag(Helper.Tags.ENEMY)!;
        // The brain, the loaded ad and the music are checked first, so the later checks prove a
        // change.
        Assert.True(OutcomeFixture.BrainOn(enemy));
        var placement = f.Services!.Settings.Video.VideoPlacement;
        Assert.True(Game.Ads.OrvaneAds.Instance!.IsLoadedVideoAd());
        Assert.True(SoundManager.Instance!.backgroundMusic_audioSoruce!.isPlaying);

        f.GM.LevelFailed();
        f.Host.Step();

        Assert.Equal(1, f.Services.Video.ShowRequests.GetValueOrDefault(placement));
        Assert.False(f.GM.isadshow);
        Assert.False(OutcomeFixture.BrainOn(enemy));
        Assert.False(f.GM.gamePlayPanel!.activeSelf);
        Assert.False(SoundManager.Instance!.backgroundMusic_audioSoruce!.isPlaying);
        Assert.Contains(f.Host.World.AllObjects(), o => o.name == "OneShotAudio");
    }
}
