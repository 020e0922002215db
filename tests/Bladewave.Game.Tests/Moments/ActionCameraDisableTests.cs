/*
 * Tests ActionCamera_Disable, the call that ends the finisher's shot. ShotOn sets up by hand the
 * state a running shot leaves, the tests then call the method directly, and AssertRestored checks
 * that view, HUD and movement came back. The cases differ in how many enemies are up, whether one
 * is the finisherTarget and whether lastMove is set. Together these decide between handing the
 * fight back and holding on the victory pose.
 */
using Bladewave.Engine.Core;
using Bladewave.Game.Cameras;
using Bladewave.Game.Foundation;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Moments;

public class ActionCameraDisableTests
{
    /// <summary>The action camera's moment as the finisher leaves it: camera shown, HUD hidden, enemies held.</summary>
    private static void ShotOn(FinisherArena f, SceneObject? target)
    {
        f.GM.ActionCamera!.SetActive(true);
        f.GM.levelKo = new SceneObject("LevelKo");
        // The near clip plane and the silent listener give AssertRestored something to see change:
        // the plane must go from 1 to 200 and the listener back on.
        f.ThirdPerson.farClipPlane = 1f;
        f.ThirdPerson.listenerEnabled = false;
        f.GM.gamePlayPanel!.SetActive(false);
        f.GM.DontMove = f.GM.DontAttack = true;
        f.GM.finisherTarget = target;
    }

    private static void AssertRestored(FinisherArena f)
    {
        Assert.False(f.GM.ActionCamera!.activeSelf);
        Assert.False(f.GM.ActionCamera.GetComponent<MoveActionCamera>()!.enabled);
        Assert.Equal(200f, f.ThirdPerson.farClipPlane);
        Assert.True(f.ThirdPerson.listenerEnabled);
        Assert.True(f.GM.gamePlayPanel!.activeSelf);
        Assert.False(f.GM.levelKo!.activeSelf);
        Assert.False(f.GM.DontMove || f.GM.DontAttack);
    }

    [Theory]
    [InlineData(0, false)]  // no enemy left: no blow, the view still comes back
    [InlineData(1, false)]  // one enemy, not a finisher's: the first found takes 20
    [InlineData(2, true)]   // the finished enemy takes the blow and falls, the other fights on
    public void Without_the_final_fight_the_shot_ends_with_the_view_handed_back(int enemies, bool finished)
    {
        using var f = new FinisherArena();
        // Enemies stand 3 apart, at 1.2 and 4.2 for a count of two. The target is the last in the
        // list, so list[0] is then the bystander whose 100 health must stay untouched.
        var list = Enumerable.Range(0, enemies).Select(i => f.EnemyAt(1.2f + 3 * i, 100)).ToList();
        var target = finished ? list[^1] : null;
        if (target is not null) CombatArena.Health(target).health = 15;
        ShotOn(f, target);

        f.GM.ActionCamera_Disable();

        AssertRestored(f);
        // The checks below index list[0], which needs at least one enemy.
        if (enemies == 0) return;
        if (finished)
        {
            Assert.Equal(0, CombatArena.Health(target!).health);
            Assert.False(target!.CompareTag(Helper.Tags.ENEMY));
            Assert.Equal(100, CombatArena.Health(list[0]).health);
        }
        else
        {
            // Without a target the first enemy takes the plain blow: 100 - 20 leaves 80.
            Assert.Equal(100 - Levels.GameManager.ActionCameraBlow, CombatArena.Health(list[0]).health);
        }
    }

    [Fact]
    public void The_finished_enemy_falls_to_the_blow_even_above_twenty()
    {
        using var f = new FinisherArena();
        var e = f.EnemyAt(1.2f, 100);
        // 33 is more than the blow's 20, so plain subtraction would leave 13; ending at 0 shows
        // that the target is killed whatever it has left.
        CombatArena.Health(e).health = 33; // one blade blow from the end
        ShotOn(f, e);
        f.GM.ActionCamera_Disable();
        Assert.Equal(0, CombatArena.Health(e).health);
    }

    [Theory]
    [InlineData(false, true)]  // the last enemy was the finished one: victory pose
    [InlineData(true, false)]  // another is still up: the fight goes on
    public void In_the_final_fight_only_the_last_blow_turns_to_the_victory_pose(bool anotherLeft, bool victory)
    {
        using var f = new FinisherArena();
        var finished = f.EnemyAt(1.2f, 100);
        if (anotherLeft) f.EnemyAt(5f, 100);
        CombatArena.Health(finished).health = 10;
        // Marks the final fight, and has to be set before the disable call that depends on it.
        f.GM.lastMove = true;
        ShotOn(f, finished);

        f.GM.ActionCamera_Disable();
        // One step lets the animator take up the pose. It may still be blending in, so the check
        // below accepts it as the current or the next state.
        f.Arena.Host.Step();

        Assert.False(finished.CompareTag(Helper.Tags.ENEMY));
        Assert.False(f.GM.levelKo!.activeSelf);
        var anim = f.Arena.PlayerAnim;
        Assert.Equal(victory, anim.GetCurrentState(0).IsName("Victory") || anim.GetNextState(0).IsName("Victory"));
        if (victory)
        {
            Assert.True(f.GM.ActionCamera!.activeSelf); // the shot holds on the victory pose
            Assert.False(f.GM.gamePlayPanel!.activeSelf);
        }
        else
        {
            AssertRestored(f);
        }
    }

    [Fact]
    public void With_the_final_fight_over_and_no_enemy_the_shot_holds_on_the_victory_pose()
    {
        using var f = new FinisherArena();
        f.GM.lastMove = true;
        ShotOn(f, null);
        f.GM.ActionCamera_Disable();
        f.Arena.Host.Step();
        var anim = f.Arena.PlayerAnim;
        Assert.True(anim.GetCurrentState(0).IsName("Victory") || anim.GetNextState(0).IsName("Victory"));
        // ShotOn set both holds, and on the victory pose they stay set instead of being released.
        Assert.True(f.GM.DontMove && f.GM.DontAttack);
        Assert.False(f.GM.levelKo!.activeSelf);
    }
}
