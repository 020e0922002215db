/*
 * Follows a level from its choice in the menu to the loaded scene, and the shared sound object
 * there and back. Choosing a level saves its number, opens the loading panel and starts an
 * asynchronous load that may not yet activate. The scene changes once that permission is given,
 * which the tests wait for with RunUntil. Returning is done by loading scene 0 directly and
 * stepping a few frames so the menu can start.
 */
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Game.Menu;

namespace Bladewave.Game.Tests.Menu;

/// <summary>Starting a level: the number is saved, the loading panel holds the load and releases it at its end.</summary>
public sealed class LevelStartTests
{
    /// <summary>
    /// Both routes end at level 1: the story route passes the number itself, while the other relies
    /// on the level a fresh save has selected.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    public void The_chosen_level_loads_behind_the_loading_panel(bool story, int level)
    {
        using var f = new MenuFixture();
        var m = f.Menu;
        if (story)
        {
            m.ModeSelection(1);
            m.StorylevelSelection(level);
        }
        else
        {
            m.ModeSelection(2);
            m.LevelSelection_SelectBtn();
        }
        Assert.Equal(level, f.Settings.GetInt(Helper.PlayerPerfs.LEVEL));
        Assert.Equal(story, GameManager.storyMode);
        Assert.True(m.loadingPanel!.activeSelf);
        Assert.NotNull(MainMenuManager.asyncOperation);
        Assert.False(MainMenuManager.asyncOperation!.AllowActivation);
        // Ten frames later the menu must still be the active scene, held there by the load's
        // closed activation.
        f.Host.StepFrames(10);
        Assert.Equal(Helper.Scenes.MAINMENU, f.Host.Scenes.ActiveSceneName);

        // Nothing in the test allows the activation, so the menu's own loading sequence has to do
        // it within five seconds.
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.ActiveSceneName == Helper.Scenes.LEVEL, 5f));
    }

    [Fact]
    public void The_shared_sound_object_and_its_music_go_on_into_the_level_and_back_without_a_copy()
    {
        using var f = new MenuFixture();
        var sound = SoundManager.Instance!;
        var music = sound.backgroundMusic_audioSoruce!;
        f.Menu.LevelSelection_SelectBtn();
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.ActiveSceneName == Helper.Scenes.LEVEL, 5f));
        f.Host.StepFrames(5);
        // The same instance must outlive the scene change, or the music would be cut off on
        // entering the level.
        Assert.Same(sound, SoundManager.Instance);
        Assert.True(music.isPlaying);

        f.Host.Scenes.LoadImmediately(0);
        f.Host.StepFrames(3);
        Assert.Same(sound, SoundManager.Instance);
        // Searches the whole world, since a second sound object could exist without ever becoming
        // Instance.
        Assert.Single(f.Host.World.AllObjects(), o => o.GetComponent<SoundManager>() is not null);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_from_a_level_that_faded_or_stopped_the_music_the_menu_plays_it_at_full_volume(bool stopped)
    {
        using var f = new MenuFixture();
        var music = SoundManager.Instance!.backgroundMusic_audioSoruce!;
        f.Menu.LevelSelection_SelectBtn();
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.ActiveSceneName == Helper.Scenes.LEVEL, 5f));
        // Imitates a level that fades the music. In the stopped case the source is both quiet and
        // halted, so the menu has to restore volume and playback together.
        music.volume = 0.2f;
        if (stopped) music.Stop();

        f.Host.Scenes.LoadImmediately(0);
        // The menu gets three frames after the load to put the music right before it is checked.
        f.Host.StepFrames(3);
        Assert.True(music.isPlaying);
        Assert.Equal(1f, music.volume);
    }
}
