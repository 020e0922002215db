/*
 * Checks how GameScenes picks the scene to start with and how it orders the registered scenes. The
 * scenes are registered on a bare GameHost with empty load actions, so only the choice itself is
 * exercised.
 */
using Bladewave.Engine.Hosting;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Content.Showcase;
using Bladewave.Game.Launch;

namespace Bladewave.Game.Tests.Launch;

public class StartSceneTests
{
    [Theory]
    [InlineData(false, false, "Showcase")]
    [InlineData(false, true, "Level")]
    [InlineData(true, true, "MainMenu")]
    public void Without_a_scene_option_the_menu_starts_else_the_level_else_the_showcase(bool menu, bool level, string expected)
    {
        using var host = new GameHost();
        if (menu) host.Scenes.Register(0, GameScenes.MainMenu, () => { });
        if (level) host.Scenes.Register(GameplayScene.BuildIndex, "Level", () => { });
        host.Scenes.Register(ShowcaseScene.BuildIndex, ShowcaseScene.Name, () => { });
        // A null option means that none was given, so the choice falls to what is registered.
        Assert.Equal(expected, GameScenes.ChooseStart(host.Scenes, null, out var error)!.Name);
        Assert.Null(error);
        // A build index written as text also names a scene, and it wins even in the case where the
        // menu is registered.
        Assert.Equal(ShowcaseScene.Name, GameScenes.ChooseStart(host.Scenes, ShowcaseScene.BuildIndex.ToString(), out _)!.Name);
    }

    [Fact]
    public void The_showcase_comes_after_the_menu_and_the_first_level()
    {
        using var host = new GameHost();
        GameScenes.Register(host.Scenes);
        var showcase = host.Scenes.Find(ShowcaseScene.Name)!;
        Assert.True(showcase.BuildIndex > GameplayScene.BuildIndex);
    }
}
