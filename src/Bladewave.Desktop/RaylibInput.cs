/*
 * Translates the window's keyboard, mouse and gamepad state into the engine's input snapshot, and
 * applies the engine's cursor requests to the window. Poll refills the caller's snapshot through
 * two static tables that pair engine codes with raylib's, and merges in button presses drained
 * from the raw reader when that could be opened. ApplyCursor shares state with Poll: the lock mode
 * it stores decides whether raw presses count, and the counter it sets mutes mouse movement for
 * the next two focused polls. Positions depend on Origin, so that has to be set before polling.
 */
using Bladewave.Engine.Input;
using Raylib_cs;
using EngineGamepadAxis = Bladewave.Engine.Input.GamepadAxis;
using EngineGamepadButton = Bladewave.Engine.Input.GamepadButton;
using RlGamepadAxis = Raylib_cs.GamepadAxis;
using RlGamepadButton = Raylib_cs.GamepadButton;

namespace Bladewave.Desktop;

/// <summary>
/// Keyboard, mouse and the first gamepad from the window. Losing focus releases everything.
/// Presses are reported as edges as well as held state: keys from the window's press queue,
/// mouse buttons from the X server's raw events, so a tap inside one frame is never lost.
/// </summary>
internal sealed class RaylibInput : IInputBackend, IDisposable
{
    /// <summary>
    /// Static initializers run in textual order, so this must stay above KeyByRaylib, which is
    /// built from it.
    /// </summary>
    private static readonly (KeyCode key, KeyboardKey rl)[] Keys = BuildKeys();
    /// <summary>
    /// ToDictionary throws on a repeated key, so a raylib key may appear only once in BuildKeys or
    /// the type fails to initialize.
    /// </summary>
    private static readonly Dictionary<int, KeyCode> KeyByRaylib = Keys.ToDictionary(k => (int)k.rl, k => k.key);
    /// <summary>
    /// Null when the raw reader could not be opened; Poll then relies on the window's own button
    /// presses.
    /// </summary>
    private readonly X11RawButtons? _raw;
    /// <summary>
    /// Scratch buffer reused by each Poll and cleared first, so a raw press counts for one poll
    /// only.
    /// </summary>
    private readonly bool[] _rawPressed = new bool[InputSnapshot.MouseButtonCount];

    public RaylibInput(Bladewave.Engine.Diagnostics.LogSink? log = null)
    {
        _raw = X11RawButtons.TryOpen(out var why);
        if (_raw is null) log?.Info($"input: short clicks are read from the window only ({why})");
    }

    public void Dispose() => _raw?.Dispose();
    private static readonly (EngineGamepadButton b, RlGamepadButton rl)[] Pad =
    {
        (EngineGamepadButton.South, RlGamepadButton.RightFaceDown), (EngineGamepadButton.East, RlGamepadButton.RightFaceRight),
        (EngineGamepadButton.West, RlGamepadButton.RightFaceLeft), (EngineGamepadButton.North, RlGamepadButton.RightFaceUp),
        (EngineGamepadButton.LeftBumper, RlGamepadButton.LeftTrigger1), (EngineGamepadButton.RightBumper, RlGamepadButton.RightTrigger1),
        (EngineGamepadButton.Back, RlGamepadButton.MiddleLeft), (EngineGamepadButton.Start, RlGamepadButton.MiddleRight),
        (EngineGamepadButton.LeftStick, RlGamepadButton.LeftThumb), (EngineGamepadButton.RightStick, RlGamepadButton.RightThumb),
        (EngineGamepadButton.DpadUp, RlGamepadButton.LeftFaceUp), (EngineGamepadButton.DpadDown, RlGamepadButton.LeftFaceDown),
        (EngineGamepadButton.DpadLeft, RlGamepadButton.LeftFaceLeft), (EngineGamepadButton.DpadRight, RlGamepadButton.LeftFaceRight),
    };

    /// <summary>The window had the keyboard focus at the last poll.</summary>
    public bool focused { get; private set; } = true;

    /// <summary>Top-left of the interface area in the window; positions are reported relative to it.</summary>
    public System.Numerics.Vector2 Origin { get; set; }

    private CursorLockMode _lock;
    private bool _visible = true;
    /// <summary>
    /// False until the first ApplyCursor, so that request goes through even if it equals the
    /// initial field values.
    /// </summary>
    private bool _applied;
    /// <summary>
    /// Focused polls still to come whose mouse movement is reported as zero.
    /// </summary>
    private int _skipDelta;

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        // The offsets rely on both enums numbering these runs consecutively: i = 2 pairs KeyCode.C
        // with KeyboardKey.C.
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new (KeyCode, KeyboardKey)[]
        {
            (KeyCode.KeypadEnter, KeyboardKey.KpEnter), (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.Backslash, KeyboardKey.Backslash), (KeyCode.BackQuote, KeyboardKey.Grave),
        });
        return list.ToArray();
    }

    public void Poll(InputSnapshot into)
    {
        // Drained before the focus check, so presses made while another window has focus are
        // dropped by the early return instead of turning up in a later poll.
        Array.Clear(_rawPressed);
        _raw?.Drain(_rawPressed);
        focused = Raylib.IsWindowFocused();
        if (!focused)
        {
            // Keys released while another window had focus would otherwise stay held.
            into.Clear();
            into.focused = false;
            // Reads the press queue down to its 0 end marker and throws the keys away.
            while (Raylib.GetKeyPressed() != 0) { }
            into.mousePosition = Raylib.GetMousePosition() - Origin;
            return;
        }
        into.focused = true;
        foreach (var (key, rl) in Keys) into.keys[(int)key] = Raylib.IsKeyDown(rl);
        // A key pressed and released between two polls reads as up in the loop above but is still
        // queued here. Unmapped keys are skipped. The loop only sets flags, so a press stands
        // until the snapshot is cleared elsewhere.
        for (int rl = Raylib.GetKeyPressed(); rl != 0; rl = Raylib.GetKeyPressed())
            if (KeyByRaylib.TryGetValue(rl, out var k)) into.keysPressed[(int)k] = true;
        var pos = Raylib.GetMousePosition();
        // Raw presses come from the whole screen; only those over this window (or with the
        // pointer captured by it) are ours.
        bool ours = _lock == CursorLockMode.Locked || Raylib.IsCursorOnScreen();
        for (int i = 0; i < InputSnapshot.MouseButtonCount; i++)
        {
            // The cast relies on the snapshot's button order matching raylib's, where 0 is left, 1
            // right and 2 middle.
            var rb = (Raylib_cs.MouseButton)i;
            into.mouseButtons[i] = Raylib.IsMouseButtonDown(rb);
            into.mouseButtonsPressed[i] = Raylib.IsMouseButtonPressed(rb) || (ours && _rawPressed[i]);
        }
        // With Origin at (10, 20), a pointer at (110, 60) is reported as (100, 40).
        into.mousePosition = pos - Origin;
        // Capturing or freeing the pointer moves it (to the centre and back): not a turn.
        into.mouseDelta = _skipDelta > 0 ? System.Numerics.Vector2.Zero : Raylib.GetMouseDelta();
        // ApplyCursor sets 2, so two polls report no movement and the third reports the real delta
        // again.
        if (_skipDelta > 0) _skipDelta--;
        into.scrollDelta = Raylib.GetMouseWheelMove();

        // Only gamepad 0 is read; others are ignored.
        into.gamepadConnected = Raylib.IsGamepadAvailable(0);
        if (into.gamepadConnected)
        {
            foreach (var (b, rl) in Pad)
            {
                into.gamepadButtons[(int)b] = Raylib.IsGamepadButtonDown(0, rl);
                into.gamepadButtonsPressed[(int)b] = Raylib.IsGamepadButtonPressed(0, rl);
            }
            // Stick Y comes positive-down from the device; the engine wants positive-up.
            into.gamepadAxes[(int)EngineGamepadAxis.LeftX] = Raylib.GetGamepadAxisMovement(0, RlGamepadAxis.LeftX);
            // A stick pushed fully up reads -1 and is reported as 1.
            into.gamepadAxes[(int)EngineGamepadAxis.LeftY] = -Raylib.GetGamepadAxisMovement(0, RlGamepadAxis.LeftY);
            into.gamepadAxes[(int)EngineGamepadAxis.RightX] = Raylib.GetGamepadAxisMovement(0, RlGamepadAxis.RightX);
            into.gamepadAxes[(int)EngineGamepadAxis.RightY] = -Raylib.GetGamepadAxisMovement(0, RlGamepadAxis.RightY);
            // Triggers rest at -1.
            into.gamepadAxes[(int)EngineGamepadAxis.LeftTrigger] = (Raylib.GetGamepadAxisMovement(0, RlGamepadAxis.LeftTrigger) + 1f) * 0.5f;
            // Maps -1..1 onto 0..1: released gives 0, halfway 0.5, fully pulled 1.
            into.gamepadAxes[(int)EngineGamepadAxis.RightTrigger] = (Raylib.GetGamepadAxisMovement(0, RlGamepadAxis.RightTrigger) + 1f) * 0.5f;
        }
        else
        {
            // Without this, a pad unplugged with a stick tilted or a button down would leave those
            // values held.
            Array.Clear(into.gamepadButtons);
            Array.Clear(into.gamepadAxes);
        }
    }

    public void ApplyCursor(CursorLockMode lockMode, bool visible)
    {
        // A repeated request must stop here: going on would set _skipDelta again, and a caller
        // asking every frame would keep the mouse delta at zero.
        if (_applied && lockMode == _lock && visible == _visible) return;
        _applied = true;
        _lock = lockMode;
        _visible = visible;
        if (!Raylib.IsWindowReady()) return;
        _skipDelta = 2;
        // While locked the visible argument has no effect, since DisableCursor hides the pointer
        // too.
        if (lockMode == CursorLockMode.Locked) Raylib.DisableCursor();
        else
        {
            // Freeing the pointer also makes it visible, so hiding it has to come after this call.
            Raylib.EnableCursor();
            if (visible) Raylib.ShowCursor(); else Raylib.HideCursor();
        }
    }
}
