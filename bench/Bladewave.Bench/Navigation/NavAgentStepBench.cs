/*
 * Times a host step while agents wander between random goals in an arena without long walls. Setup
 * fills the geometry, takes the grid and uses it to draw start points and goals, then runs the
 * host for five seconds so the crowd is moving. From then on the Roamers choose their goals in
 * Update, and Frame only steps the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Navigation;

namespace Bladewave.Bench.Navigation;

/// <summary>One frame of 40 agents roaming the scattered 60 m arena, each picking a new goal on arrival.</summary>
[MemoryDiagnoser]
public class NavAgentStepBench
{
    private GameHost _host = null!;

    public sealed class Roamer : Behaviour
    {
        public Vector3[] goals = Array.Empty<Vector3>();
        public int next;
        private NavAgent _agent = null!;

        public override void Start()
        {
            _agent = GetComponent<NavAgent>()!;
            _agent.destination = goals[next];
        }

        public override void Update()
        {
            if (_agent.remainingDistance > 0.5f) return;
            // Wraps from the last goal to the first; goals must not be empty, or the remainder
            // divides by zero.
            next = (next + 1) % goals.Length;
            _agent.destination = goals[next];
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new GameHostOptions { Seed = 5 });
        NavArenaLayout.Fill(_host.Navigation.StaticGeometry, walls: false);
        _host.Navigation.MarkDirty();
        var grid = _host.Navigation.Grid;
        var rng = new Random(9);
        // Draws points until one is walkable, from -28 to 28 on both axes, which stays 2 m inside
        // the floor's edge.
        Vector3 Open()
        {
            while (true)
            {
                var p = new Vector3(rng.NextSingle() * 56 - 28, 0, rng.NextSingle() * 56 - 28);
                if (grid.IsWalkableAt(p)) return p;
            }
        }
        for (int i = 0; i < 40; i++)
        {
            var o = new SceneObject("Agent" + i);
            o.transform.position = Open();
            o.AddComponent<NavAgent>();
            var r = o.AddComponent<Roamer>();
            r.goals = new[] { Open(), Open(), Open(), Open() };
        }
        _host.RunFor(5f);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
