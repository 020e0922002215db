/*
 * Checks the weapon of a mounted rider: which side a swing goes to, whom its impact hits, and how
 * a swing is cut short. Tests either go through Attack, where the impact comes after a delay as
 * the host runs, or call Strike directly to get the number of receivers hit at once. RidingRig
 * supplies horse, rider and targets; the weapon is added to the rider by the test.
 */
using System.Numerics;
using Bladewave.Kits.Riding;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Kits.Tests.Riding;

public class MountedMeleeWeaponTests
{
    /// <summary>
    /// Lets a test overrule the requested side through ChooseSide; with forced left null the
    /// request stands.
    /// </summary>
    private sealed class SideFixed : MountedMeleeWeapon
    {
        public bool? forced;
        protected override bool ChooseSide(bool requestedRight) => forced ?? requestedRight;
    }

    [Theory]
    [InlineData(true, null, 1)]
    [InlineData(false, null, -1)]
    [InlineData(true, false, -1)]
    [InlineData(false, true, 1)]
    public void A_swing_sends_n_or_minus_n_for_the_side_it_goes_to(bool requested, bool? chosen, int sign)
    {
        using var r = new RidingRig();
        var w = r.rider.AddComponent<SideFixed>();
        w.forced = chosen;
        var actions = new List<int>();
        // The action number carries two things: its sign is the side and its size, from 1 to
        // attackCount, the attack picked.
        w.onAction += (_, a) => actions.Add(a);
        for (int i = 0; i < 12; i++)
        {
            Assert.True(w.Attack(requested));
            Assert.False(w.Attack(requested)); // one swing at a time
            // The run outlasts impact and recovery by 0.05 s, as a swing still under way would
            // make the next Attack return false.
            r.Run(w.impactDelay + w.recovery + 0.05f);
        }
        Assert.All(actions, a => Assert.Equal(sign, Math.Sign(a)));
        Assert.All(actions, a => Assert.InRange(Math.Abs(a), 1, w.attackCount));
        Assert.True(actions.Distinct().Count() > 1);
    }

    [Fact]
    public void The_impact_strikes_the_fighters_on_its_side_once_each_within_the_damage_range()
    {
        using var r = new RidingRig();
        var w = r.rider.AddComponent<MountedMeleeWeapon>();
        w.minDamage = 10;
        w.maxDamage = 14;
        // The horse has a collider and a receiver of its own here, so without this root being
        // ignored the swing could hit the rider's own mount.
        w.ignoreRoot = r.horse.transform;
        var horseReceiver = r.horse.AddComponent<DamageReceiver>();
        r.horse.AddComponent<Bladewave.Engine.Physics.BoxCollider>().size = new Vector3(0.7f, 1.2f, 2f);
        var right = r.Fighter("Right", new Vector3(1.6f, 0, 0.6f));
        var left = r.Fighter("Left", new Vector3(-1.6f, 0, 0.6f));
        var far = r.Fighter("Far", new Vector3(6f, 0, 0));
        r.Step();

        Assert.Equal(1, w.Strike(right: true));
        Assert.Equal((1, 0, 0, 0), (right.hitsTaken, left.hitsTaken, far.hitsTaken, horseReceiver.hitsTaken));
        // The damage is read as what is missing from a health of 100.
        Assert.InRange(100 - right.currentHealth, 10, 14);
        Assert.True(w.Reaches(right.transform.position));
        Assert.False(w.Reaches(far.transform.position));

        w.hitGate = rec => rec != left;
        // The gate refuses the left fighter, so nothing is counted. The later total of one hit
        // shows that this refused strike left no trace on it.
        Assert.Equal(0, w.Strike(right: false));
        w.hitGate = null;
        Assert.Equal(1, w.Strike(right: false));
        Assert.Equal(1, left.hitsTaken);
    }

    [Fact]
    public void Resetting_the_combat_ends_a_swing_before_its_impact()
    {
        using var r = new RidingRig();
        var w = r.rider.AddComponent<MountedMeleeWeapon>();
        var target = r.Fighter("Target", new Vector3(1.6f, 0, 0.6f));
        r.Step();
        w.Attack(true);
        w.ResetCombat();
        Assert.False(w.isAttacking);
        // One second gives a swing that was not cancelled time to land, so zero hits means the
        // reset really dropped it.
        r.Run(1f);
        Assert.Equal(0, target.hitsTaken);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(60f)]
    [InlineData(-60f)]
    public void A_rider_leaning_into_the_swing_does_not_carry_the_struck_volume_round_with_the_lean(float lean)
    {
        // A foe ahead and a little to the right of the horse: a right swing must reach it however the rider turns.
        using var r = new RidingRig();
        r.Seat();
        var w = r.rider.AddComponent<SideFixed>();
        w.forced = true;
        var horse = r.horse.transform;
        // The foe stands about 11° right of straight ahead (0.5 across, 2.5 forward). Sides
        // measured from a rider turned 60° could put it on the left, so the test fails if the lean
        // moves the struck volume.
        var foe = r.Fighter("Foe", horse.position + horse.forward * 2.5f + horse.right * 0.5f);
        r.riderKit.seatYaw = lean;
        r.Step();
        Assert.True(w.IsOnRight(foe.transform.position));
        Assert.True(w.Reaches(foe.transform.position));
        Assert.Equal(1, w.Strike(true));
        Assert.Equal(0, w.Strike(false));
    }
}
