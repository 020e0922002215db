namespace Bladewave.Kits.ThirdPerson.Input;

/// <summary>
/// Axis and button names the kit reads, and the default bindings an input backend gives them.
/// Key names follow the backend's key naming ("W", "LeftShift", "Mouse0", "Alpha2", ...).
/// </summary>
public static class ThirdPersonControls
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string LookX = "Mouse X";
    public const string LookY = "Mouse Y";

    public const string Jump = "Jump";
    public const string Sprint = "Sprint";
    public const string WeakAttack = "WeakAttack";
    public const string StrongAttack = "StrongAttack";
    public const string Block = "Block";
    public const string PickUp = "PickUp";
    public const string Pause = "Pause";

    /// <summary>One default binding: the button's name, its keyboard / mouse keys and its gamepad button.</summary>
    public readonly record struct Binding(string name, string[] keys, string? gamepad);

    /// <summary>Axes: WASD and the left stick move; the mouse and the right stick look.</summary>
    public static readonly IReadOnlyList<(string axis, string negative, string positive, string stick)> DefaultAxes =
    [
        (Horizontal, "A", "D", "LeftStickX"),
        (Vertical, "S", "W", "LeftStickY"),
        (LookX, "MouseLeft", "MouseRight", "RightStickX"),
        (LookY, "MouseDown", "MouseUp", "RightStickY"),
    ];

    public static readonly IReadOnlyList<Binding> DefaultButtons =
    [
        new(Jump, ["Space"], "South"),
        new(Sprint, ["LeftShift", "RightShift"], "LeftStickPress"),
        new(WeakAttack, ["Mouse0"], "West"),
        new(StrongAttack, ["Mouse1"], "North"),
        new(Block, ["Q"], "LeftShoulder"),
        new(PickUp, ["E"], "East"),
        new(Pause, ["Escape"], "Start"),
    ];
}
