namespace Bladewave.Game.Content.Enemies;

/// <summary>
/// The attacks an enemy kind lands on the player, by the names its damage table uses: the impact
/// hits of its animation set, its shuriken and its arrow. Sword-set blows are not among them: they
/// deal the player's own intake figure.
/// </summary>
public static class EnemyAttacks
{
    public const string Shuriken = "Shuriken", Arrow = "Arrow";

    private static readonly string[] UnarmedSet =
        { EnemyHitAssets.Punch1, EnemyHitAssets.Punch2, EnemyHitAssets.Punch3, EnemyHitAssets.Kick1, EnemyHitAssets.Kick2, EnemyHitAssets.Kick3 };
    private static readonly string[] BuntSet = { EnemyHitAssets.BuntSwing1, EnemyHitAssets.BuntSwing2, EnemyHitAssets.BuntSmash };
    private static readonly string[] MutantSet = { EnemyHitAssets.MutantSwipe, EnemyHitAssets.MutantJab, EnemyHitAssets.MutantSmash };

    /// <summary>The impact hits the animation set <paramref name="set"/> passes to its events.</summary>
    public static IReadOnlyList<string> OfSet(string set) => set switch
    {
        "Unarmed" => UnarmedSet,
        "Bunt" => BuntSet,
        "Mutant" => MutantSet,
        _ => Array.Empty<string>(),
    };

    /// <summary>Every attack a kind with this set and brain lands, shurikens if it may throw them.</summary>
    public static IReadOnlyList<string> Landed(string set, string brain, bool throwsShurikens)
    {
        var all = new List<string>(OfSet(set));
        if (throwsShurikens) all.Add(Shuriken);
        if (brain == "archer") all.Add(Arrow);
        return all;
    }
}
