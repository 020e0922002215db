/*
 * Checks how an agent moves from frame to frame: its limits on speed, acceleration and turning,
 * and the switches that pause it or leave the transform to other code. Each test builds an arena,
 * sets a destination and runs the host for a stretch of time, then compares position and velocity
 * with values worked out from the settings. Warping, a wall added during a walk and the
 * repeatability of a whole run are covered too.
 */
using System.Numerics;
using Bladewave.Engine.Navigation;

namespace Bladewave.Engine.Tests.Navigation;

public class AgentMotionTests
{
    [Fact]
    public void Time_scale_zero_holds_the_agent_and_one_lets_it_go_on()
    {
        using var arena = new NavArena();
        var agent = arena.Agent(new Vector3(-5, 0, 0));
        agent.destination = new Vector3(5, 0, 0);
        arena.Host.RunFor(0.5f);
        var held = agent.transform.position;
        float remaining = agent.remainingDistance;

        arena.Host.Time.timeScale = 0f;
        arena.Host.RunFor(2f);
        // Exact equality is meant here: with time stopped, not even a tiny drift is allowed over
        // the two seconds.
        Assert.Equal(held, agent.transform.position);
        Assert.Equal(remaining, agent.remainingDistance);

        arena.Host.Time.timeScale = 1f;
        arena.Host.RunFor(0.5f);
        Assert.True(agent.transform.position.X > held.X + 0.5f);
    }

    [Fact]
    public void Speed_and_acceleration_limit_the_motion()
    {
        using var arena = new NavArena();
        var agent = arena.Agent(new Vector3(-8, 0, 0));
        agent.speed = 2f;
        agent.acceleration = 4f;
        agent.destination = new Vector3(8, 0, 0);

        // 4 * 0.25 gives 1 m/s, and the range leaves room for stepping in whole frames.
        arena.Host.RunFor(0.25f);
        Assert.InRange(agent.velocity.Length(), 0.9f, 1.05f); // 4 m/s² for a quarter second
        // Full speed takes 2 / 4 = 0.5 s, so it is reached well within this run and must then
        // hold.
        arena.Host.RunFor(2f);
        Assert.InRange(agent.velocity.Length(), 1.98f, 2.001f);

        agent.isStopped = true;
        // Losing 2 m/s at 4 m/s² takes 0.5 s, so 0.6 s is enough to come to a full stop.
        arena.Host.RunFor(0.6f);
        Assert.Equal(Vector3.Zero, agent.velocity);
        // Stopping keeps the path, which is why clearing isStopped is enough to set the agent
        // walking again.
        Assert.True(agent.hasPath);
        agent.isStopped = false;
        arena.Host.RunFor(0.5f);
        Assert.True(agent.velocity.Length() > 1f);
    }

    [Fact]
    public void Turns_toward_its_motion_no_faster_than_its_angular_speed()
    {
        using var arena = new NavArena();
        var agent = arena.Agent(new Vector3(0, 0, 0));
        agent.angularSpeed = 90f;
        agent.destination = new Vector3(6, 0, 0); // to its right: a 90° turn

        arena.Host.RunFor(0.5f);
        float yaw = agent.transform.eulerAngles.Y;
        // Half a second at 90 degrees per second is 45 degrees at most. The range allows for a
        // turn that starts a little late.
        Assert.InRange(yaw, 40f, 46f);
        arena.Host.RunFor(1f);
        // The extra second is more than the remaining 45 degrees need, so this also shows that the
        // turn ends without swinging past.
        Assert.InRange(agent.transform.eulerAngles.Y, 89.5f, 90.5f);
    }

    [Fact]
    public void Without_update_flags_the_transform_is_left_to_other_code()
    {
        using var arena = new NavArena();
        var agent = arena.Agent(new Vector3(0, 0, 0));
        agent.updatePosition = false;
        agent.updateRotation = false;
        agent.destination = new Vector3(0, 0, -6);

        arena.Host.RunFor(1f);
        Assert.Equal(Vector3.Zero, agent.transform.position);
        Assert.Equal(Quaternion.Identity, agent.transform.rotation);
        Assert.True(agent.velocity.Length() > 1f, "still works out where it would go");

        agent.transform.position = new Vector3(0, 0, -2); // moved by an animation, say
        // Once position updates are back on, the agent must carry on from where the transform was
        // put, not from where it would have walked to by itself.
        agent.updatePosition = true;
        arena.Host.RunFor(0.1f);
        Assert.True(agent.transform.position.Z < -2f);
        // From z = -2 to z = -6 is 4. The comparison rounds to whole units because the agent has
        // walked for 0.1 s.
        Assert.Equal(4f, agent.remainingDistance, 0);
    }

    [Fact]
    public void A_switched_off_agent_does_not_move_and_warp_puts_it_on_the_floor()
    {
        using var arena = new NavArena().Obstacle(NavFootprint.Circle(new Vector2(4, 4), 1f));
        var agent = arena.Agent(new Vector3(0, 0, 0));
        agent.destination = new Vector3(5, 0, 0);
        // Switched off after the destination is set, so there is a path it could have followed.
        agent.enabled = false;
        arena.Host.RunFor(1f);
        Assert.Equal(Vector3.Zero, agent.transform.position);

        // The point is blocked and 3 units up, so Warp has to pick a walkable spot and set the
        // height to 0.
        Assert.True(agent.Warp(new Vector3(4, 3, 4))); // inside the obstacle
        Assert.True(arena.Nav.Grid.IsWalkableAt(agent.transform.position));
        Assert.Equal(0f, agent.transform.position.Y);
        // A point far outside the floor is refused with false.
        Assert.False(agent.Warp(new Vector3(50, 0, 50)));
    }

    [Fact]
    public void A_rebuilt_grid_sends_walking_agents_round_the_new_obstacle()
    {
        using var arena = new NavArena();
        var agent = arena.Agent(new Vector3(0, 0, -6));
        agent.destination = new Vector3(0, 0, 6);
        arena.Host.RunFor(0.5f);

        arena.WallAlongX(0f, -4f, 4f); // marks the grid dirty
        // Fetched after the wall was added, so the walkability checks below take the wall into
        // account.
        var grid = arena.Nav.Grid;
        // The destination is not set again, so the agent has to find the way round by itself.
        bool arrived = arena.Host.RunUntil(() =>
        {
            Assert.True(grid.IsWalkableAt(agent.transform.position), $"walked through the new wall at {agent.transform.position}");
            return agent.remainingDistance < 0.01f;
        }, 10f);
        Assert.True(arrived);
    }

    [Fact]
    public void Runs_repeat_exactly()
    {
        // Each call builds its own arena, so the two runs share no agents or grid.
        static Vector3[] Run()
        {
            using var arena = new NavArena().WallAlongX(0f, -6f, 6f);
            var a = arena.Agent(new Vector3(-3, 0, -5));
            var b = arena.Agent(new Vector3(3, 0, -5));
            // Both agents head for one point, which brings their avoidance of each other into the
            // comparison as well.
            a.destination = b.destination = new Vector3(0, 0, 5);
            arena.Host.RunFor(5f);
            return new[] { a.transform.position, b.transform.position, a.transform.eulerAngles };
        }
        // The vectors are compared without a tolerance, so a difference in the order of updates
        // between runs could show up here.
        Assert.Equal(Run(), Run());
    }
}
