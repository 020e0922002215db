/*
 * Represents a single bound input as a device plus that device's enum value stored as an int, and
 * converts it to and from text. ToText and TryParse are a pair: ControlBindings saves with one and
 * loads with the other, so their prefixes and enum names must stay in step. Label is for display
 * only and is not parsed back, so its wording can change without touching saved files.
 */
using Bladewave.Engine.Input;

namespace Bladewave.Game.Controls;

/// <summary>
/// None comes first and so is zero, which makes a default BoundInput equal to BoundInput.None.
/// </summary>
public enum InputDevice { None, Key, Mouse, Gamepad }

/// <summary>One key, mouse button or gamepad button, as an action is bound to it.</summary>
public readonly record struct BoundInput(InputDevice device, int code)
{
    public static readonly BoundInput None = new(InputDevice.None, 0);
    /// <summary>
    /// The code means something only together with its device. Record equality compares both, so a
    /// key and a mouse button with the same number stay different inputs.
    /// </summary>
    public static BoundInput Key(KeyCode k) => new(InputDevice.Key, (int)k);
    public static BoundInput Mouse(MouseButton b) => new(InputDevice.Mouse, (int)b);
    public static BoundInput Pad(GamepadButton b) => new(InputDevice.Gamepad, (int)b);

    public bool isNone => device == InputDevice.None;
    public bool isGamepad => device == InputDevice.Gamepad;

    /// <summary>The text stored in the controls file: "Space", "Mouse Left", "Pad South", or "" for none.</summary>
    public string ToText() => device switch
    {
        InputDevice.Key => ((KeyCode)code).ToString(),
        InputDevice.Mouse => "Mouse " + (MouseButton)code,
        InputDevice.Gamepad => "Pad " + (GamepadButton)code,
        _ => "",
    };

    /// <summary>
    /// Empty text succeeds and gives None, an action deliberately left unbound, while null or an
    /// unknown name fails. ControlBindings relies on the difference: it stores the first and keeps
    /// the default for the second. Use the input only when the result is true.
    /// </summary>
    public static bool TryParse(string? text, out BoundInput input)
    {
        input = None;
        if (text is null) return false;
        text = text.Trim();
        if (text.Length == 0) return true;
        if (text.StartsWith("Mouse ", StringComparison.Ordinal))
            return Parse<MouseButton>(text[6..], InputDevice.Mouse, out input);
        if (text.StartsWith("Pad ", StringComparison.Ordinal))
            return Parse<GamepadButton>(text[4..], InputDevice.Gamepad, out input);
        // Text without a prefix is a key name. The name "None" is refused here because an unbound
        // action is written as empty text.
        return Parse<KeyCode>(text, InputDevice.Key, out input) && input.code != (int)KeyCode.None;
    }

    private static bool Parse<T>(string name, InputDevice device, out BoundInput input) where T : struct, Enum
    {
        input = None;
        // Names only: a bare number would parse as any value of the enum.
        if (name.Length == 0 || char.IsDigit(name[0]) || name[0] == '-') return false;
        // Enum.TryParse also accepts comma-separated names and combines their values, so IsDefined
        // turns away a result that is no member of the enum. Case must match: "Pad South" parses,
        // "Pad south" does not.
        if (!Enum.TryParse<T>(name, ignoreCase: false, out var v) || !Enum.IsDefined(v)) return false;
        input = new BoundInput(device, Convert.ToInt32(v));
        return true;
    }

    /// <summary>What a player reads on the controls card.</summary>
    public string Label() => device switch
    {
        InputDevice.Key => KeyLabel((KeyCode)code),
        InputDevice.Mouse => (MouseButton)code switch { MouseButton.Left => "Left mouse", MouseButton.Right => "Right mouse", _ => "Middle mouse" },
        InputDevice.Gamepad => PadLabel((GamepadButton)code),
        _ => "—",
    };

    /// <summary>
    /// The digit ranges depend on consecutive enum values: Alpha7 - Alpha0 is 7, shown as "7", and
    /// Keypad7 becomes "Num 7". Keys without a case show their enum name.
    /// </summary>
    public static string KeyLabel(KeyCode k) => k switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(k - KeyCode.Alpha0)).ToString(),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Num " + (int)(k - KeyCode.Keypad0),
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        KeyCode.LeftShift => "Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftAlt => "Alt",
        KeyCode.RightAlt => "Right Alt",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.BackQuote => "`",
        _ => k.ToString(),
    };

    /// <summary>
    /// Turns position names into the letters printed on a common gamepad layout, so South reads
    /// "A"; the saved text keeps "Pad South".
    /// </summary>
    public static string PadLabel(GamepadButton b) => b switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.Back => "Back",
        GamepadButton.Start => "Start",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        _ => b.ToString(),
    };
}
