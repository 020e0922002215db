namespace Bladewave.Game.Content.Sounds;

// The places' ambience: ten-second loops under the fight. Beds of filtered noise are rendered a
// little longer than the loop and folded back over its start with an equal-power crossfade, and
// every slow swell has a whole number of cycles per loop, so the loop point cannot be heard.
public sealed partial class SoundLibrary
{
    private const float AmbienceSeconds = 10f;

    private static (string name, string? variantOf, Func<float[]> make)[] AmbienceJobs(int r) =>
    [
        (SoundCue.AmbienceTraining, null, () => Training(r)),
        (SoundCue.AmbiencePetrol, null, () => Petrol(r)),
        (SoundCue.AmbienceWestern, null, () => Western(r)),
        (SoundCue.AmbienceCity, null, () => City(r)),
        (SoundCue.AmbienceCastle, null, () => Castle(r)),
        (SoundCue.AmbienceHospital, null, () => Hospital(r)),
    ];

    // Wind through the posts and fences, with birds calling now and then.
    private static float[] Training(int rate)
    {
        var t = new Track(AmbienceSeconds, rate, loop: true);
        AddBed(t, 1, Biquad.LowPass(rate, 500, 0.6f), 1f, u => 0.6f + 0.4f * Cycle(u, 1, 0.2f) + 0.2f * Cycle(u, 3, 0.7f));
        AddBed(t, 2, Biquad.BandPass(rate, 1300, 0.8f), 0.25f, u => 0.3f + 0.7f * MathF.Max(0f, Cycle(u, 2, 0.1f)));
        var rng = new NoiseSource(3);
        foreach (var at in new[] { 0.8f, 1.1f, 3.9f, 4.15f, 4.35f, 6.6f, 8.2f, 8.45f })
        {
            float f = 2800f + rng.Unit() * 1600f, len = 0.07f + rng.Unit() * 0.06f;
            t.Sine(at, len, x => f * (1f + 0.25f * MathF.Sin(2 * MathF.PI * 28f * x)) * (1f + 0.3f * x / len), x => Env.Swell(x, len, 0.3f), 0.12f);
        }
        return t.Finish(0.5f);
    }

    // A quiet road behind the pumps and the hum of the canopy lights.
    private static float[] Petrol(int rate)
    {
        var t = new Track(AmbienceSeconds, rate, loop: true);
        AddBed(t, 11, Biquad.LowPass(rate, 260, 0.7f), 1f, u => 0.5f + 0.3f * Cycle(u, 1, 0.5f));
        AddCarPass(t, rate, 2.0f, 4.5f, 12, 0.5f);
        AddCarPass(t, rate, 7.0f, 3.5f, 13, 0.35f);
        for (int h = 1; h <= 4; h++) Hum(t, 100f * h, 0.02f / h);
        return t.Finish(0.5f);
    }

    // Dry wind down the street and a sign creaking on its hooks.
    private static float[] Western(int rate)
    {
        var t = new Track(AmbienceSeconds, rate, loop: true);
        AddBed(t, 21, Biquad.BandPass(rate, 700, 1.2f), 1f, u => 0.45f + 0.35f * Cycle(u, 2, 0.3f) + 0.2f * Cycle(u, 5, 0.8f));
        AddBed(t, 22, Biquad.LowPass(rate, 200, 0.7f), 0.6f, u => 0.7f + 0.3f * Cycle(u, 1, 0.1f));
        foreach (var (at, len) in new[] { (2.5f, 0.5f), (6.8f, 0.7f) })
        {
            float a = at;
            var rng = new NoiseSource((uint)(at * 100));
            int i = 0;
            while (a < at + len)
            {
                t.Noise(a, 0.02f, 600u + (uint)(at * 10) + (uint)i++, Biquad.BandPass(rate, 520 + rng.Next() * 30, 9f), x => Env.Perc(x, 0.0005f, 0.005f), 1.2f);
                a += 1f / (30f + 12f * MathF.Sin((a - at) / len * MathF.PI));
            }
        }
        return t.Finish(0.5f);
    }

    // Traffic a few streets away: a rumble, cars going by, a horn in the distance.
    private static float[] City(int rate)
    {
        var t = new Track(AmbienceSeconds, rate, loop: true);
        AddBed(t, 31, Biquad.LowPass(rate, 180, 0.7f), 1f, u => 0.65f + 0.25f * Cycle(u, 2, 0.4f));
        AddBed(t, 32, Biquad.BandPass(rate, 900, 0.7f), 0.2f, u => 0.5f + 0.5f * Cycle(u, 3, 0.2f));
        AddCarPass(t, rate, 1.0f, 3.0f, 33, 0.6f);
        AddCarPass(t, rate, 4.5f, 2.5f, 34, 0.45f);
        AddCarPass(t, rate, 7.5f, 3.2f, 35, 0.55f);
        t.Saw(5.8f, 0.35f, _ => 392f, x => Env.Swell(x, 0.35f, 0.2f), 900f, 0.035f);
        t.Saw(5.8f, 0.35f, _ => 494f, x => Env.Swell(x, 0.35f, 0.2f), 900f, 0.025f);
        return t.Finish(0.5f);
    }

    // Torches on the walls: a low roar that flickers, crackles, a cold wind over the stones.
    private static float[] Castle(int rate)
    {
        var t = new Track(AmbienceSeconds, rate, loop: true);
        AddBed(t, 41, Biquad.BandPass(rate, 380, 0.9f), 0.8f, u => 0.6f + 0.2f * Cycle(u, 7, 0.3f) + 0.2f * Cycle(u, 13, 0.6f));
        AddBed(t, 42, Biquad.LowPass(rate, 300, 0.6f), 0.5f, u => 0.5f + 0.5f * Cycle(u, 1, 0.8f));
        var rng = new NoiseSource(43);
        for (int i = 0; i < 90; i++)
        {
            float at = rng.Unit() * AmbienceSeconds;
            float g = 0.25f + rng.Unit() * rng.Unit() * 1.2f;
            t.Noise(at, 0.015f, 800u + (uint)i, Biquad.HighPass(rate, 1800 + rng.Unit() * 2500), x => Env.Perc(x, 0.0003f, 0.002f + rng.Unit() * 0.003f), g);
        }
        return t.Finish(0.5f);
    }

    // The air handling of a big building and a monitor beeping behind a window.
    private static float[] Hospital(int rate)
    {
        var t = new Track(AmbienceSeconds, rate, loop: true);
        AddBed(t, 51, Biquad.LowPass(rate, 420, 0.7f), 1f, u => 0.8f + 0.2f * Cycle(u, 1, 0.3f));
        for (int h = 1; h <= 3; h++) Hum(t, 120f * h, 0.03f / h);
        for (int i = 0; i < 5; i++) t.Partial(0.4f + i * 2f, 0.15f, 1046.5f, 0.004f, 0.05f, 0.05f);
        return t.Finish(0.5f);
    }

    // A swell that comes round <cycles> times a loop; u is the position in the loop, 0..1.
    private static float Cycle(float u, int cycles, float phase) => MathF.Sin(2 * MathF.PI * (cycles * u + phase));

    /// <summary>Adds a whole-loop bed of filtered noise shaped by a loop-periodic level, folded so it joins without a seam.</summary>
    private static void AddBed(Track t, uint seed, Biquad filter, float gain, Func<float, float> level)
    {
        int n = t.s.Length, fold = t.rate / 2;
        var bed = new float[n + fold];
        var rng = new NoiseSource(seed);
        // Settle the filter first so the bed starts as it goes on.
        for (int i = 0; i < t.rate / 5; i++) filter.Process(rng.Next());
        for (int i = 0; i < bed.Length; i++) bed[i] = filter.Process(rng.Next());
        for (int i = 0; i < n; i++)
        {
            float v = bed[i];
            if (i < fold)
            {
                float a = i / (float)fold * MathF.PI / 2;
                v = bed[i] * MathF.Sin(a) + bed[n + i] * MathF.Cos(a);
            }
            t.s[i] += v * gain * level(i / (float)n);
        }
    }

    // A steady mains hum across the whole loop (whole cycles per loop, so it wraps clean).
    private static void Hum(Track t, float freq, float gain)
    {
        float cycles = MathF.Round(freq * t.seconds);
        for (int i = 0; i < t.s.Length; i++) t.s[i] += gain * MathF.Sin(2 * MathF.PI * cycles * i / t.s.Length);
    }

    // A car going by in the distance: band-passed noise that swells and falls, its pitch dropping as it passes.
    private static void AddCarPass(Track t, int rate, float at, float length, uint seed, float gain) =>
        t.Noise(at, length, seed, Biquad.BandPass(rate, 500, 1.2f), x => Env.Swell(x, length, 0.5f), gain,
            (x, f) => f[0].SetBandPass(rate, 650 - 250 * x / length, 1.2f));
}
