/*
 * Checks the rider's way on and off the horse as a sequence of steps. Mounting and dismounting
 * each raise a start event at once and an end event after their own time has run; the rig records
 * these in its steps list, which tests clear to look at one phase alone. Forced dismounts and
 * refused calls are checked against the same list, along with the rider's state flags.
 */
using System.Numerics;
using Bladewave.Engine.Physics;

namespace Bladewave.Kits.Tests.Riding;

public class RiderStepsTests
{
    [Fact]
    public void Mounting_runs_its_two_steps_in_order_and_ends_seated_and_held_in_the_saddle()
    {
        using var r = new RidingRig();
        Assert.True(r.riderKit.MountAnimal());
        Assert.Equal(new[] { "start-mount" }, r.steps);
        Assert.True(r.riderKit.isRiding);
        Assert.True(r.riderKit.isMounting);
        Assert.False(r.riderKit.isSeated);
        var rb = r.rider.GetComponent<Rigidbody>()!;
        // The body turns kinematic as soon as mounting starts, not when the rider is seated, so
        // physics does not pull at it during the vault.
        Assert.True(rb.isKinematic);

        r.Run(r.riderKit.mountTime + 0.1f);
        Assert.Equal(new[] { "start-mount", "end-mount" }, r.steps);
        Assert.True(r.riderKit.isSeated);
        Assert.True(r.horseInput.hasRider);
        Assert.True(Vector3.Distance(r.seat.position, r.rider.transform.position) < 1e-3f);

        // The horse carries the rider along.
        r.horseInput.enabled = false;
        r.locomotion.throttle = 1f;
        r.Run(1f);
        // The horse must really have moved, or the seat check after it would pass without showing
        // that the rider is carried.
        Assert.True(r.horse.transform.position.Z > 0.5f);
        Assert.True(Vector3.Distance(r.seat.position, r.rider.transform.position) < 1e-3f);
    }

    [Fact]
    public void Dismounting_runs_its_two_steps_and_sets_the_rider_down_beside_the_horse_with_its_body_back()
    {
        using var r = new RidingRig();
        r.Seat();
        // Drops the mounting events recorded by Seat, so that only the dismount is compared.
        r.steps.Clear();
        Assert.True(r.riderKit.DismountAnimal());
        Assert.Equal(new[] { "start-dismount" }, r.steps);
        // The rider still counts as riding until the dismount has ended.
        Assert.True(r.riderKit.isRiding);
        r.Run(r.riderKit.dismountTime + 0.1f);
        Assert.Equal(new[] { "start-dismount", "end-dismount" }, r.steps);
        Assert.False(r.riderKit.isRiding);
        Assert.False(r.horseInput.hasRider);
        Assert.False(r.rider.GetComponent<Rigidbody>()!.isKinematic);
        // The landing spot is taken in the horse's own space, so more than 1 to its left is
        // required whichever way it faces.
        var local = r.horse.transform.InverseTransformPoint(r.rider.transform.position);
        Assert.True(local.X < -1f, $"landed at {local}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_forced_dismount_drops_the_rider_at_once_from_the_saddle_or_mid_vault(bool seated)
    {
        using var r = new RidingRig();
        if (seated) r.Seat();
        else { r.riderKit.MountAnimal(); r.Run(0.3f); }
        r.steps.Clear();
        r.riderKit.ForceDismount();
        // Both events must be there without the host having run, as a forced dismount waits for
        // nothing.
        Assert.Equal(new[] { "start-dismount", "end-dismount" }, r.steps);
        Assert.False(r.riderKit.isRiding);
        Assert.False(r.riderKit.isMounting);
        // The vault that was under way does not carry the rider back up.
        var at = r.rider.transform.position;
        // The run is meant to outlast the rest of the vault, so a mount left pending would show up
        // as an end event or a rise in height.
        r.Run(1.5f);
        Assert.DoesNotContain("end-mount", r.steps);
        Assert.True(r.rider.transform.position.Y < at.Y + 0.05f);
    }

    public static TheoryData<string> Refusals => new() { "no animal", "animal off", "already riding" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Mounting_is_refused_without_a_live_animal_or_twice(string why)
    {
        using var r = new RidingRig();
        switch (why)
        {
            case "no animal": r.riderKit.animal = null; break;
            case "animal off": r.horse.SetActive(false); break;
            // The first mount succeeds and its event is cleared, so the empty list below speaks
            // for the second, refused call only.
            default: r.riderKit.MountAnimal(); r.steps.Clear(); break;
        }
        Assert.False(r.riderKit.MountAnimal());
        Assert.Empty(r.steps);
    }

    [Fact]
    public void Dismounting_is_refused_unless_seated_and_a_forced_dismount_on_foot_does_nothing()
    {
        using var r = new RidingRig();
        Assert.False(r.riderKit.DismountAnimal());
        r.riderKit.ForceDismount();
        r.riderKit.MountAnimal();
        Assert.False(r.riderKit.DismountAnimal()); // mid-vault
        // A single start event shows that the two dismounts refused and the forced one on foot
        // raised nothing.
        Assert.Equal(new[] { "start-mount" }, r.steps);
    }
}
