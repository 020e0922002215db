namespace Bladewave.Engine.Audio.Mixing;

/// <summary>Where the mixed stereo stream goes: the sound device, a file, or nowhere.</summary>
public interface IAudioSink
{
    /// <summary>Interleaved stereo frames (left, right), each sample within -1..1.</summary>
    void Write(ReadOnlySpan<float> stereo);

    /// <summary>
    /// How many frames to mix now when a frame's time asks for <paramref name="nominal"/>: a device
    /// asks for a little more or less to keep its queue level, others take the nominal count.
    /// </summary>
    int FramesWanted(int nominal) => nominal;
}

/// <summary>No device and no recording: the mix is made and dropped.</summary>
public sealed class NullAudioSink : IAudioSink
{
    public void Write(ReadOnlySpan<float> stereo) { }
}

/// <summary>Feeds several sinks at once (the device and a recording).</summary>
public sealed class TeeAudioSink : IAudioSink
{
    private readonly IAudioSink _first, _second;

    public TeeAudioSink(IAudioSink first, IAudioSink second)
    {
        _first = first ?? throw new ArgumentNullException(nameof(first));
        _second = second ?? throw new ArgumentNullException(nameof(second));
    }

    public void Write(ReadOnlySpan<float> stereo)
    {
        _first.Write(stereo);
        _second.Write(stereo);
    }

    // The first sink paces the mix (the device when there is one).
    public int FramesWanted(int nominal) => _first.FramesWanted(nominal);
}
