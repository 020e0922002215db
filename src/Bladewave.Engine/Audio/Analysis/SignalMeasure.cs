using System.Numerics;

namespace Bladewave.Engine.Audio.Analysis;

/// <summary>Plain numbers about a recorded or synthesised signal: peak, offset, clicks, spectrum.</summary>
public static class SignalMeasure
{
    public static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (var v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    public static float Decibels(float amplitude) => amplitude > 0f ? 20f * MathF.Log10(amplitude) : Loudness.Silence;

    /// <summary>Mean sample value (a constant offset is inaudible but wastes headroom and thumps at the edges).</summary>
    public static float DcOffset(ReadOnlySpan<float> s)
    {
        if (s.Length == 0) return 0f;
        double sum = 0;
        foreach (var v in s) sum += v;
        return (float)(sum / s.Length);
    }

    /// <summary>The jumps a player hears as a click when the sound starts and ends: from silence to the first sample, from the last back to silence.</summary>
    public static (float start, float end) EdgeSteps(ReadOnlySpan<float> s) =>
        s.Length == 0 ? (0f, 0f) : (MathF.Abs(s[0]), MathF.Abs(s[^1]));

    /// <summary>For a loop: the jump from the last sample back to the first, against the signal's typical largest step (99th percentile).</summary>
    public static (float seam, float typical) LoopSeam(ReadOnlySpan<float> s)
    {
        if (s.Length < 2) return (0f, 0f);
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        return (MathF.Abs(s[0] - s[^1]), steps[(int)(steps.Length * 0.99)]);
    }

    /// <summary>
    /// Energy per third-octave band from 50 Hz up to the Nyquist frequency, in dB relative to the
    /// whole (so the level of a sound does not matter, only its colour).
    /// </summary>
    public static float[] BandSpectrum(ReadOnlySpan<float> s, int sampleRate)
    {
        const int n = 2048;
        var edges = new List<float>();
        for (float f = 50f; f < sampleRate * 0.5f; f *= MathF.Pow(2f, 1f / 3f)) edges.Add(f);
        var power = new double[edges.Count];
        var buf = new Complex[n];
        for (int off = 0; off < Math.Max(1, s.Length); off += n / 2)
        {
            for (int i = 0; i < n; i++)
            {
                double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1));
                buf[i] = off + i < s.Length ? s[off + i] * w : 0;
            }
            Fft(buf);
            for (int k = 1; k < n / 2; k++)
            {
                float f = k * sampleRate / (float)n;
                int band = edges.Count - 1;
                while (band > 0 && f < edges[band]) band--;
                if (f < edges[0]) continue;
                power[band] += buf[k].Magnitude * buf[k].Magnitude;
            }
            if (off + n >= s.Length) break;
        }
        double total = power.Sum();
        return power.Select(p => total > 0 ? (float)(10 * Math.Log10(Math.Max(p / total, 1e-9))) : -90f).ToArray();
    }

    /// <summary>Mean difference in dB between two band spectra, bands quieter than -40 dB in both ignored.</summary>
    public static float SpectralDistance(float[] a, float[] b)
    {
        int n = Math.Min(a.Length, b.Length), used = 0;
        double sum = 0;
        for (int i = 0; i < n; i++)
        {
            float x = Math.Max(a[i], -40f), y = Math.Max(b[i], -40f);
            if (x <= -40f && y <= -40f) continue;
            sum += Math.Abs(x - y);
            used++;
        }
        return used == 0 ? 0f : (float)(sum / used);
    }

    /// <summary>In-place radix-2 FFT (the length must be a power of two).</summary>
    public static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = -2 * Math.PI / len;
            var wl = new Complex(Math.Cos(ang), Math.Sin(ang));
            for (int i = 0; i < n; i += len)
            {
                Complex w = 1;
                for (int j = 0; j < len / 2; j++)
                {
                    var u = a[i + j];
                    var v = a[i + j + len / 2] * w;
                    a[i + j] = u + v;
                    a[i + j + len / 2] = u - v;
                    w *= wl;
                }
            }
        }
    }
}
