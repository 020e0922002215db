namespace Bladewave.Game.Enemies;

/// <summary>What the enemy bar calls an enemy: its kind, so a torch-bearer is never called an archer.</summary>
public static class EnemyLabels
{
    public const string Archer = "Archer";

    public static string For(EnemySettings.EnemyType kind) => kind switch
    {
        EnemySettings.EnemyType.Unarmed => "Brawler",
        EnemySettings.EnemyType.Sword => "Swordsman",
        EnemySettings.EnemyType.Bunt => "Clubman",
        EnemySettings.EnemyType.Torch => "Torch-bearer",
        EnemySettings.EnemyType.Mutant => "Mutant",
        EnemySettings.EnemyType.Boss => "Zorandar Highmore",
        EnemySettings.EnemyType.Hammer => "Hammerer",
        EnemySettings.EnemyType.Axe => "Axeman",
        EnemySettings.EnemyType.CityGurad => "City Guard",
        _ => "Enemy",
    };
}
