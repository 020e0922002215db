using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Enemies;
using Bladewave.Game.Enemies.Blunt;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Blunt;

/// <summary>When a boss may attack: the other fighters found before the last one, and the player's finishing moves.</summary>
public class BossTurnTakingTests
{
    /// <summary>
    /// One object per letter, in the order found: 'F' a free fighter, 'B' a busy one, 'x' an
    /// object tagged enemy without a melee brain (an archer).
    /// </summary>
    private static SceneObject[] Enemies(string flags) => flags.Select((f, i) =>
    {
        var o = new SceneObject("E" + i) { tag = "Enemy" };
        if (f != 'x') o.AddComponent<EnemyAI_2>().thisEnemyState = f == 'F';
        return o;
    }).ToArray();

    [Theory]
    [InlineData("", true)]
    [InlineData("B", true)]    // alone: the last one found is never consulted
    [InlineData("F", true)]
    [InlineData("FB", true)]
    [InlineData("BF", false)]
    [InlineData("FFF", true)]
    [InlineData("FBF", false)]
    [InlineData("FFB", true)]
    [InlineData("xF", false)]  // a brainless one among the first N − 1 counts as busy
    [InlineData("Fx", true)]
    [InlineData("FxF", false)]
    public void A_boss_waits_only_for_a_busy_fighter_among_the_first_N_minus_1(string flags, bool may)
    {
        using var a = new CombatArena();
        var boss = new SceneObject("Boss").AddComponent<Boss>();
        Assert.Equal(may, boss.checkForOtherEnemies(Enemies(flags)));
        Assert.Empty(a.Errors);
    }

    [Theory]
    [InlineData("Empty", true)]
    [InlineData("Hit2", true)]          // the player's hit reactions do not hold a boss back
    [InlineData("Sword_Hit_C_1", true)]
    [InlineData("A", true)]
    [InlineData("kick_ko", false)]
    [InlineData("Superpunch", false)]
    public void A_boss_waits_only_while_the_player_performs_a_finishing_move(string playerState, bool may)
    {
        using var a = new CombatArena();
        a.PlayerState5(playerState);
        var boss = new SceneObject("Boss").AddComponent<Boss>();
        Assert.Equal(may, boss.checkForOtherEnemies(Enemies("FF")));
    }

    [Theory]
    [InlineData("Idle", true)]
    [InlineData("Hit1", true)]  // reactions are not busy for a boss
    [InlineData("Hit2", true)]
    [InlineData("Punch1", false)]
    [InlineData("Punch3", false)]
    [InlineData("Kick1", false)]
    [InlineData("Kick3", false)]
    public void A_boss_is_busy_only_while_striking(string state, bool free)
    {
        using var a = new CombatArena();
        a.GM.DontAttack = true;
        var e = a.Enemy(EnemyKind.Boss, new Vector3(0, 0, 6));
        a.Host.StepFrames(2);
        CombatArena.Anim(e).Play(state, 0);
        a.Host.StepFrames(2);
        Assert.Equal(free, CombatArena.Brain(e).thisEnemyState);
    }

    [Fact]
    public void A_busy_fighter_found_first_holds_the_boss_back_in_a_real_fight()
    {
        using var a = new CombatArena();
        a.GM.DontAttack = true;
        var other = a.Enemy(EnemyKind.Unarmed, new Vector3(6, 0, 6));
        var boss = a.Enemy(EnemyKind.Boss, new Vector3(0, 0, 1.6f));
        a.Host.StepFrames(2);
        var found = SceneObject.FindAllWithTag("Enemy");
        Assert.Equal(other, found[0]);
        CombatArena.Anim(other).Play("Punch1", 0);
        a.Host.StepFrames(2);
        Assert.False(boss.GetComponent<Boss>()!.checkForOtherEnemies(found));
        CombatArena.Anim(other).Play("Hit1", 0);
        a.Host.StepFrames(2);
        Assert.False(CombatArena.Brain(other).thisEnemyState); // an ordinary fighter is busy reacting
        Assert.False(boss.GetComponent<Boss>()!.checkForOtherEnemies(found));
    }
}
