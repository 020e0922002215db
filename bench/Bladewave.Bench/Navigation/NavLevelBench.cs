using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Navigation;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Levels;

namespace Bladewave.Bench.Navigation;

/// <summary>
/// A shipped level built by the game's level builder, its solid props read through the collider
/// source: a path from the spawn point to the last wave, and a grid rebuild.
/// </summary>
[MemoryDiagnoser]
public class NavLevelBench
{
    private GameHost _host = null!;
    private readonly NavPath _path = new();
    private Vector3 _from, _to;

    [Params(7, 10)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new GameHostOptions { Seed = 2 });
        var data = LevelCatalogue.Default.Normal.First(l => l.Number == Level);
        // Bare enemies: only the scenery counts here.
        var builder = new LevelObjectBuilder { enemyFactory = (e, parent) => new SceneObject("Enemy", parent) };
        builder.Build(data, null).SetActive(true);
        _from = data.Spawn.Position;
        _to = data.Groups[^1].Enemies[0].Pose.Position;
        if (!Query()) throw new InvalidOperationException($"Level {Level}: no path from the spawn to the last wave.");
        var g = _host.Navigation.Grid;
        Console.WriteLine($"// level {Level}: grid {g.Width}x{g.Depth}, corners {_path.cornerCount}, length {_path.length:0.0} m, expanded {_host.Navigation.Pathfinder.LastExpanded}");
    }

    [Benchmark]
    public bool Query() => _host.Navigation.CalculatePath(_from, _to, _path);

    [Benchmark]
    public int Rebuild()
    {
        _host.Navigation.Rebuild();
        return _host.Navigation.Grid.Version;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
