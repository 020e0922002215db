using Bladewave.Engine.Core;
using Bladewave.Engine.Scheduling;

namespace Bladewave.Game.Players.Weapons;

/// <summary>What a sword duellist offers the player's strikes: its block decision and its reactions.</summary>
public interface ISwordDuelTarget
{
    bool AttackBlocked { get; set; }
    bool checkForBlock { get; set; }
    void Check4Block(int a);
    IEnumerator<Wait> Sword_Reactions(int a);

    /// <summary>Plays the reactions to strike <paramref name="a"/>, any waiting part on <paramref name="runner"/>.</summary>
    void StartReactions(int a, Behaviour runner) => runner.StartSequence(Sword_Reactions(a));
}

/// <summary>The sword duel brain seen as a duel target.</summary>
internal sealed class SwordAIDuel : ISwordDuelTarget
{
    private readonly Enemies.Sword.SwordAI _ai;
    public SwordAIDuel(Enemies.Sword.SwordAI ai) => _ai = ai;
    public bool AttackBlocked { get => _ai.AttackBlocked; set => _ai.AttackBlocked = value; }
    public bool checkForBlock { get => _ai.checkForBlock; set => _ai.checkForBlock = value; }
    public void Check4Block(int a) => _ai.Check4Block(a);
    public IEnumerator<Wait> Sword_Reactions(int a) => _ai.Sword_Reactions(a);
    public void StartReactions(int a, Behaviour runner) => _ai.StartSword_Reactions(a, runner);

    // One per duellist, made on first use: a strike asks for it on every swing.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Enemies.Sword.SwordAI, SwordAIDuel> _made = new();

    public static ISwordDuelTarget? Of(SceneObject o) =>
        o.GetComponent<ISwordDuelTarget>() ?? (o.GetComponent<Enemies.Sword.SwordAI>() is { } ai ? _made.GetValue(ai, static a => new SwordAIDuel(a)) : null);
}
