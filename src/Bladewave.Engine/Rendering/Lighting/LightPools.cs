using System.Numerics;
using Bladewave.Engine.Rendering.Drawing;

namespace Bladewave.Engine.Rendering.Lighting;

/// <summary>
/// The pool of light each lamp or torch throws on the ground under it: one flat disc per lamp on the
/// top of the slab beneath, as wide as its light reaches the ground; and, for a lamp close to a
/// wall (a torch on its bracket), a glow on the wall's face, as wide as fits on the face. Each disc
/// carries the lamp's colour, and packed in its last entry (<see cref="Pack"/>) the lamp's distance
/// from the surface over its range and the disc's radius over the light's reach on that surface,
/// from which the pixel stage works out the fall-off. Figures are lit by the lamps directly.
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
            AddDisc(w, l.color, k01, h / l.range, 1f);
            Glow(opaque, l, k01);
        }
    }

    /// <summary>A lamp this close to a wall's face lights it too.</summary>
    public const float WallReach = 1f;

    private void AddDisc(in Matrix4x4 world, Color4 c, float k, float height01, float reach01)
    {
        Pools.Add(world, c.r * k, c.g * k, c.b * k, 1f, DrawList.KindLit);
        Pools.Items[Pools.Count - 1].M44 = Pack(height01, reach01);
    }

    /// <summary>Height over range in whole 255ths, then the disc's share of the reach as the fraction (at most 0.999).</summary>
    public static float Pack(float height01, float reach01) =>
        MathF.Round(Math.Clamp(height01, 0f, 1f) * 255f) + Math.Clamp(reach01, 0f, 0.999f);

    public static (float Height01, float Reach01) Unpack(float w) => (MathF.Floor(w) / 255f, w - MathF.Floor(w));

    /// <summary>The glow on the nearest large face the lamp hangs in front of, kept within that face.</summary>
    private void Glow(IReadOnlyList<InstanceBatch> opaque, PointLight l, float k01)
    {
        if (!WallUnder(opaque, l.Position, out var face)) return;
        if (face.Distance >= l.range * 0.98f) return;
        float full = MathF.Sqrt(l.range * l.range - face.Distance * face.Distance);
        float radius = MathF.Min(full, face.Room);
        if (radius < 0.3f) return;
        float d = radius * 2f;
        var n = face.Normal;
        var at = l.Position - n * (face.Distance - Lift);
        // Rows: the disc's width along the face, its up along the face's normal, its depth along the face.
        var m = new Matrix4x4(
            face.Across.X * d, face.Across.Y * d, face.Across.Z * d, 0f,
            n.X, n.Y, n.Z, 0f,
            face.Along.X * d, face.Along.Y * d, face.Along.Z * d, 0f,
            at.X, at.Y, at.Z, 1f);
        AddDisc(m, l.color, k01, face.Distance / l.range, radius / full);
    }

    /// <summary>A face of a large box: its outward normal, two axes in it, the lamp's distance from it and room round the lamp's foot.</summary>
    public readonly record struct Face(Vector3 Normal, Vector3 Across, Vector3 Along, float Distance, float Room);

    /// <summary>The nearest face of a large lit box that <paramref name="p"/> is within <see cref="WallReach"/> in front of.</summary>
    public static bool WallUnder(IReadOnlyList<InstanceBatch> opaque, Vector3 p, out Face face)
    {
        face = default;
        float best = WallReach;
        bool found = false;
        Span<Vector3> axis = stackalloc Vector3[3];
        Span<float> len = stackalloc float[3];
        Span<float> at = stackalloc float[3];
        for (int k = 0; k < opaque.Count; k++)
        {
            var b = opaque[k];
            if (b.Slot != MeshDetail.Box || b.Count == 0) continue;
            for (int i = 0; i < b.Count; i++)
            {
                ref readonly var m = ref b.Items[i];
                if (PackedInstance.Kind(m) != DrawList.KindLit || PackedInstance.Bound(m) < ShadowReceivers.PixelBound || PackedInstance.IsGround(m)) continue;
                var rel = p - PackedInstance.Position(m);
                axis[0] = new Vector3(m.M11, m.M21, m.M31);
                axis[1] = new Vector3(m.M12, m.M22, m.M32);
                axis[2] = new Vector3(m.M13, m.M23, m.M33);
                int outside = -1, outsideCount = 0;
                for (int a = 0; a < 3; a++)
                {
                    len[a] = axis[a].Length();
                    if (len[a] < 1e-4f) { outsideCount = 9; break; }
                    at[a] = Vector3.Dot(rel, axis[a]) / (len[a] * len[a]);
                    if (MathF.Abs(at[a]) > 0.5f) { outside = a; outsideCount++; }
                }
                if (outsideCount != 1) continue;
                float dist = (MathF.Abs(at[outside]) - 0.5f) * len[outside];
                if (dist >= best) continue;
                int u = (outside + 1) % 3, v = (outside + 2) % 3;
                var normal = axis[outside] / len[outside] * MathF.Sign(at[outside]);
                var across = axis[u] / len[u];
                var along = axis[v] / len[v];
                // Keep the disc's corners turning the way the ground's do, so its face is the lit side.
                if (Vector3.Dot(Vector3.Cross(across, normal), along) < 0f) across = -across;
                float room = MathF.Min((0.5f - MathF.Abs(at[u])) * len[u], (0.5f - MathF.Abs(at[v])) * len[v]);
                face = new Face(normal, across, along, dist, room);
                best = dist;
                found = true;
            }
        }
        return found;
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
