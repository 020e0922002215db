/*
 * Calls the player's strike checks directly, without waiting for an animation, so reach and
 * blocking can be tested with no frames in between. Strike tests take the lock with Rotate first,
 * since the checks act on the locked enemy. The last theory covers the table from combo style and
 * button to attack id.
 */
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Strikes;

public class StrikeReachTests
{
    /// <summary>
    /// Both reaches include their limit: 1.2 unarmed and 2.0 with the sword land, and 0.01 more
    /// misses.
    /// </summary>
    [Theory]
    [InlineData(false, 1.2f, true)]
    [InlineData(false, 1.21f, false)]
    [InlineData(true, 2.0f, true)]
    [InlineData(true, 2.01f, false)]
    public void A_strike_lands_within_its_reach_only(bool sword, float distance, bool lands)
    {
        using var s = new StrikeArena();
        var e = s.Enemy(1f);
        s.Input.Rotate();
        var health = CombatArena.Health(e);
        int before = health.health;
        // Changed after the lock was taken at distance 1, so the strike's own reach decides the
        // result, not the lock.
        CombatArena.Brain(e).distance = distance;
        if (sword) s.Input.Check4SwordHit(1); else s.Input.Check4Hit(1);
        Assert.Equal(lands, health.health < before);
        Assert.Equal(lands ? 1 : 0, CombatArena.Brain(e).hitRecived);
    }

    [Fact]
    public void A_blocked_sword_strike_recoils_the_player_and_deals_no_damage()
    {
        using var s = new StrikeArena();
        var e = s.Enemy(1f, kind: Content.Levels.EnemyKind.Sword);
        var duellist = e.GetComponent<Bladewave.Game.Enemies.Sword.SwordAI>()!;
        s.Input.Rotate();
        duellist.Check4Block(2); // the swordsman has decided to block this swing
        int before = CombatArena.Health(e).health;
        s.Input.Check4SwordHit(2);
        Assert.Equal(before, CombatArena.Health(e).health);
        // The strike uses up the block, so it covers one swing.
        Assert.False(duellist.AttackBlocked);
        Assert.Equal(0, CombatArena.Brain(e).hitRecived);
        // The trigger can be read here because no frame has run since the strike.
        Assert.True(s.Input.anim!.IsTriggerSet("TriggerRecoil"));
    }

    /// <summary>
    /// Buttons 0 to 2 follow the style, while 3 to 5 give 9, 10 and 11 in all four rows. The value
    /// 7 is outside the listed styles and yields -1 for the first three.
    /// </summary>
    [Theory]
    [InlineData(Players.Combos.Dynamic, new[] { 12, 13, 14, 9, 10, 11 })]
    [InlineData(Players.Combos.Ninja, new[] { 6, 7, 8, 9, 10, 11 })]
    [InlineData(Players.Combos.longSword, new[] { 9, 10, 11, 9, 10, 11 })]
    [InlineData((Players.Combos)7, new[] { -1, -1, -1, 9, 10, 11 })]
    public void Combo_buttons_pick_attack_ids_by_style(Players.Combos style, int[] ids)
    {
        for (int b = 0; b < 6; b++) Assert.Equal(ids[b], Players.PlayerCombatInput.ComboAttackId(style, b));
    }
}
