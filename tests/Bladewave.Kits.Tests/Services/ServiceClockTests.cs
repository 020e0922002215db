/*
 * Checks the service clock through a headless host, where time moves only when a test steps
 * frames. Callbacks are queued first, then frames are stepped past the delay, and what the
 * callbacks recorded shows when they ran.
 */
using Bladewave.Kits.Services.Primary;

namespace Bladewave.Kits.Tests.Services;

/// <summary>Answers come later, on a frame, after the configured real-time delay, in the order asked.</summary>
public class ServiceClockTests
{
    /// <summary>
    /// At 1/60 s a frame, 0.51 s is 30.6 frames, so the answer falls on frame 31; a zero delay
    /// still waits for frame 1.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.51, 31)]
    public void Answers_arrive_after_the_delay_never_inside_the_call(double delay, int frames)
    {
        using var h = new ServiceHost(s => s.ResponseDelaySeconds = delay);
        var order = new List<string>();
        h.Services.Primary.Initialize(_ => order.Add("init"));
        h.Services.Primary.Initialize(_ => order.Add("init again"));
        Assert.Empty(order);
        h.Frames(frames - 1);
        Assert.Empty(order);
        h.Frames();
        Assert.Equal(["init", "init again"], order);
    }

    [Fact]
    public void A_paused_game_still_gets_its_answers()
    {
        using var h = new ServiceHost(s => s.ResponseDelaySeconds = 0.2);
        // Game time stands still from here, so an answer within 0.25 s shows that the 0.2 s delay
        // counts real time.
        h.Host.Time.timeScale = 0;
        InitializationStatus? status = null;
        h.Services.Primary.Initialize(s => status = s);
        h.Host.RunFor(0.25f);
        Assert.NotNull(status);
        Assert.Equal(AdapterInitializationState.Ready, status!.GetAdapterStatusMap()!["LocalHouseAdapter"].InitializationState);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_others_still_run()
    {
        using var h = new ServiceHost();
        bool second = false;
        // Both are due on the same frame, and the throwing one was queued first.
        h.Services.Clock.After(0, () => throw new InvalidOperationException("boom"));
        h.Services.Clock.After(0, () => second = true);
        h.Frames();
        Assert.True(second);
        Assert.True(h.Host.Log.Contains("boom"));
    }
}
