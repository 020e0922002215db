/*
 * Exports the sound library once through the --sounds command and measures the WAV files rather
 * than the clips in memory. The fixture runs the export, keeps the printed table and exit code,
 * and reads each written file back into an AudioClip; the tests share that result and do not
 * change it. Single cues are checked for level, offset, clean ends, length and loudness, and pairs
 * of cues are compared by spectrum.
 */
using Bladewave.Engine.Audio;
using Bladewave.Engine.Audio.Analysis;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Launch;

namespace Bladewave.Game.Tests.Sounds;

/// <summary>
/// Every cue as the command line exports it (--sounds), read back from its WAV file and measured:
/// what a player's speakers would get.
/// </summary>
public sealed class CueExportFixture : IDisposable
{
    public readonly string dir = Path.Combine(Path.GetTempPath(), "bw-sounds-" + Guid.NewGuid().ToString("N"));
    public readonly string table;
    public readonly int exitCode;
    /// <summary>
    /// Keyed by clip name. A clip whose file is missing gets no entry, so the test for that cue can
    /// name it instead of the whole fixture failing.
    /// </summary>
    public readonly Dictionary<string, AudioClip> files = new();

    public CueExportFixture()
    {
        var stdout = new StringWriter();
        // The callback returns 1, so an exit code of 0 cannot have come from it.
        exitCode = LaunchCommand.Run(["--sounds", dir], stdout, new StringWriter(), _ => 1, logToConsole: false);
        table = stdout.ToString();
        foreach (var clip in SoundLibrary.Shared.clips)
        {
            var path = Path.Combine(dir, clip.name + ".wav");
            if (File.Exists(path)) files[clip.name] = ReadMono16(path, clip.name, clip.family);
        }
    }

    /// <summary>
    /// Reads fixed offsets of the plain 44-byte WAV header: channels at 22, sample rate at 24, bits
    /// per sample at 34, data size at 40. A further chunk ahead of the data would shift them, so
    /// the writer must keep to this layout.
    /// </summary>
    private static AudioClip ReadMono16(string path, string name, string family)
    {
        var b = File.ReadAllBytes(path);
        Assert.Equal(1, BitConverter.ToInt16(b, 22));
        Assert.Equal(16, BitConverter.ToInt16(b, 34));
        int rate = BitConverter.ToInt32(b, 24), bytes = BitConverter.ToInt32(b, 40);
        var s = new float[bytes / 2];
        // Dividing by 32768 maps the 16-bit range to -1 up to just under 1: 16384 becomes 0.5 and
        // -32768 becomes -1.
        for (int i = 0; i < s.Length; i++) s[i] = BitConverter.ToInt16(b, 44 + 2 * i) / 32768f;
        return new AudioClip(name, s, rate, family);
    }

    public void Dispose()
    {
        // A missing folder also raises a kind of IOException, so cleaning up does not fail when
        // the export wrote nothing.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}

public class CueExportTests(CueExportFixture export) : IClassFixture<CueExportFixture>
{
    /// <summary>
    /// The cases come from the library itself, so a new clip is tested without a change here.
    /// </summary>
    public static IEnumerable<object[]> AllCues() => SoundLibrary.Shared.clips.Select(c => new object[] { c.name });

    // Designed lengths by category, seconds.
    private static (float min, float max) DesignedLength(CueCategory c) => c switch
    {
        CueCategory.Hit => (0.15f, 1.0f),
        CueCategory.Block => (0.1f, 0.5f),
        CueCategory.Move => (0.3f, 1.5f),
        CueCategory.Footstep => (0.08f, 0.25f),
        CueCategory.Voice => (0.25f, 1.2f),
        CueCategory.Interface => (0.03f, 3.5f),
        CueCategory.Sting => (0.5f, 2.5f),
        CueCategory.Music => (8f, 16.5f),
        CueCategory.Ambience => (8f, 12f),
        _ => (0f, 0f),
    };

    [Theory]
    [MemberData(nameof(AllCues))]
    public void An_exported_cue_meets_its_measurements(string name)
    {
        Assert.Equal(0, export.exitCode);
        Assert.True(export.files.TryGetValue(name, out var file), $"{name}.wav was not written");
        var m = CueMeasurement.Of(file!);
        Assert.Equal(SoundLibrary.Shared[name].samples, file!.samples);
        // -1 dBFS is about 0.89 of full scale.
        Assert.True(m.peakDbfs <= -1f, $"{name} peaks at {m.peakDbfs:0.00} dBFS");
        Assert.True(MathF.Abs(m.dcOffset) < 0.001f, $"{name} sits {m.dcOffset:0.00000} off centre");
        // A loop is judged where its end meets its start, by a jump no larger than its own usual
        // steps. A single sound has to start and end near zero, or its edges would click.
        if (m.isLoop)
            Assert.True(m.loopSeam <= m.loopTypicalStep, $"{name} jumps {m.loopSeam:0.0000} at its loop point (its steps run to {m.loopTypicalStep:0.0000})");
        else
            Assert.True(m.startStep < 0.002f && m.endStep < 0.002f, $"{name} clicks: starts at {m.startStep}, ends at {m.endStep}");
        // A category without an entry gets the range 0 to 0, so a cue in it fails until a length
        // is added to the table.
        var (min, max) = DesignedLength(m.category);
        Assert.InRange(m.seconds, min, max);
        Assert.True(MathF.Abs(m.loudness - m.target) <= 3f, $"{name} ({m.category}) measures {m.loudness:0.0} LUFS against {m.target}");
        Assert.Contains($"| {name} | {m.category} |", export.table);
    }

    [Fact]
    public void Hits_and_blocks_are_loudest_footsteps_and_interface_quieter_music_under_the_effects()
    {
        float Level(CueCategory c) => CueProfile.For(c).loudness;
        Assert.True(Level(CueCategory.Hit) >= Level(CueCategory.Voice) && Level(CueCategory.Block) >= Level(CueCategory.Move));
        // Six decibels are about a factor of two in amplitude.
        Assert.True(Level(CueCategory.Footstep) < Level(CueCategory.Hit) - 6f);
        Assert.True(Level(CueCategory.Interface) < Level(CueCategory.Hit));
        Assert.True(Level(CueCategory.Music) < Level(CueCategory.Hit));
        Assert.True(Level(CueCategory.Ambience) < Level(CueCategory.Music) - 6f);
        // Measured, not only meant: a punch outweighs a footstep by the same margin.
        var punch = CueMeasurement.Of(export.files[SoundCue.Punch]);
        var step = CueMeasurement.Of(export.files[SoundCue.Footstep]);
        Assert.True(punch.loudness > step.loudness + 6f);
    }

    [Theory]
    [InlineData(SoundCue.Punch, SoundCue.SwordHit)]
    [InlineData(SoundCue.Punch, SoundCue.Block)]
    [InlineData(SoundCue.SwordHit, SoundCue.Block)]
    [InlineData(SoundCue.SwordHit, SoundCue.BluntHit)]
    [InlineData(SoundCue.Whoosh, SoundCue.BodyFall)]
    [InlineData(SoundCue.Punch, SoundCue.Footstep)]
    [InlineData(SoundCue.HurtMale, SoundCue.HurtFemale)]
    [InlineData(SoundCue.MusicLevel, SoundCue.MusicMenu)]
    [InlineData(SoundCue.AmbienceCastle, SoundCue.AmbienceCity)]
    [InlineData(SoundCue.AmbienceTraining, SoundCue.AmbienceHospital)]
    public void Cues_meant_to_differ_have_different_spectra(string a, string b)
    {
        float d = Distance(a, b);
        // The limit is an average difference per band in decibels, so it concerns the shape of the
        // spectrum, not which cue comes first.
        Assert.True(d > 4f, $"{a} and {b} differ by only {d:0.0} dB per band");
    }

    [Fact]
    public void Variants_of_one_cue_stay_close_in_colour()
    {
        // The measure itself: variants are meant alike, and come out much closer than different cues.
        Assert.True(Distance(SoundCue.Punch, "punch2") < Distance(SoundCue.Punch, SoundCue.SwordHit) / 2);
        Assert.True(Distance(SoundCue.SwordHit, "swordHit2") < Distance(SoundCue.SwordHit, SoundCue.Block) / 2);
    }

    /// <summary>
    /// Looks the files up directly, so a cue that was not exported ends the test with an exception.
    /// Each spectrum is taken with its own clip's sample rate.
    /// </summary>
    private float Distance(string a, string b)
    {
        var fa = export.files[a];
        var fb = export.files[b];
        return SignalMeasure.SpectralDistance(SignalMeasure.BandSpectrum(fa.data, fa.sampleRate), SignalMeasure.BandSpectrum(fb.data, fb.sampleRate));
    }
}
