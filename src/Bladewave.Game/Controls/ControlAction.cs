using Bladewave.Engine.Input;

namespace Bladewave.Game.Controls;

/// <summary>Where an action shows on the controls card.</summary>
public enum ControlGroup { Move, Fight, Ride, Interface }

/// <summary>
/// One thing a player can do, with the input-layer button names it drives and its default key
/// (or mouse button) and gamepad button. Move actions feed the movement axes instead of a button.
/// </summary>
public sealed record ControlAction(
    string id,
    string label,
    ControlGroup group,
    BoundInput defaultKey,
    BoundInput defaultPad,
    string[] buttonNames)
{
    /// <summary>The movement axis this action pushes ("Vertical" +1 for forward), or null for a button.</summary>
    public (string axis, int sign)? axis { get; init; }
    /// <summary>How the pad does this action when no button of its own is left (two buttons together), or null.</summary>
    public string? padChord { get; init; }
    /// <summary>May be rebound on the rebinding card.</summary>
    public bool rebindable { get; init; } = true;

    public static ControlAction Button(string id, string label, ControlGroup group, BoundInput key, BoundInput pad, params string[] names) =>
        new(id, label, group, key, pad, names.Length == 0 ? new[] { id } : names);

    public static ControlAction Move(string id, string label, KeyCode key, string axis, int sign) =>
        new(id, label, ControlGroup.Move, BoundInput.Key(key), BoundInput.None, Array.Empty<string>()) { axis = (axis, sign) };
}
