/*
 * Follows a combo from key press to damage with the host running frames, where other strike tests
 * call the input's methods directly. A virtual button is held for two frames, the enemy must then
 * be the player's lock, and the host runs on until its health drops.
 */
using System.Numerics;
using Bladewave.Engine.Input;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Strikes;

/// <summary>A combo key on the shipped character: lock, turn, swing, and the swing's event lands the blow.</summary>
public class ComboFightTests
{
    [Theory]
    [InlineData("SwordCombo1")]
    [InlineData("LongSwordCombo2")]
    public void A_combo_key_locks_the_enemy_in_front_and_its_strike_lands(string button)
    {
        using var a = new CombatArena(rosterPlayer: true);
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0.6f, 0, 1.2f));
        a.Host.StepFrames(3);
        // Read after the settling frames, so a change during them is not taken for the blow.
        int before = CombatArena.Health(e).health;
        InputLayer.SetVirtualButton(button, true);
        a.Host.StepFrames(2);
        // Released before waiting for damage, so the swing must finish without the key held.
        InputLayer.SetVirtualButton(button, false);
        var input = a.Player.GetComponent<Players.PlayerCombatInput>()!;
        Assert.Same(e.transform, input.enemy);
        Assert.True(a.Host.RunUntil(() => CombatArena.Health(e).health < before, 2f), "the strike event damages the locked enemy");
        Assert.True(CombatArena.Brain(e).hitRecived >= 1);
        Assert.Empty(a.Errors);
    }
}
