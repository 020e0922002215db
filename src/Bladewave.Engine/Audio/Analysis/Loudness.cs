namespace Bladewave.Engine.Audio.Analysis;

/// <summary>
/// Perceived loudness in LUFS: K-weighting (a high shelf for the head, a high-pass for the lows),
/// mean square over 400 ms blocks, -0.691 dB. A short sound is judged by its loudest block
/// (momentary maximum); a long one by the gated mean of its blocks (integrated).
/// </summary>
public static class Loudness
{
    public const float BlockSeconds = 0.4f;
    /// <summary>What silence reads as.</summary>
    public const float Silence = -200f;

    /// <summary>The K-weighted copy of one channel.</summary>
    public static float[] KWeighted(ReadOnlySpan<float> samples, int sampleRate)
    {
        var shelf = Shelf(sampleRate);
        var high = HighPass(sampleRate);
        var y = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) y[i] = (float)high.Process(shelf.Process(samples[i]));
        return y;
    }

    /// <summary>Loudest 400 ms block, sliding every 10 ms (a sound shorter than a block is padded with silence).</summary>
    public static float MomentaryMax(ReadOnlySpan<float> mono, int sampleRate)
    {
        var k = KWeighted(mono, sampleRate);
        int block = (int)(BlockSeconds * sampleRate), hop = Math.Max(1, sampleRate / 100);
        var sq = Prefix(k);
        if (k.Length <= block) return ToLufs(sq[k.Length] / block);
        double best = 0;
        for (int start = 0; ; start += hop)
        {
            int a = Math.Min(start, k.Length - block);
            best = Math.Max(best, (sq[a + block] - sq[a]) / block);
            if (a == k.Length - block) break;
        }
        return ToLufs(best);
    }

    /// <summary>Gated integrated loudness of one or two channels (blocks of 400 ms, 75 % overlap; -70 LUFS and -10 LU gates).</summary>
    public static float Integrated(int sampleRate, params float[][] channels)
    {
        if (channels.Length == 0 || channels[0].Length == 0) return Silence;
        var k = channels.Select(c => Prefix(KWeighted(c, sampleRate))).ToArray();
        int n = channels[0].Length, block = (int)(BlockSeconds * sampleRate), hop = block / 4;
        var blocks = new List<double>();
        for (int start = 0; start + block <= n; start += hop)
        {
            double ms = 0;
            foreach (var sq in k) ms += (sq[start + block] - sq[start]) / block;
            blocks.Add(ms);
        }
        if (blocks.Count == 0)
        {
            double ms = 0;
            foreach (var sq in k) ms += sq[n] / block;
            blocks.Add(ms);
        }
        var loud = blocks.Where(b => ToLufs(b) > -70f).ToList();
        if (loud.Count == 0) return Silence;
        float relative = ToLufs(loud.Average()) - 10f;
        var kept = loud.Where(b => ToLufs(b) > relative).ToList();
        return kept.Count == 0 ? Silence : ToLufs(kept.Average());
    }

    /// <summary>Integrated loudness of each whole second of a stereo stream.</summary>
    public static float[] PerSecond(float[] left, float[] right, int sampleRate)
    {
        int seconds = left.Length / sampleRate;
        var kl = Prefix(KWeighted(left, sampleRate));
        var kr = Prefix(KWeighted(right, sampleRate));
        var r = new float[seconds];
        for (int s = 0; s < seconds; s++)
        {
            int a = s * sampleRate, b = a + sampleRate;
            r[s] = ToLufs((kl[b] - kl[a] + kr[b] - kr[a]) / sampleRate);
        }
        return r;
    }

    internal static float ToLufs(double meanSquare) => meanSquare > 1e-20 ? (float)(-0.691 + 10.0 * Math.Log10(meanSquare)) : Silence;

    private static double[] Prefix(float[] x)
    {
        var p = new double[x.Length + 1];
        for (int i = 0; i < x.Length; i++) p[i + 1] = p[i] + (double)x[i] * x[i];
        return p;
    }

    // The two K-weighting stages, with coefficients derived for any sample rate.
    internal static Biquad64 Shelf(int rate)
    {
        const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * Math.Min(f0, rate * 0.49) / rate);
        double vh = Math.Pow(10.0, gainDb / 20.0), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1.0 + k / q + k * k;
        return new Biquad64((vh + vb * k / q + k * k) / a0, 2.0 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2.0 * (k * k - 1.0) / a0, (1.0 - k / q + k * k) / a0);
    }

    internal static Biquad64 HighPass(int rate)
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        double k = Math.Tan(Math.PI * f0 / rate);
        double a0 = 1.0 + k / q + k * k;
        return new Biquad64(1.0, -2.0, 1.0, 2.0 * (k * k - 1.0) / a0, (1.0 - k / q + k * k) / a0);
    }

    internal struct Biquad64(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        public double Process(double x)
        {
            double y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            return y;
        }
    }
}
