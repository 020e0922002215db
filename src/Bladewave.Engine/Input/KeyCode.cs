namespace Bladewave.Engine.Input;

/// <summary>Keyboard keys by name. Names follow the usual layout names ("Alpha2", "Escape", "L").</summary>
public enum KeyCode
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadEnter, KeypadPlus, KeypadMinus,
    Space, Return, Escape, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Comma, Period, Slash, Semicolon, Quote, LeftBracket, RightBracket, Backslash, BackQuote,
}

/// <summary>Mouse buttons; the numbers match GetMouseButton(0/1/2).</summary>
public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}

/// <summary>Gamepad buttons by position (South is the bottom face button, labelled A on many pads).</summary>
public enum GamepadButton
{
    South, East, West, North,
    LeftBumper, RightBumper,
    Back, Start,
    LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    /// <summary>The triggers, read as buttons when pulled past half-way.</summary>
    LeftTrigger, RightTrigger,
}

/// <summary>Gamepad analogue axes. Stick Y is positive up; triggers run 0..1.</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}

public enum CursorLockMode
{
    /// <summary>The cursor moves freely.</summary>
    None,
    /// <summary>The cursor is held in the window centre; only mouse deltas move the view.</summary>
    Locked,
    /// <summary>The cursor stays inside the window.</summary>
    Confined,
}
