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
    private readonly float[] _queue = new float[BufferFrames * 16 * 2];
    private readonly float[] _chunk = new float[BufferFrames * 2];
    private int _read, _count;   // in frames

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

    private int Capacity => _queue.Length / 2;

    public int FramesWanted(int nominal)
    {
        const int target = BufferFrames * 2;
        int wanted = nominal + (target - _count) / 4;
        return Math.Clamp(wanted, 0, Capacity - _count);
    }

    public void Write(ReadOnlySpan<float> stereo)
    {
        int frames = Math.Min(stereo.Length / 2, Capacity - _count);
        for (int i = 0; i < frames; i++)
        {
            int at = ((_read + _count + i) % Capacity) * 2;
            _queue[at] = stereo[2 * i];
            _queue[at + 1] = stereo[2 * i + 1];
        }
        _count += frames;
        Pump();
    }

    private void Pump()
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            // An empty queue plays silence rather than the last buffer again.
            int n = Math.Min(_count, BufferFrames);
            for (int i = 0; i < n; i++)
            {
                int at = ((_read + i) % Capacity) * 2;
                _chunk[2 * i] = _queue[at];
                _chunk[2 * i + 1] = _queue[at + 1];
            }
            Array.Clear(_chunk, n * 2, (BufferFrames - n) * 2);
            _read = (_read + n) % Capacity;
            _count -= n;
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
