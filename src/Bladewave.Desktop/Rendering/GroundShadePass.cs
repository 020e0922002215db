using System.Numerics;
using Bladewave.Engine.Rendering;
using Bladewave.Engine.Rendering.Drawing;
using Raylib_cs;

namespace Bladewave.Desktop.Rendering;

/// <summary>
/// Lays the sun's shadow on the ground: the ground is drawn lit per corner (cheap), then quads at
/// ground level over the cells where the casters' shadows can fall (strips that never overlap)
/// read the shadow map and darken what is there by the sun's share. The per-pixel cost is paid only round the fight, not over all the ground.
/// </summary>
internal sealed unsafe class GroundShadePass : IDisposable
{
    private const int GlDstColor = 0x0306, GlZero = 0, GlFuncAdd = 0x8006;
    /// <summary>Height of the quad over the ground: above paint, under feet.</summary>
    public const float Lift = 0.03f;

    private readonly LitProgram _program = new(SceneShader.GroundShadeVertex, SceneShader.GroundShadeFragment, "ground shade");
    private readonly int _locLightVP, _locTexel, _locShade;
    private readonly InstanceBatch _quad = new(MeshDetail.Plane, 0);

    public GroundShadePass()
    {
        _locLightVP = _program.Loc("lightVP");
        _locTexel = _program.Loc("shadowTexel");
        _locShade = _program.Loc("shade");
        _program.Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = _program.Loc("shadowMap");
    }

    /// <summary>Draws the shade over the last map's cells; returns the draw calls (0 or 1). Call with depth writes off.</summary>
    public int Draw(PrimitiveMeshes meshes, RenderSettings rs, Vector3 eye, ShadowPass pass)
    {
        var cells = pass.GroundCells;
        if (!cells.Any || float.IsNaN(pass.GroundLevel)) return 0;
        _quad.Clear();
        foreach (var r in cells.Strips)
        {
            var c = r.Centre;
            var size = r.Size;
            _quad.Add(Matrix4x4.CreateScale(size.X, 1f, size.Y) * Matrix4x4.CreateTranslation(c.X, pass.GroundLevel + Lift, c.Y), 1f, 1f, 1f, 1f, 0);
        }

        _program.SetScene(rs, eye);
        _program.SetCapsule(false);
        _program.SetVec3(_locShade, Shade(rs));
        _program.SetFloat(_locTexel, 1f / ShadowPass.Size);
        Raylib.SetShaderValueMatrix(_program.Shader, _locLightVP, pass.LightViewProjection);
        _program.Material.Maps[(int)MaterialMapIndex.Metalness].Texture = pass.DepthTexture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactors(GlDstColor, GlZero, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.Custom);
        fixed (Matrix4x4* p = _quad.Items) Raylib.DrawMeshInstanced(meshes.Of(_quad.Slot, _quad.Level), _program.Material, p, _quad.Count);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        return 1;
    }

    /// <summary>
    /// What shadow leaves of flat ground's light, per colour: the sky's share over sky and sun, as the
    /// lit shader sums them for a face turned up.
    /// </summary>
    public static Vector3 Shade(RenderSettings rs)
    {
        var sky = new Vector3(rs.ambientColor.r, rs.ambientColor.g, rs.ambientColor.b);
        var all = GroundLight(rs);
        return new Vector3(Share(sky.X, all.X), Share(sky.Y, all.Y), Share(sky.Z, all.Z));
    }

    /// <summary>The light on flat ground in the open, per colour: sky plus sun, as the lit shader sums them for a face turned up.</summary>
    public static Vector3 GroundLight(RenderSettings rs)
    {
        var sky = new Vector3(rs.ambientColor.r, rs.ambientColor.g, rs.ambientColor.b);
        float up = MathF.Max(-Vector3.Normalize(rs.sunDirection).Y, 0f);
        return sky + new Vector3(rs.sunColor.r, rs.sunColor.g, rs.sunColor.b) * (0.72f * up);
    }

    private static float Share(float part, float all) => all > 1e-4f ? Math.Clamp(part / all, 0f, 1f) : 1f;

    public void Dispose() => _program.Dispose();
}
