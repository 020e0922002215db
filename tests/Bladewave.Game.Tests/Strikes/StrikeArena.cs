using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Scheduling;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Players;
using Bladewave.Game.Players.Weapons;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Strikes;

/// <summary>The shipped character and unarmed enemies with their measured distance set by hand.</summary>
public sealed class StrikeArena : IDisposable
{
    public CombatArena Arena { get; } = new(rosterPlayer: true);
    public PlayerCombatInput Input => Arena.Player.GetComponent<PlayerCombatInput>()!;

    public SceneObject Enemy(float distance, Vector3? at = null)
    {
        var e = Arena.Enemy(EnemyKind.Unarmed, at ?? new Vector3(0, 0, 3));
        Arena.Host.Step();
        CombatArena.Brain(e).distance = distance;
        return e;
    }

    public void Dispose() => Arena.Dispose();
}

/// <summary>A sword duellist stand-in that has blocked the coming swing.</summary>
public sealed class BlockingDuellist : Behaviour, ISwordDuelTarget
{
    public bool AttackBlocked { get; set; } = true;
    public bool checkForBlock { get; set; }
    public int reactions;
    public void Check4Block(int a) { }
    public IEnumerator<Wait> Sword_Reactions(int a) { reactions++; yield break; }
}
