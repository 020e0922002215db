namespace Bladewave.Engine.Rendering;

/// <summary>What the game asks of the window; the desktop applies changes at the next frame.</summary>
public sealed class DisplaySettings
{
    /// <summary>Frames per second to aim for; 0 or less means as fast as possible.</summary>
    public int targetFrameRate = 60;
    /// <summary>Wait for the display's refresh between frames.</summary>
    public bool vSync = true;
    public bool fullScreen;
}
