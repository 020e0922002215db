using System.Numerics;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Rendering;
using Raylib_cs;

namespace Bladewave.Desktop.Rendering;

/// <summary>
/// Draws what the render registry holds: every primitive of a kind in one instanced call (opaque),
/// then shadows, see-through parts and particles in one more call per kind. Reads the scene only.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    public const int KindLit = 0, KindEmissive = 1, KindShadow = 2, KindUnlit = 3;

    private readonly PrimitiveMeshes _meshes = new();
    private readonly InstanceBatch[] _opaque = new InstanceBatch[PrimitiveMeshes.Count];
    private readonly InstanceBatch[] _blended = new InstanceBatch[PrimitiveMeshes.Count];
    private readonly Shader _shadowShader;
    private Material _shadowMaterial;
    private readonly InstanceBatch _shadowBatch = new();
    // Quality 0 lights per vertex; 1 and 2 per pixel (2 adds the shadow map and lamps).
    private readonly LitProgram _vertexLit = new(SceneShader.Vertex, SceneShader.Fragment, "lighting");
    private readonly LitProgram _pixelLit = new(SceneShader.PixelVertex, SceneShader.PixelFragment, "pixel lighting");
    private readonly int _locShadows, _locLightVP, _locTexel, _locLampCount, _locLampPos, _locLampColor;
    private ShadowPass? _shadowPass;
    private readonly LampSet _lamps = new();
    private LitProgram _lit;

    /// <summary>The quality the last frame was drawn at (0..2).</summary>
    public int Quality { get; private set; }

    public int DrawCalls { get; private set; }
    public int Instances { get; private set; }
    public int Objects { get; private set; }
    /// <summary>CPU time spent gathering instances in the last frame.</summary>
    public double CollectMs { get; private set; }

    public SceneRenderer()
    {
        for (int i = 0; i < PrimitiveMeshes.Count; i++) { _opaque[i] = new InstanceBatch(); _blended[i] = new InstanceBatch(); }
        _lit = _vertexLit;
        _locShadows = _pixelLit.Loc("shadows");
        _locLightVP = _pixelLit.Loc("lightVP");
        _locTexel = _pixelLit.Loc("shadowTexel");
        _locLampCount = _pixelLit.Loc("lampCount");
        _locLampPos = _pixelLit.Loc("lampPos");
        _locLampColor = _pixelLit.Loc("lampColor");
        _pixelLit.Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = _pixelLit.Loc("shadowMap");
        _shadowShader = Raylib.LoadShaderFromMemory(SceneShader.Vertex, SceneShader.ShadowFragment);
        if (!Raylib.IsShaderValid(_shadowShader) || _shadowShader.Locs == null)
            throw new InvalidOperationException("the shadow shader did not compile (OpenGL 3.3 is needed)");
        _shadowShader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_shadowShader, "mvp");
        _shadowShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shadowShader, "instanceTransform");
        _shadowMaterial = Raylib.LoadMaterialDefault();
        _shadowMaterial.Shader = _shadowShader;
    }

    public bool ShaderReady => Raylib.IsShaderValid(_vertexLit.Shader);

    /// <summary>
    /// A sky that deepens upward from the haze at the horizon, so distant fogged ground meets it
    /// without a seam. The horizon follows the camera's pitch.
    /// </summary>
    private static void DrawSky(RenderSettings rs, Camera cam, int width, int height)
    {
        var f = cam.transform.forward;
        float pitch = MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
        float halfFov = Math.Clamp(cam.fieldOfView, 1f, 179f) * MathF.PI / 360f;
        float horizon = height / 2f + MathF.Tan(pitch) * (height / 2f) / MathF.Tan(halfFov);
        int hy = (int)Math.Clamp(horizon, 0f, height);
        var sky = rs.skyColor;
        var zenith = ToColor(new Color4(sky.r * 0.78f, sky.g * 0.82f, sky.b * 0.92f));
        var haze = ToColor(rs.fogColor);
        if (hy > 0) Raylib.DrawRectangleGradientV(0, 0, width, hy, zenith, haze);
    }

    /// <summary>Clears to the sky and draws the scene from the main camera (sky only when there is none).</summary>
    public void Draw(GameHost host, int width, int height)
    {
        var reg = RenderRegistry.For(host);
        var rs = reg.Settings;
        var cam = reg.MainCamera;
        DrawCalls = 0;
        Instances = 0;
        Objects = host.World.ObjectCount;
        // Clearing to the haze leaves only the sky above the horizon to paint (fill rate is what a software rasteriser pays for).
        bool sky = cam is { IsDestroyed: false, clearColor: null };
        Raylib.ClearBackground(ToColor(cam?.clearColor ?? (sky ? rs.fogColor : rs.skyColor)));
        if (cam is null || cam.IsDestroyed) return;
        if (sky) DrawSky(rs, cam, width, height);

        Quality = Math.Clamp(reg.Display.quality, 0, 2);
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Collect(reg, (float)host.Time.timeAsDouble, host.Time.frameCount);
        CollectMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

        var eye = cam.transform.position;
        PrepareLight(reg, eye, cam.transform.forward, (float)host.Time.timeAsDouble);
        var view = ViewMatrix(eye, cam.transform.forward, cam.transform.up);
        float aspect = height > 0 ? width / (float)height : 1f;
        float near = MathF.Max(cam.nearClipPlane, 0.001f);
        float far = MathF.Max(cam.farClipPlane, near + 0.001f);
        var proj = Raymath.MatrixPerspective(Math.Clamp(cam.fieldOfView, 1f, 179f) * MathF.PI / 180f, aspect, near, far);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // The view mirrors Z (left-handed engine, right-handed GL), which turns winding around.
        Rlgl.SetCullFace(0);

        _lit.SetScene(rs, eye);
        var range = new Vector2(rs.fogStart, rs.fogEnd);

        for (int k = 0; k < PrimitiveMeshes.Count; k++) Submit(k, _opaque[k]);
        Rlgl.DisableDepthMask();
        if (_shadowBatch.Count > 0)
        {
            var sh = _shadowShader;
            Raylib.SetShaderValue(sh, Raylib.GetShaderLocation(sh, "capsule"), 0, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(sh, Raylib.GetShaderLocation(sh, "fogRange"), range, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(sh, Raylib.GetShaderLocation(sh, "viewPos"), eye, ShaderUniformDataType.Vec3);
            fixed (Matrix4x4* p = _shadowBatch.Items) Raylib.DrawMeshInstanced(_meshes.Meshes[PrimitiveMeshes.Plane], _shadowMaterial, p, _shadowBatch.Count);
            DrawCalls++;
            Instances += _shadowBatch.Count;
        }
        for (int k = 0; k < PrimitiveMeshes.Count; k++) Submit(k, _blended[k]);
        Rlgl.EnableDepthMask();

        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        // Back to raylib's own 2D matrices for the interface.
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, height, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    /// <summary>Engine space to GL eye space: mirror Z so +X stays screen right, then a right-handed look-at.</summary>
    public static Matrix4x4 ViewMatrix(Vector3 eye, Vector3 forward, Vector3 up)
    {
        var e = new Vector3(eye.X, eye.Y, -eye.Z);
        var f = new Vector3(forward.X, forward.Y, -forward.Z);
        var u = new Vector3(up.X, up.Y, -up.Z);
        var look = Raymath.MatrixLookAt(e, e + f, u);
        return Raymath.MatrixMultiply(Raymath.MatrixScale(1, 1, -1), look);
    }

    private void Submit(int slot, InstanceBatch b)
    {
        if (b.Count == 0) return;
        _lit.SetCapsule(slot == PrimitiveMeshes.Capsule);
        fixed (Matrix4x4* p = b.Items) Raylib.DrawMeshInstanced(_meshes.Meshes[slot], _lit.Material, p, b.Count);
        DrawCalls++;
        Instances += b.Count;
    }

    private void Collect(RenderRegistry reg, float now, long frame)
    {
        for (int k = 0; k < PrimitiveMeshes.Count; k++) { _opaque[k].Clear(); _blended[k].Clear(); }
        _shadowBatch.Clear();
        var meshes = reg.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var m = meshes[i];
            if (!m.enabled) continue;
            var c = m.color;
            if (m.IsFlashing(now, frame)) c = Color4.Lerp(c, Color4.White, 0.75f);
            int kind = m.emissive ? KindEmissive : m.unlit ? KindUnlit : KindLit;
            var batches = c.a < 0.999f ? _blended : _opaque;
            var basis = Matrix4x4.CreateFromQuaternion(m.localRotation) * Matrix4x4.CreateTranslation(m.offset) * m.transform.localToWorldMatrix;
            int slot = PrimitiveMeshes.SlotOf(m.shape);
            batches[slot].Add(Matrix4x4.CreateScale(m.size) * basis, c.r, c.g, c.b, c.a, kind);
        }

        var shadows = reg.Shadows;
        var plane = _shadowBatch;
        // At quality 2 the shadow map draws real shadows instead of the discs.
        for (int i = 0; Quality < 2 && i < shadows.Count; i++)
        {
            var s = shadows[i];
            var p = s.transform.position;
            float d = s.radius * 2f * 1.15f;
            var w = Matrix4x4.CreateScale(d, 1f, d) * Matrix4x4.CreateTranslation(p.X, p.Y + 0.025f, p.Z);
            plane.Add(w, 0, 0, 0, s.opacity, KindShadow);
        }

        var systems = reg.Particles;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (!ps.enabled || ps.particleCount == 0) continue;
            int slot = ps.shape == PrimitiveShape.Sphere ? PrimitiveMeshes.Speck : PrimitiveMeshes.SlotOf(ps.shape);
            int kind = ps.emissive ? KindEmissive : KindLit;
            foreach (ref readonly var p in ps.particles)
            {
                float t = p.life01;
                float size = ps.SizeAt(t);
                var col = ps.ColorAt(t);
                var w = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(p.position);
                (col.a < 0.999f ? _blended : _opaque)[slot].Add(w, col.r, col.g, col.b, col.a, kind);
            }
        }
    }

    /// <summary>The last frame's instances per mesh slot as plain transforms (GPU layout), for the bare comparison loop.</summary>
    public Matrix4x4[][] CopyInstances()
    {
        var result = new Matrix4x4[PrimitiveMeshes.Count][];
        for (int k = 0; k < PrimitiveMeshes.Count; k++)
        {
            var a = _opaque[k];
            var b = _blended[k];
            var sh = k == PrimitiveMeshes.Plane ? _shadowBatch : null;
            var all = new Matrix4x4[a.Count + b.Count + (sh?.Count ?? 0)];
            Array.Copy(a.Items, all, a.Count);
            Array.Copy(b.Items, 0, all, a.Count, b.Count);
            if (sh is not null) Array.Copy(sh.Items, 0, all, a.Count + b.Count, sh.Count);
            for (int i = 0; i < all.Length; i++) { all[i].M41 = 0; all[i].M42 = 0; all[i].M43 = 0; all[i].M44 = 1; }
            result[k] = all;
        }
        return result;
    }

    public Mesh MeshOf(int slot) => _meshes.Meshes[slot];

    /// <summary>
    /// Picks the program for the quality; at 2 draws the sun's shadow map and gathers the lamps
    /// near the fight. Without a usable shadow target, 2 lights like 1 plus the lamps.
    /// </summary>
    private void PrepareLight(RenderRegistry reg, Vector3 eye, Vector3 forward, float time)
    {
        _lit = Quality == 0 ? _vertexLit : _pixelLit;
        if (Quality == 0) return;
        bool shadows = false;
        var focus = ShadowPass.Focus(eye, forward);
        if (Quality == 2)
        {
            _shadowPass ??= new ShadowPass();
            if (_shadowPass.Ready)
            {
                _shadowPass.Render(reg.Settings.sunDirection, focus, _meshes, _opaque);
                _pixelLit.Material.Maps[(int)MaterialMapIndex.Metalness].Texture = _shadowPass.DepthTexture;
                Raylib.SetShaderValueMatrix(_pixelLit.Shader, _locLightVP, _shadowPass.LightViewProjection);
                _pixelLit.SetFloat(_locTexel, 1f / ShadowPass.Size);
                shadows = true;
                DrawCalls += PrimitiveMeshes.Count;
            }
            _lamps.Gather(reg.Lights, focus, time);
        }
        else _pixelLit.Material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        _pixelLit.SetInt(_locShadows, shadows ? 1 : 0);
        if (Quality == 2) _lamps.Upload(_pixelLit, _locLampCount, _locLampPos, _locLampColor);
        else _pixelLit.SetInt(_locLampCount, 0);
    }

    public static Color ToColor(Color4 c) => new(
        (byte)Math.Clamp(c.r * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.g * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.b * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.a * 255f + 0.5f, 0f, 255f));

    public void Dispose()
    {
        _meshes.Dispose();
        _vertexLit.Dispose();
        _pixelLit.Dispose();
        _shadowPass?.Dispose();
        Raylib.UnloadShader(_shadowShader);
    }
}
