using System.Numerics;

namespace Bladewave.Game.Tests.Level;

public class SheathingCheckTests
{
    /// <summary>
    /// The check compares speed with 2, so 3 counts as running and 1.5 in the next field does not.
    /// </summary>
    private static readonly Vector3 Running = new(3f, 0, 0);
    private static readonly Vector3 Walking = new(1.5f, 0, 0);

    /// <summary>
    /// Starts play on level 2 in strafe mode; clearAll also takes the first group out of the enemy
    /// count.
    /// </summary>
    private static LevelFixture Playing(bool clearAll)
    {
        var f = new LevelFixture(2);
        f.PressStart();
        f.Rig.isStrafing = true;
        if (clearAll)
        {
            f.Clear(0);
            f.GM.executeOnce = true; // an advance pending, so the wave check stays put
        }
        return f;
    }

    [Fact]
    public void Running_in_strafe_mode_with_no_enemy_left_sheathes_half_a_second_later_once()
    {
        using var f = Playing(clearAll: true);
        f.Rig.velocity = Running;
        f.Host.Step();
        Assert.True(f.GM.executeOnceEquipWeapon);
        f.Host.RunFor(0.45f);
        // The first recorded cross-fade is the draw at the start, so it is skipped. About 0.46
        // seconds have passed here, and the next 0.1 carries the time past the half second.
        Assert.DoesNotContain("HighBack", f.Rig.crossFades.Skip(1));
        f.Host.RunFor(0.1f);
        Assert.Equal(2, f.Rig.crossFades.Count(s => s == "HighBack")); // the start's draw, then the sheathing
        f.Host.RunFor(2f);
        // The player is still running, so an unchanged count shows that the check does not
        // schedule again.
        Assert.Equal(2, f.Rig.crossFades.Count(s => s == "HighBack"));
    }

    [Fact]
    public void While_a_sheathing_is_scheduled_and_the_player_runs_the_rest_of_the_frame_is_skipped()
    {
        using var f = Playing(clearAll: true);
        f.GM.executeOnce = false; // a due advance would happen if the check ran
        f.GM.executeOnceEquipWeapon = true;
        f.GM.dismounting = true;
        f.Rig.velocity = Running;
        f.Host.StepFrames(5);
        Assert.Equal(0, f.GM.wave);
        Assert.Equal(Running, f.Rig.velocity); // no dismount push

        // Dropping below the limit clears the flag, and the wave check and the dismount push then
        // both run in that same frame.
        f.Rig.velocity = Walking;
        f.Host.Step();
        Assert.False(f.GM.executeOnceEquipWeapon);
        Assert.Equal(1, f.GM.wave);
        // The push replaces the velocity: nothing is left of the 1.5 along X.
        Assert.Equal(new Vector3(0, -3.14f, 0), f.Rig.velocity);
    }

    [Theory]
    [InlineData(false, true, 3f, true)]   // far from every enemy: sheathe
    [InlineData(true, true, 3f, false)]   // an enemy within 8 m
    [InlineData(false, true, 2f, false)]  // not faster than 2
    [InlineData(false, false, 3f, false)] // not in strafe mode
    public void With_enemies_left_a_sheathing_needs_strafe_speed_and_no_enemy_in_range(bool near, bool strafing, float speed, bool scheduled)
    {
        using var f = Playing(clearAll: false);
        f.Rig.isStrafing = strafing;
        var nearest = f.Group(0).transform.GetChild(0).position;
        // 7.9 lies just inside the range of 8, while 40 is far outside it.
        f.GM.player!.transform.position = near ? nearest + new Vector3(7.9f, 0, 0) : nearest + new Vector3(0, 0, -40f);
        f.Rig.velocity = new Vector3(0, 0, speed);
        f.Host.Step();
        Assert.Equal(near, f.GM.EnemyInRange());
        Assert.Equal(scheduled, f.GM.executeOnceEquipWeapon);
        Assert.Equal(scheduled, f.GM.IsInvoking("Equip"));
    }

    [Fact]
    public void A_riding_player_is_never_sheathed_by_the_check()
    {
        // The setup matches the test that does sheathe, so riding alone makes the difference.
        using var f = Playing(clearAll: true);
        f.Rig.isRiding = true;
        f.Rig.velocity = Running;
        f.Host.StepFrames(3);
        Assert.False(f.GM.executeOnceEquipWeapon);
    }

    [Fact]
    public void A_cancelled_sheathing_finds_its_flag_clear_and_does_nothing()
    {
        using var f = Playing(clearAll: true);
        f.Rig.velocity = Running;
        f.Host.Step();
        f.GM.executeOnceEquipWeapon = false; // an attack draw in between
        // Standing still keeps the check from setting the flag again before the scheduled call
        // comes due within the next second.
        f.Rig.velocity = Vector3.Zero;
        int before = f.Rig.crossFades.Count;
        f.Host.RunFor(1f);
        Assert.Equal(before, f.Rig.crossFades.Count);
    }
}
