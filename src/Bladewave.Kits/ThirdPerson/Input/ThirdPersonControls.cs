using Bladewave.Engine.Input;

namespace Bladewave.Kits.ThirdPerson.Input;

/// <summary>
/// Axis and button names the kit reads from the engine's input layer. Their default bindings are
/// the engine's: WASD or the left stick move, the mouse or the right stick look, Space jumps,
/// Shift sprints, the left mouse button is the weak attack and the right one the strong attack,
/// Q held blocks, E picks up, Esc pauses.
/// </summary>
public static class ThirdPersonControls
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string LookX = "Mouse X";
    public const string LookY = "Mouse Y";

    public const string Jump = "Jump";
    public const string Sprint = "Sprint";
    public const string WeakAttack = "Fire1";
    public const string StrongAttack = "Fire2";
    public const string Block = "Block";
    public const string PickUp = "PickUp";
    public const string Pause = "Pause";

    /// <summary>The kit's own default bindings, for any of its names a game has not bound itself.</summary>
    public static void Install(InputState input)
    {
        input.AddButtonIfMissing(new ButtonBinding(Jump, new[] { KeyCode.Space }, gamepad: new[] { GamepadButton.South }));
        input.AddButtonIfMissing(new ButtonBinding(Sprint, new[] { KeyCode.LeftShift }, gamepad: new[] { GamepadButton.LeftBumper }));
        input.AddButtonIfMissing(new ButtonBinding(WeakAttack, mouse: new[] { MouseButton.Left }, gamepad: new[] { GamepadButton.West }));
        input.AddButtonIfMissing(new ButtonBinding(StrongAttack, mouse: new[] { MouseButton.Right }, gamepad: new[] { GamepadButton.North }));
        input.AddButtonIfMissing(new ButtonBinding(Block, new[] { KeyCode.Q }, gamepad: new[] { GamepadButton.RightBumper }));
        input.AddButtonIfMissing(new ButtonBinding(PickUp, new[] { KeyCode.E }, gamepad: new[] { GamepadButton.East }));
        input.AddButtonIfMissing(new ButtonBinding(Pause, new[] { KeyCode.Escape }, gamepad: new[] { GamepadButton.Start }));
    }
}
