/*
 * Checks the order in which animators are stepped, and what happens when an animation event adds
 * or destroys an animator during a step. Each test builds objects through Figure, runs whole
 * frames of 0.02 s, and compares the names that clip events wrote to Actor's log. That log is
 * static and outlives a test, so each test clears it first.
 */
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;

namespace Bladewave.Engine.Tests.Animation;

public class AnimationSystemTests
{
    /// <summary>Logs each event with its object's name into one shared list, and can spawn or remove others.</summary>
    private sealed class Actor : Behaviour
    {
        public static readonly List<string> log = new();
        public static AnimatorController? spawnWith;
        public SceneObject? victim;

        /// <summary>
        /// Called by name from a clip event, as are Spawn and Remove, so renaming one means
        /// changing the event strings too.
        /// </summary>
        private void Tick() => log.Add(name);

        private void Spawn()
        {
            log.Add(name + ":spawn");
            var o = new SceneObject("Child-of-" + name);
            o.AddComponent<Actor>();
            o.AddComponent<Animator>().controller = spawnWith;
        }

        private void Remove()
        {
            log.Add(name + ":remove");
            // Destroys at once, inside the event, so the victim is already gone when its turn
            // comes in the same frame.
            if (victim is not null) DestroyImmediate(victim);
        }
    }

    private static AnimatorController Ticking(string extraEvent = "")
    {
        // Event times are fractions of the clip: 0 fires on the first frame and again on each
        // loop, while 0.5 of 0.1 s is passed on frame 3 (0.06 s). Figure adds no Spine child, so
        // only the events matter here.
        var clip = new AnimationClip("tick", 0.1f, loop: true).Key(0f, "Spine", System.Numerics.Vector3.Zero).Event(0f, "Tick");
        if (extraEvent.Length > 0) clip.Event(0.5f, extraEvent);
        var c = new AnimatorController("tick" + extraEvent);
        c.AddLayer("Base").AddState("Tick", clip);
        return c;
    }

    private static SceneObject Figure(string name, AnimatorController c)
    {
        var o = new SceneObject(name);
        o.AddComponent<Actor>();
        o.AddComponent<Animator>().controller = c;
        return o;
    }

    [Fact]
    public void Animators_step_in_the_order_they_became_active()
    {
        Actor.log.Clear();
        using var w = new AnimTestWorld();
        var c = Ticking();
        Figure("B", c);
        var a = Figure("A", c);
        a.SetActive(false);
        a.SetActive(true); // rejoins at the end
        w.Frames(1);
        Assert.Equal(new[] { "B", "A" }, Actor.log);
    }

    [Fact]
    public void An_animator_spawned_by_an_event_starts_on_the_next_frame()
    {
        Actor.log.Clear();
        using var w = new AnimTestWorld();
        // Must be set before the frames run, because Spawn reads it when the event fires.
        Actor.spawnWith = Ticking();
        var spawner = new AnimatorController("spawner");
        spawner.AddLayer("Base").AddState("Once", new AnimationClip("once", 0.1f).Event(0.5f, "Spawn"));
        Figure("Mother", spawner);
        w.Frames(3); // the spawn event fires on the third frame (0.06 s passes 0.05)
        Assert.Equal(new[] { "Mother:spawn" }, Actor.log);
        Assert.Equal(2, w.Host.Animation.Count);
        w.Frames(1);
        Assert.Equal(new[] { "Mother:spawn", "Child-of-Mother" }, Actor.log);
    }

    [Fact]
    public void An_animator_destroyed_by_another_ones_event_is_skipped_and_the_rest_still_step()
    {
        Actor.log.Clear();
        using var w = new AnimTestWorld();
        var c = Ticking();
        var killer = Figure("Killer", Ticking("Remove"));
        var victim = Figure("Victim", c);
        Figure("Bystander", c);
        killer.GetComponent<Actor>()!.victim = victim;
        // Five frames make 0.1 s, one full clip, so the looped Tick fires a second time on the
        // last one.
        w.Frames(5);
        Assert.True(victim.IsDestroyed);
        Assert.Equal(2, w.Host.Animation.Count);
        // Frame 1: all tick. Frame 3: Killer passes 0.5 and removes Victim before its turn.
        // Frame 5: the second pass begins for those left.
        Assert.Equal(new[] { "Killer", "Victim", "Bystander", "Killer:remove", "Killer", "Bystander" }, Actor.log);
    }
}
