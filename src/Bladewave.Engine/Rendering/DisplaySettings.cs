namespace Bladewave.Engine.Rendering;

/// <summary>What the game asks of the window; the desktop applies changes at the next frame.</summary>
public sealed class DisplaySettings
{
    /// <summary>Frames per second to aim for; 0 or less means as fast as possible.</summary>
    public int targetFrameRate = 60;
    /// <summary>Wait for the display's refresh between frames.</summary>
    public bool vSync = true;
    public bool fullScreen;
    /// <summary>
    /// How the world is lit: 0 blob shadows and light per corner, 1 light per pixel with a rim
    /// light, 2 that plus a sun shadow map over the fight and the place's lamps. Clamped by the renderer.
    /// </summary>
    public int quality = 2;
}
