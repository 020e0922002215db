using System.Numerics;
using Bladewave.Engine.Rendering.Drawing;
using Bladewave.Engine.Rendering.Lighting;
using Raylib_cs;

namespace Bladewave.Desktop.Rendering;

/// <summary>
/// The sun's shadow map: the opaque instances drawn from the sun into a depth texture over a
/// square of ground in front of the camera (the fighting area). The lit pass reads it back.
/// </summary>
internal sealed unsafe class ShadowPass : IDisposable
{
    public const int Size = 768;
    /// <summary>Half the side of the square the map covers, metres: a group round the player fits.</summary>
    public const float HalfExtent = 15f;

    private readonly LitProgram _depth = new(SceneShader.DepthVertex, SceneShader.DepthFragment, "shadow depth");
    private RenderTexture2D _target;

    public Texture2D DepthTexture => _target.Depth;
    /// <summary>World to the map's clip space, as the last pass used it.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }
    public bool Ready { get; }

    public ShadowPass()
    {
        uint fbo = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Ready = Rlgl.FramebufferComplete(fbo);
        var tex = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = (PixelFormat)19 };
        _target = new RenderTexture2D { Id = fbo, Texture = tex, Depth = tex };
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Where the map is centred: the ground a few metres ahead of the eye.</summary>
    public static Vector3 Focus(Vector3 eye, Vector3 forward)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        return new Vector3(eye.X, 0f, eye.Z) + flat * (HalfExtent * 0.55f);
    }

    /// <summary>Triangles the last pass drew.</summary>
    public int Triangles { get; private set; }

    /// <summary>Draws the map; returns the number of draw calls.</summary>
    private int _frame;
    private bool _drawn;

    /// <summary>Redraws the map every <see cref="Every"/>th frame: shadows a frame behind cost half as much.</summary>
    public const int Every = 2;

    /// <summary>Height of the ground the last map's footprint lies on (NaN when none was found).</summary>
    public float GroundLevel { get; private set; } = float.NaN;
    /// <summary>Where on the ground the last map's casters can throw shadow, as strips of the mapped square.</summary>
    public ShadowCells GroundCells => _casters.Cells;
    /// <summary>Where the small casters' shadows can reach; large faces elsewhere are shaded per corner.</summary>
    public GroundRect SmallFootprint { get; private set; } = GroundRect.Empty;

    public int Render(Vector3 sunDirection, Vector3 focus, float groundLevel, PrimitiveMeshes meshes, IReadOnlyList<InstanceBatch> opaque)
    {
        if (_drawn && ++_frame % Every != 0)
        {
            Triangles = 0;
            return 0;
        }
        _drawn = true;
        var d = Vector3.Normalize(sunDirection);
        // Snap the centre to whole texels so edges do not crawl as the camera moves.
        float texel = 2f * HalfExtent / Size;
        focus = new Vector3(MathF.Round(focus.X / texel) * texel, 0f, MathF.Round(focus.Z / texel) * texel);
        var eye = focus - d * 40f;
        var up = MathF.Abs(d.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var view = SceneRenderer.ViewMatrix(eye, d, up);
        var proj = Raymath.MatrixOrtho(-HalfExtent, HalfExtent, -HalfExtent, HalfExtent, 10f, 70f);
        LightViewProjection = Raymath.MatrixMultiply(view, proj);
        var square = GroundRect.Around(new Vector2(focus.X, focus.Z), new Vector2(HalfExtent));
        _casters.Begin(d, groundLevel, square);

        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // The same faces as the view draws (the mirrored Z turns winding round); the bias keeps them off themselves.
        Rlgl.SetCullFace(0);
        int calls = 0;
        Triangles = 0;
        for (int k = 0; k < opaque.Count; k++)
        {
            var b = opaque[k];
            int n = _casters.Select(b, focus, HalfExtent);
            if (n == 0) continue;
            _depth.SetCapsule(b.Slot == MeshDetail.Capsule);
            fixed (Matrix4x4* p = _casters.Items) Raylib.DrawMeshInstanced(meshes.Of(b.Slot, Coarse), _depth.Material, p, n);
            calls++;
            Triangles += n * MeshDetail.Triangles(b.Slot, Coarse);
        }
        Raylib.EndTextureMode();
        GroundLevel = groundLevel;
        _casters.Cells.Finish();
        SmallFootprint = _casters.SmallFootprint.Within(square);
        return calls;
    }

    // An outline on the ground needs no fine curves: casters draw at the coarsest detail.
    private const int Coarse = 0;
    private readonly ShadowCasters _casters = new();

    public void Dispose()
    {
        _depth.Dispose();
        Rlgl.UnloadFramebuffer(_target.Id);
        Rlgl.UnloadTexture(_target.Depth.Id);
    }
}
