namespace Bladewave.Game.Levels.Seams;

/// <summary>
/// What the level asks of the enemies: their brains on or off and walking stopped. The enemy
/// brains implement it on each enemy's root; until they land, enemies simply stand.
/// </summary>
public interface IEnemyBrains
{
    bool hasMeleeBrain { get; }
    void SetMeleeBrainEnabled(bool enabled);
    void SetArcherBrainEnabled(bool enabled);
    /// <summary>Animation bools "walk" and "walkBack" off and the navigation path reset.</summary>
    void StopWalking();
}

/// <summary>An enemy's health as the level's test switch sets it; implemented by the enemy health.</summary>
public interface IEnemyHealthValue
{
    int health { get; set; }
}

/// <summary>The level's route to the primary ad network's game-play banner.</summary>
public static class AdsSeam
{
    [ThreadStatic] private static int _bannerRequests;

    public static int bannerRequests => _bannerRequests;

    public static void RequestGamePlayBanner()
    {
        _bannerRequests++;
        Ads.HalvixQuenlyController.Instance?.ShowBanner_GamePlay();
    }
}
