using System.Numerics;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Rendering;
using Bladewave.Engine.Rendering.Drawing;
using Bladewave.Engine.Rendering.Lighting;
using Raylib_cs;

namespace Bladewave.Desktop.Rendering;

/// <summary>
/// Draws what the render registry holds through a <see cref="DrawList"/>: one instanced call per
/// mesh and level of detail for the opaque parts, then the shadows, then one per mesh and level for
/// see-through parts and particles. Reads the scene only.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly PrimitiveMeshes _meshes = new();
    private readonly Shader _shadowShader;
    private Material _shadowMaterial;
    // Quality 0 lights per vertex; 1 adds a rim light; 2 shades the sun per pixel by the shadow map and adds lamps.
    private readonly LitProgram _vertexLit = new(SceneShader.Vertex, SceneShader.Fragment, "lighting");
    private readonly LitProgram _capsuleLit = new(SceneShader.CapsuleVertex, SceneShader.Fragment, "capsule lighting");
    private readonly LitProgram _rimLit = new(SceneShader.RimVertex, SceneShader.Fragment, "rim lighting");
    private readonly LitProgram _pixelLit = new(SceneShader.PixelVertex, SceneShader.PixelFragment, "pixel lighting");
    private readonly LitProgram _cornerLit = new(SceneShader.CornerShadowVertex, SceneShader.Fragment, "corner shadow lighting");
    private readonly int _locCornerShadows, _locCornerLightVP, _locCornerTexel, _locCornerLampCount, _locCornerLampPos, _locCornerLampColor;
    private readonly int _locShadows, _locLightVP, _locTexel, _locLampCount, _locLampPos, _locLampColor;
    private ShadowPass? _shadowPass;
    private readonly LampSet _lamps = new();
    private LitProgram _lit;
    private readonly ShadowReceivers _split = new();
    private readonly LightPoolPass _pools = new();
    private readonly GroundShadePass _groundShade = new();
    private float _groundLevel = float.NaN;
    private Vector3 _focus;
    private readonly int _locRimLampCount, _locRimLampPos, _locRimLampColor;

    /// <summary>
    /// Pieces a frame's triangles are handed to the fill threads in (0: none, the fill waits for the
    /// whole frame). Each hand-off costs the rasteriser a scene of its own, so a busy frame takes
    /// larger pieces rather than more of them; a piece is never under <see cref="MinPieceTriangles"/>.
    /// </summary>
    public int PiecesPerFrame { get; set; } = 5;
    public const int MinPieceTriangles = 2000;
    /// <summary>Triangles per piece in the last frame (0: no hand-offs).</summary>
    public int HandOffTriangles => _pieces.Budget;
    private readonly HandOffPieces _pieces = new(0);

    /// <summary>The quality the last frame was drawn at (0..2).</summary>
    public int Quality { get; private set; }
    private readonly int _locShadowFogRange, _locShadowView;

    /// <summary>This frame's instances by mesh and level; a later pass (or a bench) may draw it again.</summary>
    public DrawList List { get; } = new();
    public int DrawCalls { get; private set; }
    public int Instances { get; private set; }
    public int Triangles { get; private set; }
    public int Objects { get; private set; }
    /// <summary>CPU time spent gathering instances in the last frame.</summary>
    public double CollectMs { get; private set; }

    public SceneRenderer()
    {
        _lit = _vertexLit;
        _locShadows = _pixelLit.Loc("shadows");
        _locLightVP = _pixelLit.Loc("lightVP");
        _locTexel = _pixelLit.Loc("shadowTexel");
        _locLampCount = _pixelLit.Loc("lampCount");
        _locLampPos = _pixelLit.Loc("lampPos");
        _locLampColor = _pixelLit.Loc("lampColor");
        _locRimLampCount = _rimLit.Loc("lampCount");
        _locRimLampPos = _rimLit.Loc("lampPos");
        _locRimLampColor = _rimLit.Loc("lampColor");
        _pixelLit.Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = _pixelLit.Loc("shadowMap");
        _locCornerShadows = _cornerLit.Loc("shadows");
        _locCornerLightVP = _cornerLit.Loc("lightVP");
        _locCornerTexel = _cornerLit.Loc("shadowTexel");
        _locCornerLampCount = _cornerLit.Loc("lampCount");
        _locCornerLampPos = _cornerLit.Loc("lampPos");
        _locCornerLampColor = _cornerLit.Loc("lampColor");
        _cornerLit.Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = _cornerLit.Loc("shadowMap");
        _shadowShader = Raylib.LoadShaderFromMemory(SceneShader.DiscVertex, SceneShader.ShadowFragment);
        if (!Raylib.IsShaderValid(_shadowShader) || _shadowShader.Locs == null)
            throw new InvalidOperationException("the shadow shader did not compile (OpenGL 3.3 is needed)");
        _shadowShader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_shadowShader, "mvp");
        _shadowShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shadowShader, "instanceTransform");
        _shadowMaterial = Raylib.LoadMaterialDefault();
        _shadowMaterial.Shader = _shadowShader;
        _locShadowFogRange = Raylib.GetShaderLocation(_shadowShader, "fogRange");
        _locShadowView = Raylib.GetShaderLocation(_shadowShader, "viewPos");
    }

    public bool ShaderReady => Raylib.IsShaderValid(_vertexLit.Shader) && Raylib.IsShaderValid(_capsuleLit.Shader) && Raylib.IsShaderValid(_rimLit.Shader);

    /// <summary>Clears to the sky and draws the scene from the main camera (sky only when there is none).</summary>
    public void Draw(GameHost host, int width, int height)
    {
        var reg = RenderRegistry.For(host);
        var rs = reg.Settings;
        var cam = reg.MainCamera;
        DrawCalls = 0;
        Instances = 0;
        Triangles = 0;
        Objects = host.World.ObjectCount;
        // Clearing to the haze leaves only the sky above the horizon to paint (fill rate is what a software rasteriser pays for).
        bool sky = cam is { IsDestroyed: false, clearColor: null };
        var clear = ToColor(cam?.clearColor ?? (sky ? rs.fogColor : rs.skyColor));
        if (cam is null || cam.IsDestroyed) { Raylib.ClearBackground(clear); return; }

        Quality = Math.Clamp(reg.Display.quality, 0, 2);
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        List.Build(reg, cam, width, height, (float)host.Time.timeAsDouble, host.Time.frameCount);
        CollectMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

        var eye = cam.transform.position;
        // The shadow map is drawn before the window is cleared: switching targets mid-frame would
        // make the software rasteriser finish and store the half-drawn window, then load it again.
        PrepareLight(reg, eye, cam.transform.forward, (float)host.Time.timeAsDouble);
        Raylib.ClearBackground(clear);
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
        if (_lit == _vertexLit) _capsuleLit.SetScene(rs, eye);
        if (_lit == _pixelLit) { _rimLit.SetScene(rs, eye); _cornerLit.SetScene(rs, eye); }
        var range = new Vector2(rs.fogStart, rs.fogEnd);

        var opaque = List.Opaque;
        // Opaque parts replace what is behind them: blending them would only read every pixel back.
        Rlgl.DisableColorBlend();
        _pieces.Budget = PiecesPerFrame > 0 ? Math.Max(MinPieceTriangles, List.Triangles / PiecesPerFrame) : 0;
        _pieces.Reset();
        for (int i = 0; i < opaque.Count; i++) Submit(opaque[i]);
        // The sky fills only what the opaque parts left uncovered.
        if (sky) SkyBackdrop.Draw(rs, cam, width, height, near, far, proj, view);
        _pieces.Finish();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        if (Quality == 2)
        {
            if (_shadowPass is { Ready: true }) DrawCalls += _groundShade.Draw(_meshes, rs, eye, _shadowPass);
            DrawCalls += _pools.Draw(_meshes, rs, eye);
            Triangles += _pools.Triangles;
        }
        var shadows = List.Shadows;
        // At quality 2 the shadow map draws real shadows instead of the discs.
        if (shadows.Count > 0 && Quality < 2)
        {
            var sh = _shadowShader;
            Raylib.SetShaderValue(sh, _locShadowFogRange, range, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(sh, _locShadowView, eye, ShaderUniformDataType.Vec3);
            fixed (Matrix4x4* p = shadows.Items) Raylib.DrawMeshInstanced(_meshes.Of(shadows.Slot, shadows.Level), _shadowMaterial, p, shadows.Count);
            Count(shadows);
        }
        var blended = List.Blended;
        for (int i = 0; i < blended.Count; i++) Submit(blended[i]);
        Rlgl.EnableDepthMask();
        // The scene fills while the interface is binned.
        _pieces.Finish();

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

    private void Submit(InstanceBatch b)
    {
        if (b.Count == 0) return;
        if (_lit == _pixelLit) { SubmitSplit(b); return; }
        var lit = _lit;
        // Quality 0 keeps the caps' work to the capsules' own program; the others ask by uniform.
        if (lit == _vertexLit) { if (b.Slot == MeshDetail.Capsule) lit = _capsuleLit; }
        else lit.SetCapsule(b.Slot == MeshDetail.Capsule);
        fixed (Matrix4x4* p = b.Items) DrawCalls += _pieces.Draw(_meshes.Of(b.Slot, b.Level), lit.Material, p, b.Count, MeshDetail.Triangles(b.Slot, b.Level));
        Instances += b.Count;
        Triangles += b.Triangles;
    }

    /// <summary>Quality 2: what the sun's map can fall on through the shadowed program, the rest lit per corner with the lamps.</summary>
    private void SubmitSplit(InstanceBatch b)
    {
        bool mapped = _shadowPass is { Ready: true };
        _split.Split(b, _focus, ShadowPass.HalfExtent, mapped ? _shadowPass!.GroundLevel : float.NaN, mapped ? _shadowPass!.SmallFootprint : null);
        var mesh = _meshes.Of(b.Slot, b.Level);
        bool capsule = b.Slot == MeshDetail.Capsule;
        int per = MeshDetail.Triangles(b.Slot, b.Level);
        if (_split.ShadedCount > 0)
        {
            _pixelLit.SetCapsule(capsule);
            fixed (Matrix4x4* p = _split.Shaded) DrawCalls += _pieces.Draw(mesh, _pixelLit.Material, p, _split.ShadedCount, per);
        }
        if (_split.CorneredCount > 0)
        {
            _cornerLit.SetCapsule(capsule);
            fixed (Matrix4x4* p = _split.Cornered) DrawCalls += _pieces.Draw(mesh, _cornerLit.Material, p, _split.CorneredCount, per);
        }
        if (_split.PlainCount > 0)
        {
            _rimLit.SetCapsule(capsule);
            fixed (Matrix4x4* p = _split.Plain) DrawCalls += _pieces.Draw(mesh, _rimLit.Material, p, _split.PlainCount, per);
        }
        Instances += b.Count;
        Triangles += b.Triangles;
    }

    private void Count(InstanceBatch b)
    {
        DrawCalls++;
        Instances += b.Count;
        Triangles += b.Triangles;
    }

    public Mesh MeshOf(int slot, int level) => _meshes.Of(slot, level);

    /// <summary>
    /// Picks the program for the quality; at 2 draws the sun's shadow map and gathers the lamps
    /// near the fight. Without a usable shadow target, 2 keeps its lamps and loses only the shadows.
    /// </summary>
    private void PrepareLight(RenderRegistry reg, Vector3 eye, Vector3 forward, float time)
    {
        _lit = Quality switch { 0 => _vertexLit, 1 => _rimLit, _ => _pixelLit };
        if (Quality < 2)
        {
            _rimLit.SetInt(_locRimLampCount, 0);
            return;
        }
        var focus = _focus = ShadowPass.Focus(eye, forward);
        // The ground the shade is laid on: the slabs under the eye where the map is centred.
        _groundLevel = ShadowReceivers.ShadeLevel(List.Opaque, new Vector3(focus.X, eye.Y, focus.Z));
        _shadowPass ??= new ShadowPass();
        bool shadows = _shadowPass.Ready;
        if (shadows)
        {
            DrawCalls += _shadowPass.Render(reg.Settings.sunDirection, focus, _groundLevel, _meshes, List.Opaque);
            Triangles += _shadowPass.Triangles;
            _pixelLit.Material.Maps[(int)MaterialMapIndex.Metalness].Texture = _shadowPass.DepthTexture;
            Raylib.SetShaderValueMatrix(_pixelLit.Shader, _locLightVP, _shadowPass.LightViewProjection);
            _pixelLit.SetFloat(_locTexel, 1f / ShadowPass.Size);
            _cornerLit.Material.Maps[(int)MaterialMapIndex.Metalness].Texture = _shadowPass.DepthTexture;
            Raylib.SetShaderValueMatrix(_cornerLit.Shader, _locCornerLightVP, _shadowPass.LightViewProjection);
            _cornerLit.SetFloat(_locCornerTexel, 1f / ShadowPass.Size);
        }
        _pixelLit.SetInt(_locShadows, shadows ? 1 : 0);
        _cornerLit.SetInt(_locCornerShadows, shadows ? 1 : 0);
        float strength = LampStrength.Of(reg.Settings);
        _lamps.Gather(reg.Lights, focus, time, strength);
        _pools.Build(reg, List.Opaque, focus, time);
        _lamps.Upload(_pixelLit, _locLampCount, _locLampPos, _locLampColor);
        _lamps.Upload(_rimLit, _locRimLampCount, _locRimLampPos, _locRimLampColor);
        _lamps.Upload(_cornerLit, _locCornerLampCount, _locCornerLampPos, _locCornerLampColor);
    }

    public static Color ToColor(Color4 c) => new(
        (byte)Math.Clamp(c.r * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.g * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.b * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.a * 255f + 0.5f, 0f, 255f));

    public void Dispose()
    {
        _meshes.Dispose();
        _vertexLit.Dispose();
        _capsuleLit.Dispose();
        _rimLit.Dispose();
        _pixelLit.Dispose();
        _cornerLit.Dispose();
        _pools.Dispose();
        _groundShade.Dispose();
        _shadowPass?.Dispose();
        Raylib.UnloadShader(_shadowShader);
    }
}
