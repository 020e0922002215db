/*
 * Loads scenes that each create a SoundManager and checks what stays behind in the world, then
 * drives the button click through playback time. Both tests start from HostWithMenuAndLevel, which
 * registers the two scenes and steps once with the menu loaded. SoundManager.Instance is shared
 * static state, so it is read only after that host is up.
 */
using Bladewave.Engine.Audio;
using Bladewave.Engine.Hosting;
using Bladewave.Game.Foundation;
using Bladewave.Game.Tests.Level;

namespace Bladewave.Game.Tests.Foundation;

public class SoundManagerTests
{
    private static readonly AudioClip Music = TestClips.Silent("music", 10f);
    private static readonly AudioClip Click = TestClips.Silent("click", 0.1f);

    private static GameHost HostWithMenuAndLevel()
    {
        var host = new GameHost();
        // Both scenes hold their own sound object, as the menu and a test scene would.
        host.Scenes.Register(0, "MainMenu", () => SoundManager.Create(Music, Click));
        host.Scenes.Register(1, "Level 1", () => SoundManager.Create(Music, Click));
        host.Scenes.LoadImmediately(0);
        host.Step();
        return host;
    }

    [Fact]
    public void The_first_sound_object_survives_scene_loads_and_later_copies_remove_themselves()
    {
        using var host = HostWithMenuAndLevel();
        var first = SoundManager.Instance!;
        var firstMusic = first.backgroundMusic_audioSoruce;

        // Going to the level and back runs the factory twice more, so two further copies are
        // created and must be gone by the final count.
        host.Scenes.LoadAsync(1);
        host.StepFrames(3);
        host.Scenes.LoadAsync(0);
        host.StepFrames(3);

        Assert.Equal("MainMenu", host.Scenes.ActiveSceneName);
        Assert.Same(first, SoundManager.Instance);
        Assert.Same(firstMusic, SoundManager.Instance!.backgroundMusic_audioSoruce);
        Assert.Single(host.World.AllObjects(), o => o.name == "SoundManager");
    }

    [Fact]
    public void Button_click_plays_the_click_source_from_its_start()
    {
        using var host = HostWithMenuAndLevel();
        var click = SoundManager.Instance!.buttonClick_audioSoruce!;

        SoundManager.Instance.PlayButtonClick();
        host.RunFor(0.05f);
        // The clip has to have advanced here, or the zero asserted after the second click would
        // not prove a restart.
        Assert.True(click.time > 0.03f);
        SoundManager.Instance.PlayButtonClick();

        Assert.True(click.isPlaying);
        Assert.Equal(0f, click.time);
        // 0.2 s outlasts the 0.1 s click, so the source must have stopped by itself.
        host.RunFor(0.2f);
        Assert.False(click.isPlaying);
        Assert.False(SoundManager.Instance.backgroundMusic_audioSoruce!.isPlaying);
    }
}
