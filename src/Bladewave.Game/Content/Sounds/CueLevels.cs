using Bladewave.Engine.Audio.Analysis;

namespace Bladewave.Game.Content.Sounds;

/// <summary>Brings a synthesised cue to its category's loudness without going over the peak ceiling.</summary>
public static class CueLevels
{
    /// <summary>Highest sample a cue may reach: -1 dBFS with room for 16-bit rounding.</summary>
    public const float PeakCeiling = 0.88f;

    public static float LoudnessOf(ReadOnlySpan<float> samples, int sampleRate, CueCategory category) =>
        CueProfile.For(category).loudnessIsIntegrated
            ? Loudness.Integrated(sampleRate, samples.ToArray())
            : Loudness.MomentaryMax(samples, sampleRate);

    public static float[] Normalise(float[] samples, int sampleRate, CueCategory category)
    {
        float loud = LoudnessOf(samples, sampleRate, category);
        float peak = SignalMeasure.Peak(samples);
        if (loud <= Loudness.Silence || peak <= 0f) return samples;
        float target = CueProfile.For(category).loudness;
        float gain = MathF.Pow(10f, (target - loud) / 20f);
        if (gain * peak <= PeakCeiling)
        {
            for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
            return samples;
        }
        // Too peaky to reach its level under the ceiling (a sharp knock): round the peaks off
        // with a soft saturation, driven just hard enough, the way a loud hit sounds anyway.
        var source = (float[])samples.Clone();
        float lo = 0.01f, hi = MaxDrive;
        for (int step = 0; step < 12; step++)
        {
            float mid = 0.5f * (lo + hi);
            Saturate(source, samples, peak, mid);
            if (LoudnessOf(samples, sampleRate, category) < target - 0.3f) lo = mid; else hi = mid;
        }
        Saturate(source, samples, peak, hi);
        RemoveOffset(samples);
        return samples;
    }

    // Saturation of an uneven wave leaves a small offset; a smooth bump over the whole cue takes it
    // out and leaves both ends at rest.
    private static void RemoveOffset(float[] s)
    {
        if (s.Length < 3) return;
        double mean = 0, wsum = 0;
        foreach (var v in s) mean += v;
        for (int i = 0; i < s.Length; i++) wsum += Bump(i, s.Length);
        float k = (float)(mean / wsum);
        for (int i = 0; i < s.Length; i++) s[i] -= k * Bump(i, s.Length);
    }

    private static float Bump(int i, int n) => 0.5f - 0.5f * MathF.Cos(2 * MathF.PI * i / (n - 1));

    /// <summary>Strongest saturation a cue may get (tanh drive at its peak).</summary>
    public const float MaxDrive = 6f;

    private static void Saturate(float[] from, float[] to, float peak, float drive)
    {
        float norm = PeakCeiling / MathF.Tanh(drive);
        for (int i = 0; i < from.Length; i++) to[i] = norm * MathF.Tanh(drive * from[i] / peak);
    }
}
