/*
 * Checks which settings the menu writes on its first start and that the DEFALUTVAULE flag keeps
 * later starts from writing them again. A later start is either Start called again on the same
 * fixture or a second fixture on the same save directory.
 */
using Bladewave.Engine.Audio;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Tests.Menu;

/// <summary>The first start writes the defaults once; later starts never write them again.</summary>
public sealed class FirstRunDefaultsTests
{
    [Fact]
    public void A_fresh_install_gets_sound_and_music_on_sensitivity_half_and_the_first_level_open_but_no_coins()
    {
        using var f = new MenuFixture();
        var s = f.Settings;
        Assert.Equal(1, s.GetInt(Helper.PlayerPerfs.DEFALUTVAULE));
        // Zero means on for SOUND and MUSIC: the checks further down expect full listener volume,
        // playing music and the soundOn mark.
        Assert.Equal(0, s.GetInt(Helper.PlayerPerfs.SOUND));
        Assert.Equal(0, s.GetInt(Helper.PlayerPerfs.MUSIC));
        Assert.Equal(0.5f, s.GetFloat(Helper.PlayerPerfs.SENSITIVITY));
        Assert.Equal(1, s.GetInt(Helper.PlayerPerfs.VIBRATION));
        Assert.Equal(2, s.GetInt(Helper.PlayerPerfs.QUALITY));
        Assert.Equal(1, s.GetInt(Helper.PlayerPerfs.UNLOCKLEVEL + "0"));
        // HasKey shows that no balance was written at all, while the label still has to read 0.
        Assert.False(s.HasKey(Helper.PlayerPerfs.CASH));
        Assert.False(s.HasKey(Helper.PlayerPerfs.GOLD));

        Assert.Equal(1f, AudioListener.volume);
        Assert.True(SoundManager.Instance!.backgroundMusic_audioSoruce!.isPlaying);
        Assert.Equal(0.5f, f.Menu.sensitivitySlider!.value);
        Assert.True(f.Menu.soundOn!.activeSelf);
        Assert.False(f.Menu.soundOff!.activeSelf);
        Assert.True(f.Menu.levelButtons[0].interactable);
        Assert.Equal("0", f.Menu.coinTxt_MainMenu!.text);
    }

    [Theory]
    [InlineData("sound")]
    [InlineData("music")]
    [InlineData("Sensitivity")]
    [InlineData("vibration")]
    [InlineData("quality")]
    public void A_default_deleted_after_the_first_start_is_not_written_again(string key)
    {
        using var f = new MenuFixture();
        // The flag stays in place while one default goes missing. The next start must leave the
        // gap, which shows that the flag decides and not each key's presence.
        f.Settings.DeleteKey(key);
        f.Start();
        Assert.False(f.Settings.HasKey(key));
        Assert.Equal(1, f.Settings.GetInt(Helper.PlayerPerfs.DEFALUTVAULE));
    }

    [Fact]
    public void A_second_start_keeps_the_sensitivity_the_slider_set()
    {
        // A fresh GUID gives each run its own save directory, so no earlier run's settings can
        // leak in.
        var dir = Path.Combine(Path.GetTempPath(), "bw-menu-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the first fixture before the second opens the same
            // directory.
            using (var first = new MenuFixture(dir))
            {
                first.Menu.sensitivitySlider!.value = 0.8f;
                first.Host.Step();
                Assert.Equal(0.8f, first.Settings.GetFloat(Helper.PlayerPerfs.SENSITIVITY), 4);
            }
            using var second = new MenuFixture(dir);
            Assert.Equal(0.8f, second.Settings.GetFloat(Helper.PlayerPerfs.SENSITIVITY), 4);
            Assert.Equal(0.8f, second.Menu.sensitivitySlider!.value, 4);
        }
        finally
        {
            // The second fixture is already disposed here, as its scope is the try block. An
            // IOException during clean-up is swallowed so that a leftover file cannot fail the
            // test.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
