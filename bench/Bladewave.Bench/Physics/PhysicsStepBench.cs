/*
 * Times one fixed step of a steered crowd among static boxes, with or without moving triggers.
 * Setup builds the arena from a seeded generator, keeps the bodies and blade transforms in arrays,
 * and runs Step 200 times before timing starts. Step sets velocities and blade positions for the
 * next angle and then calls the physics system directly, not through a host step. The step counter
 * is not reset, so the steering carries on from warm-up into the timed calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Physics;

namespace Bladewave.Bench.Physics;

/// <summary>
/// One fixed physics step of a 60 m × 60 m arena: a floor, 200 static boxes and 50 capsule figures
/// with rigid bodies, kept awake by steering them around the arena every step. The trigger case adds
/// a weapon trigger moved by code in front of each figure.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private GameHost _host = null!;
    private PhysicsSystem _physics = null!;
    private Rigidbody[] _bodies = null!;
    /// <summary>
    /// Entries stay null unless Triggers is set, so they may be read only behind that flag.
    /// </summary>
    private Transform[] _blades = null!;
    private int _step;

    [Params(false, true)]
    public bool Triggers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new GameHostOptions { Seed = 3 });
        _physics = _host.Physics;
        var rng = new Random(3);
        var floor = SceneObject.Create("Floor", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>();
        floor.size = new Vector3(60, 1, 60);
        for (int i = 0; i < 200; i++)
        {
            var p = new Vector3(rng.NextSingle() * 56 - 28, 0.5f, rng.NextSingle() * 56 - 28);
            var box = SceneObject.Create("Box" + i, p).AddComponent<BoxCollider>();
            box.size = new Vector3(0.5f + rng.NextSingle(), 1f, 0.5f + rng.NextSingle());
            box.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle() * MathF.PI);
        }
        _bodies = new Rigidbody[50];
        _blades = new Transform[50];
        for (int i = 0; i < 50; i++)
        {
            var p = new Vector3((i % 10) * 5 - 22.5f, 0.01f, (i / 10) * 5 - 10f);
            var o = SceneObject.Create("Figure" + i, p);
            var c = o.AddComponent<CapsuleCollider>();
            c.radius = 0.3f;
            c.height = 1.8f;
            c.center = new Vector3(0, 0.9f, 0);
            _bodies[i] = o.AddComponent<Rigidbody>();
            if (Triggers)
            {
                // Made as a separate object rather than a child of the figure, so Step has to
                // carry it along.
                var blade = SceneObject.Create("Blade" + i, p + new Vector3(0, 1.2f, 0.6f)).AddComponent<BoxCollider>();
                blade.size = new Vector3(0.1f, 0.1f, 0.9f);
                blade.isTrigger = true;
                _blades[i] = blade.transform;
            }
        }
        for (int i = 0; i < 200; i++) Step();
    }

    private void Step()
    {
        _step++;
        float a = _step * 0.01f;
        for (int i = 0; i < _bodies.Length; i++)
        {
            var rb = _bodies[i];
            // Turns 0.01 rad per 0.02 s step, or 0.5 rad/s; at 3 m/s an unhindered figure follows
            // a circle of 6 m radius. The 0.37 rad offset makes neighbours head different ways.
            float phase = a + i * 0.37f;
            var v = rb.velocity;
            // Keeps the vertical velocity, so steering does not cancel a fall.
            rb.velocity = new Vector3(MathF.Cos(phase) * 3f, v.Y, MathF.Sin(phase) * 3f);
            if (Triggers) _blades[i].position = rb.transform.position + new Vector3(MathF.Cos(phase) * 0.6f, 1.2f, MathF.Sin(phase) * 0.6f);
        }
        _physics.FixedStep(0.02f);
    }

    [Benchmark]
    public void FixedStep() => Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
