namespace Bladewave.Engine.Rendering;

/// <summary>How the window covers the screen.</summary>
public enum WindowMode
{
    Windowed,
    /// <summary>Exclusive full screen at <see cref="DisplaySettings.width"/> × <see cref="DisplaySettings.height"/>.</summary>
    Fullscreen,
    /// <summary>A borderless window the size of the monitor.</summary>
    Borderless,
}

/// <summary>What the game asks of the window; the desktop applies changes at the next frame.</summary>
public sealed class DisplaySettings
{
    /// <summary>Not windowed: the last full-screen mode the player chose (F11 toggles to and from it).</summary>
    public WindowMode fullScreenMode = WindowMode.Borderless;
    /// <summary>Window (or full-screen) size in pixels; 0 keeps the current size.</summary>
    public int width, height;
    /// <summary>Sizes the monitor offers, largest last; the desktop fills it in.</summary>
    public List<(int width, int height)> resolutions = new();

    public WindowMode windowMode
    {
        get => fullScreen ? fullScreenMode : WindowMode.Windowed;
        set
        {
            fullScreen = value != WindowMode.Windowed;
            if (fullScreen) fullScreenMode = value;
        }
    }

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
