using System.Numerics;
using Bladewave.Engine.Rendering.Drawing;

namespace Bladewave.Engine.Rendering.Lighting;

/// <summary>
/// The pool of light each lamp or torch throws on the ground under it: one flat disc per lamp on the
/// top of the slab beneath, as wide as its light reaches the ground. The disc carries the lamp's
/// colour and, as its alpha, the lamp's height over its range, from which the pixel stage works out
/// the fall-off. Only the ground takes them; walls and figures are lit by the lamps directly.
/// </summary>
public sealed class LightPools
{
    public const int Max = 12;
    /// <summary>Lamps further than this from the fight throw no pool (they are small or fogged out there).</summary>
    public const float Reach = 35f;
    /// <summary>The disc sits this far over the ground, above paint such as patches and tracks.</summary>
    public const float Lift = 0.03f;

    private readonly float[] _dist = new float[Max];
    private readonly int[] _order = new int[Max];

    public InstanceBatch Pools { get; } = new(MeshDetail.Plane, 0);

    public void Build(IReadOnlyList<PointLight> lights, IReadOnlyList<InstanceBatch> opaque, Vector3 focus, float time, float strength)
    {
        Pools.Clear();
        if (strength <= 0f) return;
        int n = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.enabled || l.range <= 0f) continue;
            var p = l.Position;
            float d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(focus.X, focus.Z));
            if (d > Reach) continue;
            int at = n < Max ? n++ : Max;
            if (at == Max)
            {
                if (d >= _dist[Max - 1]) continue;
                at = Max - 1;
            }
            while (at > 0 && _dist[at - 1] > d) { _dist[at] = _dist[at - 1]; _order[at] = _order[at - 1]; at--; }
            _dist[at] = d;
            _order[at] = i;
        }
        for (int k = 0; k < n; k++)
        {
            var l = lights[_order[k]];
            var p = l.Position;
            if (!GroundUnder(opaque, p, out float top)) continue;
            float h = p.Y - top;
            if (h <= 0.05f || h >= l.range * 0.98f) continue;
            float radius = MathF.Sqrt(l.range * l.range - h * h);
            float k01 = l.IntensityAt(time) * strength;
            if (k01 < 0.03f) continue;
            float d = radius * 2f;
            var w = Matrix4x4.CreateScale(d, 1f, d) * Matrix4x4.CreateTranslation(p.X, top + Lift, p.Z);
            Pools.Add(w, l.color.r * k01, l.color.g * k01, l.color.b * k01, h / l.range, DrawList.KindLit);
        }
    }

    /// <summary>The top of the highest ground slab under <paramref name="p"/> and below it.</summary>
    public static bool GroundUnder(IReadOnlyList<InstanceBatch> opaque, Vector3 p, out float top)
    {
        top = float.NegativeInfinity;
        for (int k = 0; k < opaque.Count; k++)
        {
            var b = opaque[k];
            if (b.Slot != MeshDetail.Box || b.Count == 0) continue;
            var items = b.Items;
            for (int i = 0; i < b.Count; i++)
            {
                ref readonly var m = ref items[i];
                if (PackedInstance.Kind(m) != DrawList.KindLit || !PackedInstance.IsGround(m)) continue;
                var c = PackedInstance.Position(m);
                float t = c.Y + 0.5f * MathF.Sqrt(PackedInstance.AxisSq(m, 1));
                if (t > p.Y || t <= top) continue;
                // Inside the slab's footprint, measured along its own (maybe turned) sides.
                var rel = p - c;
                float u = (rel.X * m.M11 + rel.Y * m.M21 + rel.Z * m.M31) / PackedInstance.AxisSq(m, 0);
                float v = (rel.X * m.M13 + rel.Y * m.M23 + rel.Z * m.M33) / PackedInstance.AxisSq(m, 2);
                if (MathF.Abs(u) <= 0.5f && MathF.Abs(v) <= 0.5f) top = t;
            }
        }
        return !float.IsNegativeInfinity(top);
    }
}
