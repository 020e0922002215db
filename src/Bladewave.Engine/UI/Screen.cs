using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.UI;

/// <summary>The window size in pixels as the UI system knows it (the desktop sets it; tests choose it).</summary>
public static class Screen
{
    public static int width => (int)(GameHost.Current?.GetSystem<UiSystem>()?.screenSize.X ?? 1280);
    public static int height => (int)(GameHost.Current?.GetSystem<UiSystem>()?.screenSize.Y ?? 720);
}
