using Bladewave.Game.Content.Sounds;
using static Bladewave.Game.Tests.Sounds.SignalMeasures;

namespace Bladewave.Game.Tests.Sounds;

public class MusicLoopTests
{
    private static readonly SoundLibrary Lib = SoundLibrary.Shared;

    public static IEnumerable<object[]> Loops() => SoundCue.Loops.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_join_without_a_seam(string name)
    {
        var clip = Lib[name];
        var s = clip.data;
        // The step across the loop point is no bigger than the steps inside the clip.
        var steps = new float[s.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        float p999 = steps[(int)(steps.Length * 0.999)];
        float jump = MathF.Abs(s[0] - s[^1]);
        Assert.True(jump <= p999, $"{name}: jump {jump} vs 99.9th percentile step {p999}");
    }

    [Theory]
    [InlineData(SoundCue.MusicLevel)]
    [InlineData(SoundCue.MusicMenu)]
    public void Music_carries_on_across_the_loop_point(string name)
    {
        // Notes ringing past the end sound at the start, so there is no gap or jump in level.
        var s = Lib[name].data;
        int w = SoundLibrary.SampleRate / 5;
        float end = Rms(s.AsSpan(s.Length - w, w)), start = Rms(s.AsSpan(0, w));
        Assert.InRange(end / start, 0.25f, 4f);
        Assert.True(end > 0.02f);
    }

    [Theory]
    [InlineData(SoundCue.MusicLevel)]
    [InlineData(SoundCue.MusicMenu)]
    public void Music_loops_run_8_to_16_seconds(string name)
    {
        Assert.InRange(Lib[name].length, 8f, 16.01f);
    }

    [Fact]
    public void The_menu_music_is_calmer_than_the_level_music()
    {
        var level = Lib[SoundCue.MusicLevel];
        var menu = Lib[SoundCue.MusicMenu];
        // Percussive: the level track's loudness swings far more from window to window.
        static float Swing(float[] e) { var m = e.Average(); return MathF.Sqrt(e.Select(v => (v - m) * (v - m)).Average()) / m; }
        Assert.True(Swing(Envelope(level, 0.02f)) > 1.3f * Swing(Envelope(menu, 0.02f)));
    }
}
