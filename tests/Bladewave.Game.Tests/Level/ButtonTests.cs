/*
 * Calls the level controller's button handlers directly on a LevelFixture and checks what each one
 * changes: stored settings, HUD images, panels, time scale, sound and the player's rig. The
 * fixture's Rig records cross-fades, triggers and parameters, which is how the tests see that a
 * weapon was drawn. Each test builds and disposes its own fixture.
 */
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Persistence;
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Content.Ui;

namespace Bladewave.Game.Tests.Level;

public class ButtonTests
{
    [Theory]
    [InlineData(1, 0.3f, true, false, false)]
    [InlineData(2, 0.5f, false, true, false)]
    [InlineData(3, 1.0f, false, false, true)]
    public void Sensitivity_stores_the_value_marks_one_button_and_sets_the_players_input(int btn, float value, bool low, bool medium, bool high)
    {
        using var f = new LevelFixture(1);
        f.GM.Sensitivity(btn);
        // One press must reach three places: the settings store, the rig and the input component
        // on the player.
        Assert.Equal(value, SettingsStore.GetFloat("Sensitivity"));
        Assert.Equal(value, f.Rig.lookSensitivity);
        Assert.Equal(value, f.GM.player!.GetComponent<Bladewave.Kits.ThirdPerson.Input.ThirdPersonInput>()!.lookSensitivity);
        // The images and the expected marks share one order, low, medium, high, so one index
        // serves both arrays.
        var images = new[] { f.GM.lowSensitivity!, f.GM.mediumSensitivity!, f.GM.highSensitivity! };
        var marked = new[] { low, medium, high };
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(marked[i] ? LevelHud.OnSprite : LevelHud.OffSprite, images[i].sprite);
            Assert.Equal(marked[i] ? LevelHud.OnColor : LevelHud.OffColor, images[i].color);
        }
    }

    [Fact]
    public void Sensitivity_4_changes_nothing()
    {
        using var f = new LevelFixture(1);
        // Medium is chosen first, so that an unchanged state can be told apart by its 0.5 and its
        // marked button.
        f.GM.Sensitivity(2);
        f.GM.Sensitivity(4);
        Assert.Equal(0.5f, SettingsStore.GetFloat("Sensitivity"));
        Assert.Equal(0.5f, f.Rig.lookSensitivity);
        Assert.Equal(LevelHud.OnSprite, f.GM.mediumSensitivity!.sprite);
        Assert.Equal(LevelHud.OffSprite, f.GM.highSensitivity!.sprite);
    }

    [Fact]
    public void The_introduction_button_draws_the_weapon_closes_the_panel_and_starts_play()
    {
        using var f = new LevelFixture(1);
        // Button 2 must leave play stopped; only after that does button 1 show that it is what
        // starts the level.
        f.GM.IntroductionPanel(2);
        Assert.False(f.GM.isGame);
        f.GM.IntroductionPanel(1);
        Assert.True(f.GM.isGame);
        Assert.False(f.GM.introductionPanel!.activeSelf);
        Assert.Equal(new[] { "HighBack" }, f.Rig.crossFades);
        Assert.True(f.GM.audioSource!.isPlaying);
        f.GM.IntroductionPanel(1); // already playing: no second draw
        Assert.Single(f.Rig.crossFades);
    }

    [Fact]
    public void Pause_freezes_time_and_silences_the_listener()
    {
        using var f = new LevelFixture(1);
        f.PressStart();
        // Switched on by hand, so that finding it inactive later proves that the pause hid it.
        f.GM.gamePlayPanel!.SetActive(true);
        // Argument 0 must leave time running, which ties the freeze below to argument 1.
        f.GM.GamePlayPanel(0);
        Assert.Equal(1f, Time.timeScale);
        f.GM.GamePlayPanel(1);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0f, AudioListener.volume);
        Assert.False(f.GM.gamePlayPanel.activeSelf);
        Assert.True(f.GM.pausePanel!.activeSelf);
    }

    [Fact]
    public void StartGame_shows_the_hud_and_starts_play()
    {
        using var f = new LevelFixture(1);
        f.GM.StartGame();
        Assert.True(f.GM.isGame);
        Assert.True(f.GM.gamePlayPanel!.activeSelf);
    }

    [Fact]
    public void The_alternative_story_start_spawns_the_first_character_and_draws_the_sword_half_a_second_later()
    {
        using var f = new LevelFixture(2, story: true);
        f.GM.StartStoryModeLevel();
        _ = f.Rig; // record from here on
        Assert.Equal(PlayerRoster.Characters[0].objectName, f.GM.player!.name);
        // The spawn place is the first child of the level object.
        Assert.Equal(f.GM.levelObject!.transform.GetChild(0).position, f.GM.player.transform.position);
        Assert.True(f.Level.enemiesParent!.GetChild(0).gameObject.activeSelf);
        // The two runs bracket the half second: at 0.45 s play has not begun, at 0.55 s it has,
        // and the sword's item number and trigger have reached the rig.
        f.Host.RunFor(0.45f);
        Assert.False(f.GM.isGame);
        f.Host.RunFor(0.1f);
        Assert.True(f.GM.isGame);
        Assert.Equal(3, f.Rig.parameters["EquipItemID"]);
        Assert.Contains("EquipItem", f.Rig.firedTriggers);
    }
}
