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

    /// <summary>Held keys. A backend should also report a key held when it was pressed and
    /// released again since the last poll, so that short taps are never lost.</summary>
    public readonly bool[] keys = new bool[KeyCount];
    public readonly bool[] mouseButtons = new bool[MouseButtonCount];
    public readonly bool[] gamepadButtons = new bool[GamepadButtonCount];
    public readonly float[] gamepadAxes = new float[GamepadAxisCount];

    public Vector2 mousePosition;
    /// <summary>Mouse movement since the last poll, pixels (Y down).</summary>
    public Vector2 mouseDelta;
    /// <summary>Wheel notches since the last poll (positive = away from the user).</summary>
    public float scrollDelta;
    public bool gamepadConnected;

    public void CopyTo(InputSnapshot other)
    {
        Array.Copy(keys, other.keys, keys.Length);
        Array.Copy(mouseButtons, other.mouseButtons, mouseButtons.Length);
        Array.Copy(gamepadButtons, other.gamepadButtons, gamepadButtons.Length);
        Array.Copy(gamepadAxes, other.gamepadAxes, gamepadAxes.Length);
        other.mousePosition = mousePosition;
        other.mouseDelta = mouseDelta;
        other.scrollDelta = scrollDelta;
        other.gamepadConnected = gamepadConnected;
    }

    public void Clear()
    {
        Array.Clear(keys);
        Array.Clear(mouseButtons);
        Array.Clear(gamepadButtons);
        Array.Clear(gamepadAxes);
        mouseDelta = Vector2.Zero;
        scrollDelta = 0;
        gamepadConnected = false;
    }
}
