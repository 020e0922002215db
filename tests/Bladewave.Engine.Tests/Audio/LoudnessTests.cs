using Bladewave.Engine.Audio.Analysis;

namespace Bladewave.Engine.Tests.Audio;

/// <summary>The loudness meter against the reference points every broadcast meter is calibrated on.</summary>
public class LoudnessTests
{
    private static float[] Sine(int rate, float seconds, float amplitude, float freq = 997f)
    {
        var s = new float[(int)(rate * seconds)];
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * MathF.Sin(2 * MathF.PI * freq * i / rate);
        return s;
    }

    [Theory]
    [InlineData(48000)]
    [InlineData(22050)]
    public void A_full_scale_997_hz_tone_in_one_channel_reads_minus_3_lufs(int rate)
    {
        Assert.Equal(-3.01f, Loudness.Integrated(rate, Sine(rate, 3f, 1f)), 1);
        // 20 dB down reads 20 LU lower; both channels read 3 LU higher.
        Assert.Equal(-23.01f, Loudness.Integrated(rate, Sine(rate, 3f, 0.1f)), 1);
        Assert.Equal(0f, Loudness.Integrated(rate, Sine(rate, 3f, 1f), Sine(rate, 3f, 1f)), 1);
    }

    [Fact]
    public void Lows_weigh_less_than_the_middle_and_silence_is_gated_out()
    {
        const int rate = 22050;
        Assert.True(Loudness.Integrated(rate, Sine(rate, 3f, 1f, 30f)) < -6f);
        // Half tone, half silence: the gate keeps the silence from pulling the reading down.
        var half = Sine(rate, 4f, 1f);
        Array.Clear(half, half.Length / 2, half.Length / 2);
        Assert.Equal(-3.01f, Loudness.Integrated(rate, half), 0);
        Assert.Equal(Loudness.Silence, Loudness.Integrated(rate, new float[rate * 2]));
    }

    [Fact]
    public void A_short_burst_reads_by_its_loudest_400_ms_and_the_stream_meter_agrees_with_the_batch()
    {
        const int rate = 22050;
        var burst = Sine(rate, 0.1f, 1f);
        // 0.1 s of tone in a 0.4 s block: a quarter of the energy, 6 LU under the steady tone.
        Assert.Equal(-9.03f, Loudness.MomentaryMax(burst, rate), 0);

        var meter = new LoudnessMeter(rate);
        var tone = Sine(rate, 3f, 0.5f);
        var stereo = new float[tone.Length * 2];
        for (int i = 0; i < tone.Length; i++) stereo[2 * i] = stereo[2 * i + 1] = tone[i];
        meter.Write(stereo);
        Assert.Equal(Loudness.Integrated(rate, tone, tone), meter.integrated, 1);
        Assert.Equal(3, meter.perSecond.Count);
        Assert.All(meter.perSecond, v => Assert.Equal(meter.integrated, v, 0));
        Assert.Equal(0.5f, meter.peak, 3);
    }
}
