using System.Numerics;

namespace Bladewave.Engine.Rendering;

/// <summary>Light and atmosphere of a place: one sun, ambient light, sky and distance fog.</summary>
public sealed class RenderSettings
{
    public Vector3 sunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    public Color4 sunColor = new(1f, 0.96f, 0.88f);
    public Color4 ambientColor = new(0.42f, 0.45f, 0.52f);
    public Color4 skyColor = new(0.55f, 0.7f, 0.9f);
    public Color4 fogColor = new(0.7f, 0.78f, 0.88f);
    public float fogStart = 40f;
    public float fogEnd = 160f;
}
