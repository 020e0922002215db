using System.Numerics;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Rendering;
using Bladewave.Engine.Rendering.Drawing;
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
    private readonly Shader _shader, _shadowShader;
    private Material _material, _shadowMaterial;
    private readonly int _locCapsule, _locSun, _locSunColor, _locAmbient, _locFog, _locFogRange, _locView;
    private readonly int _locShadowCapsule, _locShadowFogRange, _locShadowView;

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
        _shader = Raylib.LoadShaderFromMemory(SceneShader.Vertex, SceneShader.Fragment);
        if (!Raylib.IsShaderValid(_shader) || _shader.Locs == null)
            throw new InvalidOperationException("the lighting shader did not compile (OpenGL 3.3 is needed)");
        _shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_shader, "mvp");
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _locCapsule = Raylib.GetShaderLocation(_shader, "capsule");
        _locSun = Raylib.GetShaderLocation(_shader, "sunDir");
        _locSunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambientColor");
        _locFog = Raylib.GetShaderLocation(_shader, "fogColor");
        _locFogRange = Raylib.GetShaderLocation(_shader, "fogRange");
        _locView = Raylib.GetShaderLocation(_shader, "viewPos");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _shadowShader = Raylib.LoadShaderFromMemory(SceneShader.Vertex, SceneShader.ShadowFragment);
        if (!Raylib.IsShaderValid(_shadowShader) || _shadowShader.Locs == null)
            throw new InvalidOperationException("the shadow shader did not compile (OpenGL 3.3 is needed)");
        _shadowShader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_shadowShader, "mvp");
        _shadowShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shadowShader, "instanceTransform");
        _shadowMaterial = Raylib.LoadMaterialDefault();
        _shadowMaterial.Shader = _shadowShader;
        _locShadowCapsule = Raylib.GetShaderLocation(_shadowShader, "capsule");
        _locShadowFogRange = Raylib.GetShaderLocation(_shadowShader, "fogRange");
        _locShadowView = Raylib.GetShaderLocation(_shadowShader, "viewPos");
    }

    public bool ShaderReady => Raylib.IsShaderValid(_shader);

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
        Triangles = 0;
        Objects = host.World.ObjectCount;
        // Clearing to the haze leaves only the sky above the horizon to paint (fill rate is what a software rasteriser pays for).
        bool sky = cam is { IsDestroyed: false, clearColor: null };
        Raylib.ClearBackground(ToColor(cam?.clearColor ?? (sky ? rs.fogColor : rs.skyColor)));
        if (cam is null || cam.IsDestroyed) return;
        if (sky) DrawSky(rs, cam, width, height);

        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        List.Build(reg, cam, width, height, (float)host.Time.timeAsDouble, host.Time.frameCount);
        CollectMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

        var eye = cam.transform.position;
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

        SetVec3(_locSun, Vector3.Normalize(rs.sunDirection));
        SetVec3(_locSunColor, new Vector3(rs.sunColor.r, rs.sunColor.g, rs.sunColor.b));
        SetVec3(_locAmbient, new Vector3(rs.ambientColor.r, rs.ambientColor.g, rs.ambientColor.b));
        SetVec3(_locFog, new Vector3(rs.fogColor.r, rs.fogColor.g, rs.fogColor.b));
        var range = new Vector2(rs.fogStart, rs.fogEnd);
        Raylib.SetShaderValue(_shader, _locFogRange, range, ShaderUniformDataType.Vec2);
        SetVec3(_locView, eye);

        var opaque = List.Opaque;
        for (int i = 0; i < opaque.Count; i++) Submit(opaque[i]);
        Rlgl.DisableDepthMask();
        var shadows = List.Shadows;
        if (shadows.Count > 0)
        {
            var sh = _shadowShader;
            Raylib.SetShaderValue(sh, _locShadowCapsule, 0, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(sh, _locShadowFogRange, range, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(sh, _locShadowView, eye, ShaderUniformDataType.Vec3);
            fixed (Matrix4x4* p = shadows.Items) Raylib.DrawMeshInstanced(_meshes.Of(shadows.Slot, shadows.Level), _shadowMaterial, p, shadows.Count);
            Count(shadows);
        }
        var blended = List.Blended;
        for (int i = 0; i < blended.Count; i++) Submit(blended[i]);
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

    private void Submit(InstanceBatch b)
    {
        if (b.Count == 0) return;
        Raylib.SetShaderValue(_shader, _locCapsule, b.Slot == MeshDetail.Capsule ? 1 : 0, ShaderUniformDataType.Int);
        fixed (Matrix4x4* p = b.Items) Raylib.DrawMeshInstanced(_meshes.Of(b.Slot, b.Level), _material, p, b.Count);
        Count(b);
    }

    private void Count(InstanceBatch b)
    {
        DrawCalls++;
        Instances += b.Count;
        Triangles += b.Triangles;
    }

    public Mesh MeshOf(int slot, int level) => _meshes.Of(slot, level);

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);

    public static Color ToColor(Color4 c) => new(
        (byte)Math.Clamp(c.r * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.g * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.b * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.a * 255f + 0.5f, 0f, 255f));

    public void Dispose()
    {
        _meshes.Dispose();
        Raylib.UnloadShader(_shader);
        Raylib.UnloadShader(_shadowShader);
    }
}
