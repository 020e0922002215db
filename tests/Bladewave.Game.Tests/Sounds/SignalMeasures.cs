/*
 * Reduces clip samples to single figures that sound tests can compare: level, mean frequency,
 * strongest frequency and loudness over time. The two frequency measures fade their samples in and
 * out with a Hann window and pass them to Fft, which has the engine transform the buffer in place.
 * PeakTime builds on Envelope, and Envelope on Rms. The methods share no state, so they can be
 * called in any order.
 */
using System.Numerics;
using Bladewave.Engine.Audio;

namespace Bladewave.Game.Tests.Sounds;

/// <summary>Numbers that describe how a clip sounds: level, brightness, envelope, pitch.</summary>
internal static class SignalMeasures
{
    public static float Peak(float[] s) => s.Length == 0 ? 0 : s.Max(MathF.Abs);

    public static float Rms(ReadOnlySpan<float> s)
    {
        // Without this, an empty span would divide zero by zero and return NaN.
        if (s.Length == 0) return 0;
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>Energy-weighted mean frequency (Hz) over the whole clip, from 2048-sample frames.</summary>
    public static float SpectralCentroid(AudioClip clip, float fromSeconds = 0f, float toSeconds = float.MaxValue)
    {
        const int n = 2048;
        int start = (int)(fromSeconds * clip.sampleRate), end = Math.Min(clip.samples, (int)Math.Min(toSeconds * clip.sampleRate, int.MaxValue));
        double num = 0, den = 0;
        var buf = new Complex[n];
        // Frames advance by half their length, so samples faded by the edge of one window lie near
        // the middle of a neighbouring one.
        for (int off = start; off < end; off += n / 2)
        {
            for (int i = 0; i < n; i++)
            {
                float w = 0.5f - 0.5f * MathF.Cos(2 * MathF.PI * i / (n - 1));
                buf[i] = off + i < end ? clip.data[off + i] * w : 0;
            }
            Fft(buf);
            // Bin 0 is the constant offset, and for real input the bins above n / 2 mirror those
            // below, so neither is counted.
            for (int k = 1; k < n / 2; k++)
            {
                double m = buf[k].Magnitude;
                double p = m * m;
                // Bin k stands for k * sampleRate / 2048 Hz; at 22050 Hz, bin 100 is about 1077
                // Hz.
                num += p * k * clip.sampleRate / (double)n;
                den += p;
            }
        }
        return den == 0 ? 0 : (float)(num / den);
    }

    /// <summary>The strongest frequency (Hz) in a window.</summary>
    public static float DominantFrequency(AudioClip clip, float fromSeconds, float lengthSeconds)
    {
        const int n = 4096;
        int start = (int)(fromSeconds * clip.sampleRate), len = Math.Min(n, (int)(lengthSeconds * clip.sampleRate));
        var buf = new Complex[n];
        for (int i = 0; i < len && start + i < clip.samples; i++)
            buf[i] = clip.data[start + i] * (0.5f - 0.5f * MathF.Cos(2 * MathF.PI * i / (len - 1)));
        Fft(buf);
        int best = 1;
        for (int k = 2; k < n / 2; k++) if (buf[k].Magnitude > buf[best].Magnitude) best = k;
        return best * clip.sampleRate / (float)n;
    }

    /// <summary>RMS per window of <paramref name="windowSeconds"/>.</summary>
    public static float[] Envelope(AudioClip clip, float windowSeconds = 0.01f)
    {
        int w = Math.Max(1, (int)(windowSeconds * clip.sampleRate));
        // Rounds up so a partial last window is kept: 1000 samples with w = 220 give 5 entries,
        // the last from 120 samples.
        var e = new float[(clip.samples + w - 1) / w];
        for (int i = 0; i < e.Length; i++)
        {
            int a = i * w, b = Math.Min(clip.samples, a + w);
            e[i] = Rms(clip.data.AsSpan(a, b - a));
        }
        return e;
    }

    /// <summary>Time (s) of the loudest envelope window.</summary>
    public static float PeakTime(AudioClip clip, float windowSeconds = 0.01f)
    {
        var e = Envelope(clip, windowSeconds);
        int best = 0;
        // The strict comparison keeps the earliest window on a tie, and the time returned is that
        // window's start.
        for (int i = 1; i < e.Length; i++) if (e[i] > e[best]) best = i;
        return best * windowSeconds;
    }

    private static void Fft(Complex[] a) => Bladewave.Engine.Audio.Analysis.SignalMeasure.Fft(a);
}
