using Bladewave.Engine.Diagnostics;

namespace Bladewave.Game.Tests.Level;

public class SteadyLevelFrameTests
{
    [Fact]
    public void A_running_level_allocates_nothing_between_clock_ticks()
    {
        using var f = new LevelFixture(15, frameTime: 1f / 60f);
        f.PressStart();
        f.Rig.isStrafing = true;
        f.Host.RunFor(8f); // the introduction has finished typing
        // Just after a tick: the next 40 frames hold no clock label change.
        int tick = f.GM.clock;
        f.Host.RunUntil(() => f.GM.clock != tick, 2f);
        f.Host.StepFrames(10);
        Assert.Equal(0, AllocationMeter.QuietestWindow(() => f.Host.StepFrames(10)));
        Assert.True(f.GM.enemylength > 0);
    }
}
