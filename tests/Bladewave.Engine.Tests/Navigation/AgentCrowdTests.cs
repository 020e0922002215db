/*
 * Sends several agents to the same point and checks that they end up near it, apart from each
 * other and at rest. Small groups start from awkward layouts, one agent stands as a fixed post in
 * another's way, and a crowd of three hundred tests the same rules at scale. Limits are derived
 * from the agents' radii, with some slack for slight overlap.
 */
using System.Numerics;

namespace Bladewave.Engine.Tests.Navigation;

public class AgentCrowdTests
{
    /// <summary>
    /// Start positions for one run each: head on, in file, from four corners, and two agents in
    /// exactly the same place, where no direction between them exists to push along.
    /// </summary>
    public static TheoryData<Vector3[]> Starts => new()
    {
        new[] { new Vector3(-6, 0, 0), new Vector3(6, 0, 0) },
        new[] { new Vector3(0, 0, -6), new Vector3(0.1f, 0, -6.5f) },            // one behind the other
        new[] { new Vector3(-6, 0, -6), new Vector3(6, 0, -6), new Vector3(-6, 0, 6), new Vector3(6, 0, 6) },
        new[] { new Vector3(-3, 0, -3), new Vector3(-3, 0, -3) },                // spawned on the same spot
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Agents_sent_to_one_point_gather_round_it_without_stacking_and_come_to_rest(Vector3[] starts)
    {
        using var arena = new NavArena();
        var goal = new Vector3(0, 0, 1);
        var agents = starts.Select((s, i) => arena.Agent(s, $"Agent{i}")).ToArray();
        foreach (var a in agents) a.destination = goal;

        arena.Host.RunFor(8f);
        // Positions after eight seconds are kept and compared a second later, to catch agents that
        // still push each other about.
        var settled = agents.Select(a => a.transform.position).ToArray();
        arena.Host.RunFor(1f);

        // The centre distance at which two equal bodies just touch.
        float gap = agents[0].radius * 2f;
        for (int i = 0; i < agents.Length; i++)
        {
            var p = agents[i].transform.position;
            // The allowed distance grows with the group, as the goal has room for one body: two
            // agents may be two gaps away, four agents four.
            Assert.True(Vector3.Distance(p, goal) < gap * agents.Length, $"agent {i} stayed away at {p}");
            Assert.True(Vector3.Distance(p, settled[i]) < 0.05f, $"agent {i} still shoving: {settled[i]} -> {p}");
            Assert.True(agents[i].velocity.Length() < 0.05f, $"agent {i} walks on the spot at {agents[i].velocity}");
            for (int j = i + 1; j < agents.Length; j++)
            {
                float d = Vector3.Distance(p, agents[j].transform.position);
                // Overlap of up to a tenth of the gap is tolerated.
                Assert.True(d >= gap * 0.9f, $"agents {i} and {j} are {d} m apart");
            }
        }
        // Keeping apart is not enough: at least one agent must get within about a body's width of
        // the goal.
        float nearest = agents.Min(a => Vector3.Distance(a.transform.position, goal));
        Assert.True(nearest <= gap + 0.06f, $"nearest agent {nearest} m from the goal");
    }

    [Fact]
    public void An_agent_that_does_not_update_its_position_is_a_post_others_go_round()
    {
        using var arena = new NavArena();
        var post = arena.Agent(new Vector3(0, 0, 0), "Post");
        // The post has no destination and does not write its position, so avoiding contact is left
        // to the walker.
        post.updatePosition = false;
        // Starts 0.05 off the post's centre, so its straight line runs almost through the middle.
        var walker = arena.Agent(new Vector3(0.05f, 0, -4), "Walker");
        walker.destination = new Vector3(0.05f, 0, 4);

        float closest = float.MaxValue;
        // The closest approach is updated as the condition is evaluated, since the end position
        // says nothing about the passing.
        arena.Host.RunUntil(() =>
        {
            closest = MathF.Min(closest, Vector3.Distance(walker.transform.position, post.transform.position));
            return walker.remainingDistance < 0.01f;
        }, 6f);

        Assert.Equal(Vector3.Zero, post.transform.position);
        Assert.True(closest >= (post.radius + walker.radius) * 0.95f, $"came within {closest} m");
        Assert.True(walker.remainingDistance < 0.01f);
    }
}

public class LargeCrowdTests
{
    [Fact]
    public void Three_hundred_agents_sent_to_one_point_end_apart_and_at_rest()
    {
        using var arena = new NavArena(halfSize: 15f);
        var goal = new Vector3(0, 0, 0);
        var agents = new List<Bladewave.Engine.Navigation.NavAgent>();
        // Lays out 20 columns and 15 rows, 0.9 apart: x runs from -9 to 8.1 and z from -9 to 3.6.
        // Bodies of 0.8 m therefore start without overlap.
        for (int i = 0; i < 300; i++)
            agents.Add(arena.Agent(new Vector3(-9 + (i % 20) * 0.9f, 0, -9 + (i / 20) * 0.9f), "Agent" + i));
        foreach (var a in agents) a.destination = goal;

        arena.Host.RunFor(20f);

        float gap = agents[0].radius * 2f;
        var pos = agents.Select(a => a.transform.position).ToArray();
        // Counts the offending pairs among 300 * 299 / 2 = 44850, so a failure shows how many
        // there are.
        int close = 0;
        for (int i = 0; i < pos.Length; i++)
            for (int j = i + 1; j < pos.Length; j++)
                if (Vector3.Distance(pos[i], pos[j]) < gap * 0.9f) close++;
        Assert.Equal(0, close);
        Assert.True(agents.Max(a => a.velocity.Length()) < 0.1f, $"the crowd still shoves: {agents.Max(a => a.velocity.Length())} m/s");
        // Gathered round the goal: 300 bodies of 0.8 m loosely packed fill a disc of about 10 m.
        Assert.True(pos.Max(p => Vector3.Distance(p, goal)) < 12f, $"{pos.Max(p => Vector3.Distance(p, goal))} m out");
    }
}
