using System.Numerics;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Input;

namespace Bladewave.Game.Replays;

/// <summary>
/// Records a run as it is played: sits between the input layer and whatever device feeds it, and
/// after every frame writes the frame times, the screen size, the device state and the state's
/// fingerprint. Bounded: past <see cref="MaxBytes"/> it stops recording (one log line).
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "Memory streams only: nothing to release.")]
public sealed class ReplayRecorder
{
    public const int MaxBytes = 64 * 1024 * 1024;

    private readonly MemoryStream _body = new();
    private readonly BinaryWriter _writer;
    private readonly StateHash _hash = new();
    private readonly Tap _tap = new();
    private bool _full;

    public ReplayRecorder(ReplayHeader header)
    {
        Header = header;
        _writer = new BinaryWriter(_body);
    }

    public ReplayHeader Header { get; }
    public int FrameCount { get; private set; }
    public bool Full => _full;

    /// <summary>Puts the recorder in front of the input layer's device (again, if the device was replaced).</summary>
    public void Attach(InputState input)
    {
        if (ReferenceEquals(input.backend, _tap)) return;
        _tap.Inner = input.backend;
        input.backend = _tap;
    }

    /// <summary>Writes the frame that has just run.</summary>
    public void AfterFrame(GameHost host, float frameDelta, float realDelta, Vector2 screen)
    {
        if (_full) return;
        if (_body.Length > MaxBytes)
        {
            _full = true;
            host.Log.Info($"replay: recording stopped after {FrameCount} frames (size limit)");
            return;
        }
        _hash.Compute(host);
        ReplayFrames.Write(_writer, frameDelta, realDelta, screen, _tap.Last, _hash.Parts);
        FrameCount++;
    }

    public void Save(string path)
    {
        _writer.Flush();
        ReplayFile.Write(path, Header, _body.GetBuffer().AsSpan(0, (int)_body.Length), FrameCount);
    }

    /// <summary>Passes the device through and keeps a copy of what it gave this frame.</summary>
    private sealed class Tap : IInputBackend
    {
        public IInputBackend Inner = new NullInputBackend();
        public readonly InputSnapshot Last = new();

        public void Poll(InputSnapshot into)
        {
            Inner.Poll(into);
            into.CopyTo(Last);
        }

        public void ApplyCursor(CursorLockMode lockMode, bool visible) => Inner.ApplyCursor(lockMode, visible);
    }
}
