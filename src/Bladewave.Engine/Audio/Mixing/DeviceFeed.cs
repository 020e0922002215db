namespace Bladewave.Engine.Audio.Mixing;

/// <summary>
/// Mixed frames waiting for a sound device that takes them a whole buffer at a time. It asks the
/// mixer for a little more or less than a frame's worth each time so its level stays near two
/// buffers: the device's clock and the game's frames drift apart, and without this the queue
/// would run dry (gaps) or fill up (sound lagging further and further behind).
/// </summary>
public sealed class DeviceFeed
{
    private readonly float[] _ring;
    private int _read, _count;   // frames

    public DeviceFeed(int bufferFrames, int capacityBuffers = 16)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bufferFrames);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacityBuffers, 4);
        this.bufferFrames = bufferFrames;
        _ring = new float[bufferFrames * capacityBuffers * 2];
    }

    public int bufferFrames { get; }
    public int capacity => _ring.Length / 2;
    /// <summary>Frames waiting.</summary>
    public int queued => _count;
    /// <summary>Device buffers that had to be padded with silence because too little was waiting.</summary>
    public int underruns { get; private set; }

    public int FramesWanted(int nominal)
    {
        // After a long frame the device has already played silence for it; mixing all of that
        // time now would only put the sound further behind, so the queue never goes past four buffers.
        int target = bufferFrames * 2, most = Math.Min(capacity, bufferFrames * 4);
        return Math.Clamp(nominal + (target - _count) / 4, 0, Math.Max(0, most - _count));
    }

    /// <summary>Adds interleaved stereo frames; what does not fit is dropped (never more than was asked for).</summary>
    public void Write(ReadOnlySpan<float> stereo)
    {
        int frames = Math.Min(stereo.Length / 2, capacity - _count);
        int cap = capacity;
        for (int i = 0; i < frames; i++)
        {
            int at = (_read + _count + i) % cap * 2;
            _ring[at] = stereo[2 * i];
            _ring[at + 1] = stereo[2 * i + 1];
        }
        _count += frames;
    }

    /// <summary>Fills one whole device buffer (interleaved stereo, <see cref="bufferFrames"/> frames), with silence after what was waiting.</summary>
    public int TakeBuffer(Span<float> buffer)
    {
        if (buffer.Length < bufferFrames * 2) throw new ArgumentException("The buffer holds less than one device buffer.", nameof(buffer));
        int n = Math.Min(_count, bufferFrames), cap = capacity;
        for (int i = 0; i < n; i++)
        {
            int at = (_read + i) % cap * 2;
            buffer[2 * i] = _ring[at];
            buffer[2 * i + 1] = _ring[at + 1];
        }
        buffer[(n * 2)..(bufferFrames * 2)].Clear();
        if (n < bufferFrames) underruns++;
        _read = (_read + n) % cap;
        _count -= n;
        return n;
    }
}
