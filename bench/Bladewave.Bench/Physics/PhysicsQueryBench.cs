/*
 * Times raycasts, a capsule cast and an overlap test in a scene that is not stepped again after
 * Setup. Setup fills a host with box and capsule colliders, the boxes placed by a seeded
 * generator, and steps it ten frames. The two NonAlloc queries write into buffers reused between
 * calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Physics;

namespace Bladewave.Bench.Physics;

/// <summary>Single queries against the step benchmark's arena (floor, 200 static boxes, 50 standing figures).</summary>
[MemoryDiagnoser]
public class PhysicsQueryBench
{
    private GameHost _host = null!;
    private PhysicsSystem _physics = null!;
    private readonly RaycastHit[] _hits = new RaycastHit[32];
    private readonly Collider[] _found = new Collider[16];

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new GameHostOptions { Seed = 3 });
        _physics = _host.Physics;
        var rng = new Random(3);
        SceneObject.Create("Floor", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>().size = new Vector3(60, 1, 60);
        for (int i = 0; i < 200; i++)
        {
            var box = SceneObject.Create("Box" + i, new Vector3(rng.NextSingle() * 56 - 28, 0.5f, rng.NextSingle() * 56 - 28)).AddComponent<BoxCollider>();
            box.size = new Vector3(0.5f + rng.NextSingle(), 1f, 0.5f + rng.NextSingle());
        }
        for (int i = 0; i < 50; i++)
        {
            // Ten columns by five rows, 5 m apart: figure 0 stands at x = -22.5, z = -10 and
            // figure 49 at x = 22.5, z = 10.
            var c = SceneObject.Create("Figure" + i, new Vector3((i % 10) * 5 - 22.5f, 0, (i / 10) * 5 - 10f)).AddComponent<CapsuleCollider>();
            c.radius = 0.3f;
            c.height = 1.8f;
            c.center = new Vector3(0, 0.9f, 0);
        }
        _host.StepFrames(10);
    }

    [Benchmark]
    public bool Raycast10m() => _physics.Raycast(new Vector3(-22.5f, 1f, -15f), Vector3.UnitZ, out _, 10f);

    [Benchmark]
    public int RaycastAllAcross() => _physics.RaycastNonAlloc(new Vector3(-30f, 0.5f, 0.3f), Vector3.UnitX, _hits, 60f);

    /// <summary>
    /// The capsule's lowest point is 0.4 - 0.3 = 0.1 m above the floor top at y = 0, within the 0.5
    /// m cast.
    /// </summary>
    [Benchmark]
    public bool GroundCapsuleCast() => _physics.CapsuleCast(new Vector3(0, 0.4f, 0), new Vector3(0, 1.5f, 0), 0.3f, -Vector3.UnitY, out _, 0.5f);

    /// <summary>
    /// The lower end sits at 0.29 with radius 0.3, so the capsule dips 1 cm into the floor.
    /// </summary>
    [Benchmark]
    public int OverlapCapsule() => _physics.OverlapCapsuleNonAlloc(new Vector3(0, 0.29f, 0), new Vector3(0, 1.5f, 0), 0.3f, _found);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
