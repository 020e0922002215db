using System.Runtime.CompilerServices;

namespace Bladewave.Game.Content.Sounds;

/// <summary>Small deterministic noise source (xorshift), so every start-up synthesises the same cues.</summary>
internal struct NoiseSource
{
    private uint _s;
    public NoiseSource(uint seed) => _s = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform -1..1.</summary>
    public float Next()
    {
        _s ^= _s << 13;
        _s ^= _s >> 17;
        _s ^= _s << 5;
        return (_s >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Uniform 0..1.</summary>
    public float Unit() => (Next() + 1f) * 0.5f;
}

/// <summary>RBJ biquad filter; coefficients can be changed while it runs (sweeps).</summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float rate, float freq, float q = 0.707f) { var f = new Biquad(); f.SetLowPass(rate, freq, q); return f; }
    public static Biquad HighPass(float rate, float freq, float q = 0.707f) { var f = new Biquad(); f.SetHighPass(rate, freq, q); return f; }
    public static Biquad BandPass(float rate, float freq, float q) { var f = new Biquad(); f.SetBandPass(rate, freq, q); return f; }

    public void SetLowPass(float rate, float freq, float q)
    {
        Prep(rate, freq, q, out float cos, out float alpha);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(float rate, float freq, float q)
    {
        Prep(rate, freq, q, out float cos, out float alpha);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB peak gain.</summary>
    public void SetBandPass(float rate, float freq, float q)
    {
        Prep(rate, freq, q, out float cos, out float alpha);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    private static void Prep(float rate, float freq, float q, out float cos, out float alpha)
    {
        float w = 2 * MathF.PI * Math.Clamp(freq, 10f, rate * 0.45f) / rate;
        cos = MathF.Cos(w);
        alpha = MathF.Sin(w) / (2 * MathF.Max(q, 0.05f));
    }

    private void Set(float b0, float b1, float b2, float a0, float a1, float a2)
    {
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
        return y;
    }
}

/// <summary>Envelope shapes (time in seconds from the start of the sound).</summary>
internal static class Env
{
    /// <summary>Linear attack, then exponential decay with the given time constant.</summary>
    public static float Perc(float t, float attack, float decay) =>
        t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Smooth rise and fall over a length, peaking at <paramref name="peakAt"/> (0..1).</summary>
    public static float Swell(float t, float length, float peakAt)
    {
        if (t <= 0 || t >= length) return 0;
        float u = t / length;
        float x = u < peakAt ? u / peakAt : 1 - (u - peakAt) / (1 - peakAt);
        return x * x * (3 - 2 * x);
    }
}

/// <summary>
/// A mono buffer being synthesised. Loop buffers wrap writes past the end back to the start, so a
/// note that rings over the loop point sounds at the beginning and the loop joins without a seam.
/// The sample loops run once at start-up, so they are compiled fully optimised straight away
/// rather than warming up through the quick first-pass code.
/// </summary>
internal sealed class Track
{
    public readonly float[] s;
    public readonly int rate;
    public readonly bool loop;

    public Track(float seconds, int rate, bool loop = false)
    {
        this.rate = rate;
        this.loop = loop;
        s = new float[Math.Max(1, (int)MathF.Round(seconds * rate))];
    }

    public float seconds => (float)s.Length / rate;

    public void Add(int i, float v)
    {
        if (loop) s[((i % s.Length) + s.Length) % s.Length] += v;
        else if ((uint)i < (uint)s.Length) s[i] += v;
    }

    /// <summary>Number of samples a sound of this length starting at <paramref name="at"/> may write.</summary>
    public int Span(float at, float length)
    {
        int n = (int)(length * rate);
        if (loop) return Math.Min(n, s.Length * 2);
        return Math.Max(0, Math.Min(n, s.Length - (int)(at * rate)));
    }

    /// <summary>Sine with a pitch function and an amplitude envelope, both of local time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Sine(float at, float length, Func<float, float> freq, Func<float, float> env, float gain = 1f, float phase = 0f)
    {
        int start = (int)(at * rate), n = Span(at, length);
        float ph = phase, dt = 1f / rate;
        for (int k = 0; k < n; k++)
        {
            float t = k * dt;
            Add(start + k, MathF.Sin(ph) * env(t) * gain);
            ph += 2 * MathF.PI * freq(t) * dt;
            if (ph > 2 * MathF.PI) ph -= 2 * MathF.PI;
        }
    }

    /// <summary>Constant-pitch sine with a percussive envelope (fast path for bells and partials).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Partial(float at, float length, float freq, float attack, float decay, float gain)
    {
        int start = (int)(at * rate), n = Span(at, length);
        int attackN = Math.Max(1, (int)(attack * rate));
        // Rotating phasor instead of a sine per sample; the decay is a constant factor per sample.
        double w = 2 * Math.PI * freq / rate, c = Math.Cos(w), sn = Math.Sin(w);
        double x = 1, y = 0;
        float fall = MathF.Exp(-1f / (decay * rate)), env = 1f;
        for (int k = 0; k < n; k++)
        {
            float e = k < attackN ? (float)k / attackN : (env *= fall);
            if (k >= attackN && e < 1e-4f) break;   // inaudible from here on
            Add(start + k, (float)y * e * gain);
            double nx = x * c - y * sn;
            y = x * sn + y * c;
            x = nx;
        }
    }

    /// <summary>A slow-swelling pad: two slightly detuned sines under a smooth rise and fall.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Pad(float at, float length, float freq, float peakAt, float gain, float detune = 1.004f)
    {
        int start = (int)(at * rate), n = Span(at, length);
        double w1 = 2 * Math.PI * freq / rate, w2 = w1 * detune;
        double c1 = Math.Cos(w1), s1 = Math.Sin(w1), c2 = Math.Cos(w2), s2 = Math.Sin(w2);
        double x1 = 1, y1 = 0, x2 = 1, y2 = 0;
        float dt = 1f / rate;
        for (int k = 0; k < n; k++)
        {
            float e = Env.Swell(k * dt, length, peakAt);
            Add(start + k, (float)(y1 * 0.6 + y2 * 0.4) * e * gain);
            double t1 = x1 * c1 - y1 * s1; y1 = x1 * s1 + y1 * c1; x1 = t1;
            double t2 = x2 * c2 - y2 * s2; y2 = x2 * s2 + y2 * c2; x2 = t2;
        }
    }

    /// <summary>Filtered noise with an envelope. <paramref name="filter"/> may retune itself per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Noise(float at, float length, uint seed, Biquad filter, Func<float, float> env, float gain = 1f,
        Action<float, Biquad[]>? sweep = null)
    {
        int start = (int)(at * rate), n = Span(at, length);
        var rng = new NoiseSource(seed);
        var f = new[] { filter };
        float dt = 1f / rate;
        for (int k = 0; k < n; k++)
        {
            float t = k * dt;
            if (sweep is not null && (k & 31) == 0) sweep(t, f);
            Add(start + k, f[0].Process(rng.Next()) * env(t) * gain);
        }
    }

    /// <summary>Band-limited-ish sawtooth (a soft pulse train) through a low-pass, for brass and bass.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Saw(float at, float length, Func<float, float> freq, Func<float, float> env, float cutoff, float gain = 1f)
    {
        int start = (int)(at * rate), n = Span(at, length);
        var lp = Biquad.LowPass(rate, cutoff, 0.8f);
        float ph = 0, dt = 1f / rate;
        for (int k = 0; k < n; k++)
        {
            float t = k * dt;
            ph += freq(t) * dt;
            ph -= MathF.Floor(ph);
            Add(start + k, lp.Process(2 * ph - 1) * env(t) * gain);
        }
    }

    /// <summary>Plucked string (Karplus-Strong): noise burst in a damped delay line.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Pluck(float at, float length, float freq, float damping, uint seed, float gain = 1f, float brightness = 0.5f)
    {
        int start = (int)(at * rate), n = Span(at, length);
        int period = Math.Max(2, (int)(rate / freq));
        var line = new float[period];
        var rng = new NoiseSource(seed);
        for (int i = 0; i < period; i++) line[i] = rng.Next();
        int idx = 0;
        float prev = 0;
        for (int k = 0; k < n; k++)
        {
            float cur = line[idx];
            float next = (cur * brightness + prev * (1 - brightness)) * damping;
            prev = cur;
            line[idx] = next;
            idx = idx + 1 == period ? 0 : idx + 1;
            float fade = k < 32 ? k / 32f : 1f;
            Add(start + k, cur * gain * fade);
        }
    }

    /// <summary>
    /// Voice: a glottal pulse at pitch <paramref name="f0"/> through three vowel formants, plus breath.
    /// Formants blend from <paramref name="vowelA"/> to <paramref name="vowelB"/> over the sound.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Voice(float at, float length, Func<float, float> f0, Func<float, float> env,
        (float f1, float f2, float f3) vowelA, (float f1, float f2, float f3) vowelB, float breath, uint seed, float gain = 1f)
    {
        int start = (int)(at * rate), n = Span(at, length);
        var rng = new NoiseSource(seed);
        var b1 = new Biquad(); var b2 = new Biquad(); var b3 = new Biquad();
        float ph = 0, dt = 1f / rate;
        for (int k = 0; k < n; k++)
        {
            float t = k * dt;
            if ((k & 63) == 0)
            {
                float u = Math.Clamp(t / length, 0f, 1f);
                b1.SetBandPass(rate, vowelA.f1 + (vowelB.f1 - vowelA.f1) * u, 5f);
                b2.SetBandPass(rate, vowelA.f2 + (vowelB.f2 - vowelA.f2) * u, 7f);
                b3.SetBandPass(rate, vowelA.f3 + (vowelB.f3 - vowelA.f3) * u, 9f);
            }
            // Jitter keeps the voice from sounding like a buzzer.
            ph += f0(t) * (1f + rng.Next() * 0.01f) * dt;
            ph -= MathF.Floor(ph);
            float pulse = ph < 0.4f ? MathF.Sin(ph / 0.4f * MathF.PI) : 0f;
            float src = pulse * 2f - 0.5f + rng.Next() * breath;
            float y = b1.Process(src) * 1.0f + b2.Process(src) * 0.6f + b3.Process(src) * 0.3f;
            Add(start + k, y * env(t) * gain);
        }
    }

    // Low thumps with falling pitch leave a constant offset; it would waste headroom and thump at the
    // edges. A loop loses its mean (it wraps, so no seam appears); a one-shot goes through a gentle
    // 12 Hz high-pass, which settles within the sound.
    private void RemoveOffset()
    {
        if (loop)
        {
            double mean = 0;
            foreach (var v in s) mean += v;
            float m = (float)(mean / s.Length);
            for (int i = 0; i < s.Length; i++) s[i] -= m;
            return;
        }
        float a = MathF.Exp(-2f * MathF.PI * 12f / rate), x1 = 0f, y1 = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float x = s[i];
            y1 = a * (y1 + x - x1);
            x1 = x;
            s[i] = y1;
        }
    }

    public float Peak()
    {
        float p = 0;
        foreach (var v in s) { float a = MathF.Abs(v); if (a > p) p = a; }
        return p;
    }

    /// <summary>Scales to a peak, and for one-shots fades the last few milliseconds so nothing clicks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] Finish(float peak)
    {
        RemoveOffset();
        if (!loop)
        {
            int fade = Math.Min(s.Length, rate / 200);
            for (int i = 0; i < fade; i++) s[s.Length - 1 - i] *= i / (float)fade;
            int fadeIn = Math.Min(s.Length, rate / 1000);
            for (int i = 0; i < fadeIn; i++) s[i] *= i / (float)fadeIn;
        }
        float p = Peak();
        if (p > 0)
        {
            float g = peak / p;
            for (int i = 0; i < s.Length; i++) s[i] *= g;
        }
        return s;
    }
}
