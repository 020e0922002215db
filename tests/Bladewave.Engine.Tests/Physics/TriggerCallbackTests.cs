/*
 * Checks when trigger colliders call enter and exit, in what order, and when they stay silent.
 * TriggerLog writes each call into a shared journal as listener, event and other collider, and the
 * tests compare the whole journal, so a repeated or misplaced call fails as surely as a missing
 * one. TriggerPairCount shows the overlaps physics still remembers. Colliders are moved or
 * switched through their objects, and the change shows only after the host has run a fixed step.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Physics;

namespace Bladewave.Engine.Tests.Physics;

public class TriggerCallbackTests
{
    [Theory]
    [InlineData(false, "Blade", "Wall")] // trigger against a static box: the trigger side hears first
    [InlineData(true, "Wall", "Blade")]  // two triggers: the older collider hears first
    public void A_trigger_passing_through_reports_enter_and_exit_once_to_both_sides(bool otherIsTrigger, string first, string second)
    {
        using var host = PhysicsScene.Host();
        var journal = new List<string>();
        // Creation order matters: the wall comes first and is the older collider, which decides
        // who hears first when both are triggers.
        var wall = PhysicsScene.Box("Wall", new Vector3(0, 1, 0), new Vector3(1, 2, 1), otherIsTrigger);
        var blade = PhysicsScene.Sphere("Blade", new Vector3(-3, 1, 0), 0.2f, trigger: true);
        TriggerLog.On(wall, journal);
        TriggerLog.On(blade, journal);

        // Moved by code like a weapon on a bone: 0.05 m per frame across the wall and out.
        for (int i = 0; i < 120; i++)
        {
            // The blade travels from -3 to 3. With a radius of 0.2 against a half width of 0.5 it
            // overlaps the wall between -0.7 and 0.7, roughly 28 frames, so a call repeated per
            // step would flood the journal.
            blade.transform.position += new Vector3(0.05f, 0, 0);
            host.Step();
        }

        Assert.Equal(new[]
        {
            $"{first}:Enter:{second}", $"{second}:Enter:{first}",
            $"{first}:Exit:{second}", $"{second}:Exit:{first}",
        }, journal);
    }

    [Fact]
    public void An_overlap_that_lasts_reports_no_second_enter()
    {
        using var host = PhysicsScene.Host();
        var journal = new List<string>();
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var figure = PhysicsScene.Figure("Figure", new Vector3(0, -1, 0));
        TriggerLog.On(zone, journal);

        host.RunFor(1f);
        // Moving the collider makes physics look at the pair again, yet the zone reaches 2 m each
        // way, so the overlap is never broken.
        figure.transform.position += new Vector3(0.5f, 0, 0); // still inside
        host.RunFor(1f);

        Assert.Equal(new[] { "Zone:Enter:Figure" }, journal);
    }

    [Theory]
    [InlineData("switch off the trigger")]
    [InlineData("switch off the other")]
    [InlineData("disable the collider")]
    [InlineData("destroy the other")]
    [InlineData("destroy the trigger")]
    public void Leaving_physics_ends_the_overlap_without_an_exit_call(string how)
    {
        using var host = PhysicsScene.Host();
        var journal = new List<string>();
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var box = PhysicsScene.Box("Crate", Vector3.Zero, Vector3.One);
        TriggerLog.On(zone, journal);
        TriggerLog.On(box, journal);
        host.StepFrames(2); // the first fixed step falls in the second 1/60 s frame
        Assert.Equal(2, journal.Count);
        // Both sides were told, giving two journal lines, but the overlap is remembered as a
        // single pair.
        Assert.Equal(1, host.Physics.TriggerPairCount);

        switch (how)
        {
            case "switch off the trigger": zone.gameObject.SetActive(false); break;
            case "switch off the other": box.gameObject.SetActive(false); break;
            case "disable the collider": box.enabled = false; break;
            case "destroy the other": EngineObject.Destroy(box.gameObject); break;
            // This removes the collider component alone; its object stays in the scene.
            case "destroy the trigger": EngineObject.Destroy(zone); break;
        }
        // Five frames hold four fixed steps, enough for a deferred destroy to happen and for a
        // late exit call to turn up.
        host.StepFrames(5);

        Assert.Equal(2, journal.Count);
        Assert.Equal(0, host.Physics.TriggerPairCount);
    }

    [Fact]
    public void Switching_back_on_inside_the_trigger_enters_again()
    {
        using var host = PhysicsScene.Host();
        var journal = new List<string>();
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var box = PhysicsScene.Box("Crate", Vector3.Zero, Vector3.One);
        TriggerLog.On(zone, journal);
        host.StepFrames(2);
        // Switching off forgets the pair silently, so the journal ends up with two enters and no
        // exit between them.
        box.gameObject.SetActive(false);
        host.StepFrames(2);
        box.gameObject.SetActive(true);
        host.StepFrames(2);

        Assert.Equal(new[] { "Zone:Enter:Crate", "Zone:Enter:Crate" }, journal);
    }

    [Fact]
    public void Solid_colliders_that_touch_report_nothing()
    {
        using var host = PhysicsScene.Host();
        var journal = new List<string>();
        var a = PhysicsScene.Box("A", Vector3.Zero, Vector3.One);
        // The boxes share half a metre, so the empty journal cannot be put down to a missed
        // contact.
        var b = PhysicsScene.Box("B", new Vector3(0.5f, 0, 0), Vector3.One);
        TriggerLog.On(a, journal);
        TriggerLog.On(b, journal);
        host.StepFrames(10);
        Assert.Empty(journal);
    }

    [Fact]
    public void Destroying_an_object_from_inside_an_enter_call_is_safe()
    {
        using var host = PhysicsScene.Host();
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var a = PhysicsScene.Sphere("A", Vector3.Zero, 0.2f);
        var b = PhysicsScene.Sphere("B", new Vector3(1, 0, 0), 0.2f);
        var killer = zone.gameObject.AddComponent<DestroyOnEnter>();
        // Both spheres begin inside the zone, so while the first enter is handled and its sphere
        // destroyed, the second is still due.
        host.StepFrames(3);

        Assert.True(a.gameObject.IsDestroyed);
        Assert.True(b.gameObject.IsDestroyed);
        // A count of 2 shows that destroying one sphere neither swallowed the other's call nor
        // repeated its own.
        Assert.Equal(2, killer.count);
        Assert.Equal(0, host.Physics.TriggerPairCount);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    private sealed class DestroyOnEnter : Behaviour
    {
        public int count;
        public override void OnTriggerEnter(Collider other)
        {
            count++;
            // Immediate destruction takes the collider out in the middle of the callback, where a
            // deferred one would wait until physics had finished.
            DestroyImmediate(other.gameObject);
        }
    }
}
