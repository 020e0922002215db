/*
 * Compiles a vertex and fragment shader pair, looks up its uniforms once and offers setters for
 * them. A pass creates it while a window is open, asks Loc for any uniforms of its own, then calls
 * SetScene, SetCapsule and its own setters before drawing with Material. Uniform values stay in
 * the GPU program until they are set again.
 */
using System.Numerics;
using Bladewave.Engine.Rendering;
using Raylib_cs;

namespace Bladewave.Desktop.Rendering;

/// <summary>One compiled lighting shader with its material and the uniform slots the renderer sets each frame.</summary>
internal sealed class LitProgram : IDisposable
{
    public readonly Shader Shader;
    public Material Material;
    private readonly int _capsule, _sun, _sunColor, _ambient, _fog, _fogRange, _view, _rim;

    public LitProgram(string vertex, string fragment, string what)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Checked before SetLoc, which writes through the Locs pointer; a null there would crash
        // instead of giving this message.
        if (!Raylib.IsShaderValid(Shader) || !HasLocs(Shader))
            throw new InvalidOperationException($"the {what} shader did not compile (OpenGL 3.3 is needed)");
        SetLoc(ShaderLocationIndex.MatrixMvp, Raylib.GetShaderLocation(Shader, "mvp"));
        // Raylib's instanced draw finds the per-instance matrix attribute through the model matrix
        // slot, so an attribute location goes where a uniform's would.
        SetLoc(ShaderLocationIndex.MatrixModel, Raylib.GetShaderLocationAttrib(Shader, "instanceTransform"));
        _capsule = Loc("capsule");
        _sun = Loc("sunDir");
        _sunColor = Loc("sunColor");
        _ambient = Loc("ambientColor");
        _fog = Loc("fogColor");
        _fogRange = Loc("fogRange");
        _view = Loc("viewPos");
        _rim = Loc("rimColor");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    private static unsafe bool HasLocs(Shader s) => s.Locs != null;
    private unsafe void SetLoc(ShaderLocationIndex i, int loc) => Shader.Locs[(int)i] = loc;

    /// <summary>
    /// Gives -1 when the shader has no active uniform of that name; OpenGL ignores values set at
    /// -1, so shaders may leave some out.
    /// </summary>
    public int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Sun, sky, fog and the eye for this frame.</summary>
    public void SetScene(RenderSettings rs, Vector3 eye)
    {
        // The direction must not be zero, as normalizing a zero vector gives NaN.
        SetVec3(_sun, Vector3.Normalize(rs.sunDirection));
        SetVec3(_sunColor, new Vector3(rs.sunColor.r, rs.sunColor.g, rs.sunColor.b));
        SetVec3(_ambient, new Vector3(rs.ambientColor.r, rs.ambientColor.g, rs.ambientColor.b));
        SetVec3(_fog, new Vector3(rs.fogColor.r, rs.fogColor.g, rs.fogColor.b));
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(rs.fogStart, rs.fogEnd), ShaderUniformDataType.Vec2);
        SetVec3(_view, eye);
        if (_rim >= 0)
        {
            // The rim takes the sky's colour: figures pick up a thin edge of the place's light.
            var sky = rs.skyColor;
            // For a channel with sky 0.6 and sun 1.0 the rim is 0.27 + 0.2 = 0.47.
            SetVec3(_rim, new Vector3(sky.r, sky.g, sky.b) * 0.45f + new Vector3(rs.sunColor.r, rs.sunColor.g, rs.sunColor.b) * 0.2f);
        }
    }

    public void SetCapsule(bool capsule) => Raylib.SetShaderValue(Shader, _capsule, capsule ? 1 : 0, ShaderUniformDataType.Int);

    public void SetInt(int loc, int v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int);
    public void SetFloat(int loc, float v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    public void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Also frees the location table that Material's copy of the shader points to, so Material
    /// can't be drawn with afterwards.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
