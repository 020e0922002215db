/*
 * Stores a replay on disk and loads it back, with Write and Read handling the same fields in the
 * same order, so a layout change has to touch both and raise ReplayHeader.CurrentFormat. Write
 * compresses the frames in memory, fills a temporary file and then moves it over the target. Read
 * loads the whole file and checks magic, format, sizes and checksum before it unpacks anything.
 * Bad content is reported as a ReplayFormatException. The header passes through HeaderJson in both
 * directions.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Bladewave.Game.Replays;

/// <summary>
/// The file: a magic word, the format version, the header as JSON, the number of frames, then the
/// frames compressed, closed by a checksum of the compressed bytes so damage is found before playing.
/// </summary>
public static class ReplayFile
{
    private static readonly byte[] Magic = "BWREPLAY"u8.ToArray();
    public const string Extension = ".bwreplay";
    /// <summary>Largest frame data a file may unpack to; a bigger claim is damage, not a replay.</summary>
    public const int MaxBodyBytes = 256 * 1024 * 1024;

    public static void Write(string path, ReplayHeader header, ReadOnlySpan<byte> body, int frameCount)
    {
        // The full path is taken first because a bare name such as "run.bwreplay" has no folder
        // part of its own.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        byte[] packed;
        using (var ms = new MemoryStream())
        {
            // Disposing the deflate stream writes its last block, so the bytes may be taken only
            // after this statement.
            using (var z = new DeflateStream(ms, CompressionLevel.Fastest, leaveOpen: true)) z.Write(body);
            packed = ms.ToArray();
        }
        // Writing beside the target means a failure halfway leaves an earlier replay at that path
        // untouched; the streams are closed before the move.
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write))
        using (var w = new BinaryWriter(fs, Encoding.UTF8))
        {
            w.Write(Magic);
            w.Write(header.FormatVersion);
            w.Write(JsonSerializer.Serialize(ToJson(header)));
            w.Write(frameCount);
            w.Write(body.Length);
            w.Write(packed.Length);
            w.Write(packed);
            // Only the first 8 of the hash's 32 bytes are stored, and Read compares the same 8.
            w.Write(SHA256.HashData(packed), 0, 8);
        }
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Reads a whole replay; throws <see cref="ReplayFormatException"/> with one line saying what is wrong.</summary>
    public static ReplayData Read(string path)
    {
        string name = Path.GetFileName(path);
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"replay {path} cannot be read: {ex.Message}");
        }
        using var r = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        try
        {
            if (bytes.Length < Magic.Length || !r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
                throw new ReplayFormatException($"{name} is not a replay file");
            ushort format = r.ReadUInt16();
            // Checked before the header, since the layout of what follows depends on the format.
            if (format != ReplayHeader.CurrentFormat)
                throw new ReplayFormatException($"{name} is replay format {format}; this build plays format {ReplayHeader.CurrentFormat}");
            var header = FromJson(JsonSerializer.Deserialize<HeaderJson>(r.ReadString())
                ?? throw new ReplayFormatException($"{name} has an empty header"), format);
            int frames = r.ReadInt32();
            int bodyLength = r.ReadInt32();
            int packedLength = r.ReadInt32();
            // Sizes are tested before the body is allocated. The frame count is tested only for
            // its sign; ReplayPlayback.Next throws if the frames run out early.
            if (frames < 0 || bodyLength < 0 || bodyLength > MaxBodyBytes || packedLength < 0)
                throw new ReplayFormatException($"{name} is damaged (impossible sizes)");
            // The 8 is the checksum: a packed length of 100 needs 108 bytes left, so 107 counts as
            // cut short.
            if (packedLength + 8 > bytes.Length - r.BaseStream.Position)
                throw new ReplayFormatException($"{name} is cut short");
            var packed = r.ReadBytes(packedLength);
            var sum = r.ReadBytes(8);
            if (packed.Length != packedLength || sum.Length != 8)
                throw new ReplayFormatException($"{name} is cut short");
            if (!SHA256.HashData(packed).AsSpan(0, 8).SequenceEqual(sum))
                throw new ReplayFormatException($"{name} is damaged (checksum does not match)");
            var body = new byte[bodyLength];
            using (var z = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress))
            {
                int got = 0;
                // One Read may return fewer bytes than asked, so it repeats until the body is full
                // or the data ends. A claimed 1000 bytes that unpack to 900 stop with got at 900
                // and are refused.
                while (got < body.Length) { int n = z.Read(body, got, body.Length - got); if (n == 0) break; got += n; }
                if (got != body.Length) throw new ReplayFormatException($"{name} is damaged (frames cut short)");
            }
            return new ReplayData(header, body, frames);
        }
        catch (EndOfStreamException) { throw new ReplayFormatException($"{name} is cut short"); }
        catch (JsonException) { throw new ReplayFormatException($"{name} is damaged (unreadable header)"); }
        catch (InvalidDataException) { throw new ReplayFormatException($"{name} is damaged (unreadable frames)"); }
        catch (FormatException) { throw new ReplayFormatException($"{name} is damaged (unreadable header)"); }
    }

    // The header travels as JSON so adding a field stays readable by eye and by older tools.
    private sealed record HeaderJson(string GameVersion, string ContentHash, int Seed, long StartLocalTicks,
        ReplayPlayOptions Play, Dictionary<string, string> DataFiles);

    /// <summary>
    /// Reading ContentHash here makes the header compute it if nothing has set it yet. File
    /// contents become base64 text to fit in JSON.
    /// </summary>
    private static HeaderJson ToJson(ReplayHeader h) => new(h.GameVersion, h.ContentHash, h.Seed, h.StartLocalTicks, h.Play,
        h.DataFiles.ToDictionary(kv => kv.Key, kv => Convert.ToBase64String(kv.Value)));

    /// <summary>
    /// Fields missing from the JSON arrive as null despite their types, hence the defaults. An
    /// empty ContentHash still counts as set, so the header does not replace it with this build's.
    /// Invalid base64 throws FormatException, which Read turns into its unreadable header message.
    /// </summary>
    private static ReplayHeader FromJson(HeaderJson j, ushort format) => new()
    {
        FormatVersion = format,
        GameVersion = j.GameVersion ?? "",
        ContentHash = j.ContentHash ?? "",
        Seed = j.Seed,
        StartLocalTicks = j.StartLocalTicks,
        Play = j.Play ?? new ReplayPlayOptions(),
        DataFiles = (j.DataFiles ?? new()).ToDictionary(kv => kv.Key, kv => Convert.FromBase64String(kv.Value)),
    };
}

/// <summary>A replay read from disk: its header and the unpacked frames.</summary>
public sealed record ReplayData(ReplayHeader Header, byte[] Body, int FrameCount);
