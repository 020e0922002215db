using System.Numerics;
using Bladewave.Engine.Rendering.Drawing;

namespace Bladewave.Desktop.Rendering;

/// <summary>
/// Splits a batch into the ground it lies on (flat, wide slabs: ground, paving, paths) and the
/// rest. Only the ground takes the per-pixel shadow test at quality 2; figures, walls and props
/// cast onto it but are lit per corner, which spares the software fill most of its cost.
/// </summary>
internal sealed class ReceiverSplit
{
    private Matrix4x4[] _ground = new Matrix4x4[64], _rest = new Matrix4x4[256];
    public int GroundCount { get; private set; }
    public int RestCount { get; private set; }
    public Matrix4x4[] Ground => _ground;
    public Matrix4x4[] Rest => _rest;

    public void Split(InstanceBatch b)
    {
        if (_ground.Length < b.Count) Array.Resize(ref _ground, Math.Max(b.Count, _ground.Length * 2));
        if (_rest.Length < b.Count) Array.Resize(ref _rest, Math.Max(b.Count, _rest.Length * 2));
        int g = 0, r = 0;
        var items = b.Items;
        for (int i = 0; i < b.Count; i++)
        {
            ref readonly var m = ref items[i];
            float up = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
            float wide = MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33);
            // Flat (under 0.6 m thick) and wider than 3 m, lying level: something to stand on.
            if (up < 0.36f && wide > 9f && MathF.Abs(m.M22) > 0.9f * MathF.Sqrt(up)) _ground[g++] = m;
            else _rest[r++] = m;
        }
        GroundCount = g;
        RestCount = r;
    }
}
