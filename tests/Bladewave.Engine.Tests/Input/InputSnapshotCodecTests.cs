/*
 * Writes an input snapshot to a memory stream, reads it into a fresh one and compares the two
 * field by field. Reflection lists the public instance fields for both the filling and the
 * comparing, so a newly added field is covered without editing the test, as long as its type has a
 * case in the switch.
 */
using System.Numerics;
using System.Reflection;
using Bladewave.Engine.Input;

namespace Bladewave.Engine.Tests.Input;

public class InputSnapshotCodecTests
{
    // Every public field gets a value unlike its default, so a field the codec forgets fails here.
    [Fact]
    public void Every_field_of_a_snapshot_survives_the_round_trip()
    {
        var s = new InputSnapshot();
        foreach (var f in typeof(InputSnapshot).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            switch (f.GetValue(s))
            {
                // Arrays are filled in place through the reference GetValue returns, so they need
                // no SetValue. The pattern starts true, false, true, true, false, true.
                case bool[] bits: for (int i = 0; i < bits.Length; i++) bits[i] = i % 3 != 1; break;
                case float[] values: for (int i = 0; i < values.Length; i++) values[i] = 0.25f * (i + 1); break;
                case int[] counts: for (int i = 0; i < counts.Length; i++) counts[i] = i + 2; break;
                case Vector2: f.SetValue(s, new Vector2(12.5f, -3.25f)); break;
                case float: f.SetValue(s, 2.5f); break;
                case bool b: f.SetValue(s, !b); break;
                case int: f.SetValue(s, 7); break;
                default: Assert.Fail($"InputSnapshot.{f.Name} has a type the codec test does not know: add it here and to the codec"); break;
            }
        }

        using var ms = new MemoryStream();
        // Disposing the writer flushes it, and leaveOpen keeps the stream usable for the rewind
        // and the read.
        using (var w = new BinaryWriter(ms, System.Text.Encoding.UTF8, leaveOpen: true)) InputSnapshotCodec.Write(w, s);
        ms.Position = 0;
        var back = new InputSnapshot();
        using (var r = new BinaryReader(ms, System.Text.Encoding.UTF8, leaveOpen: true)) InputSnapshotCodec.Read(r, back);
        // The reader must consume exactly the bytes written, which catches a field that is written
        // but not read back.
        Assert.Equal(ms.Length, ms.Position);

        foreach (var f in typeof(InputSnapshot).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? a = f.GetValue(s), b = f.GetValue(back);
            if (a is Array arr) Assert.Equal(arr.Cast<object>(), ((Array)b!).Cast<object>());
            else Assert.Equal(a, b);
        }
    }
}
