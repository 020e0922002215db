/*
 * Guards the physics step, the queries and the trigger callbacks against allocating managed memory
 * once they are warmed up. Both tests repeat a local function that does one round of work, first
 * to warm up and then inside AllocationMeter.QuietestWindow, whose result must be exactly zero.
 * Counter components record trigger calls, so a zero cannot come from a scene in which nothing
 * touches.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;

namespace Bladewave.Engine.Tests.Physics;

public class PhysicsAllocationTests
{
    /// <summary>
    /// Enters and exits share one count, so an unexpected exit shows up as a wrong total.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int calls;
        public override void OnTriggerEnter(Collider other) => calls++;
        public override void OnTriggerExit(Collider other) => calls++;
    }

    [Fact]
    public void Steady_steps_with_moving_bodies_triggers_and_queries_allocate_nothing()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        var bodies = new List<Rigidbody>();
        var blades = new List<Transform>();
        for (int i = 0; i < 10; i++)
        {
            var f = PhysicsScene.Figure("F" + i, new Vector3(i * 2f, 0, 0));
            bodies.Add(f.gameObject.AddComponent<Rigidbody>());
            var blade = PhysicsScene.Box("B" + i, new Vector3(i * 2f, 1.2f, 0.6f), new Vector3(0.1f, 0.1f, 0.9f), trigger: true);
            blade.gameObject.AddComponent<Counter>();
            blades.Add(blade.transform);
        }
        // The result buffers are created once, outside Frame, so the NonAlloc queries have nothing
        // of the test's own to allocate.
        var hits = new RaycastHit[8];
        var found = new Collider[8];
        int frame = 0;
        void Frame()
        {
            frame++;
            for (int i = 0; i < bodies.Count; i++)
            {
                float a = frame * 0.05f + i;
                // Y is carried over so that gravity and floor contact keep acting. Replacing it
                // would cancel the fall on each frame.
                bodies[i].velocity = new Vector3(MathF.Cos(a), bodies[i].velocity.Y, MathF.Sin(a));
                // The blade circles its body at 1.5 m, three times as fast as the velocity turns,
                // which sweeps it towards neighbours that start 2 m away.
                blades[i].position = bodies[i].transform.position + new Vector3(MathF.Cos(a * 3) * 1.5f, 1.2f, MathF.Sin(a * 3) * 1.5f);
            }
            host.Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out _, 20f);
            host.Physics.RaycastNonAlloc(new Vector3(-5, 1, 0), Vector3.UnitX, hits, 30f, includeTriggers: true);
            host.Physics.OverlapCapsuleNonAlloc(new Vector3(0, 0.29f, 0), new Vector3(0, 1.5f, 0), 0.3f, found);
            host.Physics.CapsuleCast(new Vector3(0, 1.3f, 0), new Vector3(0, 2.5f, 0), 0.3f, -Vector3.UnitY, out _, 2f);
            host.Step();
        }
        // Warm-up comes first so that one-time costs, such as JIT compilation and growing buffers,
        // fall outside the measurement.
        for (int i = 0; i < 300; i++) Frame();
        Assert.True(blades.Sum(b => b.GetComponent<Counter>()!.calls) > 0, "the blades should cross the figures");

        long allocated = Bladewave.Engine.Diagnostics.AllocationMeter.QuietestWindow(() => { for (int i = 0; i < 200; i++) Frame(); });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_hit_box_switched_on_and_off_for_every_swing_meets_what_it_touches_and_allocates_nothing()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        PhysicsScene.Figure("Target", new Vector3(0, 0, 1));
        var blade = PhysicsScene.Box("Blade", new Vector3(0, 1.2f, 0.6f), new Vector3(0.1f, 0.1f, 0.9f), trigger: true);
        var counter = blade.gameObject.AddComponent<Counter>();
        int swings = 0;
        // Three frames on give the enter call time to arrive, and two frames off let the pair go
        // before the next swing. The count is raised in here, so the comparison holds however many
        // times the meter runs its delegate.
        void Swing()
        {
            blade.enabled = true;
            host.StepFrames(3);
            blade.enabled = false;
            host.StepFrames(2);
            swings++;
        }
        for (int i = 0; i < 20; i++) Swing();
        // Each swing enters the body once; switching off drops the pair without an exit call.
        Assert.Equal(swings, counter.calls);

        long allocated = Bladewave.Engine.Diagnostics.AllocationMeter.QuietestWindow(() => { for (int i = 0; i < 20; i++) Swing(); });
        Assert.Equal(0, allocated);
        Assert.Equal(swings, counter.calls);

        // Made smaller while off, it no longer reaches the body when switched on again.
        blade.size = new Vector3(0.1f, 0.1f, 0.1f);
        // The box now covers z 0.05 to 0.15, while the body begins at z = 0.7.
        blade.center = new Vector3(0, 0, -0.5f);
        Swing();
        // This last swing raised swings but brought no enter call, hence one fewer.
        Assert.Equal(swings - 1, counter.calls);
    }
}
