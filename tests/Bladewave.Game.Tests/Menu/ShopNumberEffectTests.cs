/*
 * Checks NumberEffect through a small rig, Counter, that puts a label, a looping sound and the
 * effect on one object in its own host. Tests advance time only through Counter.Run, which steps
 * fixed 0.01 s frames and records the label's changes. From that they check the sequence of
 * values, its pace, when the sound ends, and how pausing and the largest int behave.
 */
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.UI;
using Bladewave.Game.Menu.ShopTabs;

namespace Bladewave.Game.Tests.Menu;

/// <summary>A number label that counts up by doubling every 0.07 s to its value, with a sound.</summary>
public sealed class ShopNumberEffectTests
{
    private sealed class Counter : IDisposable
    {
        public readonly GameHost Host = new(new GameHostOptions { FixedFrameTime = 0.01f, Seed = 1 });
        public readonly Label Label;
        public readonly AudioSource Sound;
        public readonly List<string> Shown = new();

        public Counter(int value)
        {
            var o = new SceneObject("Amount");
            Label = o.AddComponent<Label>();
            Label.text = "?";
            Sound = o.AddComponent<AudioSource>();
            Sound.clip = new AudioClip("chime", new float[22050], 22050);
            Sound.loop = true; // so only the count can stop it
            o.AddComponent<NumberEffect>().actualValue = value;
        }

        /// <summary>Steps frames, noting each new text.</summary>
        public void Run(float seconds)
        {
            // Rounds because a float quotient such as 0.06 / 0.01 can land just under 6, and a
            // plain cast would then lose a frame.
            int frames = (int)MathF.Round(seconds / 0.01f);
            for (int i = 0; i < frames; i++)
            {
                Host.Step();
                // Repeats are dropped, so two seconds of frames shrink to the few values that were
                // shown.
                if (Shown.Count == 0 || Shown[^1] != Label.text) Shown.Add(Label.text);
            }
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The count shows 0, then 2, then doubles; a step that would pass the value shows the value
    /// instead, so 300 follows 256 where 512 would have come.
    /// </summary>
    [Theory]
    [InlineData(1000, "0,2,4,8,16,32,64,128,256,512,1000")]
    [InlineData(300, "0,2,4,8,16,32,64,128,256,300")]
    [InlineData(256, "0,2,4,8,16,32,64,128,256")]
    [InlineData(2, "0,2")]
    [InlineData(1, "0,1")]
    [InlineData(0, "0")]
    public void The_label_doubles_up_to_the_value(int value, string texts)
    {
        using var c = new Counter(value);
        c.Run(2f);
        Assert.Equal(texts, string.Join(",", c.Shown));
    }

    [Fact]
    public void Steps_come_about_every_seven_hundredths_of_a_second()
    {
        using var c = new Counter(1000);
        c.Run(0.06f);
        Assert.Equal("0", c.Label.text);
        c.Run(0.04f);
        Assert.Equal("2", c.Label.text);
        // Reaching 1000 takes ten steps after the 0, about 0.7 s: not yet done at 0.6 s here, done
        // at 1.0 s below.
        c.Run(0.5f);
        Assert.NotEqual("1000", c.Label.text);
        c.Run(0.4f);
        Assert.Equal("1000", c.Label.text);
    }

    [Fact]
    public void The_sound_runs_through_the_count_and_stops_about_half_a_second_after_the_value_shows()
    {
        using var c = new Counter(1000);
        c.Run(0.01f);
        Assert.True(c.Sound.isPlaying);
        float shownAt = -1, stoppedAt = -1, t = 0.01f;
        while (t < 3f && stoppedAt < 0)
        {
            c.Run(0.01f);
            t += 0.01f;
            if (shownAt < 0 && c.Label.text == "1000") shownAt = t;
            if (!c.Sound.isPlaying) stoppedAt = t;
        }
        Assert.True(shownAt > 0 && stoppedAt > shownAt, $"value at {shownAt}, sound off at {stoppedAt}");
        Assert.InRange(stoppedAt - shownAt, 0.35f, 0.5f);
    }

    [Fact]
    public void A_value_reached_at_once_leaves_the_sound_alone()
    {
        // The value 2 needs only one step after the 0. The clip loops, so it would still be
        // playing after 1.5 s unless something stopped it.
        using var c = new Counter(2);
        c.Run(1.5f);
        Assert.True(c.Sound.isPlaying);
    }

    [Fact]
    public void A_paused_game_holds_the_count()
    {
        using var c = new Counter(1000);
        c.Host.Time.timeScale = 0f;
        c.Run(1f);
        Assert.Equal("0", c.Label.text);
        c.Host.Time.timeScale = 1f;
        c.Run(1f);
        Assert.Equal("1000", c.Label.text);
    }

    [Fact]
    public void The_largest_value_is_reached_and_the_count_ends()
    {
        // Doubling gets to 1073741824 (2^30) and once more would overflow an int, so the last step
        // has to land on the value itself. That is 31 steps, about 2.2 s, within the 3 s run.
        using var c = new Counter(int.MaxValue);
        c.Run(3f);
        Assert.Equal(int.MaxValue.ToString(), c.Label.text);
    }
}
