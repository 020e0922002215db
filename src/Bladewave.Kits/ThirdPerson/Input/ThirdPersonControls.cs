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
}
