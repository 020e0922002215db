namespace Bladewave.Engine.Diagnostics;

/// <summary>
/// Measures managed allocation on this thread. Background JIT tiering can charge a stray allocation
/// to whichever window it lands in, so the quietest of a few windows is the honest steady-state figure.
/// </summary>
public static class AllocationMeter
{
    public static long QuietestWindow(Action window, int windows = 4)
    {
        long quietest = long.MaxValue;
        for (int i = 0; i < windows; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }
}
