using System.Numerics;

namespace Bladewave.Engine.Input;

/// <summary>
/// Input from code, for tests and the bot. Held state stays until released; taps and clicks
/// are held for exactly one frame and released at the next one. Mouse movement and scrolling
/// are delivered at the next frame start. <c>PressAndRelease</c> is a press and a release that
/// both happen between two frames, as a quick tap or a touchpad click does.
/// </summary>
public sealed class ScriptedInputBackend : IInputBackend
{
    private readonly InputSnapshot _live = new();
    private readonly List<KeyCode> _tapKeys = new();
    private readonly List<MouseButton> _tapMouse = new();
    private readonly List<GamepadButton> _tapPad = new();
    private Vector2 _pendingDelta, _steadyDelta;
    private float _pendingScroll;

    public CursorLockMode cursorLockState { get; private set; }
    public bool cursorVisible { get; private set; } = true;

    public ScriptedInputBackend() => _live.gamepadConnected = true;

    public void Poll(InputSnapshot into)
    {
        _live.mouseDelta = _pendingDelta + _steadyDelta;
        _live.scrollDelta = _pendingScroll;
        _live.CopyTo(into);
        _live.ClearEdges();
        _pendingDelta = Vector2.Zero;
        _pendingScroll = 0;
        foreach (var k in _tapKeys) _live.keys[(int)k] = false;
        foreach (var m in _tapMouse) _live.mouseButtons[(int)m] = false;
        foreach (var g in _tapPad) _live.gamepadButtons[(int)g] = false;
        _tapKeys.Clear();
        _tapMouse.Clear();
        _tapPad.Clear();
    }

    public void ApplyCursor(CursorLockMode lockMode, bool visible)
    {
        cursorLockState = lockMode;
        cursorVisible = visible;
    }

    public void Press(KeyCode key) { Edge(_live.keys, _live.keysPressed, (int)key); _live.keys[(int)key] = true; _tapKeys.Remove(key); }
    public void Release(KeyCode key) => _live.keys[(int)key] = false;
    /// <summary>Down at the next frame, up at the one after.</summary>
    public void Tap(KeyCode key) { Edge(_live.keys, _live.keysPressed, (int)key); _live.keys[(int)key] = true; _tapKeys.Add(key); }
    /// <summary>Pressed and released again before the next frame: only the press edge is left.</summary>
    public void PressAndRelease(KeyCode key) { _live.keysPressed[(int)key] = true; _live.keys[(int)key] = false; }

    public void Press(MouseButton b) { Edge(_live.mouseButtons, _live.mouseButtonsPressed, (int)b); _live.mouseButtons[(int)b] = true; _tapMouse.Remove(b); }
    public void Release(MouseButton b) => _live.mouseButtons[(int)b] = false;
    public void Tap(MouseButton b) { Edge(_live.mouseButtons, _live.mouseButtonsPressed, (int)b); _live.mouseButtons[(int)b] = true; _tapMouse.Add(b); }
    public void PressAndRelease(MouseButton b) { _live.mouseButtonsPressed[(int)b] = true; _live.mouseButtons[(int)b] = false; }

    public void Press(GamepadButton b) { Edge(_live.gamepadButtons, _live.gamepadButtonsPressed, (int)b); _live.gamepadButtons[(int)b] = true; _tapPad.Remove(b); }
    public void Release(GamepadButton b) => _live.gamepadButtons[(int)b] = false;
    public void Tap(GamepadButton b) { Edge(_live.gamepadButtons, _live.gamepadButtonsPressed, (int)b); _live.gamepadButtons[(int)b] = true; _tapPad.Add(b); }
    public void PressAndRelease(GamepadButton b) { _live.gamepadButtonsPressed[(int)b] = true; _live.gamepadButtons[(int)b] = false; }

    // A press of something already held is no new edge (a device repeats nothing either).
    private static void Edge(bool[] held, bool[] pressed, int i) { if (!held[i]) pressed[i] = true; }

    public bool gamepadConnected { get => _live.gamepadConnected; set => _live.gamepadConnected = value; }
    /// <summary>Whether the (pretend) window has the focus; losing it does not release anything by itself.</summary>
    public bool focused { get => _live.focused; set => _live.focused = value; }
    public void SetGamepadAxis(GamepadAxis axis, float value) => _live.gamepadAxes[(int)axis] = Math.Clamp(value, -1f, 1f);

    public Vector2 mousePosition => _live.mousePosition;
    public void SetMousePosition(Vector2 screenPoint) => _live.mousePosition = screenPoint;

    /// <summary>Moves the pointer; the movement shows as one frame's mouse delta.</summary>
    public void MoveMouse(Vector2 deltaPixels)
    {
        _live.mousePosition += deltaPixels;
        _pendingDelta += deltaPixels;
    }

    /// <summary>Mouse movement delivered on every frame until changed (a steady turn).</summary>
    public void SetSteadyMouseDelta(Vector2 deltaPixelsPerFrame) => _steadyDelta = deltaPixelsPerFrame;

    public void Scroll(float notches) => _pendingScroll += notches;

    /// <summary>Moves the pointer to the point and clicks the left button (down next frame, up the one after).</summary>
    public void Click(Vector2 screenPoint)
    {
        _live.mousePosition = screenPoint;
        Tap(MouseButton.Left);
    }

    /// <summary>Moves the pointer to the point and clicks with press and release both before the next frame.</summary>
    public void QuickClick(Vector2 screenPoint)
    {
        _live.mousePosition = screenPoint;
        PressAndRelease(MouseButton.Left);
    }

    /// <summary>
    /// Sets a default axis by name: "Horizontal"/"Vertical" hold the left stick, "Mouse X"/"Mouse Y"
    /// give a steady per-frame movement in axis units, "Mouse ScrollWheel" scrolls once.
    /// </summary>
    public void SetAxis(string axisName, float value)
    {
        switch (axisName)
        {
            case "Horizontal": SetGamepadAxis(GamepadAxis.LeftX, value); break;
            case "Vertical": SetGamepadAxis(GamepadAxis.LeftY, value); break;
            // Default mouse sensitivity is 0.1 axis units per pixel.
            case "Mouse X": _steadyDelta.X = value / 0.1f; break;
            case "Mouse Y": _steadyDelta.Y = -value / 0.1f; break;
            case "Mouse ScrollWheel": Scroll(value / 0.1f); break;
            default: throw new ArgumentException($"'{axisName}' is not an axis the script can set.", nameof(axisName));
        }
    }

    /// <summary>Releases everything and stops all movement.</summary>
    public void ReleaseAll()
    {
        var pos = _live.mousePosition;
        bool pad = _live.gamepadConnected, focus = _live.focused;
        _live.Clear();
        _live.mousePosition = pos;
        _live.gamepadConnected = pad;
        _live.focused = focus;
        _steadyDelta = _pendingDelta = Vector2.Zero;
        _pendingScroll = 0;
    }
}
