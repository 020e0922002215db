using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bladewave.Desktop.Rendering;

/// <summary>
/// Hands what is drawn so far to the rasteriser's fill threads. A software rasteriser starts filling
/// only at a flush, so without one the frame's fill waits until every triangle is binned; handing
/// over every few batches lets the fill threads work while the main thread bins the rest. A GPU
/// driver takes the same call as a plain submit.
/// </summary>
internal static unsafe class RasterHandOff
{
    // raylib's own loader keeps the context's entry points in exported slots; the slot is filled once a window opens.
    private static readonly IntPtr FlushSlot = FindSlot("glad_glFlush");

    /// <summary>Sends raylib's pending batch and flushes; does nothing where the entry point is not found.</summary>
    public static void Now()
    {
        if (FlushSlot == IntPtr.Zero) return;
        var flush = *(delegate* unmanaged<void>*)FlushSlot;
        if (flush == null) return;
        Rlgl.DrawRenderBatchActive();
        flush();
    }

    private static IntPtr FindSlot(string name) =>
        NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var lib)
        && NativeLibrary.TryGetExport(lib, name, out var slot) ? slot : IntPtr.Zero;
}
