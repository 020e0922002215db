using System.Runtime.InteropServices;

namespace Bladewave.Desktop;

/// <summary>
/// Mouse-button presses straight from the X server's raw input events, read on a connection of
/// our own. The window library only keeps each button's latest state, so a press and release
/// that arrive together (a touchpad tap, a very short click) never show there; the raw events
/// keep them. Without X11 or its input extension this stays off and reports nothing.
/// </summary>
internal sealed class X11RawButtons : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XI_RawButtonPress = 15;
    private const int XI_AllMasterDevices = 1;

    private IntPtr _display;
    private int _opcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(256);

    private X11RawButtons() { }

    /// <summary>Opens the reader, or returns null (with the reason) when raw events are not available.</summary>
    public static X11RawButtons? TryOpen(out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux()) { why = "not an X11 desktop"; return null; }
        var r = new X11RawButtons();
        try
        {
            r._display = XOpenDisplay(IntPtr.Zero);
            if (r._display == IntPtr.Zero) { why = "no X display"; r.Dispose(); return null; }
            if (!XQueryExtension(r._display, "XInputExtension", out r._opcode, out _, out _)) { why = "no X input extension"; r.Dispose(); return null; }
            int major = 2, minor = 1;
            if (XIQueryVersion(r._display, ref major, ref minor) != 0) { why = "X input extension older than 2.1"; r.Dispose(); return null; }

            // One mask byte covers event types 0..7, two bytes cover the raw button press (15).
            var mask = new byte[3];
            mask[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            var handle = GCHandle.Alloc(mask, GCHandleType.Pinned);
            try
            {
                var em = new XIEventMask { deviceid = XI_AllMasterDevices, mask_len = mask.Length, mask = handle.AddrOfPinnedObject() };
                _ = XISelectEvents(r._display, XDefaultRootWindow(r._display), ref em, 1);
            }
            finally { handle.Free(); }
            _ = XFlush(r._display);
            return r;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "X11 libraries not found";
            r.Dispose();
            return null;
        }
    }

    /// <summary>
    /// Adds every button press since the last call to <paramref name="pressed"/> (0 left,
    /// 1 right, 2 middle). Wheel notches (buttons 4–7) are ignored.
    /// </summary>
    public void Drain(bool[] pressed)
    {
        if (_display == IntPtr.Zero) return;
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent) continue;
            // XGenericEventCookie: extension at 32, evtype at 36, data at 48 (64-bit layout).
            if (Marshal.ReadInt32(_event, 32) != _opcode || Marshal.ReadInt32(_event, 36) != XI_RawButtonPress) continue;
            if (!XGetEventData(_display, _event)) continue;
            try
            {
                var data = Marshal.ReadIntPtr(_event, 48);
                // XIRawEvent: detail (the X button number) at 56.
                int detail = Marshal.ReadInt32(data, 56);
                int slot = detail switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
                if (slot >= 0 && slot < pressed.Length) pressed[slot] = true;
            }
            finally { XFreeEventData(_display, _event); }
        }
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) { _ = XCloseDisplay(_display); _display = IntPtr.Zero; }
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask { public int deviceid; public int mask_len; public IntPtr mask; }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport(X11)] private static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11, CharSet = CharSet.Ansi)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
