namespace Bladewave.Engine.Audio;

/// <summary>A mono sound: PCM float samples (-1..1) at a sample rate. The sample array is shared; do not change it.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, string? family = null)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        this.name = name ?? "";
        data = samples;
        this.sampleRate = sampleRate;
        this.family = string.IsNullOrEmpty(family) ? this.name : family;
    }

    public string name { get; }
    /// <summary>Variants of one sound share a family; voice limits count a family together.</summary>
    public string family { get; }
    public float[] data { get; }
    public int sampleRate { get; }
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Read per clip by callers; every synthesised clip is mono.")]
    public int channels => 1;
    /// <summary>Number of samples.</summary>
    public int samples => data.Length;
    /// <summary>Length in seconds.</summary>
    public float length => (float)data.Length / sampleRate;

    public override string ToString() => $"AudioClip({name}, {length:0.###} s)";
}
