using System.Numerics;

namespace Bladewave.Engine.Rendering.Drawing;

/// <summary>
/// Small indexed primitive meshes as plain arrays (a renderer uploads them once). Indexed so a
/// software rasteriser shades each vertex once; triangles are wound counter-clockwise seen from
/// outside.
/// </summary>
public sealed class PrimitiveGeometry
{
    private readonly List<Vector3> _pos = new();
    private readonly List<Vector3> _nrm = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<ushort> _idx = new();

    public IReadOnlyList<Vector3> Positions => _pos;
    public IReadOnlyList<Vector3> Normals => _nrm;
    public IReadOnlyList<Vector2> TexCoords => _uv;
    public IReadOnlyList<ushort> Indices => _idx;
    public int TriangleCount => _idx.Count / 3;

    private int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        _pos.Add(p);
        _nrm.Add(n);
        _uv.Add(uv);
        return _pos.Count - 1;
    }

    /// <summary>Adds a triangle, turning it round if it does not face along its vertices' normals.</summary>
    private void Tri(int a, int b, int c)
    {
        var n = _nrm[a] + _nrm[b] + _nrm[c];
        var face = Vector3.Cross(_pos[b] - _pos[a], _pos[c] - _pos[a]);
        if (face.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(face, n) < 0) (b, c) = (c, b);
        _idx.Add((ushort)a); _idx.Add((ushort)b); _idx.Add((ushort)c);
    }

    /// <summary>A quad already wound counter-clockwise seen from outside.</summary>
    private void RawQuad(int a, int b, int c, int d)
    {
        _idx.Add((ushort)a); _idx.Add((ushort)b); _idx.Add((ushort)c);
        _idx.Add((ushort)a); _idx.Add((ushort)c); _idx.Add((ushort)d);
    }

    private void Quad(int a, int b, int c, int d)
    {
        Tri(a, b, c);
        Tri(a, c, d);
    }

    /// <summary>The mesh of a slot at a detail level (see <see cref="MeshDetail"/>).</summary>
    public static PrimitiveGeometry For(int slot, int level)
    {
        int n = MeshDetail.Slices(level);
        return slot switch
        {
            MeshDetail.Box => Box(),
            MeshDetail.Plane => Plane(),
            MeshDetail.Sphere => Sphere(n, MeshDetail.Stacks(level)),
            MeshDetail.Capsule => Capsule(n, MeshDetail.Stacks(level)),
            MeshDetail.Cylinder => Cylinder(n),
            MeshDetail.Cone => Cylinder(n, topRadius: 0f),
            MeshDetail.Dome => Dome(n, MeshDetail.Stacks(level) / 2),
            _ => throw new ArgumentOutOfRangeException(nameof(slot)),
        };
    }

    public static PrimitiveGeometry Box()
    {
        var b = new PrimitiveGeometry();
        Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            int a0 = b.Vertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            int a1 = b.Vertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            int a2 = b.Vertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            int a3 = b.Vertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            b.Quad(a0, a1, a2, a3);
        }
        return b;
    }

    public static PrimitiveGeometry Plane()
    {
        var b = new PrimitiveGeometry();
        var n = Vector3.UnitY;
        b.Quad(b.Vertex(new(-0.5f, 0, -0.5f), n, new(0, 0)), b.Vertex(new(0.5f, 0, -0.5f), n, new(1, 0)),
               b.Vertex(new(0.5f, 0, 0.5f), n, new(1, 1)), b.Vertex(new(-0.5f, 0, 0.5f), n, new(0, 1)));
        return b;
    }

    /// <summary>Latitude-longitude sphere of diameter 1.</summary>
    public static PrimitiveGeometry Sphere(int slices, int stacks) => Capsule(slices, stacks, hemispheres: false);

    /// <summary>
    /// A sphere split at the equator with the two halves' rings doubled; texcoord.y carries +1 for
    /// the top half and -1 for the bottom, so the shader can pull the halves apart into a capsule.
    /// As a plain mesh it is the sphere.
    /// </summary>
    public static PrimitiveGeometry Capsule(int slices, int stacks, bool hemispheres = true)
    {
        var b = new PrimitiveGeometry();
        int half = stacks / 2;
        var rings = new List<int[]>();
        for (int s = 0; s <= stacks; s++)
        {
            // With hemispheres the equator ring appears twice, once for each half.
            int count = hemispheres && s == half ? 2 : 1;
            for (int k = 0; k < count; k++)
            {
                float lat = MathF.PI * (s / (float)stacks) - MathF.PI / 2f;
                float sign = hemispheres ? (s < half || (s == half && k == 0) ? -1f : 1f) : 0f;
                var ring = new int[slices + 1];
                for (int i = 0; i <= slices; i++)
                {
                    float lon = MathF.Tau * i / slices;
                    var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                    ring[i] = b.Vertex(n * 0.5f, n, new Vector2(i / (float)slices, sign));
                }
                rings.Add(ring);
            }
        }
        for (int r = 0; r + 1 < rings.Count; r++)
        {
            var lo = rings[r];
            var hi = rings[r + 1];
            // Between the two copies of the equator the strip has no area until the shader stretches
            // it into the capsule's body, so it is wound by hand (outward, as the quads around it).
            bool seam = hemispheres && r == half;
            for (int i = 0; i < slices; i++)
            {
                if (seam) b.RawQuad(lo[i], hi[i], hi[i + 1], lo[i + 1]);
                else b.Quad(lo[i], lo[i + 1], hi[i + 1], hi[i]);
            }
        }
        return b;
    }

    /// <summary>The upper half of the sphere of diameter 1 (equator at y = 0) on a flat base: <paramref name="rings"/> bands from the equator to the pole.</summary>
    public static PrimitiveGeometry Dome(int slices, int rings)
    {
        var b = new PrimitiveGeometry();
        rings = Math.Max(rings, 1);
        var prev = new int[slices + 1];
        for (int s = 0; s <= rings; s++)
        {
            float lat = MathF.PI / 2f * s / rings;
            var ring = new int[slices + 1];
            for (int i = 0; i <= slices; i++)
            {
                float lon = MathF.Tau * i / slices;
                var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                ring[i] = b.Vertex(n * 0.5f, n, new Vector2(i / (float)slices, 0f));
            }
            if (s > 0)
                for (int i = 0; i < slices; i++) b.Quad(prev[i], prev[i + 1], ring[i + 1], ring[i]);
            prev = ring;
        }
        Cap(b, slices, 0f, 0.5f, -Vector3.UnitY);
        return b;
    }

    /// <summary>Cylinder (or cone when the top radius is 0), height 1 centred on the origin, with caps.</summary>
    public static PrimitiveGeometry Cylinder(int slices, float topRadius = 0.5f)
    {
        var b = new PrimitiveGeometry();
        const float r0 = 0.5f;
        float slope = (r0 - topRadius) / 1f;
        for (int i = 0; i < slices; i++)
        {
            float a0 = MathF.Tau * i / slices, a1 = MathF.Tau * (i + 1) / slices;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            int bl = b.Vertex(d0 * r0 - Vector3.UnitY * 0.5f, n0, new(i / (float)slices, 0));
            int br = b.Vertex(d1 * r0 - Vector3.UnitY * 0.5f, n1, new((i + 1) / (float)slices, 0));
            int tr = b.Vertex(d1 * topRadius + Vector3.UnitY * 0.5f, n1, new((i + 1) / (float)slices, 1));
            int tl = b.Vertex(d0 * topRadius + Vector3.UnitY * 0.5f, n0, new(i / (float)slices, 1));
            if (topRadius > 0) b.Quad(bl, br, tr, tl);
            else b.Tri(bl, br, tl);
        }
        Cap(b, slices, -0.5f, r0, -Vector3.UnitY);
        if (topRadius > 0) Cap(b, slices, 0.5f, topRadius, Vector3.UnitY);
        return b;
    }

    private static void Cap(PrimitiveGeometry b, int slices, float y, float r, Vector3 n)
    {
        int c = b.Vertex(new Vector3(0, y, 0), n, new(0.5f, 0.5f));
        int first = -1, prev = -1;
        for (int i = 0; i <= slices; i++)
        {
            float a = MathF.Tau * i / slices;
            int v = i == slices ? first : b.Vertex(new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r), n, new(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
            if (i == 0) first = v;
            else b.Tri(c, prev, v);
            prev = v;
        }
    }
}
