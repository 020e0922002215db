using System.Numerics;
using Bladewave.Engine.Rendering.Drawing;

namespace Bladewave.Engine.Rendering.Lighting;

/// <summary>
/// Splits a batch into what the sun's shadow map can fall on (lit parts that reach into the mapped
/// square: ground, figures, walls, props) and the rest (far scenery, glowing and unlit parts), so
/// only the first pays for the per-pixel shadow test. Reuses its arrays: allocates nothing once grown.
/// </summary>
public sealed class ShadowReceivers
{
    private Matrix4x4[] _shaded = new Matrix4x4[256], _plain = new Matrix4x4[256];
    public Matrix4x4[] Shaded => _shaded;
    public Matrix4x4[] Plain => _plain;
    public int ShadedCount { get; private set; }
    public int PlainCount { get; private set; }

    static readonly bool DbgNoGround = Environment.GetEnvironmentVariable("BW_NOGROUND") == "1";
    static readonly bool DbgOnlyGround = Environment.GetEnvironmentVariable("BW_ONLYGROUND") == "1";
    public void Split(InstanceBatch b, Vector3 focus, float halfExtent)
    {
        if (_shaded.Length < b.Count) Array.Resize(ref _shaded, Math.Max(b.Count, _shaded.Length * 2));
        if (_plain.Length < b.Count) Array.Resize(ref _plain, Math.Max(b.Count, _plain.Length * 2));
        int s = 0, p = 0;
        var items = b.Items;
        for (int i = 0; i < b.Count; i++)
        {
            ref readonly var m = ref items[i];
            if (Receives(m, focus, halfExtent)) _shaded[s++] = m;
            else _plain[p++] = m;
        }
        ShadedCount = s;
        PlainCount = p;
    }

    /// <summary>Lit, and its bounding sphere overlaps the square of ground the map covers.</summary>
    public static bool Receives(in Matrix4x4 m, Vector3 focus, float halfExtent)
    {
        if (PackedInstance.Kind(m) != DrawList.KindLit) return false;
        if (DbgNoGround && PackedInstance.IsGround(m)) return false;
        if (DbgOnlyGround && !PackedInstance.IsGround(m)) return false;
        var p = PackedInstance.Position(m);
        float reach = halfExtent + PackedInstance.Bound(m);
        return MathF.Abs(p.X - focus.X) < reach && MathF.Abs(p.Z - focus.Z) < reach;
    }
}
