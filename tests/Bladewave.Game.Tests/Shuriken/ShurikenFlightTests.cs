/*
 * Throws a shuriken from a motionless enemy at the player and follows its flight: direction,
 * launch speed, the drop after three seconds, and what ends it. Thrower places the enemy and holds
 * it still, and Throw creates the shuriken and tells it who threw it. The tests then advance the
 * ArcherRange step by step and look at the rigidbody, the player's health and whether the object
 * still exists.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Game.Content.Enemies;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Enemies.Shuriken;
using Bladewave.Game.Tests.Archer;

namespace Bladewave.Game.Tests.Shuriken;

public class ShurikenFlightTests
{
    /// <summary>A shuriken thrown by <paramref name="thrower"/> from 1.3 m above it.</summary>
    private static (SceneObject star, Shuriken_Enemy s) Throw(ArcherRange r, SceneObject thrower)
    {
        var o = EngineObject.Instantiate(ShurikenContent.Template, thrower.transform.position + new Vector3(0, 1.3f, 0), Quaternion.Identity);
        var s = o.GetComponent<Shuriken_Enemy>()!;
        // Set before the next step, so that the shuriken knows its thrower when it starts to move.
        s.Enemy_who_Instantiate = thrower.transform;
        return (o, s);
    }

    private static SceneObject Thrower(ArcherRange r, Vector3 at)
    {
        var e = r.A.Enemy(EnemyKind.Unarmed, at);
        // Keeps the enemy from walking off or attacking by itself, so harm to the player could
        // only come from the test's own shuriken.
        r.A.GM.DontMove = r.A.GM.DontAttack = true;
        return e;
    }

    [Fact]
    public void It_flies_straight_at_where_the_player_stood_and_misses_a_player_who_stepped_aside()
    {
        using var r = new ArcherRange(distance: 40f); // the archer stands far off the arena, out of the way
        var thrower = Thrower(r, new Vector3(0, 0, 8f));
        var (o, _) = Throw(r, thrower);
        // The order matters: this step launches the shuriken while the player is still in place,
        // and only then is the player moved 3 m aside.
        r.Step();
        r.A.Player.transform.position = new Vector3(3f, 0, 0);
        r.RunFor(0.2f);
        var v = o.GetComponent<Rigidbody>()!.velocity;
        // The dot product of two unit vectors is the cosine of the angle between them; 0.999
        // allows about 2.6 degrees off the line.
        Assert.True(Vector3.Dot(Vector3.Normalize(v), -Vector3.UnitZ) > 0.999f);
        r.RunFor(1.5f);
        Assert.Equal(100, r.A.PlayerHealth.health);
        Assert.True(o);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.01f)]
    public void The_launch_speed_is_two_hundred_physics_steps_of_impulse_over_the_mass(float step)
    {
        using var r = new ArcherRange(distance: 40f);
        Time.fixedDeltaTime = step;
        var thrower = Thrower(r, new Vector3(0, 0, 8f));
        var (o, _) = Throw(r, thrower);
        r.Step();
        r.Step();
        float speed = o.GetComponent<Rigidbody>()!.velocity.Length();
        // The expected speed is proportional to the step, so a step of 0.01 must give half the
        // speed of 0.02. Both sides are compared to two decimals.
        Assert.Equal(Shuriken_Enemy.LaunchStrength * step / ShurikenContent.Mass, speed, 2);
    }

    [Fact]
    public void After_three_seconds_a_shuriken_that_hit_nothing_drops_and_is_gone_on_touching_the_ground()
    {
        using var r = new ArcherRange(distance: 40f);
        var ground = SceneObject.Create("FarGround", new Vector3(0, -0.5f, 0));
        // A box 1 m thick centred at -0.5 has its top at height 0. It reaches 150 m each way, to
        // be under the shuriken wherever it comes down.
        ground.AddComponent<BoxCollider>().size = new Vector3(300, 1, 300);
        var thrower = Thrower(r, new Vector3(0, 0, 8f));
        var (o, _) = Throw(r, thrower);
        r.Step();
        r.A.Player.transform.position = new Vector3(12f, 0, 0); // stepped aside: nothing in its way
        var body = o.GetComponent<Rigidbody>()!;
        // Stops just short of three seconds; the 0.2 s that follow carry the flight past the mark.
        r.RunFor(2.9f);
        Assert.False(body.useGravity);
        Assert.True(o);
        r.RunFor(0.2f);
        Assert.True(body.useGravity);
        r.RunFor(1.5f);
        Assert.False(o);
    }

    [Fact]
    public void Leaving_the_hand_inside_the_throwers_own_body_does_not_spend_it_but_a_wall_does()
    {
        using var r = new ArcherRange(distance: 40f);
        var thrower = Thrower(r, new Vector3(0, 0, 8f));
        var o = EngineObject.Instantiate(ShurikenContent.Template, thrower.transform.position + new Vector3(0, 0.9f, 0), Quaternion.Identity);
        o.GetComponent<Shuriken_Enemy>()!.Enemy_who_Instantiate = thrower.transform;
        r.Wall(4f);
        // Long enough to show that the start inside the thrower did not end it. The next 0.4 s
        // take it to the wall, and the player's full health shows that it got no further.
        r.RunFor(0.1f);
        Assert.True(o);
        r.RunFor(0.4f);
        Assert.False(o);
        Assert.Equal(100, r.A.PlayerHealth.health);
    }
}
