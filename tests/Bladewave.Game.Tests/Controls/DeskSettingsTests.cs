/*
 * Checks that desk settings act on the running game and come back in a new session. The first test
 * works the card's controls in one DeskSession, reads display, audio and DeskSettings after the
 * changes, then opens a second session on the same data directory. The mute test goes through the
 * menu manager and AudioListener, and the last one tries the size parser alone.
 */
using Bladewave.Engine.Audio;
using Bladewave.Engine.Rendering;
using Bladewave.Engine.UI;
using Bladewave.Game.Settings;

namespace Bladewave.Game.Tests.Controls;

/// <summary>The menu's settings card: each change is saved and applied at once, and kept across runs.</summary>
public class DeskSettingsTests
{
    [Fact]
    public void Changes_on_the_settings_card_apply_at_once_and_survive_a_restart()
    {
        // Declared outside the using block so that the second session can open the same directory
        // once the first is disposed.
        string dir;
        using (var desk = new DeskSession(level: null))
        {
            dir = desk.DataDir;
            // Choice 4 brings up the settings panel, as the assert below confirms; the 40 frames
            // let it settle before CentreOf reads positions for the clicks.
            Bladewave.Game.Menu.MainMenuManager.Instance!.MainMenu(4);
            desk.Step(40);
            Assert.True(desk.Shown("SettingsPanel"));
            var display = RenderRegistry.For(desk.Host).Display;
            // The default is checked first, so that the click is seen to change it.
            Assert.True(display.vSync);
            desk.Input.QuickClick(desk.CentreOf("Vsync"));
            desk.Step(2);
            Assert.False(display.vSync);
            desk.Input.QuickClick(desk.CentreOf("WindowModeNext"));
            desk.Step(2);
            Assert.Equal(WindowMode.Fullscreen, display.windowMode);
            desk.Input.QuickClick(desk.CentreOf("FrameCapNext"));
            desk.Step(2);
            Assert.Equal(120, display.targetFrameRate);
            // The sliders are set by value, not dragged, and no frame is stepped before the
            // volumes are read, so the change has to be applied at once.
            desk.Find("MasterVolume")!.GetComponent<Slider>()!.value = 0.25f;
            desk.Find("MusicVolume")!.GetComponent<Slider>()!.value = 0.5f;
            Assert.Equal(0.25f, desk.Host.Audio.volumes.master, 3);
            Assert.Equal(0.5f, desk.Host.Audio.volumes[AudioChannel.Music], 3);
            desk.Input.QuickClick(desk.CentreOf("InvertLook"));
            desk.Step(2);
            desk.Input.QuickClick(desk.CentreOf("ResolutionNext"));
            desk.Step(2);
            desk.Input.QuickClick(desk.CentreOf("OnScreenControls"));
            desk.Step(2);
            Assert.True(DeskSettings.invertLook);
            Assert.True(DeskSettings.onScreenControls);
            // Only the setting is checked here; the display's own width and height are compared in
            // the second session.
            Assert.Equal((1366, 768), DeskSettings.resolution);
            desk.Step(5);   // the store writes its file at the end of a frame
        }
        using var again = new DeskSession(level: null, dataDir: dir);
        // Nothing is clicked in this session, so the display values have to come from what the
        // first one saved.
        var d = RenderRegistry.For(again.Host).Display;
        Assert.False(d.vSync);
        Assert.Equal(WindowMode.Fullscreen, d.windowMode);
        Assert.Equal(120, d.targetFrameRate);
        Assert.Equal((1366, 768), (d.width, d.height));
        Assert.Equal(0.25f, again.Host.Audio.volumes.master, 3);
        Assert.Equal(0.5f, again.Host.Audio.volumes[AudioChannel.Music], 3);
        Assert.True(DeskSettings.invertLook && DeskSettings.onScreenControls);
    }

    [Fact]
    public void The_old_sound_switch_still_mutes_whatever_the_volume_sliders_say()
    {
        // With no level the session opens on the menu, which provides the MainMenuManager instance
        // used below.
        using var desk = new DeskSession(level: null);
        DeskSettings.masterVolume = 1f;
        var menu = Bladewave.Game.Menu.MainMenuManager.Instance!;
        menu.SettingsPanel(1);   // sound off
        desk.Step(2);
        Assert.Equal(0f, AudioListener.volume);
        // A volume changed while muted must not bring the sound back, yet it must be kept: after
        // the second toggle the effects channel reads 0.8.
        DeskSettings.effectsVolume = 0.8f;
        Assert.Equal(0f, AudioListener.volume);
        menu.SettingsPanel(1);   // sound on again
        Assert.Equal(1f, AudioListener.volume);
        Assert.Equal(0.8f, desk.Host.Audio.volumes[AudioChannel.Effects], 3);
    }

    /// <summary>
    /// Covers a good size, empty text, a word, a negative width and three parts. 100x100 does read
    /// as two numbers and is still refused, so the parser also sets a lower limit on size.
    /// </summary>
    [Theory]
    [InlineData("1920x1080", true)]
    [InlineData("", false)]
    [InlineData("big", false)]
    [InlineData("-5x100", false)]
    [InlineData("100x100", false)]
    [InlineData("1920x1080x2", false)]
    public void A_saved_resolution_is_used_only_when_it_reads_as_a_sensible_size(string text, bool ok) =>
        Assert.Equal(ok, DeskSettings.TryParseSize(text, out _));
}
