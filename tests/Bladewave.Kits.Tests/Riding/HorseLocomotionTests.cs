/*
 * Drives a simulated horse by throttle and turn and checks its gait, speed, leg cycle, turning and
 * collisions. A test builds a fresh RidingRig, writes to the locomotion directly and lets the host
 * run for a stretch of simulated time before reading the result. The horse input is switched off
 * before that, because it writes the same throttle and clears it when disabled. Only the last test
 * leaves the input on at first, to check that hand-over itself.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Kits.Riding;

namespace Bladewave.Kits.Tests.Riding;

public class HorseLocomotionTests
{
    /// <summary>
    /// A throttle of -1 must settle at a walk, not a gallop, so the gait does not follow from the
    /// throttle's size alone.
    /// </summary>
    [Theory]
    [InlineData(0f, Gait.Stand)]
    [InlineData(0.2f, Gait.Walk)]
    [InlineData(0.5f, Gait.Trot)]
    [InlineData(1f, Gait.Gallop)]
    [InlineData(-1f, Gait.Walk)]
    public void The_throttle_settles_into_a_gait(float throttle, Gait gait)
    {
        using var r = new RidingRig();
        // Disabling the input sets the throttle to 0, so this has to come before the throttle is
        // written.
        r.horseInput.enabled = false;
        r.locomotion.throttle = throttle;
        r.Run(4f);
        Assert.Equal(gait, r.locomotion.gait);
        // Four seconds is long enough for the speed to reach its target, here to three decimals; a
        // shorter run could still be accelerating.
        Assert.Equal(r.locomotion.TargetSpeed(), r.locomotion.speed, 3);
    }

    [Theory]
    [InlineData(0.12f, 0.2f)]  // a slow and a full walk
    [InlineData(0.4f, 0.52f)]  // two trots
    [InlineData(0.75f, 1f)]    // two gallops
    public void Within_a_gait_the_legs_cycle_once_per_stride_of_ground_so_hooves_do_not_skate(float slower, float faster)
    {
        (float cyclesPerMetre, Gait gait) Measure(float throttle)
        {
            // A new rig per measurement keeps the speed and leg phase of one throttle out of the
            // other.
            using var r = new RidingRig();
            r.horseInput.enabled = false;
            r.locomotion.throttle = throttle;
            // Measuring starts only once gait and speed are steady, since a change of gait on the
            // way would mix two stride lengths.
            r.Run(4f);
            var from = r.horse.transform.position;
            float cycles = 0f, last = r.locomotion.stridePhase;
            for (int i = 0; i < 30; i++)
            {
                r.Run(0.02f);
                // The phase wraps from 1 to 0, so the step is taken modulo 1: from 0.95 to 0.05
                // gives (0.05 - 0.95 + 1) % 1 = 0.1. This holds only while the legs advance less
                // than a whole cycle per sample.
                cycles += (r.locomotion.stridePhase - last + 1f) % 1f;
                last = r.locomotion.stridePhase;
            }
            return (cycles / Vector3.Distance(from, r.horse.transform.position), r.locomotion.gait);
        }
        var a = Measure(slower);
        var b = Measure(faster);
        Assert.Equal(a.gait, b.gait);
        Assert.Equal(a.cyclesPerMetre, b.cyclesPerMetre, 2);
    }

    [Fact]
    public void Turning_at_a_stand_the_legs_step_round_a_walks_stride_of_arc_each_cycle_and_stand_still_after()
    {
        using var r = new RidingRig();
        r.horseInput.enabled = false;
        var loco = r.locomotion;
        // One cycle covers one stride, so the inverse of the walk's stride length is the cycle
        // rate the turning legs are compared with.
        float walkCyclesPerMetre = 1f / loco.StrideLength(Gait.Walk);
        loco.turn = 1f;
        r.Run(0.5f);
        Assert.True(loco.turningOnTheSpot);
        float cycles = 0f, last = loco.stridePhase, yaw = r.horse.transform.eulerAngles.Y, sideways = 0f;
        for (int i = 0; i < 40; i++)
        {
            r.Run(0.02f);
            cycles += (loco.stridePhase - last + 1f) % 1f;
            last = loco.stridePhase;
            // Angles above 180° are folded to negative ones before taking the size, so a leg at
            // 350° counts as 10° sideways and not as 350°.
            foreach (var leg in loco.legs) sideways = MathF.Max(sideways, MathF.Abs(MathUtil.ToEuler(leg.localRotation).Z is var z && z > 180f ? z - 360f : z));
        }
        // DeltaAngle takes the short way round, so the turn must stay under 180° to be measured
        // rightly; the range check below also guards that.
        float turned = MathF.Abs(MathUtil.DeltaAngle(yaw, r.horse.transform.eulerAngles.Y));
        Assert.InRange(turned, 20f, 120f);
        // Arc length is the angle in radians times the radius: 90° at a reach of 1 would be about
        // 1.57 of ground.
        float arc = turned * MathUtil.Deg2Rad * loco.hoofReach;
        // A hoof covers as much ground per cycle going round as at a walk; the legs reach into the turn.
        Assert.Equal(walkCyclesPerMetre, cycles / arc, 1);
        Assert.True(sideways > 4f, $"the legs reached only {sideways:0.0}° sideways");

        loco.turn = 0f;
        r.Run(0.3f);
        Assert.False(loco.turningOnTheSpot);
        Assert.Equal(0f, loco.Cadence);
        Assert.All(loco.legs, l => Assert.True(MathUtil.Angle(l.localRotation, Quaternion.Identity) < 0.5f));
    }

    [Fact]
    public void Speed_builds_and_falls_with_weight_rather_than_at_once()
    {
        using var r = new RidingRig();
        r.horseInput.enabled = false;
        r.locomotion.throttle = 1f;
        r.Run(0.5f);
        float early = r.locomotion.speed;
        // The lower bound proves the horse has started, the upper one that half a second does not
        // bring it near full gallop.
        Assert.InRange(early, 0.5f, r.locomotion.gallopSpeed * 0.5f);
        r.Run(3f);
        r.locomotion.throttle = 0f;
        r.Run(0.3f);
        Assert.True(r.locomotion.speed > 4f, $"stopped too fast: {r.locomotion.speed}");
        r.Run(2f);
        // The speed must come to exactly 0, not merely creep towards it.
        Assert.Equal(0f, r.locomotion.speed);
    }

    [Fact]
    public void It_turns_tighter_at_a_walk_than_at_a_gallop()
    {
        float Turned(float throttle)
        {
            using var r = new RidingRig();
            r.horseInput.enabled = false;
            r.locomotion.throttle = throttle;
            r.Run(3f);
            float before = MathUtil.ToEuler(r.horse.transform.rotation).Y;
            // The turn starts only after three seconds of running, so the half second measured is
            // taken at the settled speed for that throttle.
            r.locomotion.turn = 1f;
            r.Run(0.5f);
            return MathUtil.DeltaAngle(before, MathUtil.ToEuler(r.horse.transform.rotation).Y);
        }
        float walk = Turned(0.2f), gallop = Turned(1f);
        Assert.True(walk > gallop * 1.4f, $"walk {walk}, gallop {gallop}");
        Assert.True(gallop > 10f);
    }

    [Fact]
    public void The_legs_swing_while_moving_and_the_horse_stops_at_a_wall_not_at_a_fighter()
    {
        using var r = new RidingRig();
        r.horseInput.enabled = false;
        var wall = new SceneObject("Wall");
        // The wall is centred at z 12 and 1 deep, so its near face lies at 11.5. The horse starts
        // at x 3, z 0 and runs straight at it, with the fighter in its path at z 5.
        wall.transform.position = new Vector3(3, 1, 12);
        wall.AddComponent<BoxCollider>().size = new Vector3(6, 2, 1);
        r.Fighter("Guard", new Vector3(3, 0, 5));
        Assert.All(r.locomotion.legs, l => Assert.Equal(Quaternion.Identity, l.localRotation));

        r.locomotion.throttle = 0.5f;
        r.Run(1f);
        Assert.Contains(r.locomotion.legs, l => MathUtil.Angle(l.localRotation, Quaternion.Identity) > 5f);
        r.Run(6f);
        float z = r.horse.transform.position.Z;
        // Reaching at least z 10 proves the horse went past the fighter; the upper bound is the
        // wall's face less the body's reach, with 0.3 of slack.
        Assert.InRange(z, 10f, 11.5f - r.locomotion.bodyReach + 0.3f);
        Assert.Equal(0f, r.horse.transform.position.Y, 3); // never climbed the fighter
    }

    [Fact]
    public void The_horse_input_steers_only_with_a_rider_and_lets_go_when_disabled()
    {
        using var r = new RidingRig();
        r.input.SetAxis("Vertical", 1f);
        r.Run(0.5f);
        Assert.Equal(0f, r.locomotion.throttle);
        r.Seat();
        r.Run(0.1f);
        Assert.Equal(1f, r.locomotion.throttle);
        r.horseInput.enabled = false;
        // No step runs after the disabling, so the throttle must be cleared by the disabling
        // itself and not on a later update.
        Assert.Equal(0f, r.locomotion.throttle);
    }
}
