/*
 * Checks WAV writing in two ways: a tiny clip is written to memory and its header and samples are
 * read back by offset, and the whole shared library can be exported to a folder for listening.
 */
using Bladewave.Engine.Audio;
using Bladewave.Game.Content.Sounds;

namespace Bladewave.Game.Tests.Sounds;

public class WavFileTests
{
    [Fact]
    public void Writes_a_standard_16_bit_mono_file_with_the_samples()
    {
        var clip = new AudioClip("t", new[] { 0f, 0.5f, -0.5f, 1f, -1f, 2f }, 22050);
        using var ms = new MemoryStream();
        WavFile.Write(ms, clip);
        var b = ms.ToArray();
        // A 44-byte header, then 6 samples of 2 bytes each.
        Assert.Equal(44 + 12, b.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
        Assert.Equal(22050, BitConverter.ToInt32(b, 24));
        Assert.Equal(16, BitConverter.ToInt16(b, 34));
        short[] pcm = Enumerable.Range(0, 6).Select(i => BitConverter.ToInt16(b, 44 + 2 * i)).ToArray();
        // Full scale is 32767 in both directions: 0.5 becomes 16383.5 and rounds to 16384, and -1
        // gives -32767, not -32768.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767 }, pcm);   // out-of-range values are clamped
    }

    [Fact]
    public void Exports_every_cue_when_asked()
    {
        // Set BLADEWAVE_SOUND_DIR to a folder to listen to the cues.
        var dir = Environment.GetEnvironmentVariable("BLADEWAVE_SOUND_DIR");
        // With the variable unset the test passes without writing files.
        if (string.IsNullOrEmpty(dir)) return;
        var paths = WavFile.ExportAll(SoundLibrary.Shared, dir);
        Assert.Equal(SoundLibrary.Shared.clips.Count, paths.Count);
    }
}
