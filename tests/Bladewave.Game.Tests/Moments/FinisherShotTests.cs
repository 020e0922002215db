/*
 * Drives sword combos into the finisher and checks its shot from the first camera frame until the
 * fight is handed back. Finishing returns the arena with the finisher already running, so the
 * calling test owns it and has to dispose it. The first class follows the timeline: framing,
 * shakes, the enemy's fall, an early interruption and the wait before another finisher. The other
 * two classes build their own arena, because a bystander or the shake setting must be in place
 * before the combo starts.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Cameras;
using Bladewave.Game.Foundation;
using Bladewave.Game.Players;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Moments;

public class FinisherShotTests
{
    private static (FinisherArena f, SceneObject enemy) Finishing()
    {
        var f = new FinisherArena();
        var e = f.EnemyAt(1.2f, 100);
        // The combo's own blow comes off first, which leaves the enemy with 8, low enough for the
        // combo to end in the finisher.
        CombatArena.Health(e).health = CombatArena.Health(e).otherToThis_unMountDeamge + 8;
        Assert.True(f.ComboEndsInFinisher());
        return (f, e);
    }

    [Fact]
    public void The_shot_frames_the_blow_shakes_twice_and_the_enemy_takes_its_finishing_fall()
    {
        var (f, e) = Finishing();
        using var _ = f;
        var player = f.Arena.Player.transform;
        var shaker = ActionCameraRig.Shaker(f.GM.ActionCamera)!;
        // One shake has been recorded at the start; the count reaches two by the time the enemy's
        // fall begins.
        Assert.Single(shaker.shakes);
        Assert.False(f.GM.gamePlayPanel!.activeSelf);
        Assert.Equal(1f, f.ThirdPerson.farClipPlane);
        Assert.False(f.ThirdPerson.listenerEnabled);
        Assert.True(f.Input.lockInput);
        // The enemy stands at the blade's mark, facing the player.
        var mark = player.FindDeep("SwordHitEnemyPosition")!;
        Assert.True(Vector3.Distance(mark.position, e.transform.position) < 0.05f);
        // A dot product above 0.95 allows the enemy to be about 18 degrees off the exact line to
        // the player.
        Assert.True(Vector3.Dot(e.transform.forward, Vector3.Normalize(player.position - e.transform.position)) > 0.95f);

        Assert.True(f.Arena.Host.RunUntil(() => CombatArena.Anim(e).GetCurrentState(0).IsName(PlayerCombatInput.EnemyFinisherFall)
                                              || CombatArena.Anim(e).GetNextState(0).IsName(PlayerCombatInput.EnemyFinisherFall), 1.5f));
        Assert.Equal(2, shaker.shakes.Count);
        // The camera swings round toward the side of both fighters.
        var goal = player.FindDeep(MoveActionCamera.GoalName)!;
        // The distance is taken as the fall begins and again half a second later. A smaller second
        // value shows the camera closing in on its goal without tying the test to an exact path.
        float early = Vector3.Distance(f.GM.ActionCamera!.transform.position, goal.position);
        f.Arena.Host.RunFor(0.5f);
        Assert.True(Vector3.Distance(f.GM.ActionCamera.transform.position, goal.position) < early);
        Assert.Empty(f.Arena.Errors);
    }

    [Fact]
    public void The_end_of_the_shot_kills_the_finished_enemy_and_gives_the_fight_back()
    {
        var (f, e) = Finishing();
        using var _ = f;
        Assert.True(f.Arena.Host.RunUntil(() => !f.GM.ActionCamera!.activeSelf, 4f), "the shot ends by itself");
        Assert.False(e.CompareTag(Helper.Tags.ENEMY));
        // The kill must leave the finishing fall running, so the state is read as soon as the shot
        // has ended.
        Assert.True(CombatArena.Anim(e).GetCurrentState(0).IsName(PlayerCombatInput.EnemyFinisherFall), "no second death animation");
        Assert.True(f.GM.gamePlayPanel!.activeSelf);
        Assert.False(f.GM.DontMove || f.GM.DontAttack);
        Assert.False(f.Input.lockInput);
        Assert.False(f.Input.finisherPlaying);
        Assert.True(f.Arena.Host.RunUntil(() => e.IsDestroyed, 5.5f), "the body is removed");
        Assert.Empty(f.Arena.Errors);
    }

    [Fact]
    public void A_finisher_cut_short_still_ends_its_shot_once()
    {
        var (f, e) = Finishing();
        using var _ = f;
        f.Arena.Host.RunFor(0.3f);
        // The finisher plays on layer 5, so playing Empty there takes it away in mid-blow. Within
        // three frames the shot must be over and the enemy dead, as after a full finisher.
        f.Arena.PlayerAnim.Play("Empty", 5);
        f.Arena.Host.StepFrames(3);
        Assert.False(f.GM.ActionCamera!.activeSelf);
        Assert.False(f.Input.finisherPlaying);
        Assert.False(e.CompareTag(Helper.Tags.ENEMY));
        Assert.Empty(f.Arena.Errors);
    }

    [Fact]
    public void A_second_finisher_waits_its_turn_and_then_moves_its_camera_again()
    {
        var (f, first) = Finishing();
        using var _ = f;
        f.Arena.Host.RunUntil(() => !f.GM.ActionCamera!.activeSelf, 4f);
        Assert.False(first.CompareTag(Helper.Tags.ENEMY));
        f.Arena.Host.RunFor(1f);
        var next = f.EnemyAt(1.2f, 100);
        // This is the same health that led to a finisher the first time, so the refusal below
        // comes from the cooldown and not from an enemy that is too strong.
        CombatArena.Health(next).health = CombatArena.Health(next).otherToThis_unMountDeamge + 8;
        Assert.False(f.ComboEndsInFinisher(), "too soon after the last one");

        f.GM.DontAttack = true; // the enemy waits meanwhile
        f.Arena.Host.RunFor(PlayerCombatInput.FinisherCooldown);
        f.GM.DontAttack = false;
        CombatArena.Brain(next).wait = true; // between its own attacks
        // The refused combo can have cost the enemy health, so the starting value is set again for
        // the second attempt.
        CombatArena.Health(next).health = CombatArena.Health(next).otherToThis_unMountDeamge + 8;
        Assert.True(f.ComboEndsInFinisher());
        var start = f.GM.ActionCamera!.transform.position;
        f.Arena.Host.RunFor(0.5f);
        // The end of a shot leaves this component disabled, so a second shot has to enable it
        // again or its camera would stay where it started.
        Assert.True(f.GM.ActionCamera.GetComponent<MoveActionCamera>()!.enabled);
        Assert.NotEqual(start, f.GM.ActionCamera.transform.position);
    }
}

public class FinisherShotSideTests
{
    [Theory]
    [InlineData(0f, 1f)]     // nobody beside: the authored side (right)
    [InlineData(2.0f, -1f)]  // a bystander on the right: the shot moves to the left
    [InlineData(-2.0f, 1f)]  // one on the left: it stays right
    public void The_shot_takes_the_side_where_no_bystander_blocks_the_view(float bystanderX, float expectedSide)
    {
        using var f = new FinisherArena();
        var e = f.EnemyAt(1.2f, 100);
        // The bystander stands 2 to one side, between player and enemy in depth; an X of 0 means
        // that none is made.
        if (bystanderX != 0f) f.Arena.Enemy(Content.Levels.EnemyKind.Unarmed, new System.Numerics.Vector3(bystanderX, 0, 0.8f));
        f.Arena.Host.StepFrames(2);
        CombatArena.Health(e).health = CombatArena.Health(e).otherToThis_unMountDeamge + 8;
        Assert.True(f.ComboEndsInFinisher());
        var goal = f.Arena.Player.transform.FindDeep(MoveActionCamera.GoalName)!;
        // Sides are compared by the sign of local X, positive on the player's right: a bystander
        // at 2.0 must give -1.
        Assert.Equal(expectedSide, MathF.Sign(goal.localPosition.X));
        // The camera starts over the same shoulder it ends beside.
        Assert.Equal(expectedSide, MathF.Sign(f.Arena.Player.transform.InverseTransformPoint(f.GM.ActionCamera!.transform.position).X));
    }
}

public class FinisherShakeSettingTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)] // the player turned camera shake off
    public void The_finisher_shakes_its_camera_only_while_the_player_allows_it(int setting, bool moves)
    {
        using var f = new FinisherArena();
        // 0 leaves the shake on and 1 turns it off. It is stored before the combo, so it holds for
        // the whole shot.
        f.Arena.Host.Settings.SetInt(FeelSettings.SHAKE, setting);
        var e = f.EnemyAt(1.2f, 100);
        CombatArena.Health(e).health = CombatArena.Health(e).otherToThis_unMountDeamge + 8;
        Assert.True(f.ComboEndsInFinisher());
        var shaker = ActionCameraRig.Shaker(f.GM.ActionCamera)!;
        bool moved = false;
        for (int i = 0; i < 90; i++)
        {
            f.Arena.Host.Step();
            // The offset may be zero on a single frame of a shake, so movement in any of the 90
            // frames counts, not just in the last.
            moved |= shaker.rotationOffset != System.Numerics.Vector3.Zero;
        }
        Assert.Equal(moves, moved);
    }
}
