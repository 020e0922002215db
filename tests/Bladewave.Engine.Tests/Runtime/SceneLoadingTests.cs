/*
 * Checks scene switching through the host's scene registry. Each test starts from a host with two
 * registered scenes and the menu loaded, requests a load, steps frames and then looks at the
 * handle, the active scene and the surviving objects.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Tests.Runtime;

public class SceneLoadingTests
{
    /// <summary>
    /// Each builder notes its name when it runs, so the list shows which scenes were really built
    /// and how often.
    /// </summary>
    private static GameHost HostWithTwoScenes(List<string> built)
    {
        var host = new GameHost();
        host.Scenes.Register(0, "MainMenu", () => { built.Add("MainMenu"); _ = new SceneObject("menu-root"); });
        host.Scenes.Register(1, "Level 1", () => { built.Add("Level 1"); _ = new SceneObject("level-root"); });
        host.Scenes.LoadImmediately(0);
        return host;
    }

    [Fact]
    public void Held_activation_keeps_the_current_scene_running_until_allowed()
    {
        var built = new List<string>();
        using var host = HostWithTwoScenes(built);
        var kept = new SceneObject("SoundManager");
        EngineObject.KeepAcrossScenes(kept);
        var menuRoot = SceneObject.Find("menu-root");

        var handle = host.Scenes.LoadAsync("Level 1");
        handle.AllowActivation = false;
        // Ten frames are ample for loading, so progress stopping at 0.9 is due to the held
        // activation alone.
        host.StepFrames(10);
        Assert.Equal("MainMenu", host.Scenes.ActiveSceneName);
        Assert.Equal(0.9f, handle.progress, 3);
        Assert.False(handle.isDone);
        Assert.True(menuRoot != null);

        handle.AllowActivation = true;
        // One frame completes the switch: old scene objects go, while the kept one survives.
        host.Step();
        Assert.True(handle.isDone);
        Assert.Equal("Level 1", host.Scenes.ActiveSceneName);
        Assert.Equal(1, host.Scenes.ActiveSceneIndex);
        Assert.True(menuRoot == null);
        Assert.True(kept != null);
        Assert.NotNull(SceneObject.Find("level-root"));
        Assert.Equal(new[] { "MainMenu", "Level 1" }, built);
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("7")]
    public void Loading_an_unknown_scene_logs_and_changes_nothing(string target)
    {
        var built = new List<string>();
        using var host = HostWithTwoScenes(built);
        // "7" parses and takes the index overload; "Nowhere" takes the name overload.
        var handle = int.TryParse(target, out var idx) ? host.Scenes.LoadAsync(idx) : host.Scenes.LoadAsync(target);
        host.StepFrames(3);
        Assert.False(handle.isValid);
        // A refused load does not report done, so isValid is what tells it from a pending one.
        Assert.False(handle.isDone);
        Assert.Equal("MainMenu", host.Scenes.ActiveSceneName);
        Assert.Equal(1, host.Log.Count(LogLevel.Error));
    }
}
