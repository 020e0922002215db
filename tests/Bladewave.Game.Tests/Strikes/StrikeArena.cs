/*
 * Wraps CombatArena so a test can state how far away an enemy counts as being, apart from where it
 * stands. Disposing it disposes the arena.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Players;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Strikes;

/// <summary>The shipped character and unarmed enemies with their measured distance set by hand.</summary>
public sealed class StrikeArena : IDisposable
{
    public CombatArena Arena { get; } = new(rosterPlayer: true);
    public PlayerCombatInput Input => Arena.Player.GetComponent<PlayerCombatInput>()!;

    public SceneObject Enemy(float distance, Vector3? at = null, EnemyKind kind = EnemyKind.Unarmed)
    {
        var e = Arena.Enemy(kind, at ?? new Vector3(0, 0, 3));
        Arena.Host.Step();
        // Written after the step so the test's number is the last one set. A later call steps the
        // arena again with this value in place.
        CombatArena.Brain(e).distance = distance;
        return e;
    }

    public void Dispose() => Arena.Dispose();
}
