using System.Numerics;

namespace Bladewave.Engine.Rendering.Drawing;

/// <summary>
/// What one view draws this frame, gathered from the render registry: every visible primitive as an
/// instance in the batch of its mesh and level of detail, opaque and see-through apart, plus the
/// blob shadows. A renderer submits each non-empty batch as one instanced call. Instances wholly
/// outside the view are left out; round ones take the level their size on screen needs.
/// Rebuilt every frame into reused arrays: steady frames allocate nothing.
/// </summary>
public sealed class DrawList
{
    /// <summary>Material codes the shader reads from each instance.</summary>
    public const int KindLit = 0, KindEmissive = 1, KindShadow = 2, KindUnlit = 3;

    private readonly InstanceBatch[] _opaque;
    private readonly InstanceBatch[] _blended;

    public DrawList()
    {
        int n = MeshDetail.SlotCount * MeshDetail.Levels;
        _opaque = new InstanceBatch[n];
        _blended = new InstanceBatch[n];
        for (int s = 0; s < MeshDetail.SlotCount; s++)
            for (int l = 0; l < MeshDetail.Levels; l++)
            {
                _opaque[s * MeshDetail.Levels + l] = new InstanceBatch(s, l);
                _blended[s * MeshDetail.Levels + l] = new InstanceBatch(s, l);
            }
        Shadows = new InstanceBatch(MeshDetail.Plane, 0);
    }

    /// <summary>Opaque batches by slot and level (many empty); drawn first, with depth writes. Boxes come nearest first.</summary>
    public IReadOnlyList<InstanceBatch> Opaque => _opaque;
    /// <summary>See-through batches, drawn after the shadows without depth writes.</summary>
    public IReadOnlyList<InstanceBatch> Blended => _blended;
    /// <summary>Blob shadow discs (plane instances).</summary>
    public InstanceBatch Shadows { get; }

    /// <summary>Draws every round instance at this level instead of by size (benches); null chooses by size.</summary>
    public int? ForceLevel { get; set; }
    /// <summary>Leave out instances wholly outside the view (on by default).</summary>
    public bool Cull { get; set; } = true;

    public int Instances { get; private set; }
    public int Culled { get; private set; }
    public int Batches { get; private set; }
    public int Triangles { get; private set; }

    private Vector3 _eye, _fwd, _right, _up;
    private float _near, _far, _tanX, _tanY, _secX, _secY, _pxPerUnit, _fogStart, _fogSpan;

    /// <summary>Gathers the registry's instances as seen by <paramref name="cam"/> on a <paramref name="width"/>×<paramref name="height"/> target.</summary>
    public void Build(RenderRegistry reg, Camera cam, int width, int height, float now, long frame = 0)
    {
        for (int i = 0; i < _opaque.Length; i++) { _opaque[i].Clear(); _blended[i].Clear(); }
        Shadows.Clear();
        Instances = Culled = 0;
        SetView(cam, width, height);
        _fogStart = reg.Settings.fogStart;
        _fogSpan = MathF.Max(reg.Settings.fogEnd - reg.Settings.fogStart, 0.001f);

        var meshes = reg.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var m = meshes[i];
            if (!m.enabled) continue;
            var world = Local(m.size, m.localRotation, m.offset) * m.transform.localToWorldMatrix;
            int slot = MeshDetail.SlotOf(m.shape);
            int kind = m.emissive ? KindEmissive : m.unlit ? KindUnlit : KindLit;
            if (!Place(world, slot, kind != KindEmissive, m.color.a, out int level, m.outlineWeight)) continue;
            var c = m.color;
            if (m.IsFlashing(now, frame)) c = Color4.Lerp(c, Color4.White, 0.75f);
            (c.a < 0.999f ? _blended : _opaque)[slot * MeshDetail.Levels + level].Add(world, c.r, c.g, c.b, c.a, kind);
        }

        var shadows = reg.Shadows;
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            var p = s.transform.position;
            float d = s.radius * 2f * 1.15f;
            var w = Matrix4x4.CreateScale(d, 1f, d) * Matrix4x4.CreateTranslation(p.X, p.Y + 0.025f, p.Z);
            if (!Place(w, MeshDetail.Plane, false, 1f, out _)) continue;
            Shadows.Add(w, 0, 0, 0, s.opacity, KindShadow);
        }

        var systems = reg.Particles;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (!ps.enabled || ps.particleCount == 0) continue;
            int slot = MeshDetail.SlotOf(ps.shape);
            int kind = ps.emissive ? KindEmissive : KindLit;
            foreach (ref readonly var p in ps.particles)
            {
                float t = p.life01;
                var w = Matrix4x4.CreateScale(ps.SizeAt(t)) * Matrix4x4.CreateTranslation(p.position);
                var col = ps.ColorAt(t);
                if (!Place(w, slot, !ps.emissive, col.a, out int level)) continue;
                (col.a < 0.999f ? _blended : _opaque)[slot * MeshDetail.Levels + level].Add(w, col.r, col.g, col.b, col.a, kind);
            }
        }

        NearFirst(_opaque[MeshDetail.Box * MeshDetail.Levels]);

        int batches = Shadows.Count > 0 ? 1 : 0, tris = Shadows.Triangles;
        for (int i = 0; i < _opaque.Length; i++)
        {
            if (_opaque[i].Count > 0) { batches++; tris += _opaque[i].Triangles; }
            if (_blended[i].Count > 0) { batches++; tris += _blended[i].Triangles; }
        }
        Batches = batches;
        Triangles = tris;
    }

    private float[] _depthKeys = new float[64];

    /// <summary>
    /// Orders a batch nearest first: walls, slabs and bodies drawn before what they hide let the
    /// depth test turn the hidden pixels away before they are shaded and written.
    /// </summary>
    private void NearFirst(InstanceBatch b)
    {
        if (b.Count < 2) return;
        if (_depthKeys.Length < b.Count) _depthKeys = new float[b.Items.Length];
        for (int i = 0; i < b.Count; i++)
        {
            ref readonly var m = ref b.Items[i];
            _depthKeys[i] = (new Vector3(m.M14, m.M24, m.M34) - _eye).LengthSquared();
        }
        Array.Sort(_depthKeys, b.Items, 0, b.Count);
    }

    /// <summary>Scale, then rotation, then offset, built at once: the same matrix as the three multiplied, for a third of the work.</summary>
    internal static Matrix4x4 Local(Vector3 size, Quaternion rotation, Vector3 offset)
    {
        var m = rotation.IsIdentity ? Matrix4x4.Identity : Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= size.X; m.M12 *= size.X; m.M13 *= size.X;
        m.M21 *= size.Y; m.M22 *= size.Y; m.M23 *= size.Y;
        m.M31 *= size.Z; m.M32 *= size.Z; m.M33 *= size.Z;
        m.M41 = offset.X; m.M42 = offset.Y; m.M43 = offset.Z;
        return m;
    }

    private void SetView(Camera cam, int width, int height)
    {
        var t = cam.transform;
        _eye = t.position;
        _fwd = t.forward;
        _right = t.right;
        _up = t.up;
        _near = MathF.Max(cam.nearClipPlane, 0.001f);
        _far = MathF.Max(cam.farClipPlane, _near + 0.001f);
        _tanY = MathF.Tan(Math.Clamp(cam.fieldOfView, 1f, 179f) * MathF.PI / 360f);
        _tanX = _tanY * (height > 0 ? width / (float)height : 1f);
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
        _pxPerUnit = Math.Max(height, 1) * 0.5f / _tanY;
    }

    /// <summary>
    /// False when the instance lies wholly outside the view; otherwise its level of detail, judged
    /// by its size on screen, its opacity and, for <paramref name="fogged"/> parts, the fog at its
    /// nearest point, and the part's own <paramref name="outline"/> weight.
    /// </summary>
    private bool Place(in Matrix4x4 world, int slot, bool fogged, float alpha, out int level, float outline = 1f)
    {
        level = 0;
        float lx = new Vector3(world.M11, world.M12, world.M13).Length();
        float ly = new Vector3(world.M21, world.M22, world.M23).Length();
        float lz = new Vector3(world.M31, world.M32, world.M33).Length();
        float bound = 0.5f * MathF.Sqrt(lx * lx + ly * ly + lz * lz);
        var rel = new Vector3(world.M41, world.M42, world.M43) - _eye;
        float z = Vector3.Dot(rel, _fwd);
        if (Cull)
        {
            float x = Vector3.Dot(rel, _right), y = Vector3.Dot(rel, _up);
            if (z + bound < _near || z - bound > _far
                || MathF.Abs(x) - z * _tanX > bound * _secX
                || MathF.Abs(y) - z * _tanY > bound * _secY)
            {
                Culled++;
                return false;
            }
        }
        Instances++;
        if (!MeshDetail.IsRound(slot)) return true;
        if (ForceLevel is int forced) { level = forced; return true; }
        float radius = 0.5f * (MeshDetail.IsBall(slot) ? MathF.Max(lx, MathF.Max(ly, lz)) : MathF.Max(lx, lz));
        // Reaching into the near plane: as fine as it gets.
        if (z - bound <= _near) { level = MeshDetail.Finest; return true; }
        float weight = MeshDetail.EdgeWeight(fogged ? (rel.Length() - bound - _fogStart) / _fogSpan : 0f, alpha, outline);
        level = MeshDetail.LevelFor(radius * weight * _pxPerUnit / z);
        return true;
    }
}
