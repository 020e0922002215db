using Bladewave.Engine.Hosting;
using Bladewave.Game.Content.Showcase;
using Bladewave.Game.Launch;

namespace Bladewave.Game.Tests.Launch;

public class StartSceneTests
{
    [Fact]
    public void The_showcase_is_registered_after_the_menu_and_first_level_and_starts_while_they_do_not_exist()
    {
        using var host = new GameHost();
        GameScenes.Register(host.Scenes);
        Assert.Equal(2, ShowcaseScene.BuildIndex);
        Assert.Equal(ShowcaseScene.Name, GameScenes.ChooseStart(host.Scenes, null, out var error)!.Name);
        Assert.Null(error);
    }

    [Fact]
    public void Once_the_menu_exists_it_is_the_start_scene_and_the_showcase_stays_reachable()
    {
        using var host = new GameHost();
        host.Scenes.Register(0, GameScenes.MainMenu, () => { });
        GameScenes.Register(host.Scenes);
        Assert.Equal(GameScenes.MainMenu, GameScenes.ChooseStart(host.Scenes, null, out _)!.Name);
        Assert.Equal(ShowcaseScene.Name, GameScenes.ChooseStart(host.Scenes, "2", out _)!.Name);
    }
}
