/*
 * Encodes RGBA pixels as a complete PNG in one call. Write checks the buffer size, emits the
 * signature, then passes the header, the compressed pixels and the empty end marker to Chunk,
 * which frames each with its length, type and checksum. The checksum table is built once when the
 * type is initialised and only read afterwards.
 */
using System.IO.Compression;

namespace Bladewave.Engine.Rendering;

/// <summary>Writes 8-bit RGBA pixels as a PNG file (no filtering, zlib-compressed), without a window or a GPU.</summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <param name="rgba">width × height × 4 bytes, rows top to bottom.</param>
    public static void Write(Stream to, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"expected {width}×{height}×4 bytes, got {rgba.Length}", nameof(rgba));
        to.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BigEndian(ihdr, 0, (uint)width);
        BigEndian(ihdr, 4, (uint)height);
        ihdr[8] = 8;  // bits per channel
        ihdr[9] = 6;  // RGBA
        Chunk(to, "IHDR", ihdr);
        // The compressed rows are buffered because a chunk states its length before its data.
        using var raw = new MemoryStream();
        // This inner using must end before ToArray: disposing the zlib stream writes its last
        // block and trailer, without which the image data would be cut short.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgba.Slice(y * width * 4, width * 4));
            }
        }
        Chunk(to, "IDAT", raw.ToArray());
        Chunk(to, "IEND", Array.Empty<byte>());
    }

    private static void Chunk(Stream to, string type, byte[] data)
    {
        var head = new byte[8];
        BigEndian(head, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        to.Write(head);
        to.Write(data);
        uint crc = 0xFFFFFFFF;
        // The checksum covers the type and the data but not the length, so it starts at byte 4 of
        // the head.
        for (int i = 4; i < 8; i++) crc = CrcTable[(crc ^ head[i]) & 0xFF] ^ (crc >> 8);
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        var tail = new byte[4];
        BigEndian(tail, 0, crc ^ 0xFFFFFFFF);
        to.Write(tail);
    }

    private static void BigEndian(byte[] b, int at, uint v)
    {
        // Most significant byte first, as PNG requires: 1280 (0x500) is stored as 00 00 05 00.
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }

    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
