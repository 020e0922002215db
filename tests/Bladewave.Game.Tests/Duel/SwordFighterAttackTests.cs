/*
 * Lets weapon fighters attack by their own logic and checks the outcome. One test places each kind
 * five units away and waits until the player is hurt; the other calls Attack by hand in a
 * DuelArena and follows the pause through wait and waitCounter.
 */
using System.Numerics;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Enemies.Sword;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Duel;

/// <summary>The sword, hammer and city-guard fighters walk up and strike with their sword attacks.</summary>
public class SwordFighterAttackTests
{
    [Theory]
    [InlineData(EnemyKind.Sword)]
    [InlineData(EnemyKind.Hammer)]
    [InlineData(EnemyKind.CityGurad)]
    public void A_weapon_fighter_walks_up_and_lands_sword_attacks(EnemyKind kind)
    {
        using var a = new CombatArena();
        a.PlayerHealth.otherToThis_unMountDeamge = 5;
        var e = a.Enemy(kind, new Vector3(0, 0, 5f));
        Assert.NotNull(e.GetComponent<SwordAI>());
        bool swung = false;
        // The condition runs again and again while waiting, and swung gathers over those calls,
        // because the attack state may already be over once the health drops.
        Assert.True(a.Host.RunUntil(() =>
        {
            var s = CombatArena.Anim(e).GetCurrentState(0);
            swung |= s.IsName("Attack1") || s.IsName("Attack2") || s.IsName("Attack3");
            return a.PlayerHealth.health < 100;
        }, 10f));
        Assert.True(swung);
        Assert.Equal(0, (100 - a.PlayerHealth.health) % 5); // only whole sword impacts
        Assert.Empty(a.Errors);
    }

    [Fact]
    public void The_attack_pause_follows_the_drawn_attack()
    {
        using var d = new DuelArena();
        // With 5 here, one attack brings the counter only to 1, so a short pause follows.
        d.Brain.waitNumber = 5;
        d.Sword.Attack();
        Assert.True(d.Brain.wait);
        Assert.Equal(1, d.Brain.waitCounter);
        d.Sword.Attack(); // in the pause: nothing
        Assert.Equal(1, d.Brain.waitCounter);
        d.A.Host.RunFor(0.85f); // the longest short pause is 0.8 s
        Assert.False(d.Brain.wait);
    }
}
