using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Game.Enemies.Telegraphs;
using Bladewave.Game.Launch;
using Bladewave.Game.Players;
using Bladewave.Game.Players.Health;

namespace Bladewave.Game.Tests.Fights;

/// <summary>The dodge and the revive's grace in a real level: blows in their window miss, and both end when they should.</summary>
public class DodgeAndGraceTests
{
    /// <summary>Runs until the enemy's warning has come this far through its wind-up; false if no blow came.</summary>
    private static bool WaitForWindUp(FightSession f, AttackTelegraph warn, float progress) =>
        f.RunUntil(() => warn.showing && warn.progress >= progress, 8f);

    [Fact]
    public void A_dodge_in_time_lets_the_blow_miss_carries_the_player_off_and_then_needs_its_cooldown()
    {
        using var f = new FightSession(level: 1);
        var enemy = f.LiveEnemies()[0];
        f.FaceOff(enemy, 0.9f, enemyActs: true);
        var health = f.Player.GetComponent<PlayerHealth>()!;
        var warn = AttackTelegraph.Of(enemy);
        Assert.True(WaitForWindUp(f, warn, 0.5f), "no blow came");
        int before = health.health;
        var from = f.Player.transform.position;
        f.Tap(KeyCode.LeftControl);
        Assert.True(f.Combat.isDodging);
        Assert.True(f.Combat.isUntouchable);
        f.Step();
        Assert.True(f.Player.GetComponent<Engine.Animation.Animator>()!.GetCurrentState(PlayerCombatInput.AttackLayer).IsName(PlayerCombatInput.DodgeState)
                    || f.Player.GetComponent<Engine.Animation.Animator>()!.GetNextState(PlayerCombatInput.AttackLayer).IsName(PlayerCombatInput.DodgeState));
        // Through the blow's impact and the rest of the window: nothing lands.
        f.Run(PlayerCombatInput.DodgeWindow - 0.05f);
        Assert.Equal(before, health.health);
        Assert.False(warn.showing && warn.progress < 1f && Time.time < warn.impactAt, "the blow was still to come");
        Assert.True(Vector3.Distance(MathUtil.Flat(f.Player.transform.position), MathUtil.Flat(from)) > 1.2f, "the dodge moved the player");
        // A second dodge at once is refused; after the cooldown it works again.
        Assert.False(f.Combat.TryDodge());
        f.Run(PlayerCombatInput.DodgeCooldown);
        Assert.False(f.Combat.isUntouchable);
        Assert.True(f.Combat.TryDodge());
    }

    [Fact]
    public void Outside_its_window_a_dodge_gives_no_cover()
    {
        using var f = new FightSession(level: 1);
        var enemy = f.LiveEnemies()[0];
        f.FaceOff(enemy, 0.9f);
        f.Tap(KeyCode.LeftControl);
        f.Run(PlayerCombatInput.DodgeWindow + 0.05f);
        Assert.False(f.Combat.isUntouchable);
        Assert.False(f.Combat.isInknockDownState());
    }

    [Fact]
    public void The_pad_dodges_with_guard_and_jump()
    {
        using var f = new FightSession(level: 1);
        f.FaceOff(f.LiveEnemies()[0], 3f);
        f.Keys.Press(GamepadButton.RightBumper);
        f.Step();
        f.Keys.Tap(GamepadButton.South);
        f.Step();
        Assert.True(f.Combat.isDodging);
        f.Keys.Release(GamepadButton.RightBumper);
    }

    [Fact]
    public void After_a_watched_revive_the_crowd_is_thrown_back_and_nothing_lands_for_the_grace_shown_on_the_figure()
    {
        using var f = new FightSession(level: 1, ads: AdsMode.Test);
        var crowd = f.LiveEnemies().ToList();
        var me = f.Player.transform.position;
        for (int i = 0; i < crowd.Count; i++)
            crowd[i].transform.position = me + new Vector3(MathF.Cos(i * 2.1f), 0, MathF.Sin(i * 2.1f)) * 1.2f;
        f.Step();
        var health = f.Player.GetComponent<PlayerHealth>()!;
        health.ApplyDemage(100);
        Assert.True(f.RunUntil(() => f.GM.rewardedVideoPanel is { activeInHierarchy: true }, 6f), "the revive was offered");
        // Gathered round the body while the offer is up, as they are when a person watches.
        foreach (var e in crowd) e.transform.position = me + Vector3.Normalize(MathUtil.Flat(e.transform.position - me) + new Vector3(0.01f, 0, 0)) * 1.5f;
        f.GM.RewardPlayer();
        float revivedAt = Time.time;
        f.Run(0.5f);
        foreach (var e in crowd)
            Assert.True(Vector3.Distance(MathUtil.Flat(e.transform.position), MathUtil.Flat(f.Player.transform.position)) >= RevivalGrace.PushRadius,
                $"{e.name} still at {Vector3.Distance(e.transform.position, f.Player.transform.position):0.0} m");
        var shield = f.Player.GetComponent<Untouchable>()!;
        Assert.True(shield.shellShown, "the grace shows on the figure");
        // Let them come back and swing: nothing lands until the grace is over.
        int after = health.health;
        f.GM.DontAttack = false;
        while (Time.time - revivedAt < RevivalGrace.RiseSeconds + RevivalGrace.GraceSeconds - 0.05f)
        {
            f.Step();
            Assert.Equal(after, health.health);
        }
        f.Run(0.2f);
        Assert.False(shield.active);
        Assert.False(shield.shellShown);
    }
}
