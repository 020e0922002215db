/*
 * Checks the pause panel: opening it stops game time and mutes the listener, and resuming brings
 * back time, the HUD and the volume chosen in the settings.
 */
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Tests.Outcome;

public class PauseResumeTests
{
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 0f)]   // sound switched off in the settings: it stays off
    public void Resume_restores_time_the_chosen_volume_and_the_hud(int soundSetting, float volume)
    {
        // The setting is stored before any scene loads. Here 0 means sound on and 1 means off, so
        // resuming must not simply set the volume to 1.
        using var f = new OutcomeFixture(level: 1, settings: s => s.SetInt(Helper.PlayerPerfs.SOUND, soundSetting));
        f.GM.GamePlayPanel(1);
        f.Host.Step();
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0f, AudioListener.volume);
        Assert.True(f.GM.pausePanel!.activeInHierarchy);

        f.GM.PausePanel(1);
        f.Host.Step();

        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(volume, AudioListener.volume);
        Assert.False(f.GM.pausePanel.activeSelf);
        Assert.True(f.GM.gamePlayPanel!.activeSelf);
    }

    [Fact]
    public void The_pause_panel_opens_in_real_time_while_the_game_stands_still()
    {
        using var f = new OutcomeFixture(level: 1);
        int clock = f.GM.clock;
        f.GM.GamePlayPanel(1);
        // Time scale is zero during these frames, so the card can reach full size only by unscaled
        // time, while the level clock must not move.
        f.Frames(2f);
        var card = f.GM.pausePanel!.transform.GetChild(0);
        Assert.Equal(1f, card.localScale.X, 3);
        Assert.Equal(clock, f.GM.clock);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(0)]
    public void Unknown_pause_buttons_do_nothing(int btn)
    {
        using var f = new OutcomeFixture(level: 1);
        f.GM.GamePlayPanel(1);
        // Neither number belongs to a button, so the game must stay paused with no load started.
        f.GM.PausePanel(btn);
        f.Host.Step();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(f.GM.pausePanel!.activeSelf);
        Assert.False(f.GM.loadingPanel!.activeSelf);
    }
}
