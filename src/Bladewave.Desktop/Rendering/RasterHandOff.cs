using System.Numerics;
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

/// <summary>
/// Draws instance lists in pieces of about <see cref="Budget"/> triangles, handing each full piece
/// to the fill threads (<see cref="RasterHandOff"/>); a budget of 0 draws each list in one call.
/// </summary>
internal sealed unsafe class HandOffPieces
{
    public int Budget;
    private int _since;

    public HandOffPieces(int budget) => Budget = budget;

    /// <summary>Starts a frame's count afresh.</summary>
    public void Reset() => _since = 0;

    /// <summary>Draws <paramref name="count"/> instances of <paramref name="trianglesEach"/> triangles; returns the calls made.</summary>
    public int Draw(Mesh mesh, Material material, Matrix4x4* items, int count, int trianglesEach)
    {
        if (Budget <= 0) { Raylib.DrawMeshInstanced(mesh, material, items, count); return 1; }
        int per = Math.Max(trianglesEach, 1), calls = 0;
        for (int at = 0; at < count; calls++)
        {
            int n = Math.Min(count - at, Math.Max(1, (Budget - _since + per - 1) / per));
            Raylib.DrawMeshInstanced(mesh, material, items + at, n);
            at += n;
            _since += n * per;
            if (_since >= Budget) { RasterHandOff.Now(); _since = 0; }
        }
        return calls;
    }

    /// <summary>Hands over what is left (end of a pass), when hand-offs are on.</summary>
    public void Finish()
    {
        if (Budget > 0) RasterHandOff.Now();
        _since = 0;
    }
}
