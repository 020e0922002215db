using System.Numerics;
using Bladewave.Engine.Input;

namespace Bladewave.Game.Replays;

/// <summary>
/// One recorded frame as stored: the frame times, the interface's screen size, the device state the
/// input layer read, and the fingerprint of the state after the frame.
/// </summary>
internal static class ReplayFrames
{
    public static void Write(BinaryWriter w, float frameDelta, float realDelta, Vector2 screen, InputSnapshot input, ReadOnlySpan<uint> hash)
    {
        w.Write(frameDelta);
        w.Write(realDelta);
        w.Write(screen.X);
        w.Write(screen.Y);
        InputSnapshotCodec.Write(w, input);
        foreach (var h in hash) w.Write(h);
    }

    public static void Read(BinaryReader r, out float frameDelta, out float realDelta, out Vector2 screen, InputSnapshot input, Span<uint> hash)
    {
        frameDelta = r.ReadSingle();
        realDelta = r.ReadSingle();
        screen = new Vector2(r.ReadSingle(), r.ReadSingle());
        InputSnapshotCodec.Read(r, input);
        for (int i = 0; i < hash.Length; i++) hash[i] = r.ReadUInt32();
    }
}
