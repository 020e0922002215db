/*
 * Turns float samples into 16-bit little-endian ones and appends them behind a 44-byte header. The
 * constructor creates the file and writes a header with a zero data size, which reserves its
 * space. Write appends samples and counts their bytes, and WriteHeader stores that count at the
 * front, then returns to the append position. Dispose brings the header up to date with the sound
 * written since the last rewrite.
 */
using System.Buffers.Binary;

namespace Bladewave.Engine.Audio.Mixing;

/// <summary>
/// Records the mix as a 16-bit stereo PCM WAV file. The header's sizes are written again every
/// second of sound and at the end, so a run cut short still leaves a readable file.
/// </summary>
public sealed class WavFileSink : IAudioSink, IDisposable
{
    private const int HeaderBytes = 44;
    private readonly FileStream _file;
    private readonly int _sampleRate;
    private readonly byte[] _chunk = new byte[8192];
    private long _dataBytes, _sinceHeader;
    private bool _disposed;

    public WavFileSink(string path, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _sampleRate = sampleRate;
        _file = new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read);
        WriteHeader();
    }

    public string path => _file.Name;
    /// <summary>
    /// A stereo frame is two 16-bit samples, so 4 bytes.
    /// </summary>
    public long frames => _dataBytes / 4;

    public void Write(ReadOnlySpan<float> stereo)
    {
        if (_disposed) return;
        int n = 0;
        foreach (var v in stereo)
        {
            float c = float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(_chunk.AsSpan(n), (short)MathF.Round(c * 32767f));
            n += 2;
            // Samples take 2 bytes and the chunk's length is even, so n lands exactly on it after
            // 4096 samples.
            if (n == _chunk.Length) { _file.Write(_chunk, 0, n); n = 0; }
        }
        if (n > 0) _file.Write(_chunk, 0, n);
        _dataBytes += stereo.Length * 2L;
        _sinceHeader += stereo.Length * 2L;
        // One second is sampleRate frames of 4 bytes: 192000 bytes at 48000 Hz.
        if (_sinceHeader >= _sampleRate * 4L)
        {
            _sinceHeader = 0;
            WriteHeader();
        }
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        // The size fields are 32-bit; capping here keeps 36 + data from wrapping around.
        uint data = (uint)Math.Min(_dataBytes, uint.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], 36 + data);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);              // PCM
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], 2);              // stereo
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], _sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], _sampleRate * 4);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], 4);              // block align
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        long at = _file.Position;
        _file.Position = 0;
        _file.Write(h);
        // On the constructor's call the old position is 0, so without the Max the first samples
        // would overwrite the header.
        _file.Position = Math.Max(at, HeaderBytes);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        WriteHeader();
        _file.Flush(true);
        _file.Dispose();
    }
}
