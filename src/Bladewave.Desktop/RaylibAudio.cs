using Bladewave.Engine.Audio.Mixing;
using Bladewave.Engine.Diagnostics;
using Raylib_cs;

namespace Bladewave.Desktop;

/// <summary>
/// The sound device as the mixer's sink: one stereo float stream fed a whole device buffer at a
/// time from a queue of mixed frames. The mixer is asked for a little more or less each frame to
/// keep the queue near two buffers, so the device neither starves nor drifts behind.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioSink, IDisposable
{
    private const int BufferFrames = 1024;
    private readonly AudioStream _stream;
    private readonly DeviceFeed _queue = new(BufferFrames);
    private readonly float[] _chunk = new float[BufferFrames * 2];

    private RaylibAudio(int sampleRate)
    {
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        fixed (float* p = _chunk)
        {
            Raylib.UpdateAudioStream(_stream, p, BufferFrames);
            Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>The device sink, or null (and one log line) when there is no device.</summary>
    public static RaylibAudio? Open(int sampleRate, LogSink log)
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudio(sampleRate);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        log.Info("audio: no sound device; the mix is made and dropped");
        return null;
    }

    public int FramesWanted(int nominal) => _queue.FramesWanted(nominal);

    public void Write(ReadOnlySpan<float> stereo)
    {
        _queue.Write(stereo);
        // An empty queue plays silence rather than the last buffer again.
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            _queue.TakeBuffer(_chunk);
            fixed (float* p = _chunk) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
