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

    public static ISwordDuelTarget? Of(SceneObject o) =>
        o.GetComponent<ISwordDuelTarget>() ?? (o.GetComponent<Enemies.Sword.SwordAI>() is { } ai ? new SwordAIDuel(ai) : null);
}
