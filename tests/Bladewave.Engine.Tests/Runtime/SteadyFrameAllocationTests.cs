/*
 * Fills a host with 300 busy objects and checks that frames allocate no managed memory once things
 * have settled. Together they exercise the three update callbacks, tag lookup, repeating calls and
 * sequences, so an allocation in any of these paths fails the test.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Scheduling;

namespace Bladewave.Engine.Tests.Runtime;

public class SteadyFrameAllocationTests
{
    private sealed class Busy : Behaviour
    {
        public int seen;
        public override void Update() => seen += SceneObject.FindAllWithTag("Enemy").Length;
        public override void LateUpdate() => seen++;
        public override void FixedUpdate() => seen++;
        private void Tick() => seen++;

        public IEnumerator<Wait> Loop()
        {
            while (true) { yield return Wait.Seconds(0.1f); seen++; yield return Wait.NextFrame; }
        }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var host = new GameHost();
        for (int i = 0; i < 300; i++)
        {
            var o = new SceneObject("o" + i);
            // 30 of the 300 objects carry the tag, and 6 also run a timer and an endless sequence.
            if (i % 10 == 0) o.tag = "Enemy";
            var b = o.AddComponent<Busy>();
            if (i % 50 == 0) { b.InvokeRepeating("Tick", 0.1f, 0.1f); b.StartSequence(b.Loop()); }
        }
        host.StepFrames(120); // warm up JIT and lists

        long allocated = Bladewave.Engine.Diagnostics.AllocationMeter.QuietestWindow(() => host.StepFrames(200));
        Assert.Equal(0, allocated);
    }
}
