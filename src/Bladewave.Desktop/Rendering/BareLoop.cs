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
/// meshes, at the finest detail the renderer used before levels of detail, or all at the coarsest.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    public enum Detail { Same, Full, Floor }

    private readonly Shader _shader;
    private Material _material;
    private readonly List<(int Slot, int Level, Matrix4x4[] Items)> _same = new();
    private readonly Matrix4x4[][] _bySlot = new Matrix4x4[MeshDetail.SlotCount][];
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

    /// <summary>Copies the list's instances as plain transforms (the packed colour row cleared).</summary>
    public void Take(DrawList list)
    {
        _same.Clear();
        var perSlot = new List<Matrix4x4>[MeshDetail.SlotCount];
        for (int s = 0; s < perSlot.Length; s++) perSlot[s] = new List<Matrix4x4>();
        void Add(InstanceBatch b)
        {
            if (b.Count == 0) return;
            var items = new Matrix4x4[b.Count];
            Array.Copy(b.Items, items, b.Count);
            for (int i = 0; i < items.Length; i++) { items[i].M41 = 0; items[i].M42 = 0; items[i].M43 = 0; items[i].M44 = 1; }
            _same.Add((b.Slot, b.Level, items));
            perSlot[b.Slot].AddRange(items);
        }
        foreach (var b in list.Opaque) Add(b);
        Add(list.Shadows);
        foreach (var b in list.Blended) Add(b);
        for (int s = 0; s < perSlot.Length; s++) _bySlot[s] = perSlot[s].ToArray();
        Calls = _same.Count;
    }

    public int Triangles(Detail d)
    {
        int t = 0;
        if (d == Detail.Same) foreach (var (slot, level, items) in _same) t += items.Length * MeshDetail.Triangles(slot, level);
        else for (int s = 0; s < _bySlot.Length; s++) t += _bySlot[s].Length * (d == Detail.Full ? _fullTriangles[s] : MeshDetail.Triangles(s, MeshDetail.Coarsest));
        return t;
    }

    public void Frame(GameHost host, SceneRenderer r, Detail d, int w, int h, Stopwatch sw, List<double>? into)
    {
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
            foreach (var (slot, level, items) in _same) Draw(r.MeshOf(slot, level), slot, items);
        else
            for (int s = 0; s < _bySlot.Length; s++)
                if (_bySlot[s].Length > 0) Draw(d == Detail.Full ? _full[s] : r.MeshOf(s, MeshDetail.Coarsest), s, _bySlot[s]);
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, w, h, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Raylib.EndDrawing();
        into?.Add(sw.Elapsed.TotalMilliseconds);
    }

    private void Draw(Mesh mesh, int slot, Matrix4x4[] items)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(180 - slot * 20, 150, 110 + slot * 20, 255);
        fixed (Matrix4x4* p = items) Raylib.DrawMeshInstanced(mesh, _material, p, items.Length);
    }

    public void Dispose()
    {
        foreach (var m in _full) Raylib.UnloadMesh(m);
        Raylib.UnloadShader(_shader);
    }
}
