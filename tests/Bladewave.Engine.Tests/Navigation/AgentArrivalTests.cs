/*
 * Follows single agents from setting a destination to standing still, and checks what they report
 * on the way. The arena supplies the host, the grid and the agents, and stepping or running its
 * host moves them. Covered are arrival with and without braking, the infinite distance reported
 * when there is no path, and the difference between calculating a path and following one.
 */
using System.Numerics;
using Bladewave.Engine.Navigation;

namespace Bladewave.Engine.Tests.Navigation;

public class AgentArrivalTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void Remaining_distance_falls_steadily_to_the_stopping_distance(float stopping)
    {
        // The wall lies across the straight line from z = -5 to z = 5, so the path has to bend
        // round it.
        using var arena = new NavArena().WallAlongX(0f, -6f, 6f);
        var agent = arena.Agent(new Vector3(0, 0, -5));
        agent.stoppingDistance = stopping;
        var goal = new Vector3(0, 0, 5);
        agent.destination = goal;

        // No frame has run yet, so the path must be ready as soon as the destination is set.
        Assert.True(agent.hasPath);
        Assert.False(agent.pathPending);
        var planned = new NavPath();
        agent.CalculatePath(goal, planned);
        Assert.Equal(planned.length, agent.remainingDistance, 2);

        var grid = arena.Nav.Grid;
        float previous = agent.remainingDistance;
        // The condition does the checking too: distance and walkability are asserted each time it
        // is evaluated, not just at the end.
        bool arrived = arena.Host.RunUntil(() =>
        {
            float now = agent.remainingDistance;
            Assert.True(now <= previous + 0.02f, $"rose from {previous} to {now}");
            Assert.True(grid.IsWalkableAt(agent.transform.position), $"walked into a blocked cell at {agent.transform.position}");
            previous = now;
            // Arrival needs both the distance and a near-zero speed, since a moving agent can
            // already be within the stopping distance.
            return now <= stopping + 0.01f && agent.velocity.Length() < 0.01f;
        }, 12f);

        Assert.True(arrived, $"remaining {agent.remainingDistance}, velocity {agent.velocity}");
        float left = Vector3.Distance(agent.transform.position, goal);
        // This is the straight-line distance, while remainingDistance follows the path, so it may
        // come out shorter. For a stopping distance of 1.5 the range is 1.15 to 1.52.
        Assert.InRange(left, stopping - 0.35f, stopping + 0.02f);
        Assert.True(agent.hasPath);

        // Once there it stays there.
        var rest = agent.transform.position;
        arena.Host.RunFor(1f);
        Assert.Equal(rest, agent.transform.position);
    }

    [Fact]
    public void Without_braking_it_arrives_at_full_speed_and_stops_on_the_spot()
    {
        using var arena = new NavArena();
        var agent = arena.Agent(new Vector3(-6, 0, 0));
        agent.autoBraking = false;
        var goal = new Vector3(5, 0, 0);
        agent.destination = goal;
        float top = 0f, furthest = float.MinValue;
        // 360 frames are six seconds for a run of 11 units, which leaves time to stand at the goal
        // before the final checks.
        for (int frame = 0; frame < 6 * 60; frame++)
        {
            arena.Host.Step();
            top = MathF.Max(top, agent.velocity.Length());
            furthest = MathF.Max(furthest, agent.transform.position.X);
        }

        Assert.Equal(agent.speed, top, 3);
        // The furthest X over the whole run is checked, because an agent that overshot and came
        // back would still end at the goal.
        Assert.True(furthest <= goal.X + 1e-3f, $"overshot to {furthest}");
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.True(Vector3.Distance(agent.transform.position, goal) < 1e-3f);
    }

    [Fact]
    public void No_path_reads_infinite_and_reset_brings_the_agent_to_a_halt()
    {
        using var arena = new NavArena().Room(new Vector2(5, 5), 2f);
        var agent = arena.Agent(new Vector3(-5, 0, -5));
        Assert.Equal(float.PositiveInfinity, agent.remainingDistance);

        agent.destination = new Vector3(5, 0, 5); // walled in
        Assert.False(agent.hasPath);
        Assert.Equal(float.PositiveInfinity, agent.remainingDistance);

        // A reachable goal gets the agent moving, so that ResetPath has some speed to take away.
        agent.destination = new Vector3(-5, 0, 5);
        arena.Host.RunFor(0.5f);
        Assert.True(agent.velocity.Length() > 1f);

        agent.ResetPath();
        Assert.False(agent.hasPath);
        Assert.Equal(float.PositiveInfinity, agent.remainingDistance);
        // The agent gets a second to slow down before its position is recorded as the resting
        // place.
        arena.Host.RunFor(1f);
        var held = agent.transform.position;
        arena.Host.RunFor(0.5f);
        Assert.Equal(held, agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void Calculating_a_path_leaves_the_followed_path_alone_and_set_path_follows_it()
    {
        using var arena = new NavArena();
        var agent = arena.Agent(new Vector3(0, 0, 0));
        agent.destination = new Vector3(5, 0, 0);
        float before = agent.remainingDistance;

        var other = new NavPath();
        Assert.True(agent.CalculatePath(new Vector3(-3, 0, 4), other));
        Assert.Equal(before, agent.remainingDistance);
        Assert.Equal(new Vector3(5, 0, 0), agent.destination);

        Assert.True(agent.SetPath(other));
        // From the origin to (-3, 0, 4) is sqrt(9 + 16) = 5 in a straight line.
        Assert.Equal(5f, agent.remainingDistance, 3);
        arena.Host.RunUntil(() => agent.remainingDistance < 0.01f, 5f);
        Assert.True(Vector3.Distance(agent.transform.position, new Vector3(-3, 0, 4)) < 0.05f);

        // An empty path is refused, and the path followed until then is dropped as well.
        Assert.False(agent.SetPath(new NavPath()));
        Assert.False(agent.hasPath);
    }
}
