using System.Numerics;

namespace Bladewave.Engine.Input;

/// <summary>
/// Writes and reads every field of an <see cref="InputSnapshot"/> so a recorded frame feeds the
/// input layer exactly as the device did. A field added to the snapshot must be added here too;
/// the round-trip test sets every public field and fails on one left out.
/// </summary>
public static class InputSnapshotCodec
{
    public static void Write(BinaryWriter w, InputSnapshot s)
    {
        WriteBits(w, s.keys);
        WriteBits(w, s.mouseButtons);
        WriteBits(w, s.gamepadButtons);
        WriteBits(w, s.keysPressed);
        WriteBits(w, s.mouseButtonsPressed);
        WriteBits(w, s.gamepadButtonsPressed);
        foreach (var a in s.gamepadAxes) w.Write(a);
        Write(w, s.mousePosition);
        Write(w, s.mouseDelta);
        w.Write(s.scrollDelta);
        w.Write(s.gamepadConnected);
        w.Write(s.focused);
    }

    public static void Read(BinaryReader r, InputSnapshot into)
    {
        ReadBits(r, into.keys);
        ReadBits(r, into.mouseButtons);
        ReadBits(r, into.gamepadButtons);
        ReadBits(r, into.keysPressed);
        ReadBits(r, into.mouseButtonsPressed);
        ReadBits(r, into.gamepadButtonsPressed);
        for (int i = 0; i < into.gamepadAxes.Length; i++) into.gamepadAxes[i] = r.ReadSingle();
        into.mousePosition = ReadVector(r);
        into.mouseDelta = ReadVector(r);
        into.scrollDelta = r.ReadSingle();
        into.gamepadConnected = r.ReadBoolean();
        into.focused = r.ReadBoolean();
    }

    private static void Write(BinaryWriter w, Vector2 v) { w.Write(v.X); w.Write(v.Y); }
    private static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());

    private static void WriteBits(BinaryWriter w, bool[] bits)
    {
        for (int i = 0; i < bits.Length; i += 8)
        {
            byte b = 0;
            for (int j = 0; j < 8 && i + j < bits.Length; j++) if (bits[i + j]) b |= (byte)(1 << j);
            w.Write(b);
        }
    }

    private static void ReadBits(BinaryReader r, bool[] bits)
    {
        for (int i = 0; i < bits.Length; i += 8)
        {
            byte b = r.ReadByte();
            for (int j = 0; j < 8 && i + j < bits.Length; j++) bits[i + j] = (b & (1 << j)) != 0;
        }
    }
}
