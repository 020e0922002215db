/*
 * Times a host step in which many behaviours look up the same tag. Setup creates the objects, tags
 * every tenth one and steps three frames before timing starts.
 */
using BenchmarkDotNet.Attributes;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;

namespace Bladewave.Bench.Runtime;

/// <summary>A frame of 1,000 objects × 3 behaviours, 100 tagged "Enemy", each behaviour asking for the enemies.</summary>
[MemoryDiagnoser]
public class TaggedFrameBench
{
    private GameHost _host = null!;

    public sealed class Seeker : Behaviour
    {
        public int seen;
        /// <summary>
        /// With 3,000 seekers and 100 tagged objects, a frame adds 300,000 to the seen counts
        /// together; summing the length also keeps the result in use.
        /// </summary>
        public override void Update() => seen += SceneObject.FindAllWithTag("Enemy").Length;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        for (int i = 0; i < 1000; i++)
        {
            var o = new SceneObject("o" + i);
            if (i % 10 == 0) o.tag = "Enemy";
            o.AddComponent<Seeker>();
            o.AddComponent<Seeker>();
            o.AddComponent<Seeker>();
        }
        _host.StepFrames(3);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
