/*
 * Holds the synthesised cues to their intended character by measurement. Tests fetch clips by name
 * from the one shared library, reduce them to figures through SignalMeasures, and compare those
 * with fixed bounds or with another cue. One theory runs over all clip names for the basic rules
 * of rate, length, level and quiet ends. The last test builds a second library and compares it
 * with the shared one, which the tests only read.
 */
using Bladewave.Game.Content.Sounds;
using static Bladewave.Game.Tests.Sounds.SignalMeasures;

namespace Bladewave.Game.Tests.Sounds;

public class SoundCueTests
{
    private static readonly SoundLibrary Lib = SoundLibrary.Shared;

    /// <summary>
    /// Passes names rather than clips, so a failing case is reported under the cue it concerns.
    /// </summary>
    public static IEnumerable<object[]> AllClips() => Lib.clips.Select(c => new object[] { c.name });

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_cue_is_audible_finite_and_never_clips(string name)
    {
        var clip = Lib[name];
        Assert.Equal(SoundLibrary.SampleRate, clip.sampleRate);
        Assert.True(clip.length is > 0.02f and <= 16.5f, $"{name}: {clip.length} s");
        // The peak check below would not catch a stray NaN, because Max ranks NaN below other
        // numbers.
        Assert.All(clip.data, v => Assert.True(float.IsFinite(v)));
        float peak = Peak(clip.data);
        Assert.True(peak <= 0.9f, $"{name} peaks at {peak}");
        // Quiet categories (footsteps, ambience) peak low by design; audible means loud enough to hear.
        Assert.True(CueMeasurement.Of(clip).loudness > -45f, $"{name} is too quiet");
        // One-shots start and end at rest, so playing them never clicks.
        if (!SoundCue.Loops.Contains(name))
        {
            // Loops are exempt because their end runs straight into their start, where a non-zero
            // level is no click.
            Assert.True(MathF.Abs(clip.data[0]) < 0.02f, $"{name} starts at {clip.data[0]}");
            Assert.True(MathF.Abs(clip.data[^1]) < 0.02f, $"{name} ends at {clip.data[^1]}");
        }
    }

    [Fact]
    public void The_library_has_every_cue_the_game_plays_with_variants_for_repeated_hits()
    {
        // Reads the string constants by reflection, so a cue added to SoundCue is checked without
        // editing this test. Fields that are not const are left out by IsLiteral.
        var expected = typeof(SoundCue).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);
        foreach (var n in expected) Assert.True(Lib.TryGet(n, out _), $"missing {n}");
        Assert.Equal(3, Lib.Variants(SoundCue.SwordHit).Count);
        Assert.Equal(3, Lib.Variants(SoundCue.HurtMale).Count);
        // A cue without alternatives still returns a list holding one clip, so callers can pick
        // from Variants in the same way.
        Assert.Single(Lib.Variants(SoundCue.Kick));
        // An unknown name throws from the indexer, while TryGet reports it as false.
        Assert.Throws<KeyNotFoundException>(() => Lib["nope"]);
        // Variants differ from each other, not copies.
        var v = Lib.Variants(SoundCue.SwordHit);
        // DominantFrequency answers in whole bins, about 5.4 Hz apart at 22050 Hz, so the two
        // variants must differ by at least one bin.
        Assert.NotEqual(DominantFrequency(v[0], 0, 0.15f), DominantFrequency(v[1], 0, 0.15f));
    }

    [Fact]
    public void Punch_is_a_low_thump_and_sword_hit_a_bright_ring()
    {
        float punch = SpectralCentroid(Lib[SoundCue.Punch]);
        float sword = SpectralCentroid(Lib[SoundCue.SwordHit]);
        Assert.True(punch < 400f, $"punch centroid {punch}");
        Assert.True(sword > 3 * punch, $"sword {sword} vs punch {punch}");
        // The sword rings on: still strong 0.22 s in, when the punch has died away.
        Assert.True(Rms(Lib[SoundCue.SwordHit].data.AsSpan(4850, 1000)) > 4 * Rms(Lib[SoundCue.Punch].data.AsSpan(4850, 1000)));
    }

    [Fact]
    public void Block_is_shorter_and_brighter_than_a_sword_hit_and_blunt_is_dull()
    {
        var block = Lib[SoundCue.Block];
        var sword = Lib[SoundCue.SwordHit];
        Assert.True(block.length < sword.length / 2);
        Assert.True(SpectralCentroid(block) > SpectralCentroid(sword));
        // The centroid is a brightness measure: if the sword hit averaged 3000 Hz, the blunt hit
        // would have to stay under 1000 Hz.
        Assert.True(SpectralCentroid(Lib[SoundCue.BluntHit]) < SpectralCentroid(sword) / 3);
    }

    [Fact]
    public void Whoosh_swells_in_the_middle_and_sweeps_up_then_down()
    {
        var w = Lib[SoundCue.Whoosh];
        // Taken as a fraction of the clip, so the allowed range does not depend on how long the
        // whoosh lasts.
        float peakAt = PeakTime(w) / w.length;
        Assert.InRange(peakAt, 0.25f, 0.65f);
        float early = SpectralCentroid(w, 0.0f, 0.1f), middle = SpectralCentroid(w, 0.15f, 0.25f);
        Assert.True(middle > early * 1.5f, $"middle {middle} early {early}");
    }

    [Fact]
    public void Body_fall_thuds_low_then_hisses_with_dust()
    {
        var f = Lib[SoundCue.BodyFall];
        Assert.True(SpectralCentroid(f, 0, 0.1f) < 500f);
        Assert.True(SpectralCentroid(f, 0.35f, 0.7f) > 2000f);   // the hiss outlasts the thud
    }

    [Fact]
    public void Bow_creaks_first_and_twangs_at_the_end()
    {
        var bow = Lib[SoundCue.Bow];
        // The peak must come later than the whole creak cue lasts, which places the loudest moment
        // after the draw.
        Assert.True(PeakTime(bow) > Lib[SoundCue.BowCreak].length, $"loudest at {PeakTime(bow)} s");
        // The creak grows as the string is drawn.
        var e = Envelope(Lib[SoundCue.BowCreak], 0.1f);
        // With 0.1 s windows, e[1] covers 0.1 to 0.2 s and e[5] covers 0.5 to 0.6 s. The creak
        // must therefore last beyond 0.5 s, or the index is out of range.
        Assert.True(e[5] > e[1]);
    }

    [Fact]
    public void Coins_chime_upwards()
    {
        var c = Lib[SoundCue.Coins];
        // The windows, 0 to 0.07 s and 0.23 to 0.33 s, do not overlap, so an early chime cannot
        // count as the last one. A first note of 1000 Hz needs a last one above 1500 Hz.
        float first = DominantFrequency(c, 0.0f, 0.07f);
        float last = DominantFrequency(c, 0.23f, 0.1f);
        Assert.True(last > first * 1.5f, $"{first} Hz then {last} Hz");
    }

    [Fact]
    public void Female_voices_sit_higher_than_male_ones()
    {
        Assert.True(SpectralCentroid(Lib[SoundCue.HurtFemale]) > SpectralCentroid(Lib[SoundCue.HurtMale]));
        // Voice length is compared as well: a death cry must outlast a hurt cry.
        Assert.True(Lib[SoundCue.DeathMale].length > Lib[SoundCue.HurtMale].length);
    }

    [Fact]
    public void No_two_cues_are_the_same_sound()
    {
        // Variants of one cue are meant to be close; compare the main cues.
        var main = Lib.clips.Where(c => !Lib.names.Any(n => n != c.name && Lib.Variants(n).Skip(1).Contains(c))).ToArray();
        // Measured once per cue, because the pair loop would otherwise repeat the transforms for
        // each comparison.
        var features = main.Select(c => (c.name, len: c.length, centroid: SpectralCentroid(c), peakAt: PeakTime(c))).ToArray();
        // Guards the filter above: if it dropped too many clips, the loop would compare few pairs
        // or none and still pass.
        Assert.True(features.Length >= 35, $"{features.Length} main cues");
        for (int i = 0; i < features.Length; i++)
            for (int j = i + 1; j < features.Length; j++)
            {
                var (a, b) = (features[i], features[j]);
                // Two cues count as alike only if length, brightness and peak time all match; a
                // difference beyond the tolerance in one of them is enough to tell them apart.
                bool same = MathF.Abs(a.len - b.len) < 0.005f && MathF.Abs(a.centroid - b.centroid) < 20f && MathF.Abs(a.peakAt - b.peakAt) < 0.01f;
                Assert.False(same, $"{a.name} and {b.name} sound alike");
            }
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        // Its speed is measured in the bench (SoundLibraryBench), not here.
        var again = SoundLibrary.Build();
        // Counts are compared first so the index below fits both lists. The samples must then
        // match exactly, with no tolerance.
        Assert.Equal(Lib.clips.Count, again.clips.Count);
        for (int i = 0; i < again.clips.Count; i++)
            Assert.Equal(Lib.clips[i].data, again.clips[i].data);
    }
}
