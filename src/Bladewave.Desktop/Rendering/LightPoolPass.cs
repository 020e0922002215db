using System.Numerics;
using Bladewave.Engine.Rendering;
using Bladewave.Engine.Rendering.Drawing;
using Bladewave.Engine.Rendering.Lighting;
using Raylib_cs;

namespace Bladewave.Desktop.Rendering;

/// <summary>
/// Draws the lamps' pools of light on the ground after the opaque parts: depth-tested so figures and
/// walls in front hide them, and blended as light on what is there (the ground's colour times one
/// plus the lamp's), so a pool warms the stone under it rather than painting over it.
/// </summary>
internal sealed unsafe class LightPoolPass : IDisposable
{
    private const int GlDstColor = 0x0306, GlOne = 1, GlFuncAdd = 0x8006;
    private readonly LitProgram _program = new(SceneShader.PoolVertex, SceneShader.PoolFragment, "light pool");
    private readonly LightPools _pools = new();
    private readonly int _locGround;

    public LightPoolPass() => _locGround = _program.Loc("groundLight");

    public int Count => _pools.Pools.Count;

    public void Build(RenderRegistry reg, IReadOnlyList<InstanceBatch> opaque, Vector3 focus, float time) =>
        _pools.Build(reg.Lights, opaque, focus, time, LampStrength.Of(reg.Settings));

    /// <summary>Draws the pools; returns the draw calls (0 or 1). Call with depth writes off.</summary>
    public int Draw(PrimitiveMeshes meshes, RenderSettings rs, Vector3 eye)
    {
        var b = _pools.Pools;
        if (b.Count == 0) return 0;
        _program.SetScene(rs, eye);
        _program.SetCapsule(false);
        _program.SetVec3(_locGround, Vector3.Max(GroundShadePass.GroundLight(rs), new Vector3(0.05f)));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactors(GlDstColor, GlOne, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.Custom);
        fixed (Matrix4x4* p = b.Items) Raylib.DrawMeshInstanced(meshes.Of(b.Slot, b.Level), _program.Material, p, b.Count);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        return 1;
    }

    public int Triangles => _pools.Pools.Triangles;

    public void Dispose() => _program.Dispose();
}
