namespace Bladewave.Game.Levels.Seams;

/// <summary>
/// What the level asks of the enemies: their brains on or off and walking stopped. The melee
/// and archer brains implement it on each enemy's root.
/// </summary>
public interface IEnemyBrains
{
    bool hasMeleeBrain { get; }
    void SetMeleeBrainEnabled(bool enabled);
    void SetArcherBrainEnabled(bool enabled);
    /// <summary>Animation bools "walk" and "walkBack" off and the navigation path reset.</summary>
    void StopWalking();
}
