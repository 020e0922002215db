namespace Bladewave.Game.Content.Characters;

/// <summary>
/// The locomotion states the stride matcher and the foot planting read on any figure's base layer
/// (player and enemy sets alike). The lint test checks each against the player's sets.
/// </summary>
public static class LocomotionNames
{
    public const string Idle = "Idle", CombatIdle = "CombatIdle";
    public const string Walk = "walk", Run = "Run", Sprint = "Sprint", StrafeLeft = "StrafeLeft", StrafeRight = "StrafeRight", WalkBack = "walkBack";
}
