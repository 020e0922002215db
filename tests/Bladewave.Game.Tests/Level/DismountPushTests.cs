/*
 * Tests DismountPush alone, stepping it by hand, and then inside a running level 7 where the
 * controller's dismounting flag switches it on.
 */
using System.Numerics;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Tests.Level;

/// <summary>After the rider steps down the level presses the figure to the ground for one second.</summary>
public class DismountPushTests
{
    [Fact]
    public void The_push_presses_every_frame_and_asks_for_its_end_once()
    {
        using var f = new LevelFixture(7);
        var push = new DismountPush();
        Assert.False(push.Step(f.Rig)); // off: nothing happens
        push.active = true;
        // The first active step returns true to ask that the end be scheduled; the next returns
        // false, so the end is requested once while the velocity is still pressed down.
        Assert.True(push.Step(f.Rig));
        Assert.False(push.Step(f.Rig));
        Assert.Equal(DismountPush.Press, f.Rig.velocity);
        push.End();
        Assert.False(push.active || push.endScheduled);
    }

    [Fact]
    public void In_the_level_the_dismount_push_ends_after_one_second()
    {
        using var f = new LevelFixture(7);
        f.GM.dismounting = true;
        f.Host.RunFor(0.5f);
        Assert.True(f.GM.dismounting);
        Assert.Equal(new Vector3(0f, -3.14f, 0f), f.Rig.velocity);
        // Brings the total to 1.1 s, just past the one-second push.
        f.Host.RunFor(0.6f);
        Assert.False(f.GM.dismounting);
    }
}
