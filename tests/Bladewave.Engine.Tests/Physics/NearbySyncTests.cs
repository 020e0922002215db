using System.Numerics;
using Bladewave.Engine.Physics;

namespace Bladewave.Engine.Tests.Physics;

/// <summary>
/// A static collider that code moves is copied to physics only where something can notice it: a
/// rigid body or a trigger at a fixed step, or a query that reaches it. Each case moves colliders
/// far from everything, then brings one within reach of what must see it.
/// </summary>
public class NearbySyncTests
{
    private static List<CapsuleCollider> Crowd(int n, Vector3 at)
    {
        var list = new List<CapsuleCollider>();
        for (int i = 0; i < n; i++) list.Add(PhysicsScene.Figure("F" + i, at + new Vector3(i % 10, 0, i / 10)));
        return list;
    }

    private static void Walk(List<CapsuleCollider> crowd, float dx)
    {
        foreach (var c in crowd) c.transform.position += new Vector3(dx, 0, 0);
    }

    [Fact]
    public void Far_from_every_body_and_trigger_a_walking_crowd_costs_no_writes_and_a_query_still_sees_it()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        var ball = PhysicsScene.Sphere("Ball", new Vector3(-40, 0.5f, -40), 0.5f);
        ball.gameObject.AddComponent<Rigidbody>();
        var crowd = Crowd(50, new Vector3(20, 0, 20));
        host.RunFor(0.5f);

        long before = host.Physics.StaticPoseWrites;
        for (int f = 0; f < 30; f++)
        {
            Walk(crowd, 0.05f);
            host.Step();
        }
        Assert.Equal(before, host.Physics.StaticPoseWrites);

        // A short query elsewhere leaves them be; one that reaches a fighter finds it where it is now.
        Assert.False(host.Physics.Raycast(new Vector3(0, 1, -10), Vector3.UnitZ, out _, 5f));
        Assert.Equal(before, host.Physics.StaticPoseWrites);
        var now = crowd[0].transform.position;
        Assert.True(host.Physics.Raycast(now + new Vector3(0, 1, -3), Vector3.UnitZ, out var hit, 5f));
        Assert.Same(crowd[0], hit.collider);
        Assert.InRange(host.Physics.StaticPoseWrites - before, 1, 5);
        // An endless ray reaches everything, so everything is copied.
        Assert.True(host.Physics.Raycast(new Vector3(-60, 1, now.Z), Vector3.UnitX, out hit));
        Assert.Same(crowd[0], hit.collider);
    }

    /// <summary>
    /// A query far off works out where each moved fighter stands and keeps it for the next query;
    /// moving one again, by itself or through its parent, must be seen by the next query that reaches it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fighter_moved_again_after_a_query_looked_at_it_is_found_where_it_went(bool byParent)
    {
        using var host = PhysicsScene.Host();
        var group = new Bladewave.Engine.Core.SceneObject("Group").transform;
        var crowd = Crowd(10, new Vector3(20, 0, 20));
        foreach (var c in crowd) c.transform.SetParent(group);
        host.RunFor(0.2f);
        Walk(crowd, 0.5f);
        Assert.False(host.Physics.Raycast(new Vector3(0, 1, -10), Vector3.UnitZ, out _, 5f));

        if (byParent) group.position += new Vector3(0, 0, -30);
        else crowd[0].transform.position += new Vector3(0, 0, -30);
        var now = crowd[0].transform.position;
        Assert.True(host.Physics.Raycast(now + new Vector3(0, 1, -3), Vector3.UnitZ, out var hit, 5f), $"nothing at {now}");
        Assert.Same(crowd[0], hit.collider);
    }

    [Fact]
    public void A_platform_moved_under_a_falling_ball_catches_it()
    {
        using var host = PhysicsScene.Host();
        var platform = PhysicsScene.Box("Platform", new Vector3(50, 0, 50), new Vector3(4, 0.5f, 4));
        var ball = PhysicsScene.Sphere("Ball", new Vector3(0, 3, 0), 0.3f);
        ball.gameObject.AddComponent<Rigidbody>();
        host.Step();
        // Moved with no query in between: only the ball's step can notice it.
        platform.transform.position = Vector3.Zero;
        host.RunFor(2f);
        Assert.InRange(ball.transform.position.Y, 0.45f, 0.6f);
    }

    [Fact]
    public void A_fighter_walking_into_a_trigger_enters_it_and_one_walking_away_leaves_it()
    {
        using var host = PhysicsScene.Host();
        var zone = PhysicsScene.Box("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var journal = new List<string>();
        TriggerLog.On(zone, journal);
        var comer = PhysicsScene.Figure("Comer", new Vector3(30, 0, 0));
        var leaver = PhysicsScene.Figure("Leaver", new Vector3(0, 0, 0.3f));
        host.RunFor(0.1f);
        Assert.Contains("Zone:Enter:Leaver", journal);

        comer.transform.position = new Vector3(0.2f, 0, 0);
        leaver.transform.position = new Vector3(-30, 0, 0);
        host.RunFor(0.1f);
        Assert.Contains("Zone:Enter:Comer", journal);
        Assert.Contains("Zone:Exit:Leaver", journal);
    }
}
