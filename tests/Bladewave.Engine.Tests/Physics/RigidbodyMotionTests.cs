/*
 * Simulates rigid bodies in small scenes and checks where they end up, how fast they move and
 * which collider answers for them. PhysicsScene supplies the host, the floor and the ready-made
 * colliders, and a Rigidbody added to a collider's object turns it from static to moving. Each
 * test builds its own host first, then the scene, then runs game time and reads transforms and
 * velocities back. Time advances in 1/60 s frames while physics advances in 0.02 s fixed steps, so
 * a frame may hold no physics step; that decides how many frames a check has to wait.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;

namespace Bladewave.Engine.Tests.Physics;

public class RigidbodyMotionTests
{
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void Gravity_drops_a_body_onto_the_static_floor_where_it_rests(string shape)
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        // Every shape starts with its origin at 3 m, but the box and sphere are centred on theirs
        // while the figure stands on its own. Their drops are therefore 2.5 m and 3 m, about 0.71
        // s and 0.78 s of free fall.
        Collider c = shape switch
        {
            "box" => PhysicsScene.Box("Body", new Vector3(0, 3, 0), Vector3.One),
            "sphere" => PhysicsScene.Sphere("Body", new Vector3(0, 3, 0), 0.5f),
            _ => PhysicsScene.Figure("Body", new Vector3(0, 3, 0)),
        };
        var rb = c.gameObject.AddComponent<Rigidbody>();
        // A capsule balanced on its round end could topple, which would spoil the check on its
        // resting height.
        if (shape == "capsule") rb.freezeRotation = true;

        host.RunFor(0.5f);
        // Half a second of free fall covers about 1.2 m, so the origin should be near 1.8 m, well
        // inside this range for all three shapes.
        Assert.InRange(c.transform.position.Y, 0.2f, 2.2f); // falling, not there yet
        host.RunFor(2.5f);

        float expectedY = shape == "capsule" ? 0f : 0.5f; // figure origin at its feet
        Assert.InRange(c.transform.position.Y, expectedY - 0.05f, expectedY + 0.02f);
        Assert.True(rb.velocity.Length() < 0.05f, $"velocity {rb.velocity}");
        Assert.True(MathF.Abs(c.transform.position.X) < 0.01f && MathF.Abs(c.transform.position.Z) < 0.01f);
    }

    [Fact]
    public void Without_gravity_a_body_keeps_its_velocity_less_drag()
    {
        using var host = PhysicsScene.Host();
        var c = PhysicsScene.Sphere("Ball", new Vector3(0, 10, 0), 0.2f);
        var rb = c.gameObject.AddComponent<Rigidbody>();
        rb.useGravity = false;
        // With drag at zero the expected distance is simply 2 m/s for 1 s, or 2 m. The 0.1 m of
        // slack covers a fixed step more or less, which is 0.04 m.
        rb.drag = 0f;
        rb.velocity = new Vector3(2, 0, 0);
        host.RunFor(1f);
        Assert.InRange(c.transform.position.X, 1.9f, 2.1f);
        Assert.InRange(c.transform.position.Y, 9.999f, 10.001f);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 20f, 2f)]        // 20 N·s on 10 kg
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]  // mass ignored
    [InlineData(ForceMode.Force, 1000f, 2f)]        // 1000 N for one 0.02 s step on 10 kg
    [InlineData(ForceMode.Acceleration, 100f, 2f)]  // 100 m/s² for one 0.02 s step
    public void AddForce_modes_change_velocity_as_documented(ForceMode mode, float amount, float expectedSpeed)
    {
        using var host = PhysicsScene.Host();
        var c = PhysicsScene.Sphere("Ball", new Vector3(0, 10, 0), 0.2f);
        var rb = c.gameObject.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.drag = 0f;
        Assert.Equal(1f, rb.mass); // the neutral default
        // A mass other than 1 is what tells the modes apart: an impulse of 20 gives 20 / 10 = 2
        // m/s, while a velocity change of 2 must give 2 m/s undivided.
        rb.mass = 10f;

        rb.AddForce(new Vector3(amount, 0, 0), mode);
        // Two frames last 0.033 s, enough for the step at 0.02 s but not for one at 0.04 s. A
        // second step under the same force would double the Force and Acceleration results.
        host.StepFrames(2); // one fixed step

        Assert.InRange(rb.velocity.X, expectedSpeed * 0.98f, expectedSpeed * 1.02f);
    }

    /// <summary>
    /// The game's knock-down push: a rigid body is added to a standing figure, then for 1 s of fixed
    /// steps a 100 N push away and a 50 N lift are added every frame, and the body is destroyed.
    /// </summary>
    [Fact]
    public void A_pushed_figure_slides_a_few_metres_stays_upright_and_comes_to_rest()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        var figure = PhysicsScene.Figure("Enemy", Vector3.Zero);
        // The figure is simulated as a static collider first, so the body joins something physics
        // already knows.
        host.StepFrames(3);

        var rb = figure.gameObject.AddComponent<Rigidbody>();
        (rb.mass, rb.drag) = (10f, 1f); // heavier than the lift, braked once the push ends
        host.RunFor(0.1f);
        float t = 0f;
        float maxHeight = 0f;
        // The clock adds a fixed step of 0.02 s for each 1/60 s frame, so the loop makes about 50
        // passes, which is some 0.83 s of game time and not a full second.
        while (t < 1f)
        {
            rb.AddForce(new Vector3(0, 0, 1) * 100f);
            // The lift stays below the weight, 50 N against about 98 N for 10 kg, so the figure
            // slides along the floor. At the default mass of 1 it would take off.
            rb.AddForce(Vector3.UnitY * 50f);
            host.Step();
            t += Time.fixedDeltaTime;
            maxHeight = MathF.Max(maxHeight, figure.transform.position.Y);
        }
        // Position and tilt are taken before the body goes, because the last assertion compares
        // positions exactly and one further step of motion would fail it.
        var atRelease = figure.transform.position;
        float tilt = MathUtil.Angle(Quaternion.Identity, figure.transform.rotation);
        EngineObject.Destroy(rb);
        host.RunFor(1f);

        Assert.InRange(atRelease.Z, 1.5f, 6f);
        Assert.True(maxHeight < 0.1f, $"lifted to {maxHeight}");
        Assert.True(tilt < 15f, $"tilted {tilt} degrees");
        Assert.Equal(atRelease, figure.transform.position); // without its body the figure stays put
    }

    [Fact]
    public void A_pushed_body_left_in_place_comes_to_rest_within_a_few_metres()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        var figure = PhysicsScene.Figure("Enemy", Vector3.Zero);
        var rb = figure.gameObject.AddComponent<Rigidbody>();
        (rb.mass, rb.drag) = (10f, 1f);
        // Kept upright, the figure's origin at its feet measures the distance slid and not a fall
        // onto its side.
        rb.freezeRotation = true;
        host.StepFrames(3);

        rb.AddForce(new Vector3(0, 0, 60f), ForceMode.Impulse); // 6 m/s
        host.RunFor(4f);

        Assert.InRange(figure.transform.position.Z, 1f, 6f);
        Assert.True(rb.velocity.Length() < 0.05f, $"velocity {rb.velocity}");
    }

    [Fact]
    public void Adding_and_removing_a_rigidbody_at_run_time_switches_motion_at_once()
    {
        using var host = PhysicsScene.Host();
        var figure = PhysicsScene.Figure("Enemy", new Vector3(0, 5, 0)); // in the air, no floor
        host.RunFor(0.5f);
        Assert.Equal(5f, figure.transform.position.Y); // static: stays

        var rb = figure.gameObject.AddComponent<Rigidbody>();
        host.RunFor(0.1f);
        // Free fall takes about 5 cm in 0.1 s, so a drop of 2 cm already shows that the new body
        // is being simulated.
        Assert.True(figure.transform.position.Y < 4.98f, "falls within the next steps");
        host.RunFor(0.5f);
        float y = figure.transform.position.Y;

        // The immediate form removes the body before any further step, which lets the height be
        // compared exactly with the one just read.
        EngineObject.DestroyImmediate(rb);
        host.RunFor(0.5f);
        Assert.Equal(y, figure.transform.position.Y);
        Assert.Null(figure.attachedRigidbody);
        // Still a solid static collider where it stopped.
        Assert.True(host.Physics.Raycast(new Vector3(0, y + 0.9f, -5), Vector3.UnitZ, out var hit));
        // The ray runs 0.9 m above the feet, so hitting the figure shows that its collision shape
        // stopped at the same height as its transform.
        Assert.Same(figure, hit.collider);
    }

    [Fact]
    public void Code_moving_a_dynamic_body_teleports_it()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        var c = PhysicsScene.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        c.gameObject.AddComponent<Rigidbody>();
        host.RunFor(0.5f);
        c.transform.position = new Vector3(10, 0.5f, 0);
        // Had the simulation kept its own idea of the position, these steps would write the crate
        // back to x = 0.
        host.RunFor(0.5f);
        Assert.True(Vector3.Distance(new Vector3(10, 0.5f, 0), c.transform.position) < 0.02f, $"at {c.transform.position}");
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_and_gravity_but_pushes_dynamic_ones()
    {
        using var host = PhysicsScene.Host();
        var pusher = PhysicsScene.Box("Pusher", new Vector3(0, 0.5f, 0), Vector3.One);
        var rbK = pusher.gameObject.AddComponent<Rigidbody>();
        rbK.isKinematic = true;
        // On a dynamic body of mass 1 this impulse would mean 1000 m/s upwards, so even a small
        // leak would show in the height check.
        rbK.AddForce(new Vector3(0, 1000, 0), ForceMode.Impulse);
        // The centres are 1.2 m apart and each box reaches 0.5 m, leaving a 0.2 m gap that the
        // pusher closes in 10 frames.
        var crate = PhysicsScene.Box("Crate", new Vector3(1.2f, 0.5f, 0), Vector3.One);
        var rbD = crate.gameObject.AddComponent<Rigidbody>();
        // There is no floor in this scene; with gravity on, the crate would drop out of the
        // pusher's path.
        rbD.useGravity = false;

        for (int i = 0; i < 60; i++)
        {
            pusher.transform.position += new Vector3(0.02f, 0, 0);
            host.Step();
        }

        Assert.Equal(0.5f, pusher.transform.position.Y, 3);
        // After 60 moves of 0.02 m the pusher is at 1.2 m, so a crate pushed flush ahead of it has
        // its centre at about 2.2 m.
        Assert.True(crate.transform.position.X > 2.0f, $"crate at {crate.transform.position}");
    }

    [Fact]
    public void A_dynamic_body_entering_a_trigger_is_reported_and_a_push_body_added_inside_is_not()
    {
        using var host = PhysicsScene.Host();
        var journal = new List<string>();
        PhysicsScene.Floor();
        var zone = PhysicsScene.Box("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        TriggerLog.On(zone, journal);
        var falling = PhysicsScene.Sphere("Ball", new Vector3(0, 6, 0), 0.3f);
        falling.gameObject.AddComponent<Rigidbody>();
        var standing = PhysicsScene.Figure("Enemy", Vector3.Zero);
        host.RunFor(2f);
        // The figure stands in the zone from the start, while the ball must fall 3.7 m before it
        // touches the top at 2 m, so the order is fixed.
        Assert.Equal(new[] { "Zone:Enter:Enemy", "Zone:Enter:Ball" }, journal);

        // Gaining and losing a body turns the figure dynamic and static again while it stays
        // inside. Neither change may count as leaving or entering.
        var push = standing.gameObject.AddComponent<Rigidbody>();
        host.RunFor(0.3f);
        EngineObject.Destroy(push);
        host.RunFor(0.3f);

        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void Colliders_below_a_rigidbody_move_with_it_and_never_collide_with_each_other()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        var root = SceneObject.Create("Cart", new Vector3(0, 2, 0));
        var body = root.AddComponent<BoxCollider>();
        body.size = new Vector3(2, 0.5f, 1);
        var wheel = new SceneObject("Wheel", root.transform);
        // The wheel's top is level with the cart's origin and the box reaches 0.25 m below it, so
        // the two shapes overlap by 0.25 m. If they collided, they would keep pushing each other
        // and the cart would not settle.
        wheel.transform.localPosition = new Vector3(0.9f, -0.3f, 0); // overlapping the body box
        wheel.AddComponent<SphereCollider>().radius = 0.3f;
        // Added last, the body has to gather the colliders already present, including the one on
        // the child object.
        var rb = root.AddComponent<Rigidbody>();

        host.RunFor(2f);

        Assert.Same(rb, wheel.GetComponent<SphereCollider>()!.attachedRigidbody);
        Assert.True(root.transform.position.Y < 1.2f, $"cart at {root.transform.position}");
        Assert.True(rb.velocity.Length() < 0.5f, $"cart moving at {rb.velocity}");
        Assert.True(Vector3.Distance(root.transform.TransformPoint(new Vector3(0.9f, -0.3f, 0)), wheel.transform.position) < 1e-3f);
    }

    [Fact]
    public void A_collider_added_after_its_rigidbody_joins_that_body()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        var o = SceneObject.Create("Crate", new Vector3(0, 3, 0));
        // Here the body exists before it has any shape, the reverse of the order used in the cart
        // test.
        var rb = o.AddComponent<Rigidbody>();
        var box = o.AddComponent<BoxCollider>();
        host.RunFor(2f);
        Assert.Same(rb, box.attachedRigidbody);
        Assert.InRange(o.transform.position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void A_disabled_collider_stops_holding_up_what_rests_on_it()
    {
        using var host = PhysicsScene.Host();
        var shelf = PhysicsScene.Box("Shelf", new Vector3(0, 1, 0), new Vector3(2, 0.2f, 2));
        // The shelf's top is at 1.1 m, so a 1 m crate centred at 1.6 m starts exactly in contact.
        var crate = PhysicsScene.Box("Crate", new Vector3(0, 1.6f, 0), Vector3.One);
        crate.gameObject.AddComponent<Rigidbody>();
        host.RunFor(2f); // asleep on the shelf by now
        Assert.InRange(crate.transform.position.Y, 1.55f, 1.62f);

        // A sleeping body is not moved by the solver, so disabling its support must also wake it.
        // Half a second of fall then brings it to about 0.4 m, as nothing lies below.
        shelf.enabled = false;
        host.RunFor(0.5f);

        Assert.True(crate.transform.position.Y < 1.0f, $"crate at {crate.transform.position}");
    }
}
