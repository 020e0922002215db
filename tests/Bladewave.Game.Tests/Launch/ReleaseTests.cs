/*
 * Runs the game's command line through CommandLineRun and judges each run by its exit code, its
 * printed text and the file it leaves. The icon test walks the PNG chunk by chunk, compares each
 * stored checksum with the local Crc32, then inflates the collected image data and reads single
 * alpha bytes from it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.RegularExpressions;
using Bladewave.Game.Launch;

namespace Bladewave.Game.Tests.Launch;

/// <summary>What a package relies on: the version line and the icon written without a window.</summary>
public class ReleaseTests
{
    [Fact]
    public void Version_prints_the_release_and_the_commit_and_starts_nothing()
    {
        var run = CommandLineRun.Of("--version");
        Assert.Equal(0, run.ExitCode);
        Assert.Matches(new Regex(@"^bladewave \d+\.\d+\.\d+ \(commit ([0-9a-f]{7,12}|unknown)\)\s*$"), run.Out);
        Assert.Null(run.WindowOptions);
    }

    [Fact]
    public void The_icon_is_a_valid_png_with_every_chunk_checked_and_an_opaque_centre()
    {
        var path = Path.Combine(CommandLineRun.TempDir(), "icon.png");
        var run = CommandLineRun.Of("--write-icon", path);
        Assert.Equal(0, run.ExitCode);
        var png = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);

        int at = 8, width = 0, height = 0;
        var idat = new MemoryStream();
        var types = new List<string>();
        while (at < png.Length)
        {
            // A chunk is a 4-byte big-endian length, a 4-byte type, the body and a 4-byte CRC. The
            // length counts the body alone, which is why the walk advances by 12 + len.
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var body = png.AsSpan(at + 8, len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + len));
            // The CRC covers the type and the body but not the length, so the span starts at at +
            // 4 and holds len + 4 bytes.
            Assert.Equal(Crc32(png.AsSpan(at + 4, len + 4)), crc);
            if (type == "IHDR") { width = BinaryPrimitives.ReadInt32BigEndian(body); height = BinaryPrimitives.ReadInt32BigEndian(body[4..]); }
            if (type == "IDAT") idat.Write(body);
            types.Add(type);
            at += 12 + len;
        }
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, types);
        Assert.Equal((256, 256), (width, height));

        idat.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
        var pixels = raw.ToArray();
        // A row is one filter byte plus 256 RGBA pixels, 1025 bytes, so 256 rows make 262,400.
        Assert.Equal(256 * (1 + 256 * 4), pixels.Length);
        // Reads the stored byte without undoing a row filter, so it equals the real alpha only in
        // rows whose filter byte is 0.
        byte Alpha(int x, int y) => pixels[y * (1 + 256 * 4) + 1 + x * 4 + 3];
        Assert.Equal(255, Alpha(128, 128));
        Assert.Equal(0, Alpha(0, 0)); // rounded corners stay clear
    }

    [Fact]
    public void An_icon_path_that_cannot_be_written_is_one_line_and_exit_1()
    {
        var run = CommandLineRun.Of("--write-icon", Path.Combine(CommandLineRun.TempDir(), "no", "such", "icon.png"));
        Assert.Equal(LaunchParser.ExitFailure, run.ExitCode);
        Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Bit-by-bit reflected CRC-32, starting from all ones and inverted at the end, as PNG chunks
    /// use it.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFF;
    }
}
