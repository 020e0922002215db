namespace Bladewave.Engine.Input;

/// <summary>What holds a named button: any of its keys, mouse buttons or gamepad buttons.</summary>
public sealed class ButtonBinding
{
    public ButtonBinding(string name, KeyCode[]? keys = null, MouseButton[]? mouse = null, GamepadButton[]? gamepad = null)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A button needs a name.", nameof(name));
        this.name = name;
        this.keys = keys ?? Array.Empty<KeyCode>();
        this.mouse = mouse ?? Array.Empty<MouseButton>();
        this.gamepad = gamepad ?? Array.Empty<GamepadButton>();
    }

    public string name { get; }
    public KeyCode[] keys { get; }
    public MouseButton[] mouse { get; }
    public GamepadButton[] gamepad { get; }
}

public enum AxisSource
{
    /// <summary>Negative/positive keys plus an optional gamepad axis.</summary>
    KeysAndGamepad,
    /// <summary>Horizontal mouse movement (plus a gamepad axis as a rate).</summary>
    MouseX,
    /// <summary>Vertical mouse movement, positive up (plus a gamepad axis as a rate).</summary>
    MouseY,
    /// <summary>Wheel notches.</summary>
    ScrollWheel,
}

/// <summary>A named axis. Key axes ease toward their target; mouse axes report movement per frame.</summary>
public sealed class AxisBinding
{
    public AxisBinding(string name, AxisSource source)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("An axis needs a name.", nameof(name));
        this.name = name;
        this.source = source;
    }

    public string name { get; }
    public AxisSource source { get; }
    public KeyCode[] negativeKeys { get; init; } = Array.Empty<KeyCode>();
    public KeyCode[] positiveKeys { get; init; } = Array.Empty<KeyCode>();
    public GamepadAxis? gamepadAxis { get; init; }

    /// <summary>Key axes: units per second toward the pressed direction. Mouse axes: units per pixel.</summary>
    public float sensitivity { get; init; } = 3f;
    /// <summary>Key axes: units per second back to rest when nothing is pressed.</summary>
    public float gravity { get; init; } = 3f;
    /// <summary>Stick values below this read as 0.</summary>
    public float deadZone { get; init; } = 0.19f;
    /// <summary>Mouse axes: units per second at a fully deflected stick.</summary>
    public float gamepadRate { get; init; } = 30f;
}

/// <summary>
/// The engine's own controls: movement and look axes and the interface's submit and cancel.
/// Everything a game does with its buttons (attacks, pick-up, pause) it binds itself.
/// </summary>
public static class DefaultBindings
{
    public static IEnumerable<AxisBinding> Axes()
    {
        yield return new AxisBinding("Horizontal", AxisSource.KeysAndGamepad)
        {
            negativeKeys = new[] { KeyCode.A, KeyCode.LeftArrow },
            positiveKeys = new[] { KeyCode.D, KeyCode.RightArrow },
            gamepadAxis = GamepadAxis.LeftX,
        };
        yield return new AxisBinding("Vertical", AxisSource.KeysAndGamepad)
        {
            negativeKeys = new[] { KeyCode.S, KeyCode.DownArrow },
            positiveKeys = new[] { KeyCode.W, KeyCode.UpArrow },
            gamepadAxis = GamepadAxis.LeftY,
        };
        yield return new AxisBinding("Mouse X", AxisSource.MouseX) { sensitivity = 0.1f, gamepadAxis = GamepadAxis.RightX };
        yield return new AxisBinding("Mouse Y", AxisSource.MouseY) { sensitivity = 0.1f, gamepadAxis = GamepadAxis.RightY };
        yield return new AxisBinding("Mouse ScrollWheel", AxisSource.ScrollWheel) { sensitivity = 0.1f };
    }

    public static IEnumerable<ButtonBinding> Buttons()
    {
        yield return new ButtonBinding("Submit", new[] { KeyCode.Return, KeyCode.KeypadEnter }, gamepad: new[] { GamepadButton.South });
        yield return new ButtonBinding("Cancel", new[] { KeyCode.Escape }, gamepad: new[] { GamepadButton.East });
    }
}
