using Bladewave.Engine.Audio.Mixing;

namespace Bladewave.Engine.Tests.Audio;

/// <summary>The feed between the game's frames and a device's clock that drifts from them.</summary>
public class DeviceFeedTests
{
    private const int Rate = 22050, Buffer = 1024;

    // Game frames of ~1/60 s (with a little jitter and one long hitch) feed the queue what it asks
    // for; the device takes whole buffers on its own clock, <paramref name="deviceSpeed"/> times
    // the nominal rate. Every frame carries its running number, so order and loss show.
    private static (DeviceFeed feed, int maxQueued, int lateUnderruns, bool inOrder) Run(double deviceSpeed, bool hitch)
    {
        var feed = new DeviceFeed(Buffer);
        var rng = new Random(5);
        var buf = new float[Buffer * 2];
        double owed = 0, deviceClock = 0;
        long taken = 0, written = 0, expected = 0;
        int maxQueued = 0, underrunsAtWarm = 0, duringHitch = 0;
        bool inOrder = true;
        for (int f = 0; f < 60 * 120; f++)
        {
            double dt = 1.0 / 60 * (0.9 + 0.2 * rng.NextDouble());
            if (hitch && f == 3000) dt = 0.25;
            owed += dt * Rate;
            int nominal = (int)owed;
            owed -= nominal;
            int n = feed.FramesWanted(nominal);
            var block = new float[n * 2];
            for (int i = 0; i < n; i++) block[2 * i] = block[2 * i + 1] = written++;
            feed.Write(block);
            maxQueued = f > 600 ? Math.Max(maxQueued, feed.queued) : maxQueued;
            if (f == 600) underrunsAtWarm = feed.underruns;
            int before = feed.underruns;
            deviceClock += dt * Rate * deviceSpeed;
            while (deviceClock >= taken + Buffer)
            {
                int got = feed.TakeBuffer(buf);
                for (int i = 0; i < got; i++)
                {
                    if (buf[2 * i] != expected) inOrder = false;
                    expected++;
                }
                taken += Buffer;
            }
            // While the game is stuck the device plays silence; that much is the hitch's, not the feed's.
            if (hitch && f is >= 3000 and < 3030) duringHitch += feed.underruns - before;
        }
        return (feed, maxQueued, feed.underruns - underrunsAtWarm - duringHitch, inOrder);
    }

    [Theory]
    [InlineData(1.0, false)]
    [InlineData(1.02, false)]   // the device runs fast
    [InlineData(0.98, false)]   // or slow
    [InlineData(1.0, true)]     // a quarter-second hitch in the game
    public void The_queue_holds_near_two_buffers_without_gaps_or_lost_frames(double deviceSpeed, bool hitch)
    {
        var (feed, maxQueued, lateUnderruns, inOrder) = Run(deviceSpeed, hitch);
        Assert.True(inOrder, "frames came out of order or were lost");
        Assert.InRange(maxQueued, Buffer, Buffer * 4);
        Assert.Equal(0, lateUnderruns);
        Assert.InRange(feed.queued, 0, feed.capacity);
    }

    [Fact]
    public void An_empty_queue_gives_the_device_silence_and_counts_it()
    {
        var feed = new DeviceFeed(Buffer);
        feed.Write(new float[] { 0.5f, -0.5f });
        var buf = Enumerable.Repeat(9f, Buffer * 2).ToArray();
        Assert.Equal(1, feed.TakeBuffer(buf));
        Assert.Equal(0.5f, buf[0]);
        Assert.All(buf.Skip(2), v => Assert.Equal(0f, v));
        Assert.Equal(1, feed.underruns);
        Assert.Throws<ArgumentException>(() => feed.TakeBuffer(new float[10]));
    }
}
