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

    private Vector3 _sun;
    private float _groundY = float.NaN;
    private GroundRect _all = GroundRect.Empty, _small = GroundRect.Empty;

    /// <summary>
    /// Where on the ground the casters picked since <see cref="Begin"/> can throw shadow: each one's
    /// box and its top cast along the sun onto the ground. Empty when nothing was picked or there is
    /// no ground level.
    /// </summary>
    public GroundRect Footprint => _all;
    /// <summary>The same cut to the cells of the square given to <see cref="Begin"/> that shadow can reach.</summary>
    public ShadowCells Cells { get; } = new();
    /// <summary>The same for the small casters only (figures, gear, small props): where a large face can catch a moving shadow.</summary>
    public GroundRect SmallFootprint => _small;

    /// <summary>Starts a new map: the sun's direction and the ground's height (NaN for none) the footprint is cast on.</summary>
    public void Begin(Vector3 sunDirection, float groundY, GroundRect square = default)
    {
        Cells.Begin(square);
        _sun = Vector3.Normalize(sunDirection);
        _groundY = groundY;
        _all = _small = GroundRect.Empty;
    }

    private void Grow(in Matrix4x4 m)
    {
        if (float.IsNaN(_groundY)) return;
        var p = PackedInstance.Position(m);
        var e = PackedInstance.Extent(m);
        float above = p.Y + e.Y - _groundY;
        if (above <= 0f) return;
        float down = MathF.Max(-_sun.Y, 0.1f);
        // The box's top slid along the sun down to the ground, and the box itself.
        var slide = new Vector2(_sun.X, _sun.Z) * (above / down);
        var lo = new Vector2(p.X - e.X, p.Z - e.Z);
        var hi = new Vector2(p.X + e.X, p.Z + e.Z);
        var min = Vector2.Min(lo, lo + slide);
        var max = Vector2.Max(hi, hi + slide);
        _all.Grow(min, max);
        Cells.Mark(min, max);
        if (PackedInstance.Bound(m) < ShadowReceivers.PixelBound) _small.Grow(min, max);
    }

    public int Select(InstanceBatch b, Vector3 focus, float halfExtent)
    {
        if (_items.Length < b.Count) Array.Resize(ref _items, Math.Max(b.Count, _items.Length * 2));
        int n = 0;
        var items = b.Items;
        for (int i = 0; i < b.Count; i++)
        {
            ref readonly var m = ref items[i];
            if (!Casts(m, focus, halfExtent, _groundY)) continue;
            _items[n++] = m;
            Grow(m);
        }
        return Count = n;
    }

    public static bool Casts(in Matrix4x4 m, Vector3 focus, float halfExtent, float groundY = float.NaN)
    {
        if (PackedInstance.Kind(m) != DrawList.KindLit) return false;
        var p = PackedInstance.Position(m);
        float reach = halfExtent * (1f + Margin);
        if (MathF.Abs(p.X - focus.X) > reach || MathF.Abs(p.Z - focus.Z) > reach) return false;
        // Paint on the ground (patches, tracks, lines: thin, wide and low) casts nothing; a hat's brim does.
        bool paint = PackedInstance.AxisSq(m, 1) < 0.0025f && MathF.Max(PackedInstance.AxisSq(m, 0), PackedInstance.AxisSq(m, 2)) > 0.04f
            && p.Y - (float.IsNaN(groundY) ? 0f : groundY) < 0.15f;
        return !PackedInstance.IsGround(m) && !paint;
    }
}
