using System.Diagnostics;
using System.Numerics;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Rendering;
using Bladewave.Engine.Rendering.Drawing;
using Raylib_cs;

namespace Bladewave.Desktop.Rendering;

/// <summary>
/// The bench's yardstick: one frame's instances drawn with a minimal shader (per-draw colour and a
/// fixed light), one instanced call per mesh, nothing else. It can draw them with the frame's own
/// meshes, at the finest detail the renderer used before levels of detail, or all at the coarsest,
/// and with the frame's own meshes it can hand pieces to the fill threads as the renderer does.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    public enum Detail { Same, Full, Floor }

    private readonly Shader _shader;
    private Material _material;
    /// <summary>The frame's batches as plain transforms, in the order the renderer draws them; reused between takes.</summary>
    private readonly List<Batch> _same = new();
    private int _sameCount;
    private readonly Matrix4x4[][] _bySlot = new Matrix4x4[MeshDetail.SlotCount][];
    private readonly int[] _slotCount = new int[MeshDetail.SlotCount];
    /// <summary>The meshes before levels of detail: spheres 14×8, capsules 12×8, cylinders and cones 16.</summary>
    private readonly Mesh[] _full = new Mesh[MeshDetail.SlotCount];
    private readonly int[] _fullTriangles = new int[MeshDetail.SlotCount];

    public BareLoop()
    {
        _shader = Raylib.LoadShaderFromMemory(SceneShader.BareVertex, SceneShader.BareFragment);
        _shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_shader, "mvp");
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        for (int s = 0; s < MeshDetail.SlotCount; s++)
        {
            var g = s switch
            {
                MeshDetail.Sphere => PrimitiveGeometry.Sphere(14, 8),
                MeshDetail.Capsule => PrimitiveGeometry.Capsule(12, 8),
                MeshDetail.Cylinder => PrimitiveGeometry.Cylinder(16),
                MeshDetail.Cone => PrimitiveGeometry.Cylinder(16, topRadius: 0f),
                _ => PrimitiveGeometry.For(s, 0),
            };
            _full[s] = MeshBuilder.Upload(g);
            _fullTriangles[s] = g.TriangleCount;
        }
    }

    public int Calls { get; private set; }

    private sealed class Batch
    {
        public int Slot, Level, Count;
        public Matrix4x4[] Items = new Matrix4x4[64];
    }

    /// <summary>
    /// Copies the list's instances as plain transforms (the packed colour row cleared) into reused
    /// arrays, so taking a fresh frame between timed frames leaves nothing for the collector.
    /// </summary>
    public void Take(DrawList list)
    {
        _sameCount = 0;
        Array.Clear(_slotCount);
        foreach (var b in list.Opaque) Add(b);
        Add(list.Shadows);
        foreach (var b in list.Blended) Add(b);
        Calls = _sameCount;
    }

    private void Add(InstanceBatch b)
    {
        if (b.Count == 0) return;
        if (_sameCount == _same.Count) _same.Add(new Batch());
        var to = _same[_sameCount++];
        to.Slot = b.Slot;
        to.Level = b.Level;
        to.Count = b.Count;
        if (to.Items.Length < b.Count) to.Items = new Matrix4x4[b.Items.Length];
        Array.Copy(b.Items, to.Items, b.Count);
        for (int i = 0; i < b.Count; i++) { ref var m = ref to.Items[i]; m.M41 = 0; m.M42 = 0; m.M43 = 0; m.M44 = 1; }
        ref var all = ref _bySlot[b.Slot];
        int n = _slotCount[b.Slot];
        all ??= new Matrix4x4[Math.Max(64, b.Items.Length)];
        if (all.Length < n + b.Count) Array.Resize(ref all, Math.Max(all.Length * 2, n + b.Count));
        Array.Copy(to.Items, 0, all, n, b.Count);
        _slotCount[b.Slot] = n + b.Count;
    }

    public int Triangles(Detail d)
    {
        int t = 0;
        if (d == Detail.Same) for (int i = 0; i < _sameCount; i++) t += _same[i].Count * MeshDetail.Triangles(_same[i].Slot, _same[i].Level);
        else for (int s = 0; s < _slotCount.Length; s++) t += _slotCount[s] * (d == Detail.Full ? _fullTriangles[s] : MeshDetail.Triangles(s, MeshDetail.Coarsest));
        return t;
    }

    private readonly HandOffPieces _pieces = new(0);

    /// <summary>One timed frame; with <paramref name="handOff"/> in pieces of the renderer's hand-off budget.</summary>
    public void Frame(GameHost host, SceneRenderer r, Detail d, int w, int h, Stopwatch sw, List<double>? into, bool handOff = false)
    {
        _pieces.Budget = handOff ? r.HandOffTriangles : 0;
        _pieces.Reset();
        var cam = RenderRegistry.For(host).MainCamera!;
        sw.Restart();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(156, 195, 230, 255));
        var proj = Raymath.MatrixPerspective(cam.fieldOfView * MathF.PI / 180f, w / (float)h, cam.nearClipPlane, cam.farClipPlane);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(SceneRenderer.ViewMatrix(cam.transform.position, cam.transform.forward, cam.transform.up));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        // Everything drawn as opaque, unblended: the least a frame of these meshes can cost.
        Rlgl.DisableColorBlend();
        if (d == Detail.Same)
            for (int i = 0; i < _sameCount; i++) Draw(r.MeshOf(_same[i].Slot, _same[i].Level), _same[i].Slot, _same[i].Items, _same[i].Count, MeshDetail.Triangles(_same[i].Slot, _same[i].Level));
        else
            for (int s = 0; s < _bySlot.Length; s++)
                if (_slotCount[s] > 0)
                    Draw(d == Detail.Full ? _full[s] : r.MeshOf(s, MeshDetail.Coarsest), s, _bySlot[s], _slotCount[s], d == Detail.Full ? _fullTriangles[s] : MeshDetail.Triangles(s, MeshDetail.Coarsest));
        _pieces.Finish();
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, w, h, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Raylib.EndDrawing();
        into?.Add(sw.Elapsed.TotalMilliseconds);
    }

    private void Draw(Mesh mesh, int slot, Matrix4x4[] items, int count, int trianglesEach)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(180 - slot * 20, 150, 110 + slot * 20, 255);
        fixed (Matrix4x4* p = items) _pieces.Draw(mesh, _material, p, count, trianglesEach);
    }

    public void Dispose()
    {
        foreach (var m in _full) Raylib.UnloadMesh(m);
        Raylib.UnloadShader(_shader);
    }
}
