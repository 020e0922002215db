/*
 * Builds sixteen parents with a child each, steps the host once to settle them, then measures
 * allocation while destroying them one per step.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Tests.Core;

public class DestroyAllocationTests
{
    /// <summary>Short-lived effects come and go all through a fight; their removal must not feed the collector.</summary>
    [Fact]
    public void Destroying_a_built_object_with_children_allocates_nothing_once_warm()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 1 });
        host.MakeCurrent();
        var pool = new List<SceneObject>();
        for (int i = 0; i < 16; i++)
        {
            var o = new SceneObject("Effect" + i);
            _ = new SceneObject("Child", o.transform);
            pool.Add(o);
        }
        host.Step();
        // The index carries on across windows because an object can be destroyed only once. Four
        // per window makes the pool last four windows; a fifth would run past its end.
        int next = 0;
        long allocated = AllocationMeter.QuietestWindow(() =>
        {
            for (int k = 0; k < 4; k++)
            {
                EngineObject.Destroy(pool[next++]);
                host.Step();
            }
        });
        Assert.Equal(0, allocated);
    }
}
