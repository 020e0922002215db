/*
 * Checks when the archer runs, when it stops and whom it measures its distance to. The archer
 * starts on the positive Z axis with the player at the origin, so the starting distance is simply
 * its Z value. Tests move the player or a horse, step the arena and read the AI's state, target
 * and distance, which are refreshed during the step. A shot in progress takes precedence over
 * chasing, so one test checks the order of recorded states as well as the final one.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Enemies;
using Bladewave.Game.Enemies.Archer;
using Bladewave.Game.Tests.Level;

namespace Bladewave.Game.Tests.Archer;

public class ArcherMovementTests
{
    [Theory]
    [InlineData(20f)]
    [InlineData(14.5f)]
    public void Out_of_range_it_runs_up_and_stops_once_within_range(float start)
    {
        using var r = new ArcherRange(distance: start);
        Assert.True(r.RunUntil(() => r.AI.stateInfo == StateInfo.Run, 1f));
        Assert.True(r.RunUntil(() => r.AI.stateInfo == StateInfo.Idle, 10f));
        // It stops on the first frames within range, so the distance may lie slightly under the
        // limit but only a rounding error above it.
        Assert.InRange(r.AI.distance, ArcherContent.Range - 1.5f, ArcherContent.Range + 0.01f);
        Assert.False(r.AI.agent!.hasPath);
        r.RunFor(0.6f); // the agent brakes to a stop
        // Two positions half a second apart must match within 5 cm, which catches sliding after
        // the state already says Idle.
        var at = r.Archer.transform.position;
        r.RunFor(0.5f);
        Assert.True(Vector3.Distance(at, r.Archer.transform.position) < 0.05f);
        // And then it shoots from there.
        Assert.True(r.RunUntil(() => r.AI.lastArrow is not null, 6f));
    }

    [Fact]
    public void A_runner_that_reaches_where_the_target_was_follows_it_instead_of_running_in_place()
    {
        using var r = new ArcherRange(distance: 20f);
        Assert.True(r.RunUntil(() => r.AI.stateInfo == StateInfo.Run, 1f));
        // The path was laid towards the origin, but the target now stands 12 further on. Stopping
        // at the old spot would be wrong unless that is already within range.
        r.A.Player.transform.position = new Vector3(0, 0, -12f); // keeps stepping away
        Assert.True(r.RunUntil(() => r.AI.stateInfo == StateInfo.Idle, 14f));
        Assert.True(r.AI.distance <= ArcherContent.Range);
    }

    [Fact]
    public void A_target_leaving_range_mid_pull_is_chased_only_after_the_shot_is_over()
    {
        using var r = new ArcherRange(distance: 8f);
        Assert.True(r.RunUntil(() => r.AI.stateInfo == StateInfo.Charging, 5f));
        // The gap jumps from 8 to 20 while the bow is drawn, which is out of range.
        r.A.Player.transform.position = new Vector3(0, 0, -12f);
        // Marks where the record stands, so the states before the move are left out below.
        int from = r.States.Count;
        Assert.True(r.RunUntil(() => r.AI.stateInfo == StateInfo.Run, 4f));
        // Distinct keeps the order of first appearance, so many frames of one state count once.
        // Run is dropped because it is the state that ends the wait.
        var after = r.States.Skip(from).Distinct().ToList();
        Assert.Equal(new[] { StateInfo.Charging, StateInfo.Shooting, StateInfo.Idle }, after.Where(s => s != StateInfo.Run));
        Assert.NotNull(r.AI.lastArrow);
    }

    [Fact]
    public void While_the_player_rides_it_measures_and_faces_the_horse()
    {
        using var r = new ArcherRange(distance: 8f);
        var rig = r.A.Player.AddComponent<StandInPlayerRig>();
        // The horse is 6 to the side at the archer's own Z, the player 8 straight ahead, so
        // distance and facing both tell which one is the target.
        var horse = SceneObject.Create("Horse", new Vector3(6f, 0, 8f));
        r.A.GM.horse = horse;
        r.Step();
        Assert.Same(r.A.Player.transform, r.AI.target);
        Assert.Equal(8f, r.AI.distance, 3);
        rig.isRiding = true;
        r.Step();
        Assert.Same(horse.transform, r.AI.target);
        Assert.Equal(6f, r.AI.distance, 3);
        // A dot product above 0.999 means within about 2.6 degrees of the horse's direction,
        // reached in a single step.
        Assert.True(Vector3.Dot(r.Archer.transform.forward, Vector3.UnitX) > 0.999f);
        rig.isRiding = false;
        r.Step();
        Assert.Same(r.A.Player.transform, r.AI.target);
    }
}
