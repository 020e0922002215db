using System.Numerics;
using Bladewave.Engine.Rendering;
using Raylib_cs;

namespace Bladewave.Desktop.Rendering;

/// <summary>
/// A sky that deepens upward from the haze at the horizon, so distant fogged ground meets it
/// without a seam. Drawn after the opaque parts, just in front of the far plane and unblended, so
/// only the pixels nothing covers are filled: walls and far shapes hide much of it, and a software
/// rasteriser pays for every pixel it fills.
/// </summary>
internal static class SkyBackdrop
{
    /// <summary>
    /// Depth of the sky in normalised device coordinates: at 99.5 % of the far plane's distance, so
    /// behind everything but the last half percent of the view (wholly in the haze), and in front of
    /// the cleared depth (1).
    /// </summary>
    public static float Depth(float near, float far)
    {
        float d = far * 0.995f;
        float z = (far + near) / (far - near) - 2f * far * near / ((far - near) * d);
        return Math.Clamp(z, -1f, 0.999999f);
    }

    /// <summary>The screen row of the horizon for a camera, clamped to the screen.</summary>
    public static int HorizonRow(Camera cam, int height)
    {
        var f = cam.transform.forward;
        float pitch = MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
        float halfFov = Math.Clamp(cam.fieldOfView, 1f, 179f) * MathF.PI / 360f;
        float horizon = height / 2f + MathF.Tan(pitch) * (height / 2f) / MathF.Tan(halfFov);
        return (int)Math.Clamp(horizon, 0f, height);
    }

    /// <summary>The colour at the top of the screen; the horizon takes the fog's.</summary>
    public static Color4 Zenith(RenderSettings rs) => new(rs.skyColor.r * 0.78f, rs.skyColor.g * 0.82f, rs.skyColor.b * 0.92f);

    /// <summary>Fills the uncovered pixels above the horizon; expects the 3D depth test on. Leaves the matrices as it found them.</summary>
    public static void Draw(RenderSettings rs, Camera cam, int width, int height, float near, float far, Matrix4x4 projection, Matrix4x4 view)
    {
        float depth = Depth(near, far);
        int hy = HorizonRow(cam, height);
        if (hy <= 0 || height <= 0) return;
        var zenith = SceneRenderer.ToColor(Zenith(rs));
        var haze = SceneRenderer.ToColor(rs.fogColor);
        float bottom = 1f - 2f * hy / height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(zenith.R, zenith.G, zenith.B, 255);
        Rlgl.Vertex3f(-1f, 1f, depth);
        Rlgl.Color4ub(haze.R, haze.G, haze.B, 255);
        Rlgl.Vertex3f(-1f, bottom, depth);
        Rlgl.Vertex3f(1f, bottom, depth);
        Rlgl.Color4ub(zenith.R, zenith.G, zenith.B, 255);
        Rlgl.Vertex3f(1f, 1f, depth);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
    }
}
