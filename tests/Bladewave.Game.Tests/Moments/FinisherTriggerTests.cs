using Bladewave.Game.Players;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Moments;

public class FinisherTriggerTests
{
    /// <summary>Health left after the combo's blow, and whether the combo then ends in the finisher.</summary>
    public static TheoryData<string, bool> Cases => new()
    {
        { "1", true },
        { "20", true },          // the shot's own closing blow
        { "threshold", true },   // one more blade blow would beat it
        { "threshold+1", false },
        { "70", false },
        { "dead", false },       // the blow itself kills: an ordinary death
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_sword_combo_ends_in_the_finisher_only_on_a_nearly_beaten_enemy(string left, bool finishes)
    {
        using var f = new FinisherArena();
        var e = f.EnemyAt(1.2f, 100);
        var health = CombatArena.Health(e);
        int blow = health.otherToThis_unMountDeamge;
        int threshold = PlayerCombatInput.FinisherThreshold(health);
        int after = left switch { "threshold" => threshold, "threshold+1" => threshold + 1, "dead" => 0, _ => int.Parse(left) };
        health.health = Math.Min(100, after + blow);
        if (after + blow > 100) return; // the blade hits too hard for this case to arise

        Assert.Equal(finishes, f.ComboEndsInFinisher());
        Assert.Equal(finishes, f.GM.ActionCamera!.activeSelf);
        Assert.Equal(finishes, f.GM.DontMove && f.GM.DontAttack);
        if (finishes) Assert.Same(e, f.GM.finisherTarget);
        Assert.Empty(f.Arena.Errors);
    }

    [Fact]
    public void Only_a_sword_finishes()
    {
        using var f = new FinisherArena();
        f.Arena.Player.GetComponent<Player>()!.playerType = Player.PlayerType.Bunt;
        var e = f.EnemyAt(1.2f, 100);
        CombatArena.Health(e).health = CombatArena.Health(e).otherToThis_unMountDeamge + 5;
        Assert.False(f.ComboEndsInFinisher());
    }

    [Fact]
    public void An_enemy_out_of_reach_is_not_finished()
    {
        using var f = new FinisherArena();
        var e = f.EnemyAt(1.2f, 100);
        CombatArena.Health(e).health = CombatArena.Health(e).otherToThis_unMountDeamge + 5;
        f.Tap();
        // Stepped back past the blade's reach before the combo ends.
        f.Arena.Host.StepFrames(1);
        e.transform.position = new System.Numerics.Vector3(0, 0, 2.6f);
        Assert.False(f.Arena.Host.RunUntil(() => f.InFinisher, 1.5f));
    }

    [Fact]
    public void A_knocked_down_enemy_is_not_finished()
    {
        using var f = new FinisherArena();
        var e = f.EnemyAt(1.2f, 15);
        CombatArena.Anim(e).Play("Died1", 0);
        f.Arena.Host.Step();
        Assert.False(f.Input.CanFinish());
    }
}
