/*
 * Measures that ten agents walking among crates cause no allocations per frame once the simulation
 * has settled. Frame hands a new goal to each agent that has no path or has nearly arrived, then
 * steps the host. It runs 600 times as warm-up, and then 200 frames are measured. The replans
 * counter is shared by both phases and proves that path planning took place during the
 * measurement.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Navigation;
using Bladewave.Engine.Physics;

namespace Bladewave.Engine.Tests.Navigation;

public class NavigationAllocationTests
{
    [Fact]
    public void Steady_frames_of_roaming_agents_over_collider_geometry_allocate_nothing()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 4 });
        var ground = new SceneObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(30, 1, 30);
        for (int i = 0; i < 12; i++)
        {
            var crate = new SceneObject("Crate" + i);
            // i % 4 picks the column (x -10, -4, 2, 8) and i / 4, a whole-number division, the row
            // (z -8, 0, 8). Crate 6 stands at (2, 0.5, 0).
            crate.transform.position = new Vector3(-10 + (i % 4) * 6, 0.5f, -8 + (i / 4) * 8);
            crate.AddComponent<BoxCollider>().size = new Vector3(1.5f, 1, 1.5f);
        }
        var goals = new[] { new Vector3(-12, 0, -12), new Vector3(12, 0, 12), new Vector3(12, 0, -12), new Vector3(-12, 0, 12) };
        var agents = new List<NavAgent>();
        for (int i = 0; i < 10; i++)
        {
            var o = new SceneObject("Agent" + i);
            o.transform.position = new Vector3(-11 + i * 2.3f, 0, 0);
            // The capsule's foot is at y 0. Colliders on an object with a NavAgent are left out of
            // the grid, so the walking agents do not block or rebuild it.
            var body = o.AddComponent<CapsuleCollider>();
            body.radius = 0.4f;
            body.height = 1.8f;
            body.center = new Vector3(0, 0.9f, 0);
            agents.Add(o.AddComponent<NavAgent>());
        }
        int replans = 0;
        void Frame()
        {
            for (int i = 0; i < agents.Count; i++)
            {
                var a = agents[i];
                if (a.hasPath && a.remainingDistance > 0.3f) continue;
                // Mixing the agent's index with the running count spreads the agents over the four
                // corners and gives new goals as the count rises.
                a.destination = goals[(i + replans++) % goals.Length];
            }
            host.Step();
        }
        // Lets buffers and caches reach their working size first, as growth there would count as
        // an allocation.
        for (int i = 0; i < 600; i++) Frame();
        int before = replans;

        long allocated = Bladewave.Engine.Diagnostics.AllocationMeter.QuietestWindow(() => { for (int i = 0; i < 200; i++) Frame(); });

        // Without this, zero bytes might only mean that no agent planned a path while the meter
        // ran.
        Assert.True(replans > before, "agents should have reached goals and planned again");
        Assert.Equal(0, allocated);
    }
}
