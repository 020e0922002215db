/*
 * Checks the gallery from two directions: the command line must list its scenes, and each scene
 * must load and run without logging an error. The second test takes its cases from the gallery's
 * own list, so a scene added there is covered without a change here. Scenes whose names start with
 * "enemy-" or "effect-" get a further check of what they show.
 */
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Hosting;
using Bladewave.Game.Content.Gallery;
using Bladewave.Game.Launch;

namespace Bladewave.Game.Tests.Launch;

/// <summary>The scene gallery: listed by --scene list, and every scene builds and runs without an error.</summary>
public class GalleryTests
{
    [Fact]
    public void Scene_list_names_every_gallery_scene_and_exits_0()
    {
        var run = CommandLineRun.Of("--scene", "list");
        Assert.Equal(0, run.ExitCode);
        foreach (var g in GalleryScenes.All) Assert.Contains(g.Name + "  — ", run.Out);
        Assert.Contains("enemy-sword-blocking", run.Out);
        Assert.Contains("panel-victory", run.Out);
        Assert.Contains("effect-blood", run.Out);
        Assert.Contains("place-story-06", run.Out);
    }

    public static TheoryData<string> Names()
    {
        var d = new TheoryData<string>();
        foreach (var g in GalleryScenes.All) d.Add(g.Name);
        return d;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_gallery_scene_builds_and_runs_two_seconds_without_an_error(string name)
    {
        using var host = new GameHost(new GameHostOptions { FixedFrameTime = 1f / 30f, Seed = 1, DataDirectory = Directory.CreateTempSubdirectory("bw-gallery-").FullName });
        var errors = new List<string>();
        // The listener is attached before the scene is registered and loaded, so errors raised
        // while building are collected as well as those from running.
        host.Log.Written += l => { if (l.Level == LogLevel.Error) errors.Add(l.Text); };
        GameScenes.Register(host.Scenes);
        host.Scenes.LoadImmediately(name);
        host.RunFor(0.3f);
        if (name.StartsWith("enemy-", StringComparison.Ordinal))
        {
            var loop = host.World.AllObjects().Select(o => o.GetComponent<GalleryLoop>()).Single(l => l is not null)!;
            // During a blend the wanted state is still the next one rather than the current one,
            // so either counts as showing it.
            Assert.True(loop.animator!.GetCurrentState(0).IsName(loop.state) || loop.animator.GetNextState(0).IsName(loop.state), $"not showing {loop.state}");
        }
        // Particles are looked for after 0.3 second, before the longer run, during which a short
        // effect could end.
        if (name.StartsWith("effect-", StringComparison.Ordinal))
            Assert.Contains(host.World.AllObjects(), o => o.GetComponent<Bladewave.Engine.Rendering.ParticleSystem>() is { particleCount: > 0 });
        host.RunFor(2f);
        Assert.Empty(errors);
    }
}
