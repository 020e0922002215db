using System.Numerics;

namespace Bladewave.Engine.Input;

/// <summary>
/// The raw device state of one frame, filled by a backend. Screen coordinates are pixels with
/// the origin at the top-left corner and Y growing downwards (the same space the UI uses).
/// </summary>
public sealed class InputSnapshot
{
    public static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    public static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;
    public static readonly int GamepadAxisCount = Enum.GetValues<GamepadAxis>().Length;
    public const int MouseButtonCount = 3;

    /// <summary>Held keys at the moment of the poll.</summary>
    public readonly bool[] keys = new bool[KeyCount];
    public readonly bool[] mouseButtons = new bool[MouseButtonCount];
    public readonly bool[] gamepadButtons = new bool[GamepadButtonCount];

    /// <summary>
    /// Press edges since the last poll, whether or not the input is still held: a press and a
    /// release between two polls shows here only. The input layer folds them into the held
    /// state, so such a tap reads as down for one frame and up at the next.
    /// </summary>
    public readonly bool[] keysPressed = new bool[KeyCount];
    public readonly bool[] mouseButtonsPressed = new bool[MouseButtonCount];
    public readonly bool[] gamepadButtonsPressed = new bool[GamepadButtonCount];
    public readonly float[] gamepadAxes = new float[GamepadAxisCount];

    public Vector2 mousePosition;
    /// <summary>Mouse movement since the last poll, pixels (Y down).</summary>
    public Vector2 mouseDelta;
    /// <summary>Wheel notches since the last poll (positive = away from the user).</summary>
    public float scrollDelta;
    public bool gamepadConnected;
    /// <summary>The window has the keyboard focus (always true without a window).</summary>
    public bool focused = true;

    public void CopyTo(InputSnapshot other)
    {
        Array.Copy(keys, other.keys, keys.Length);
        Array.Copy(mouseButtons, other.mouseButtons, mouseButtons.Length);
        Array.Copy(gamepadButtons, other.gamepadButtons, gamepadButtons.Length);
        Array.Copy(gamepadAxes, other.gamepadAxes, gamepadAxes.Length);
        Array.Copy(keysPressed, other.keysPressed, keysPressed.Length);
        Array.Copy(mouseButtonsPressed, other.mouseButtonsPressed, mouseButtonsPressed.Length);
        Array.Copy(gamepadButtonsPressed, other.gamepadButtonsPressed, gamepadButtonsPressed.Length);
        other.mousePosition = mousePosition;
        other.mouseDelta = mouseDelta;
        other.scrollDelta = scrollDelta;
        other.gamepadConnected = gamepadConnected;
        other.focused = focused;
    }

    public void ClearEdges()
    {
        Array.Clear(keysPressed);
        Array.Clear(mouseButtonsPressed);
        Array.Clear(gamepadButtonsPressed);
    }

    /// <summary>Folds the press edges into the held state (a tap inside one poll counts as held now).</summary>
    public void FoldEdges()
    {
        for (int i = 0; i < keys.Length; i++) keys[i] |= keysPressed[i];
        for (int i = 0; i < mouseButtons.Length; i++) mouseButtons[i] |= mouseButtonsPressed[i];
        for (int i = 0; i < gamepadButtons.Length; i++) gamepadButtons[i] |= gamepadButtonsPressed[i];
    }

    public void Clear()
    {
        Array.Clear(keys);
        Array.Clear(mouseButtons);
        Array.Clear(gamepadButtons);
        Array.Clear(gamepadAxes);
        ClearEdges();
        mouseDelta = Vector2.Zero;
        scrollDelta = 0;
        gamepadConnected = false;
    }
}
