using Bladewave.Engine.Audio;

namespace Bladewave.Game.Content.Sounds;

/// <summary>Writes clips as 16-bit mono PCM WAV files (for listening to the cues outside the game).</summary>
public static class WavFile
{
    public static void Write(Stream output, AudioClip clip)
    {
        using var w = new BinaryWriter(output, System.Text.Encoding.ASCII, leaveOpen: true);
        int dataBytes = clip.samples * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);               // PCM
        w.Write((short)1);               // mono
        w.Write(clip.sampleRate);
        w.Write(clip.sampleRate * 2);    // bytes per second
        w.Write((short)2);               // block align
        w.Write((short)16);              // bits per sample
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var v in clip.data) w.Write((short)Math.Clamp(MathF.Round(v * 32767f), -32768f, 32767f));
    }

    /// <summary>Writes every clip of the library into a folder as name.wav; returns the paths.</summary>
    public static IReadOnlyList<string> ExportAll(SoundLibrary library, string folder)
    {
        Directory.CreateDirectory(folder);
        var paths = new List<string>();
        foreach (var clip in library.clips)
        {
            var path = Path.Combine(folder, clip.name + ".wav");
            using var f = File.Create(path);
            Write(f, clip);
            paths.Add(path);
        }
        return paths;
    }
}
