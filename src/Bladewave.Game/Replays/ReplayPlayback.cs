using System.Numerics;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Input;

namespace Bladewave.Game.Replays;

/// <summary>
/// Plays a recorded run back: before each frame it hands the input layer the recorded device state
/// and gives the frame times and screen size; after it, it compares the state's fingerprint with the
/// recorded one and keeps the first frame that differs and what differs there.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "Memory streams only: nothing to release.")]
public sealed class ReplayPlayback
{
    private readonly BinaryReader _reader;
    private readonly Feed _feed = new();
    private readonly StateHash _hash = new();
    private readonly uint[] _expected = new uint[StateHash.PartCount];

    public ReplayPlayback(ReplayData data)
    {
        Data = data;
        _reader = new BinaryReader(new MemoryStream(data.Body, writable: false));
    }

    public ReplayData Data { get; }
    public int FramesPlayed { get; private set; }
    public bool Done => FramesPlayed >= Data.FrameCount;

    /// <summary>Frame number (1-based) of the first frame whose state differs from the recording, or null.</summary>
    public int? FirstDifferentFrame { get; private set; }
    /// <summary>What differed at <see cref="FirstDifferentFrame"/>.</summary>
    public string? Differs { get; private set; }

    public IInputBackend Backend => _feed;

    /// <summary>The recorded length of the next frame, seconds (0 at the end).</summary>
    public float PeekFrameDelta()
    {
        if (Done) return 0f;
        var stream = _reader.BaseStream;
        if (stream.Length - stream.Position < sizeof(float)) return 0f;
        long at = stream.Position;
        float dt = _reader.ReadSingle();
        stream.Position = at;
        return float.IsFinite(dt) && dt > 0f ? dt : 0f;
    }

    /// <summary>Reads the next frame; false when the recording has no more.</summary>
    public bool Next(out float frameDelta, out float realDelta, out Vector2 screen)
    {
        frameDelta = realDelta = 0f;
        screen = default;
        if (Done) return false;
        try
        {
            ReplayFrames.Read(_reader, out frameDelta, out realDelta, out screen, _feed.Next, _expected);
        }
        catch (EndOfStreamException)
        {
            throw new ReplayFormatException($"replay frames end early at frame {FramesPlayed + 1} of {Data.FrameCount}");
        }
        if (!float.IsFinite(frameDelta) || frameDelta < 0f || frameDelta > 1f || !float.IsFinite(realDelta) || realDelta < 0f)
            throw new ReplayFormatException($"replay frame {FramesPlayed + 1} has an impossible frame time");
        return true;
    }

    /// <summary>Compares the state after the frame just played with the recording.</summary>
    public void Check(GameHost host)
    {
        FramesPlayed++;
        if (FirstDifferentFrame is not null) return;
        _hash.Compute(host);
        if (_hash.Parts.SequenceEqual(_expected)) return;
        FirstDifferentFrame = FramesPlayed;
        Differs = StateHash.Describe(_expected, _hash.Parts);
        host.Log.Error($"replay: frame {FramesPlayed} differs from the recording ({Differs})");
    }

    /// <summary>Gives the input layer the recorded device state.</summary>
    private sealed class Feed : IInputBackend
    {
        public readonly InputSnapshot Next = new();
        public void Poll(InputSnapshot into) => Next.CopyTo(into);
    }
}
