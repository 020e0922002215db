/*
 * Toggles the switches through MainMenuManager.SettingsPanel, where 1 is sound and 2 is music, and
 * checks the saved value, the audible result and the on or off icon together. Sound acts on the
 * global AudioListener.volume, while music stops or starts the shared SoundManager source. Another
 * test saves the switches before the menu starts and checks that start-up applies them.
 */
using Bladewave.Engine.Audio;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Tests.Menu;

/// <summary>The settings panel's sound and music switches save, apply and show their state.</summary>
public sealed class SoundSettingsTests
{
    [Fact]
    public void The_sound_switch_mutes_everything_and_back()
    {
        using var f = new MenuFixture();
        var m = f.Menu;
        m.SettingsPanel(1);
        // A saved 1 means switched off and 0 means on, which is the reverse of what the setting's
        // name suggests.
        Assert.Equal(1, f.Settings.GetInt(Helper.PlayerPerfs.SOUND));
        Assert.Equal(0f, AudioListener.volume);
        Assert.True(m.soundOff!.activeSelf);
        Assert.False(m.soundOn!.activeSelf);
        m.SettingsPanel(1);
        Assert.Equal(0, f.Settings.GetInt(Helper.PlayerPerfs.SOUND));
        Assert.Equal(1f, AudioListener.volume);
        Assert.True(m.soundOn.activeSelf);
    }

    [Fact]
    public void The_music_switch_stops_and_restarts_the_shared_music_only()
    {
        using var f = new MenuFixture();
        var m = f.Menu;
        var music = SoundManager.Instance!.backgroundMusic_audioSoruce!;
        m.SettingsPanel(2);
        Assert.Equal(1, f.Settings.GetInt(Helper.PlayerPerfs.MUSIC));
        Assert.False(music.isPlaying);
        // Full volume shows that the music switch stops its own source and does not mute the rest.
        Assert.Equal(1f, AudioListener.volume);
        Assert.True(m.musicOff!.activeSelf);
        m.SettingsPanel(2);
        Assert.Equal(0, f.Settings.GetInt(Helper.PlayerPerfs.MUSIC));
        Assert.True(music.isPlaying);
        Assert.True(m.musicOn!.activeSelf);
    }

    /// <summary>
    /// The two switches are independent. In the first row sound is off and music on, so the volume
    /// is 0 while the music source still reports that it is playing.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0f, true)]
    [InlineData(0, 1, 1f, false)]
    [InlineData(1, 1, 0f, false)]
    [InlineData(0, 0, 1f, true)]
    public void Saved_switches_are_applied_at_start_and_muted_sound_silences_music_that_still_runs(int sound, int music, float volume, bool playing)
    {
        using var f = new MenuFixture(before: s =>
        {
            // These values must be stored before the menu loads, because start-up is what reads
            // and applies them.
            s.SetInt(Helper.PlayerPerfs.DEFALUTVAULE, 1);
            s.SetInt(Helper.PlayerPerfs.SOUND, sound);
            s.SetInt(Helper.PlayerPerfs.MUSIC, music);
        });
        Assert.Equal(volume, AudioListener.volume);
        Assert.Equal(playing, SoundManager.Instance!.backgroundMusic_audioSoruce!.isPlaying);
        Assert.Equal(sound != 0, f.Menu.soundOff!.activeSelf);
        Assert.Equal(music != 0, f.Menu.musicOff!.activeSelf);
    }

    [Fact]
    public void Numbers_the_panel_does_not_know_do_nothing()
    {
        using var f = new MenuFixture();
        f.Menu.SettingsPanel(4);
        f.Menu.SettingsPanel(0);
        // Both switches still read 0 and the sensitivity its starting 0.5, so neither 4 nor 0 was
        // taken for a known setting.
        Assert.Equal(0, f.Settings.GetInt(Helper.PlayerPerfs.SOUND));
        Assert.Equal(0, f.Settings.GetInt(Helper.PlayerPerfs.MUSIC));
        Assert.Equal(0.5f, f.Settings.GetFloat(Helper.PlayerPerfs.SENSITIVITY));
    }
}
