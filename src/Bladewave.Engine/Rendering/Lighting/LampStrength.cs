namespace Bladewave.Engine.Rendering.Lighting;

/// <summary>How strongly lamps and torches show in a place's light: full under a night sky, a trace at noon.</summary>
public static class LampStrength
{
    public static float Of(RenderSettings rs)
    {
        var s = rs.skyColor;
        float luma = 0.2126f * s.r + 0.7152f * s.g + 0.0722f * s.b;
        return Math.Clamp(1.2f - 1.4f * luma, 0.1f, 1f);
    }
}
