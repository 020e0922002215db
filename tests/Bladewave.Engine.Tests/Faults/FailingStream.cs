/*
 * Passes writes to a memory stream, or throws and counts them while Full is set, so a test can
 * fill the disk, free it and then read what got through. Reading, seeking and resizing are not
 * supported.
 */
namespace Bladewave.Engine.Tests.Faults;

/// <summary>A stream standing in for a disk that fills up: writes fail while <see cref="Full"/> is set.</summary>
internal sealed class FailingStream : Stream
{
    private readonly MemoryStream _inner = new();

    /// <summary>
    /// Starts out full, so a writer fails from its first write until the test clears this.
    /// </summary>
    public bool Full { get; set; } = true;
    public int FailedWrites { get; private set; }
    public string Text => System.Text.Encoding.UTF8.GetString(_inner.ToArray());

    public override void Write(byte[] buffer, int offset, int count)
    {
        // Throws before the inner stream is touched, so a failed write leaves no partial text
        // behind.
        if (Full) { FailedWrites++; throw new IOException("No space left on device"); }
        _inner.Write(buffer, offset, count);
    }

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        if (Full) { FailedWrites++; throw new IOException("No space left on device"); }
        _inner.Write(buffer);
    }

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => _inner.Length;
    public override long Position { get => _inner.Position; set => throw new NotSupportedException(); }
    /// <summary>
    /// Fails like a write but is not counted in FailedWrites.
    /// </summary>
    public override void Flush() { if (Full) throw new IOException("No space left on device"); }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
