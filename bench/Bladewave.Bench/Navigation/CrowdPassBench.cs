using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Navigation;

namespace Bladewave.Bench.Navigation;

/// <summary>
/// The crowd pass: a frame of navigation for a crowd chasing one target round a 60 m floor, so
/// the agents press against each other and the separation passes work. Cost should grow with the
/// number of agents, not with its square, and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class CrowdPassBench
{
    private GameHost _host = null!;
    private readonly List<NavAgent> _agents = new();
    private float _angle;

    [Params(100, 400, 800)]
    public int Agents { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new GameHostOptions { Seed = 3 });
        _host.Navigation.StaticGeometry.AddFloor(NavFootprint.Rect(new Vector2(-30), new Vector2(30)));
        _host.Navigation.MarkDirty();
        int side = (int)MathF.Ceiling(MathF.Sqrt(Agents));
        for (int i = 0; i < Agents; i++)
        {
            var o = new SceneObject("Agent" + i);
            o.transform.position = new Vector3(-25 + (i % side) * 50f / side, 0, -25 + (i / side) * 50f / side);
            _agents.Add(o.AddComponent<NavAgent>());
        }
        // Gather them first: the measured frames are the packed, pushing crowd.
        for (int i = 0; i < 600; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _angle += 0.01f;
        var target = new Vector3(MathF.Cos(_angle) * 8f, 0, MathF.Sin(_angle) * 8f);
        for (int i = 0; i < _agents.Count; i++) _agents[i].destination = target;
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
