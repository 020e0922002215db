using Bladewave.Engine.Core;
using Bladewave.Engine.Scheduling;

namespace Bladewave.Game.Players;

/// <summary>What a sword duellist offers the player's strikes: its block decision and its reactions.</summary>
public interface ISwordDuelTarget
{
    bool AttackBlocked { get; set; }
    bool checkForBlock { get; set; }
    void Check4Block(int a);
    IEnumerator<Wait> Sword_Reactions(int a);
}

/// <summary>What an archer offers the player's target lock and sword strikes.</summary>
public interface IArcherTarget
{
    bool isBrainEnabled { get; }
    float distance { get; }
    bool applyKadrinDemage { get; set; }
    bool IsInknowckDownState();
    void PlayHitReactions();
}
