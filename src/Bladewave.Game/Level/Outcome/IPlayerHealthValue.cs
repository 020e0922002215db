namespace Bladewave.Game.Levels;

/// <summary>
/// The player's health as the outcome reads it (stars) and adds to it (revival). The player's
/// health behaviour implements it on the player's root object.
/// </summary>
public interface IPlayerHealthValue
{
    int health { get; set; }
}

/// <summary>Whether the player's weapon is in the hand, as the way points ask before drawing it.</summary>
public interface IWeaponInHand
{
    bool isWeaponActive { get; }
}
