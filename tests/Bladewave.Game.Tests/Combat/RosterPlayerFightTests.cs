/*
 * Checks that the shipped character, which the arena builds here in place of its test figure,
 * reacts to a blow and to death on animator layer 5. Both tests let frames run and then read the
 * layer's state together with the outcome for the other enemies or for the level.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Tests.Combat;

/// <summary>Enemies against the shipped character: its animation set has every reaction the enemies play on it.</summary>
public class RosterPlayerFightTests
{
    [Fact]
    public void An_enemys_blow_makes_the_shipped_character_react_on_its_attack_layer_and_holds_the_others_back()
    {
        using var a = new CombatArena(rosterPlayer: true);
        a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 1.1f));
        var second = a.Enemy(EnemyKind.Unarmed, new Vector3(3, 0, 1.5f));
        Assert.True(a.Host.RunUntil(() => a.PlayerHealth.health < 100, 6f));
        a.Host.RunFor(0.12f); // past the hit stop
        var five = a.PlayerAnim.GetCurrentState(5);
        // The reaction may still be blending in at this moment, so a running transition on layer 5
        // passes as well.
        Assert.True(five.name is "Hit1" or "Hit2" || a.PlayerAnim.IsInTransition(5), five.ToString());
        var enemies = SceneObject.FindAllWithTag(Helper.Tags.ENEMY);
        // Asked while the player is still reacting to the first enemy; false means that the second
        // has to wait.
        Assert.False(CombatArena.Brain(second).checkForOtherEnemies(enemies));
        Assert.NotNull(a.Player.GetComponent<Rigidbody>());
        a.Host.RunFor(1f);
        Assert.Empty(a.Errors);
    }

    [Fact]
    public void The_shipped_character_dies_falls_and_fails_the_level()
    {
        using var a = new CombatArena(rosterPlayer: true);
        // The damage equals the player's full health of 100, so one call kills.
        a.PlayerHealth.ApplyDemage(100);
        a.Host.RunFor(0.3f);
        Assert.True(a.PlayerAnim.GetCurrentState(5).IsName("Death"));
        a.Host.RunFor(2f);
        Assert.True(a.GM.levelcomplete);
        Assert.Empty(a.Errors);
    }
}
