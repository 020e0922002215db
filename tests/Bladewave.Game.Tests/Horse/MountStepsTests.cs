/*
 * Follows mounting and dismounting from the level's side: the automatic mount after the
 * introduction panel, the seat, the dismount and the return to walking. The tests run the fixture
 * for set times to land inside or after a step, then read the rider's state, the flags, the camera
 * and the health of both sides. Since each step needs time to pass, the length of a run decides
 * which step is being checked. Other cases cover the two buttons, levels on foot and a player
 * killed while riding.
 */
using Bladewave.Game.Enemies;

namespace Bladewave.Game.Tests.Horse;

/// <summary>The level's side of the four steps: what each sets and clears, and what it does to damage.</summary>
public class MountStepsTests
{
    [Fact]
    public void The_start_of_a_horse_level_mounts_the_player_and_each_step_sets_the_flags_and_controls()
    {
        using var f = new HorseFixture(7);
        f.GM.IntroductionPanel(1);
        // A run of 1.5 seconds stops in the middle of mounting; the second run of the same length
        // below carries the rider into the saddle.
        f.Run(1.5f);
        // This guards the flag checks that follow: without a mount under way, they would fail with
        // a less telling message. In the tuple, the first three values are the holds on damage,
        // attacks and walking, and the last four are the controls on show.
        Assert.True(f.Rider.isMounting, "the automatic mount did not start");
        // Start of mounting: everything held, on-foot controls gone.
        Assert.Equal((true, true, true, false, false, false, false), f.Flags);
        Assert.True(f.GM.gamePlayPanel!.activeSelf);

        f.Run(1.5f);
        Assert.True(f.Rider.isSeated);
        // End of mounting: holds clear, the saddle's controls and the dismount button show.
        Assert.Equal((false, false, false, false, true, true, false), f.Flags);
        Assert.Equal("Ride", f.CameraState);

        f.Rider.DismountAnimal();
        // Start of dismounting: damage and attacks held, walking not.
        Assert.Equal((true, true, false, false, false, false, false), f.Flags);
        // The extra 0.1 second takes the run past the rider's own dismount time, so the step has
        // ended whatever that time is set to.
        f.Run(f.Rider.dismountTime + 0.1f);
        Assert.False(f.Rider.isRiding);
        // Standing beside the horse, the player may mount again.
        Assert.Equal((false, false, false, true, false, false, true), f.Flags);
        Assert.Equal("Strafing", f.CameraState);
        // Six units to the side takes the player out of the horse's reach, and a few frames later
        // the mount button must be hidden.
        f.Player.transform.position += new System.Numerics.Vector3(6f, 0f, 0f);
        f.Run(0.1f);
        Assert.False(f.GM.mountBtn!.activeSelf);
    }

    [Fact]
    public void While_mounting_nothing_hurts_the_player_or_the_enemies_and_both_resume_at_its_end()
    {
        using var f = new HorseFixture(7);
        f.GM.IntroductionPanel(1);
        f.Run(1.5f);
        Assert.True(f.Rider.isMounting);
        var enemy = f.Enemies[0].GetComponent<EnemyHealth>()!;
        // Both blows land during mounting, so both sides must still have 100; the same blows after
        // the seat is reached leave 70 each.
        f.Health.ApplyDemage(30);
        enemy.ApplyDemage(30);
        Assert.Equal((100, 100), (f.Health.health, enemy.health));

        f.Run(1.5f);
        f.Health.ApplyDemage(30);
        enemy.ApplyDemage(30);
        Assert.Equal((70, 70), (f.Health.health, enemy.health));
    }

    [Fact]
    public void The_end_of_mounting_opens_every_enemy_to_the_weapon_and_dismounting_leaves_them_open()
    {
        using var f = new HorseFixture(7);
        var brains = f.Enemies.Select(e => e.GetComponent<EnemyAI_2>()).Where(b => b is not null).ToList();
        // Assert.All passes on an empty list, so without this check the test could succeed with no
        // enemy looked at.
        Assert.NotEmpty(brains);
        foreach (var b in brains) b!.applyKadrinDemage = false; // as a lock on foot leaves them
        f.StartAndMount();
        Assert.All(brains, b => Assert.True(b!.applyKadrinDemage));
        f.Rider.DismountAnimal();
        f.Run(1f);
        Assert.All(brains, b => Assert.True(b!.applyKadrinDemage));
    }

    [Fact]
    public void Beside_the_horse_the_mount_and_dismount_buttons_get_the_player_on_and_off()
    {
        using var f = new HorseFixture(7);
        f.StartAndMount();
        // Invoking the click event runs the listeners wired to the button, so the wiring is tested
        // along with the dismount itself.
        f.GM.dismountBtn!.GetComponent<Bladewave.Engine.UI.Button>()!.onClick.Invoke();
        f.Run(1f);
        Assert.False(f.Rider.isRiding);
        Assert.True(f.GM.mountBtn!.activeSelf);
        f.GM.mountBtn.GetComponent<Bladewave.Engine.UI.Button>()!.onClick.Invoke();
        f.Run(f.Rider.mountTime + 0.1f);
        Assert.True(f.Rider.isSeated);
        Assert.False(f.GM.mountBtn.activeSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void A_level_on_foot_starts_on_foot_with_the_horse_put_away(int level)
    {
        using var f = new HorseFixture(level);
        f.GM.IntroductionPanel(1);
        f.Run(3f);
        Assert.False(f.Rider.isRiding);
        Assert.Null(f.GM.horse); // a level on foot builds no horse
        Assert.False(f.GM.horsePanel!.activeSelf);
    }

    [Fact]
    public void The_player_dying_in_the_saddle_is_dropped_and_pushed_down_for_a_second()
    {
        using var f = new HorseFixture(7);
        f.StartAndMount();
        // The player starts with 100 health, so this single blow kills. The rider must be off at
        // once, with no frames run in between, while the push down lasts into the run below.
        f.Health.ApplyDemage(100);
        Assert.False(f.Rider.isRiding);
        Assert.True(f.GM.dismounting);
        // This is a little longer than the one-second push, so the dismounting flag must have
        // cleared by then.
        f.Run(1.2f);
        Assert.False(f.GM.dismounting);
    }
}
