/*
 * Builds one fixed table that ties each action's id to its card label, group, default key or mouse
 * button and pad input, and looks entries up by id. The table is filled once, when the class is
 * initialised, and its order is the display order, so moving a row moves it on the card. Ids
 * shared with other code are constants, used both in the table and by callers of Find. FixedRows
 * is display text only: Find does not search it.
 */
using Bladewave.Engine.Input;
using static Bladewave.Game.Controls.BoundInput;

namespace Bladewave.Game.Controls;

/// <summary>
/// Every action of the game with its default key and gamepad button, in the order the controls
/// card lists them. Add an action here and it is bound, listed and rebindable.
/// </summary>
public static class GameControls
{
    /// <summary>
    /// These constants are the ids themselves, so a table row and a look-up that both use one
    /// cannot drift apart in spelling.
    /// </summary>
    public const string Mount = "Mount";
    public const string LockTarget = "LockTarget";
    public const string Dodge = "Dodge";
    /// <summary>
    /// The id differs from the constant's name: Find("Controls") succeeds, while
    /// Find("ShowControls") returns null.
    /// </summary>
    public const string ShowControls = "Controls";
    public const string Fullscreen = "Fullscreen";
    public const string DebugOverlay = "DebugOverlay";

    /// <summary>
    /// Keep ids unique, because Find stops at the first match and a second row with the same id
    /// could not be reached through it. Opposite moves share an axis with opposite signs: W gives
    /// +1 and S gives -1 on "Vertical". None marks an action without a pad button of its own.
    /// </summary>
    public static readonly IReadOnlyList<ControlAction> All = new[]
    {
        ControlAction.Move("MoveForward", "Move forward", KeyCode.W, "Vertical", +1),
        ControlAction.Move("MoveBack", "Move back", KeyCode.S, "Vertical", -1),
        ControlAction.Move("MoveLeft", "Move left", KeyCode.A, "Horizontal", -1),
        ControlAction.Move("MoveRight", "Move right", KeyCode.D, "Horizontal", +1),
        ControlAction.Button("Jump", "Jump", ControlGroup.Move, Key(KeyCode.Space), Pad(GamepadButton.South)),
        ControlAction.Button("Sprint", "Sprint", ControlGroup.Move, Key(KeyCode.LeftShift), Pad(GamepadButton.LeftBumper)),

        ControlAction.Button("WeakAttack", "Attack", ControlGroup.Fight, Mouse(MouseButton.Left), Pad(GamepadButton.West), "Fire1", "WeakAttack"),
        ControlAction.Button("StrongAttack", "Heavy attack", ControlGroup.Fight, Mouse(MouseButton.Right), Pad(GamepadButton.North), "Fire2", "StrongAttack"),
        ControlAction.Button("Block", "Block (hold)", ControlGroup.Fight, Key(KeyCode.Q), Pad(GamepadButton.RightBumper)),
        ControlAction.Button("SwordCombo1", "Combo 1", ControlGroup.Fight, Key(KeyCode.Alpha2), Pad(GamepadButton.DpadLeft)),
        ControlAction.Button("SwordCombo2", "Combo 2", ControlGroup.Fight, Key(KeyCode.Alpha3), Pad(GamepadButton.DpadUp)),
        ControlAction.Button("SwordCombo3", "Combo 3", ControlGroup.Fight, Key(KeyCode.Alpha4), Pad(GamepadButton.DpadRight)),
        ControlAction.Button("LongSwordCombo1", "Long combo 1", ControlGroup.Fight, Key(KeyCode.Alpha5), Pad(GamepadButton.DpadDown)),
        ControlAction.Button("LongSwordCombo2", "Long combo 2", ControlGroup.Fight, Key(KeyCode.Alpha6), Pad(GamepadButton.LeftTrigger)),
        ControlAction.Button("LongSwordCombo3", "Long combo 3", ControlGroup.Fight, Key(KeyCode.Alpha7), Pad(GamepadButton.RightTrigger)),
        ControlAction.Button("PickUp", "Pick up weapon", ControlGroup.Fight, Key(KeyCode.E), Pad(GamepadButton.East)),
        ControlAction.Button(LockTarget, "Lock / next target", ControlGroup.Fight, Key(KeyCode.Tab), Pad(GamepadButton.RightStick)),
        // Every pad button is taken: the pad dodges with guard + jump (RB + A), as the card says.
        ControlAction.Button(Dodge, "Dodge", ControlGroup.Fight, Key(KeyCode.LeftControl), None) with { padChord = "RB + A" },

        ControlAction.Button(Mount, "Mount / dismount", ControlGroup.Ride, Key(KeyCode.F), Pad(GamepadButton.LeftStick)),

        ControlAction.Button("Pause", "Pause / back", ControlGroup.Interface, Key(KeyCode.Escape), Pad(GamepadButton.Start)),
        ControlAction.Button(ShowControls, "Controls card", ControlGroup.Interface, Key(KeyCode.F1), Pad(GamepadButton.Back)),
        ControlAction.Button(Fullscreen, "Fullscreen", ControlGroup.Interface, Key(KeyCode.F11), None),
        ControlAction.Button(DebugOverlay, "Frame-time overlay", ControlGroup.Interface, Key(KeyCode.F3), None),
    };

    /// <summary>
    /// Compares ids exactly, including case, so "Jump" is found and "jump" is not. The scan runs
    /// from the top of the table.
    /// </summary>
    public static ControlAction? Find(string id)
    {
        // Indexed: enumerating the read-only view would box an enumerator on every look-up.
        for (int i = 0; i < All.Count; i++) if (All[i].id == id) return All[i];
        // An unknown or null id ends here, so callers must handle null.
        return null;
    }

    /// <summary>Rows the card shows that no rebinding changes.</summary>
    public static readonly (string label, string keys, string pad)[] FixedRows =
    {
        ("Look", "Mouse", "Right stick"),
        ("Move (also)", "Arrow keys", "Left stick"),
        ("Menus", "Mouse, Enter", "D-pad / stick, A, B"),
    };
}
