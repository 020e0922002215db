namespace Bladewave.Game.Foundation.Seams;

/// <summary>Interim screen facts (the desktop window reports them once it lands).</summary>
public static class DisplaySeam
{
    [ThreadStatic] private static int _refreshRate;

    /// <summary>Refresh rate of the current resolution in Hz; 60 until a window says otherwise.</summary>
    public static int refreshRate
    {
        get => _refreshRate > 0 ? _refreshRate : 60;
        set => _refreshRate = value;
    }

    [ThreadStatic] public static int vSyncCount;
}
