using System.Diagnostics;
using Bladewave.Engine.Audio;

namespace Bladewave.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised in code at start-up (deterministic: the same samples on
/// every run). Cues are mono at <see cref="SampleRate"/>, brought to their category's loudness
/// (<see cref="CueLevels"/>) and kept under -1 dBFS; some cues have variants (<see cref="Variants"/>) so repeated hits do not sound identical.
/// </summary>
public sealed partial class SoundLibrary
{
    public const int SampleRate = 22050;

    private static readonly Lazy<SoundLibrary> _shared = new(Build);
    private readonly Dictionary<string, AudioClip> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip[]> _variants = new(StringComparer.Ordinal);
    private readonly List<AudioClip> _all = new();

    private SoundLibrary() { }

    /// <summary>The library built once per process (clips are immutable, so it is shared).</summary>
    public static SoundLibrary Shared => _shared.Value;

    /// <summary>Time the synthesis took, milliseconds.</summary>
    public double buildMilliseconds { get; private set; }

    public IReadOnlyList<AudioClip> clips => _all;
    public IEnumerable<string> names => _byName.Keys;

    public AudioClip this[string name] =>
        _byName.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"No sound cue named '{name}'.");

    public bool TryGet(string name, out AudioClip clip) => _byName.TryGetValue(name, out clip!);

    /// <summary>The cue and its variants (at least the cue itself).</summary>
    public IReadOnlyList<AudioClip> Variants(string name) =>
        _variants.TryGetValue(name, out var v) ? v : new[] { this[name] };

    public static SoundLibrary Build()
    {
        var sw = Stopwatch.StartNew();
        var lib = new SoundLibrary();
        var r = SampleRate;
        // (cue name, variant of, recipe). Recipes are independent, so they run in parallel;
        // the results are added in this order, so the library is the same on every run.
        var jobs = new (string name, string? variantOf, Func<float[]> make)[]
        {
            (SoundCue.Punch, null, () => Punch(r, 1f, 11)),
            ("punch2", SoundCue.Punch, () => Punch(r, 0.88f, 12)),
            (SoundCue.Kick, null, () => Kick(r)),
            (SoundCue.SwordHit, null, () => SwordHit(r, 1f, 21)),
            ("swordHit2", SoundCue.SwordHit, () => SwordHit(r, 1.12f, 22)),
            ("swordHit3", SoundCue.SwordHit, () => SwordHit(r, 0.9f, 23)),
            (SoundCue.BluntHit, null, () => BluntHit(r)),
            (SoundCue.TorchHit, null, () => TorchHit(r)),
            (SoundCue.Block, null, () => Block(r, 1f, 31)),
            ("block2", SoundCue.Block, () => Block(r, 1.1f, 32)),
            (SoundCue.Whoosh, null, () => Whoosh(r)),
            (SoundCue.BodyFall, null, () => BodyFall(r)),
            (SoundCue.HeavyHit, null, () => HeavyHit(r)),
            (SoundCue.BodyHit, null, () => BodyHit(r)),
            (SoundCue.KnifeHit, null, () => KnifeHit(r)),
            (SoundCue.ArrowHit, null, () => ArrowHit(r)),
            (SoundCue.BowCreak, null, () => BowCreak(r)),
            (SoundCue.BowTwang, null, () => BowTwang(r)),
            (SoundCue.Bow, null, () => Concat(r, BowCreak(r), BowTwang(r), 0.05f, 0.85f)),
            (SoundCue.Footstep, null, () => Footstep(r, 1f, 41)),
            ("footstep2", SoundCue.Footstep, () => Footstep(r, 1.15f, 42)),
            (SoundCue.HurtMale, null, () => Hurt(r, 125f, 51)),
            ("hurtMale2", SoundCue.HurtMale, () => Hurt(r, 110f, 52)),
            ("hurtMale3", SoundCue.HurtMale, () => Hurt(r, 140f, 53)),
            (SoundCue.HurtFemale, null, () => Hurt(r, 250f, 54)),
            ("hurtFemale2", SoundCue.HurtFemale, () => Hurt(r, 280f, 55)),
            (SoundCue.DeathMale, null, () => Death(r, 120f, 61)),
            (SoundCue.DeathFemale, null, () => Death(r, 240f, 62)),
            (SoundCue.EnemyDeath, null, () => Death(r, 95f, 63)),
            (SoundCue.BattleCryMale, null, () => BattleCry(r, 130f, 71)),
            (SoundCue.BattleCryFemale, null, () => BattleCry(r, 260f, 72)),
            (SoundCue.HorseNeigh, null, () => HorseNeigh(r)),
            (SoundCue.HorseGallop, null, () => HorseGallop(r)),
            (SoundCue.ButtonClick, null, () => ButtonClick(r)),
            (SoundCue.Coins, null, () => Coins(r)),
            (SoundCue.Typing, null, () => Typing(r)),
            (SoundCue.Counting, null, () => Counting(r)),
            (SoundCue.SpinWheel, null, () => SpinWheel(r)),
            (SoundCue.WaveStart, null, () => WaveStart(r)),
            (SoundCue.WaveEnd, null, () => WaveEnd(r)),
            (SoundCue.Victory, null, () => Victory(r)),
            (SoundCue.Defeat, null, () => Defeat(r)),
            (SoundCue.MusicLevel, null, () => MusicLevel(r)),
            (SoundCue.MusicMenu, null, () => MusicMenu(r)),
        };

        jobs = [.. jobs, .. AmbienceJobs(r)];
        var results = new float[jobs.Length][];
        // The two music loops are the longest jobs; start them first.
        var order = Enumerable.Range(0, jobs.Length).OrderByDescending(i => jobs[i].name.StartsWith("music", StringComparison.Ordinal)).ToArray();
        Parallel.ForEach(order, i => results[i] = CueLevels.Normalise(jobs[i].make(), r, SoundCue.CategoryOf(jobs[i].variantOf ?? jobs[i].name)));

        for (int i = 0; i < jobs.Length; i++)
        {
            if (jobs[i].variantOf is { } cue) lib.AddVariant(cue, jobs[i].name, results[i]);
            else lib.Add(jobs[i].name, results[i], jobs[i].name);
        }
        lib.buildMilliseconds = sw.Elapsed.TotalMilliseconds;
        return lib;
    }

    private AudioClip Add(string name, float[] samples, string family)
    {
        var clip = new AudioClip(name, samples, SampleRate, family);
        _byName.Add(name, clip);
        _all.Add(clip);
        return clip;
    }

    private void AddVariant(string cue, string name, float[] samples)
    {
        Add(name, samples, cue);
        var list = _variants.TryGetValue(cue, out var v) ? v.ToList() : new List<AudioClip> { _byName[cue] };
        list.Add(_byName[name]);
        _variants[cue] = list.ToArray();
    }

    // ------------------------------------------------------------------ helpers

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static float[] Concat(int rate, float[] a, float[] b, float gap, float peak)
    {
        var t = new Track((float)(a.Length + b.Length) / rate + gap, rate);
        for (int i = 0; i < a.Length; i++) t.Add(i, a[i] * 0.8f);
        int off = a.Length + (int)(gap * rate);
        for (int i = 0; i < b.Length; i++) t.Add(off + i, b[i]);
        return t.Finish(peak);
    }

    // ------------------------------------------------------------------ hits

    // Low thump (falling pitch) + a short bright click for the knuckles.
    private static float[] Punch(int rate, float pitch, uint seed)
    {
        var t = new Track(0.28f, rate);
        t.Sine(0, 0.28f, x => (55f + 110f * MathF.Exp(-x / 0.03f)) * pitch, x => Env.Perc(x, 0.002f, 0.06f));
        t.Noise(0, 0.2f, seed, Biquad.LowPass(rate, 350), x => Env.Perc(x, 0.001f, 0.035f), 1.6f);
        t.Noise(0, 0.02f, seed + 100, Biquad.HighPass(rate, 2500), x => Env.Perc(x, 0.0005f, 0.004f), 0.7f);
        return t.Finish(0.85f);
    }

    // Heavier and longer than a punch, with a cloth slap.
    private static float[] Kick(int rate)
    {
        var t = new Track(0.34f, rate);
        t.Sine(0, 0.34f, x => 42f + 85f * MathF.Exp(-x / 0.045f), x => Env.Perc(x, 0.003f, 0.09f));
        t.Noise(0, 0.12f, 13, Biquad.BandPass(rate, 1100, 1.2f), x => Env.Perc(x, 0.001f, 0.025f), 1.4f);
        t.Noise(0, 0.25f, 14, Biquad.LowPass(rate, 250), x => Env.Perc(x, 0.002f, 0.05f), 1.2f);
        return t.Finish(0.85f);
    }

    // Metallic ring (inharmonic partials) over a noise burst.
    private static float[] SwordHit(int rate, float pitch, uint seed)
    {
        var t = new Track(0.7f, rate);
        float f0 = 980f * pitch;
        float[] ratios = { 1f, 2.76f, 5.40f, 8.93f }, decays = { 0.32f, 0.22f, 0.12f, 0.07f }, gains = { 0.5f, 0.35f, 0.22f, 0.12f };
        for (int i = 0; i < ratios.Length; i++) t.Partial(0, 0.7f, f0 * ratios[i], 0.001f, decays[i], gains[i]);
        t.Partial(0, 0.7f, f0 * 1.013f, 0.001f, 0.3f, 0.25f);   // a beating twin gives the shimmer
        t.Noise(0, 0.12f, seed, Biquad.HighPass(rate, 3000), x => Env.Perc(x, 0.0005f, 0.03f), 1.3f);
        return t.Finish(0.85f);
    }

    // Dull wooden/iron knock: low thump, mid knock, no ring.
    private static float[] BluntHit(int rate)
    {
        var t = new Track(0.36f, rate);
        t.Sine(0, 0.36f, x => 60f + 60f * MathF.Exp(-x / 0.04f), x => Env.Perc(x, 0.002f, 0.08f));
        t.Partial(0, 0.3f, 230f, 0.001f, 0.05f, 0.6f);
        t.Noise(0, 0.2f, 15, Biquad.BandPass(rate, 650, 1.5f), x => Env.Perc(x, 0.001f, 0.04f), 2.2f);
        return t.Finish(0.85f);
    }

    // A short whoosh of flame, a thump and crackling sparks.
    private static float[] TorchHit(int rate)
    {
        var t = new Track(0.6f, rate);
        t.Noise(0, 0.35f, 16, Biquad.BandPass(rate, 500, 1.2f), x => Env.Swell(x, 0.35f, 0.5f), 1.2f,
            (x, f) => f[0].SetBandPass(rate, 400 + 1400 * Env.Swell(x, 0.35f, 0.5f), 1.2f));
        t.Sine(0.15f, 0.25f, x => 70f + 60f * MathF.Exp(-x / 0.03f), x => Env.Perc(x, 0.002f, 0.06f), 0.9f);
        var rng = new NoiseSource(17);
        for (int i = 0; i < 22; i++)
        {
            float at = 0.12f + rng.Unit() * 0.42f;
            t.Noise(at, 0.012f, 200u + (uint)i, Biquad.HighPass(rate, 2500), x => Env.Perc(x, 0.0003f, 0.003f), 0.5f + rng.Unit() * 0.5f);
        }
        return t.Finish(0.85f);
    }

    // Short bright clang: high partials that die quickly.
    private static float[] Block(int rate, float pitch, uint seed)
    {
        var t = new Track(0.26f, rate);
        float[] f = { 1850f, 2960f, 4150f, 5300f }, g = { 0.5f, 0.4f, 0.3f, 0.2f }, d = { 0.07f, 0.05f, 0.04f, 0.03f };
        for (int i = 0; i < f.Length; i++) t.Partial(0, 0.26f, f[i] * pitch, 0.0005f, d[i], g[i]);
        t.Noise(0, 0.03f, seed, Biquad.HighPass(rate, 4000), x => Env.Perc(x, 0.0003f, 0.006f), 1.0f);
        return t.Finish(0.85f);
    }

    // Swept band-pass noise: rises and falls in pitch and level.
    private static float[] Whoosh(int rate)
    {
        const float len = 0.45f;
        var t = new Track(len, rate);
        t.Noise(0, len, 18, Biquad.BandPass(rate, 300, 1.4f), x => Env.Swell(x, len, 0.45f), 1f,
            (x, f) => f[0].SetBandPass(rate, 300 + 1700 * Env.Swell(x, len, 0.4f), 1.4f));
        return t.Finish(0.75f);
    }

    // A low thud, one small bounce, then dust hissing out.
    private static float[] BodyFall(int rate)
    {
        var t = new Track(0.8f, rate);
        t.Sine(0, 0.5f, x => 38f + 45f * MathF.Exp(-x / 0.05f), x => Env.Perc(x, 0.003f, 0.12f));
        t.Noise(0, 0.3f, 19, Biquad.LowPass(rate, 220), x => Env.Perc(x, 0.002f, 0.07f), 2f);
        t.Sine(0.19f, 0.3f, x => 45f + 30f * MathF.Exp(-x / 0.04f), x => Env.Perc(x, 0.003f, 0.06f), 0.45f);
        t.Noise(0.03f, 0.75f, 20, Biquad.HighPass(rate, 2200), x => Env.Perc(x, 0.08f, 0.22f), 0.28f);
        return t.Finish(0.85f);
    }

    // The landing of the level-start move: a big thump with a ground rumble.
    private static float[] HeavyHit(int rate)
    {
        var t = new Track(0.9f, rate);
        t.Sine(0, 0.8f, x => 32f + 70f * MathF.Exp(-x / 0.06f), x => Env.Perc(x, 0.003f, 0.2f));
        t.Noise(0, 0.8f, 24, Biquad.LowPass(rate, 160), x => Env.Perc(x, 0.004f, 0.18f), 2.5f);
        t.Noise(0, 0.05f, 25, Biquad.BandPass(rate, 1200, 1f), x => Env.Perc(x, 0.0005f, 0.01f), 0.8f);
        return t.Finish(0.88f);
    }

    // A flat body impact: thump and slap, shorter than a kick.
    private static float[] BodyHit(int rate)
    {
        var t = new Track(0.25f, rate);
        t.Sine(0, 0.25f, x => 75f + 70f * MathF.Exp(-x / 0.025f), x => Env.Perc(x, 0.002f, 0.05f));
        t.Noise(0, 0.1f, 26, Biquad.BandPass(rate, 1600, 0.9f), x => Env.Perc(x, 0.0008f, 0.018f), 1.5f);
        return t.Finish(0.85f);
    }

    // A small blade biting: a tiny high tink and a tick.
    private static float[] KnifeHit(int rate)
    {
        var t = new Track(0.3f, rate);
        t.Partial(0, 0.3f, 3100f, 0.0005f, 0.06f, 0.5f);
        t.Partial(0, 0.3f, 4720f, 0.0005f, 0.04f, 0.3f);
        t.Noise(0, 0.04f, 27, Biquad.BandPass(rate, 900, 1f), x => Env.Perc(x, 0.0005f, 0.01f), 1.3f);
        return t.Finish(0.8f);
    }

    // An arrow thunking into a body or wood.
    private static float[] ArrowHit(int rate)
    {
        var t = new Track(0.25f, rate);
        t.Sine(0, 0.2f, x => 170f + 90f * MathF.Exp(-x / 0.02f), x => Env.Perc(x, 0.001f, 0.045f));
        t.Noise(0, 0.08f, 28, Biquad.BandPass(rate, 800, 2f), x => Env.Perc(x, 0.0005f, 0.02f), 2f);
        return t.Finish(0.82f);
    }

    // Stick-slip pulses speeding up as the bow is drawn, through a wooden resonance.
    private static float[] BowCreak(int rate)
    {
        const float len = 0.7f;
        var t = new Track(len, rate);
        float at = 0.01f;
        var rng = new NoiseSource(29);
        int i = 0;
        while (at < len - 0.05f)
        {
            float u = at / len;
            t.Noise(at, 0.02f, 300u + (uint)i++, Biquad.BandPass(rate, 420 + 300 * u + rng.Next() * 40, 8f),
                x => Env.Perc(x, 0.0005f, 0.006f), 3f * (0.35f + 0.65f * u));
            at += 1f / (28f + 40f * u);
        }
        return t.Finish(0.7f);
    }

    // The string released: a low pluck, a thump of the limbs, a little air.
    private static float[] BowTwang(int rate)
    {
        var t = new Track(0.5f, rate);
        t.Pluck(0, 0.5f, 98f, 0.992f, 30, 0.9f, 0.6f);
        t.Sine(0, 0.2f, x => 80f + 60f * MathF.Exp(-x / 0.02f), x => Env.Perc(x, 0.001f, 0.04f), 0.6f);
        t.Noise(0.02f, 0.25f, 31, Biquad.BandPass(rate, 1500, 1f), x => Env.Swell(x, 0.25f, 0.2f), 0.25f);
        return t.Finish(0.85f);
    }

    // Soft sandy step.
    private static float[] Footstep(int rate, float pitch, uint seed)
    {
        var t = new Track(0.16f, rate);
        t.Noise(0, 0.16f, seed, Biquad.LowPass(rate, 420 * pitch), x => Env.Perc(x, 0.002f, 0.03f), 2.5f);
        t.Noise(0.005f, 0.08f, seed + 7, Biquad.HighPass(rate, 3500), x => Env.Perc(x, 0.002f, 0.015f), 0.25f);
        return t.Finish(0.5f);
    }

    // ------------------------------------------------------------------ voices

    private static readonly (float, float, float) VowelUh = (640, 1190, 2390);
    private static readonly (float, float, float) VowelAh = (760, 1150, 2500);
    private static readonly (float, float, float) VowelEh = (560, 1800, 2500);
    private static readonly (float, float, float) VowelOh = (500, 850, 2400);

    private static float[] Hurt(int rate, float f0, uint seed)
    {
        const float len = 0.38f;
        var t = new Track(len, rate);
        t.Voice(0, len, x => f0 * (1.25f - 0.5f * x / len), x => Env.Perc(x, 0.02f, 0.12f), VowelUh, VowelAh, 0.3f, seed);
        return t.Finish(0.8f);
    }

    private static float[] Death(int rate, float f0, uint seed)
    {
        const float len = 1.0f;
        var t = new Track(len, rate);
        t.Voice(0, len, x => f0 * (1.15f - 0.55f * x / len), x => Env.Swell(x, len, 0.12f), VowelAh, VowelOh, 0.4f, seed);
        return t.Finish(0.8f);
    }

    private static float[] BattleCry(int rate, float f0, uint seed)
    {
        const float len = 0.95f;
        var t = new Track(len, rate);
        t.Voice(0, len, x => f0 * (0.9f + 0.45f * MathF.Min(1f, x / 0.25f)) * (1 + 0.02f * MathF.Sin(x * 2 * MathF.PI * 6)),
            x => Env.Swell(x, len, 0.3f), VowelEh, VowelAh, 0.35f, seed);
        return t.Finish(0.85f);
    }

    // ------------------------------------------------------------------ horse

    // A whinny: a high voice with fast, growing vibrato sliding down, plus breath.
    private static float[] HorseNeigh(int rate)
    {
        const float len = 1.2f;
        var t = new Track(len, rate);
        t.Voice(0, len, x =>
        {
            float u = x / len;
            float contour = 520f + 480f * Env.Swell(x, len, 0.2f) - 150f * u;
            return contour * (1 + 0.06f * u * MathF.Sin(2 * MathF.PI * 11f * x));
        }, x => Env.Swell(x, len, 0.15f), (850, 1500, 2800), (700, 1200, 2600), 0.6f, 81);
        t.Noise(0.9f, 0.3f, 82, Biquad.BandPass(rate, 900, 0.8f), x => Env.Swell(x, 0.3f, 0.3f), 0.3f);
        return t.Finish(0.8f);
    }

    // Four hoof beats per stride, rendered on a loop so the stride repeats without a seam.
    private static float[] HorseGallop(int rate)
    {
        const float stride = 0.6f;
        var t = new Track(stride, rate, loop: true);
        float[] beats = { 0f, 0.09f, 0.18f, 0.33f }, gains = { 0.8f, 0.7f, 1f, 0.6f };
        for (int i = 0; i < beats.Length; i++)
        {
            t.Sine(beats[i], 0.12f, x => 90f + 80f * MathF.Exp(-x / 0.01f), x => Env.Perc(x, 0.001f, 0.025f), gains[i]);
            t.Noise(beats[i], 0.06f, 90u + (uint)i, Biquad.BandPass(rate, 1300, 1.5f), x => Env.Perc(x, 0.0005f, 0.01f), gains[i] * 0.8f);
        }
        return t.Finish(0.8f);
    }

    // ------------------------------------------------------------------ interface and moments

    private static float[] ButtonClick(int rate)
    {
        var t = new Track(0.08f, rate);
        t.Partial(0, 0.08f, 1500f, 0.0005f, 0.012f, 0.6f);
        t.Noise(0, 0.02f, 101, Biquad.BandPass(rate, 3000, 1.5f), x => Env.Perc(x, 0.0003f, 0.004f), 1.5f);
        return t.Finish(0.6f);
    }

    // Rising chimes: four bell notes climbing a major chord.
    private static float[] Coins(int rate)
    {
        var t = new Track(0.8f, rate);
        int[] notes = { 88, 91, 95, 100 };   // E6 G6 B6 E7
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * 0.075f, f = Hz(notes[i]);
            t.Partial(at, 0.8f - at, f, 0.001f, 0.22f, 0.5f);
            t.Partial(at, 0.8f - at, f * 2.76f, 0.001f, 0.06f, 0.12f);
        }
        return t.Finish(0.75f);
    }

    private static float[] Typing(int rate)
    {
        var t = new Track(0.04f, rate);
        t.Noise(0, 0.04f, 102, Biquad.BandPass(rate, 4500, 2f), x => Env.Perc(x, 0.0003f, 0.003f), 2f);
        t.Partial(0, 0.04f, 2400f, 0.0003f, 0.004f, 0.3f);
        return t.Finish(0.5f);
    }

    // Ten quick ticks a second, as a loop.
    private static float[] Counting(int rate)
    {
        var t = new Track(1f, rate, loop: true);
        for (int i = 0; i < 10; i++) t.Partial(i * 0.1f, 0.05f, i % 2 == 0 ? 2093f : 2349f, 0.0005f, 0.01f, 0.5f);
        return t.Finish(0.5f);
    }

    // Ratchet ticks that slow down as the wheel settles.
    private static float[] SpinWheel(int rate)
    {
        const float len = 3f;
        var t = new Track(len, rate);
        float at = 0.005f;
        int i = 0;
        while (at < len - 0.1f)
        {
            float u = at / len;
            t.Noise(at, 0.02f, 400u + (uint)i++, Biquad.BandPass(rate, 2200, 3f), x => Env.Perc(x, 0.0003f, 0.004f), 1.5f);
            at += 1f / (22f * (1 - u) * (1 - u) + 2.5f);
        }
        return t.Finish(0.6f);
    }

    // Brass-like horn call, rising a fifth: the next group comes.
    private static float[] WaveStart(int rate)
    {
        var t = new Track(0.9f, rate);
        t.Saw(0, 0.3f, _ => Hz(57), x => Env.Swell(x, 0.3f, 0.2f), 1400f, 0.6f);
        t.Saw(0.28f, 0.6f, _ => Hz(64), x => Env.Swell(x, 0.6f, 0.15f), 1800f, 0.7f);
        t.Saw(0.28f, 0.6f, _ => Hz(57), x => Env.Swell(x, 0.6f, 0.15f), 1200f, 0.4f);
        return t.Finish(0.8f);
    }

    // Two bells falling a fourth: the group is cleared.
    private static float[] WaveEnd(int rate)
    {
        var t = new Track(0.9f, rate);
        foreach (var (at, note) in new[] { (0f, 84), (0.18f, 79) })
        {
            float f = Hz(note);
            t.Partial(at, 0.9f - at, f, 0.002f, 0.3f, 0.5f);
            t.Partial(at, 0.9f - at, f * 2f, 0.002f, 0.15f, 0.2f);
            t.Partial(at, 0.9f - at, f * 3.01f, 0.002f, 0.08f, 0.1f);
        }
        return t.Finish(0.75f);
    }

    // Major fanfare: C E G, then the octave held over a chord.
    private static float[] Victory(int rate)
    {
        var t = new Track(2.2f, rate);
        int[] run = { 60, 64, 67 };
        for (int i = 0; i < run.Length; i++)
        {
            int n = run[i];
            t.Saw(i * 0.16f, 0.2f, _ => Hz(n), x => Env.Swell(x, 0.2f, 0.15f), 2200f, 0.55f);
        }
        foreach (var n in new[] { 72, 67, 64, 48 })
            t.Saw(0.5f, 1.7f, x => Hz(n) * (1 + 0.004f * MathF.Sin(2 * MathF.PI * 5 * x)), x => Env.Swell(x, 1.7f, 0.08f), 2000f, n == 72 ? 0.55f : 0.35f);
        t.Partial(0.5f, 1.2f, Hz(84), 0.002f, 0.4f, 0.25f);
        t.Noise(0.5f, 0.6f, 103, Biquad.HighPass(rate, 6000), x => Env.Perc(x, 0.002f, 0.2f), 0.15f);
        return t.Finish(0.85f);
    }

    // Slow falling minor line over a dark low note.
    private static float[] Defeat(int rate)
    {
        var t = new Track(2.4f, rate);
        int[] line = { 67, 63, 60, 59 };
        for (int i = 0; i < line.Length; i++)
        {
            int n = line[i];
            float at = i * 0.45f, len = i == line.Length - 1 ? 1.0f : 0.5f;
            t.Saw(at, len, x => Hz(n) * (1 - 0.01f * x), x => Env.Swell(x, len, 0.12f), 900f, 0.5f);
        }
        t.Saw(0, 2.4f, _ => Hz(36), x => Env.Swell(x, 2.4f, 0.3f), 300f, 0.5f);
        return t.Finish(0.8f);
    }

    // ------------------------------------------------------------------ music

    // 120 bpm, six bars (12 s): taiko-like drums, clap, hats, a pulsing bass and chord stabs.
    private static float[] MusicLevel(int rate)
    {
        const float beat = 0.5f;
        const int bars = 6;
        var t = new Track(bars * 4 * beat, rate, loop: true);
        int[] roots = { 45, 45, 41, 43, 45, 40 };            // A A F G A E (bass, octave 2)
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 }, new[] { 57, 60, 64 }, new[] { 52, 56, 59 } };
        uint seed = 500;
        for (int bar = 0; bar < bars; bar++)
        {
            float b0 = bar * 4 * beat;
            // Drums: big hit on 1 and 3, and on the "and" of 3.
            foreach (var pos in new[] { 0f, 2f, 2.5f })
            {
                float at = b0 + pos * beat;
                t.Sine(at, 0.45f, x => 48f + 90f * MathF.Exp(-x / 0.03f), x => Env.Perc(x, 0.002f, 0.13f), pos == 2.5f ? 0.6f : 0.9f);
                t.Noise(at, 0.2f, seed++, Biquad.LowPass(rate, 260), x => Env.Perc(x, 0.002f, 0.05f), 0.9f);
            }
            // Clap on 2 and 4.
            foreach (var pos in new[] { 1f, 3f })
                t.Noise(b0 + pos * beat, 0.2f, seed++, Biquad.BandPass(rate, 1700, 1.1f), x => Env.Perc(x, 0.001f, 0.06f), 1.1f);
            // Hats on every eighth, accented off-beats.
            for (int e = 0; e < 8; e++)
                t.Noise(b0 + e * beat / 2, 0.05f, seed++, Biquad.HighPass(rate, 7000), x => Env.Perc(x, 0.0005f, 0.015f), e % 2 == 1 ? 0.45f : 0.25f);
            // Bass on eighths with a gap, like a rowing pulse.
            float root = Hz(roots[bar] - 12);
            foreach (var pos in new[] { 0f, 0.5f, 1.5f, 2f, 2.5f, 3.5f })
                t.Saw(b0 + pos * beat, 0.22f, _ => root, x => Env.Perc(x, 0.004f, 0.09f), 420f, 0.55f);
            // Chord stab on the first beat.
            foreach (var n in chords[bar])
            {
                int note = n;
                t.Saw(b0, 0.35f, _ => Hz(note), x => Env.Perc(x, 0.005f, 0.12f), 1600f, 0.16f);
            }
        }
        // A tom fill leading back to the top.
        float fill = (bars * 4 - 1) * beat;
        float[] toms = { 190f, 160f, 135f, 110f };
        for (int i = 0; i < 4; i++)
        {
            float f = toms[i];
            t.Sine(fill + i * beat / 4, 0.2f, x => f * (1 + 0.5f * MathF.Exp(-x / 0.02f)), x => Env.Perc(x, 0.002f, 0.07f), 0.6f);
        }
        return t.Finish(0.7f);
    }

    // 90 bpm, six bars (16 s): slow pads, a plucked arpeggio and a soft pulse.
    private static float[] MusicMenu(int rate)
    {
        const float beat = 60f / 90f;
        const int bars = 6;
        var t = new Track(bars * 4 * beat, rate, loop: true);
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 60, 64, 67 }, new[] { 55, 59, 62 }, new[] { 57, 60, 64 }, new[] { 52, 56, 59 } };
        uint seed = 700;
        for (int bar = 0; bar < bars; bar++)
        {
            float b0 = bar * 4 * beat, barLen = 4 * beat;
            foreach (var n in chords[bar])
            {
                float f = Hz(n);
                // Pads ring on past the bar line; on the last bar they wrap round to the start.
                t.Pad(b0, barLen + 1.2f, f, 0.35f, 0.3f);
            }
            var arp = chords[bar];
            for (int e = 0; e < 8; e++)
            {
                int n = arp[e % 3] + 12 + (e >= 6 ? 12 : 0);
                t.Pluck(b0 + e * beat / 2, 0.9f, Hz(n), 0.996f, seed++, 0.35f, 0.5f);
            }
            t.Sine(b0, 0.6f, x => 55f + 40f * MathF.Exp(-x / 0.04f), x => Env.Perc(x, 0.004f, 0.18f), 0.45f);
            t.Sine(b0 + 2.5f * beat, 0.6f, x => 55f + 40f * MathF.Exp(-x / 0.04f), x => Env.Perc(x, 0.004f, 0.15f), 0.3f);
            for (int e = 0; e < 8; e++)
                t.Noise(b0 + e * beat / 2, 0.08f, seed++, Biquad.HighPass(rate, 5000), x => Env.Swell(x, 0.08f, 0.3f), 0.08f);
        }
        return t.Finish(0.6f);
    }
}
