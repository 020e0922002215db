/*
 * Runs a host in fixed 0.02 s frames and checks when an object with SetActiveFalse hides itself.
 * Make steps one frame and hands the host to the test, which must dispose it. Each showing
 * schedules its own hide, and hiding the object early does not cancel that call.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Game.Utilities;

namespace Bladewave.Game.Tests.Utilities;

/// <summary>An object that hides itself one second of game time after each showing.</summary>
public sealed class SetActiveFalseTests
{
    private static (GameHost host, SceneObject obj) Make()
    {
        var host = new GameHost(new GameHostOptions { FixedFrameTime = 0.02f, Seed = 1 });
        var obj = new SceneObject("Message");
        obj.AddComponent<SetActiveFalse>();
        host.Step();
        return (host, obj);
    }

    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(1.06f, false)]
    public void A_showing_lasts_one_second(float after, bool shown)
    {
        var (host, obj) = Make();
        using var _ = host;
        host.RunFor(after);
        Assert.Equal(shown, obj.activeSelf);
    }

    [Fact]
    public void Hidden_early_and_shown_again_the_first_call_still_hides_it_half_a_second_later()
    {
        var (host, obj) = Make();
        using var _ = host;
        host.RunFor(0.5f);
        obj.SetActive(false);
        obj.SetActive(true);
        host.RunFor(0.4f);
        Assert.True(obj.activeSelf);
        host.RunFor(0.2f);
        Assert.False(obj.activeSelf); // the first showing's call, half a second into the second

        host.RunFor(0.6f); // the second showing's call finds it hidden already
        // Third showing, at about 1.7 s. The second showing's call came due at about 1.5 s, so
        // none is left over and this one gets its full second.
        obj.SetActive(true);
        host.RunFor(0.9f);
        Assert.True(obj.activeSelf);
        host.RunFor(0.2f);
        Assert.False(obj.activeSelf);
    }

    [Fact]
    public void Game_time_drives_it_so_a_pause_keeps_the_message_up()
    {
        var (host, obj) = Make();
        using var _ = host;
        // At scale 0 the 3 s run adds no game time, so the hide is still ahead when the scale
        // returns to 1.
        host.Time.timeScale = 0f;
        host.RunFor(3f);
        Assert.True(obj.activeSelf);
        host.Time.timeScale = 1f;
        host.RunFor(1.1f);
        Assert.False(obj.activeSelf);
    }
}
