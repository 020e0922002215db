using System.Numerics;
using Bladewave.Engine.Rendering.Drawing;

namespace Bladewave.Engine.Rendering.Lighting;

/// <summary>
/// Picks what the sun's shadow map draws from a batch: lit parts on or near the mapped square (figures,
/// props, walls), but not the ground slabs (they only receive, and leaving them out spares most of
/// the map's fill) nor paint on the ground. Reuses its array.
/// </summary>
public sealed class ShadowCasters
{
    private Matrix4x4[] _items = new Matrix4x4[256];
    public Matrix4x4[] Items => _items;
    public int Count { get; private set; }

    /// <summary>Beyond the square by this share of its half side: a tall thing just outside still throws a shadow in.</summary>
    public const float Margin = 0.2f;

    public int Select(InstanceBatch b, Vector3 focus, float halfExtent)
    {
        if (_items.Length < b.Count) Array.Resize(ref _items, Math.Max(b.Count, _items.Length * 2));
        int n = 0;
        var items = b.Items;
        for (int i = 0; i < b.Count; i++)
        {
            ref readonly var m = ref items[i];
            if (Casts(m, focus, halfExtent)) _items[n++] = m;
        }
        return Count = n;
    }

    public static bool Casts(in Matrix4x4 m, Vector3 focus, float halfExtent)
    {
        if (PackedInstance.Kind(m) != DrawList.KindLit) return false;
        var p = PackedInstance.Position(m);
        float reach = halfExtent * (1f + Margin);
        if (MathF.Abs(p.X - focus.X) > reach || MathF.Abs(p.Z - focus.Z) > reach) return false;
        // Paint on the ground (patches, tracks, lines) casts nothing.
        return !PackedInstance.IsGround(m) && PackedInstance.AxisSq(m, 1) >= 0.0025f;
    }
}
