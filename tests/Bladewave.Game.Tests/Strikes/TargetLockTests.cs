/*
 * Covers how Rotate chooses a lock from the distances held by the enemies' brains, and what
 * follows from it: the player's turn, the flag on each enemy, and strikes with nothing locked.
 */
using System.Numerics;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Strikes;

public class TargetLockTests
{
    /// <summary>
    /// The limit itself is excluded: 4.99 locks and 5.0 does not.
    /// </summary>
    [Theory]
    [InlineData(4.99f, true)]
    [InlineData(5.0f, false)]
    [InlineData(7f, false)]
    public void The_nearest_enemy_is_locked_only_under_five(float distance, bool locked)
    {
        using var s = new StrikeArena();
        // The enemy stands 3 units away in all three cases, so the result depends on the brain's
        // distance, not on its position.
        var e = s.Enemy(distance, new Vector3(3, 0, 0));
        s.Input.Rotate();
        Assert.Equal(locked, s.Input.enemy is not null);
        if (locked)
        {
            Assert.Same(e.transform, s.Input.enemy);
            // A dot product above 0.99 means facing within about 8 degrees of the enemy, which
            // stands along +X.
            Assert.True(Vector3.Dot(s.Arena.Player.transform.forward, Vector3.UnitX) > 0.99f, "the player turns to the target");
            Assert.False(CombatArena.Brain(e).applyKadrinDemage);
        }
    }

    [Fact]
    public void The_lock_takes_the_nearer_and_opens_the_other_to_the_weapon()
    {
        using var s = new StrikeArena();
        var far = s.Enemy(3f, new Vector3(0, 0, 3));
        var near = s.Enemy(1f, new Vector3(1, 0, 0));
        s.Input.Rotate();
        Assert.Same(near.transform, s.Input.enemy);
        // The flag is the reverse of the lock: set on the enemy passed over, clear on the locked
        // one.
        Assert.True(CombatArena.Brain(far).applyKadrinDemage);
        Assert.False(CombatArena.Brain(near).applyKadrinDemage);
    }

    [Fact]
    public void Without_enemies_a_combo_clears_the_lock_does_not_turn_and_strikes_do_nothing()
    {
        using var s = new StrikeArena();
        var before = s.Arena.Player.transform.rotation;
        // A non-null start is needed, or the null check below would pass without the combo
        // clearing anything.
        s.Input.enemy = s.Arena.Player.transform; // a stale lock
        s.Input.TriggerSwordCombo(12);
        Assert.Null(s.Input.enemy);
        Assert.Equal(before, s.Arena.Player.transform.rotation);
        // With no lock, both strike checks must return quietly instead of raising an error in the
        // arena.
        s.Input.Check4Hit(1);
        s.Input.Check4SwordHit(1);
        Assert.Empty(s.Arena.Errors);
    }
}
