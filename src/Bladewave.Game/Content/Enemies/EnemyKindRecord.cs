using Bladewave.Game.Content.Levels;

namespace Bladewave.Game.Content.Enemies;

/// <summary>
/// What makes one enemy kind itself, read from content/enemies/kinds.json: its reach, its animation
/// set ("authored": the enemy's own set; empty: left as built), the weapon id it holds (empty: none),
/// the add-on driving its attacks, whether the three attack speeds apply, whether it leaves a
/// pick-up, and the level-file settings it reads.
/// </summary>
public sealed record EnemyKindRecord(
    EnemyKind Kind,
    float AttackingDistance,
    bool ReachAuthored,
    string AnimationSet,
    string Weapon,
    string Brain,
    bool AttackSpeeds,
    bool LeavesWeapon,
    IReadOnlySet<string> Settings)
{
    public const string AuthoredSet = "authored";
}
