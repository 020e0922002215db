using System.Numerics;
using Bladewave.Engine.Rendering.Drawing;

namespace Bladewave.Engine.Rendering.Lighting;

/// <summary>
/// Splits a batch into what the sun's shadow map can fall on (lit parts that reach into the mapped
/// square: ground, figures, walls, props) and the rest (far scenery, glowing and unlit parts). Of
/// the first, large faces (walls, raised floors, big props) take the shadow per pixel, small parts
/// (a figure's limbs, head and gear) per corner, which costs the software rasteriser nothing per
/// pixel. Reuses its arrays: allocates nothing once grown.
/// </summary>
public sealed class ShadowReceivers
{
    private Matrix4x4[] _shaded = new Matrix4x4[256], _cornered = new Matrix4x4[256], _plain = new Matrix4x4[256];
    /// <summary>Shadowed per pixel.</summary>
    public Matrix4x4[] Shaded => _shaded;
    /// <summary>Shadowed per corner.</summary>
    public Matrix4x4[] Cornered => _cornered;
    public Matrix4x4[] Plain => _plain;
    public int ShadedCount { get; private set; }
    public int CorneredCount { get; private set; }
    public int PlainCount { get; private set; }

    /// <summary>Parts with a bounding sphere at least this wide (metres, radius) take the shadow per pixel.</summary>
    public const float PixelBound = 0.9f;

    /// <param name="groundLevel">
    /// Height of the ground the ground shade is laid on (NaN for none): slabs and paint at that level
    /// take their shadow from it and are lit per corner here.
    /// </param>
    /// <param name="smallShadows">
    /// Where the small casters' shadows can fall (<see cref="ShadowCasters.SmallFootprint"/>): a large
    /// face elsewhere can only be shaded by other large, still things, and takes that per corner.
    /// Null: every large face on the square is shaded per pixel.
    /// </param>
    public void Split(InstanceBatch b, Vector3 focus, float halfExtent, float groundLevel = float.NaN, GroundRect? smallShadows = null)
    {
        if (_shaded.Length < b.Count) Array.Resize(ref _shaded, Math.Max(b.Count, _shaded.Length * 2));
        if (_plain.Length < b.Count) Array.Resize(ref _plain, Math.Max(b.Count, _plain.Length * 2));
        if (_cornered.Length < b.Count) Array.Resize(ref _cornered, Math.Max(b.Count, _cornered.Length * 2));
        int s = 0, c = 0, p = 0;
        var items = b.Items;
        for (int i = 0; i < b.Count; i++)
        {
            ref readonly var m = ref items[i];
            if (!Receives(m, focus, halfExtent) || OnGroundLevel(m, groundLevel)) _plain[p++] = m;
            else if (PackedInstance.Bound(m) >= PixelBound && (smallShadows is not { } r || Touches(m, r))) _shaded[s++] = m;
            else _cornered[c++] = m;
        }
        ShadedCount = s;
        CorneredCount = c;
        PlainCount = p;
    }

    private static bool Touches(in Matrix4x4 m, GroundRect r)
    {
        var p = PackedInstance.Position(m);
        var e = PackedInstance.Extent(m);
        return r.Overlaps(new Vector2(p.X - e.X, p.Z - e.Z), new Vector2(p.X + e.X, p.Z + e.Z));
    }

    /// <summary>
    /// A ground slab whose top is at <paramref name="level"/> or a step below it (ground round a
    /// raised paving, a road beside a pavement), or paint lying on such ground (patches, tracks).
    /// The ground shade at that level darkens them all.
    /// </summary>
    public static bool OnGroundLevel(in Matrix4x4 m, float level)
    {
        if (float.IsNaN(level)) return false;
        var p = PackedInstance.Position(m);
        float half = 0.5f * MathF.Sqrt(PackedInstance.AxisSq(m, 1));
        if (PackedInstance.IsGround(m)) return p.Y + half <= level + Tolerance && p.Y + half >= level - 2f * Band;
        return half < 0.025f && MathF.Abs(p.Y - level) <= 2f * Band;
    }

    /// <summary>How far a slab's top may be above the ground level and still count as on it, metres (the shade lies a little above).</summary>
    public const float Tolerance = 0.02f;
    /// <summary>Ground slabs this close in height to the one under the fight share its shade, metres.</summary>
    public const float Band = 0.25f;

    /// <summary>
    /// The level the ground shade lies at round <paramref name="p"/>: the top of the ground under it,
    /// raised to the highest ground slab within <see cref="Band"/> of that (a pavement beside the
    /// road), so the shade lies over all of them. NaN when there is no ground under it.
    /// </summary>
    public static float ShadeLevel(IReadOnlyList<InstanceBatch> opaque, Vector3 p)
    {
        if (!LightPools.GroundUnder(opaque, p, out float under)) return float.NaN;
        float level = under;
        for (int k = 0; k < opaque.Count; k++)
        {
            var b = opaque[k];
            if (b.Slot != MeshDetail.Box) continue;
            for (int i = 0; i < b.Count; i++)
            {
                ref readonly var m = ref b.Items[i];
                if (PackedInstance.Kind(m) != DrawList.KindLit || !PackedInstance.IsGround(m)) continue;
                float top = PackedInstance.Position(m).Y + 0.5f * MathF.Sqrt(PackedInstance.AxisSq(m, 1));
                if (top > level && top <= under + Band) level = top;
            }
        }
        return level;
    }

    /// <summary>Lit, and its bounding sphere overlaps the square of ground the map covers.</summary>
    public static bool Receives(in Matrix4x4 m, Vector3 focus, float halfExtent)
    {
        if (PackedInstance.Kind(m) != DrawList.KindLit) return false;
        var p = PackedInstance.Position(m);
        float reach = halfExtent + PackedInstance.Bound(m);
        return MathF.Abs(p.X - focus.X) < reach && MathF.Abs(p.Z - focus.Z) < reach;
    }
}
