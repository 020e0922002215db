namespace Bladewave.Game.Enemies;

/// <summary>
/// The damage volume on a held weapon that writes the right damage into it on contact. It stays
/// off until its owner arms it: an enemy's weapon deals nothing for the first moments after start.
/// </summary>
public interface IWeaponDamageVolume
{
    bool enabled { get; set; }
}

/// <summary>The add-ons that drive some kinds' attacks; the brain calls them when a kind has one.</summary>
public interface ISwordFighter
{
    /// <summary>The sword, hammer and city-guard attack.</summary>
    void Attack();
}

/// <summary>The blunt and torch fighter's hit test (the brain's own attacks start its swings).</summary>
public interface IBluntFighter { }

/// <summary>The mutant and boss attack with their own turn-taking test.</summary>
public interface IBossFighter
{
    bool checkForOtherEnemies(Bladewave.Engine.Core.SceneObject[] enemies);
    void Attack();
    void ThisEnemyState();
}
