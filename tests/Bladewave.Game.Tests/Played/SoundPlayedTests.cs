/*
 * Follows the music source and the global listener volume through three moments of play: a victory
 * with a closing scene, a defeat with a retry, and a pause. The first two let the bot play, while
 * the pause test presses the buttons itself with sound muted in the saved settings. Gm and Music
 * look up their singletons on every use, so after a retry they give the new level's objects.
 */
using Bladewave.Engine.Audio;
using Bladewave.Game.Foundation;
using Bladewave.Game.Launch;
using Bladewave.Game.Levels;
using Bladewave.Game.Players.Health;
using Bladewave.Kits.Services;

namespace Bladewave.Game.Tests.Played;

/// <summary>Music and sound across a level's end, a retry and a pause, in the real game.</summary>
public sealed class SoundPlayedTests
{
    private static GameManager? Gm => GameManager.instance;
    private static AudioSource Music => SoundManager.Instance!.backgroundMusic_audioSoruce!;

    [Fact]
    public void The_music_fades_after_a_victory_that_ends_in_a_closing_cut_scene()
    {
        using var s = new PlayedSession(new LaunchOptions { Campaign = 1, Story = true, Ads = Bladewave.Game.Launch.AdsMode.Off }, autoplay: true);
        Assert.True(s.Until(() => Gm is { levelcomplete: true }, 400f), "story level 1 not won");
        // Taken as soon as the win is seen, as the level to which the later volume is compared.
        float atVictory = Music.volume;
        s.Seconds(3f);
        // Still in the level scene, so the drop in volume is not the effect of having moved to
        // another one.
        Assert.Equal(Helper.Scenes.LEVEL, s.Host.Scenes.ActiveSceneName);
        // The drop must exceed 0.4: from 1.0 at the victory, the music has to be below 0.6 three
        // seconds later.
        Assert.True(Music.volume < atVictory - 0.4f, $"music {atVictory} at the victory, {Music.volume} three seconds into the closing scene");
    }

    [Fact]
    public void A_level_retried_after_a_defeat_plays_its_music()
    {
        // No video to revive with: a death is a defeat, and the bot presses RETRY.
        using var s = new PlayedSession(new LaunchOptions { Campaign = 1 }, x =>
        {
            x.ResponseDelaySeconds = 0;
            x.Consent.Region = ConsentRegion.NotRequired;
            x.Video.Failures.Add(ServiceFailure.LoadError);
            x.Primary.FullScreenSeconds = 0.5;
        }, autoplay: true);
        Assert.True(s.Until(() => Gm is { isGame: true, player: not null }, 60f), "the level never started");
        // Kept so that the retry can be told apart: a different GameManager instance with isGame
        // set means the level was really started again.
        var first = Gm!;
        Assert.True(Music.isPlaying);
        // Far more damage than a fight deals at once, so the player dies without waiting for
        // enemies.
        first.player!.GetComponent<PlayerHealth>()!.ApplyDemage(1000);
        Assert.True(s.Until(() => Gm is { isGame: true } g && g != first, 60f), "no retry");
        s.Seconds(1f);
        Assert.True(Music.isPlaying, "the retried level is silent");
    }

    [Fact]
    public void Resuming_from_the_pause_keeps_a_muted_player_muted()
    {
        using var s = new PlayedSession(new LaunchOptions { Level = 1, Ads = Bladewave.Game.Launch.AdsMode.Off },
            prepareData: dir => File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"version\":1,\"ints\":{\"defaultvalues\":1,\"sound\":1},\"floats\":{},\"strings\":{}}"));
        Assert.True(s.Until(() => Gm?.introductionPanel is { activeInHierarchy: true }, 10f));
        s.Frames(30);
        s.Click(Gm!.introductionPanel, "FightButton");
        Assert.True(s.Until(() => Gm.gamePlayPanel is { activeInHierarchy: true }, 15f), "no HUD");
        // Shows that the saved setting muted the listener before the pause; without this the final
        // check could pass for another reason.
        Assert.Equal(0f, AudioListener.volume);
        s.Tap(Bladewave.Engine.Input.KeyCode.Escape);
        Assert.True(s.Until(() => Gm.pausePanel is { activeInHierarchy: true }, 1f), "Escape did not pause");
        s.Seconds(0.5f);
        s.Click(Gm.pausePanel, "ResumeButton");
        s.Frames(5);
        Assert.Equal(0f, AudioListener.volume);
    }
}
