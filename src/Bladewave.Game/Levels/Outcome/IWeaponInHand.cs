namespace Bladewave.Game.Levels.Outcome;

/// <summary>Whether the player's weapon is in the hand, as the way points ask before drawing it.</summary>
public interface IWeaponInHand
{
    bool isWeaponActive { get; }
}
