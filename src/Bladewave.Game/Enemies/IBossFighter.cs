namespace Bladewave.Game.Enemies;

/// <summary>The mutant and boss attack with their own turn-taking test.</summary>
public interface IBossFighter
{
    bool checkForOtherEnemies(Bladewave.Engine.Core.SceneObject[] enemies);
    void Attack();
    void ThisEnemyState();
}
