using Bladewave.Game.Content.Levels;

namespace Bladewave.Game.Content.Enemies;

/// <summary>
/// What makes one enemy kind itself, read from content/enemies/kinds.json: its reach, its animation
/// set ("authored": the enemy's own set; empty: left as built), the weapon id it holds (empty: none),
/// the add-on driving its attacks, whether the three attack speeds apply, whether it leaves a
/// pick-up, the damage each of its attacks deals the player (by the attack's hit-data name), and
/// the level-file settings it reads.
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
    IReadOnlyDictionary<string, int> Damage,
    IReadOnlySet<string> Settings)
{
    public const string AuthoredSet = "authored";

    /// <summary>What <paramref name="attack"/> deals the player; the loader makes sure every attack the kind lands has a figure.</summary>
    public int DamageOf(string attack) =>
        Damage.TryGetValue(attack, out var d) ? d
        : throw new KeyNotFoundException($"content/enemies/kinds.json: {Kind} has no damage for attack '{attack}'");
}
