/*
 * Checks what survives when a playing animator is given another controller. Unarmed and Sword
 * share some parameters, differ in others and have different states and layers, so a swap shows
 * which values carry over and which state starts. The tests assign the controller property and
 * read results both straight away and after some frames, since the swap itself happens in the
 * setter while transitions wait for the next step. A refused controller and a swap made from
 * inside a clip event are covered too.
 */
using Bladewave.Engine.Animation;

namespace Bladewave.Engine.Tests.Animation;

public class ControllerSwapTests
{
    /// <summary>
    /// Shares walk, AttackID and speed with Sword. Victory is a bool here and an int there, and
    /// punch1 exists only here, so conversion and loss can both be tested.
    /// </summary>
    private static AnimatorController Unarmed()
    {
        var c = new AnimatorController("Unarmed").AddBool("walk").AddInt("AttackID").AddFloat("speed").AddTrigger("punch1").AddBool("Victory");
        c.AddLayer("Base")
            .AddState("Idle", AnimTestWorld.Swing("i", 1f, true))
            .AddState("Walk", AnimTestWorld.Swing("w", 1f, true))
            .AddTransition("Idle", "Walk", t => t.If("walk").Duration(0f));
        return c;
    }

    /// <summary>
    /// Has a second layer, so a swap from Unarmed must also change the layer count. SwordIdle is
    /// added first and is where the base layer starts.
    /// </summary>
    private static AnimatorController Sword()
    {
        var c = new AnimatorController("Sword").AddBool("walk").AddInt("AttackID").AddFloat("speed").AddTrigger("WeakAttack").AddInt("Victory");
        c.AddLayer("Base")
            .AddState("SwordIdle", AnimTestWorld.Swing("si", 1f, true))
            .AddState("SwordWalk", AnimTestWorld.Swing("sw", 1f, true))
            .AddTransition("SwordIdle", "SwordWalk", t => t.If("walk").Duration(0f));
        c.AddLayer("Attack").AddState("None", null);
        return c;
    }

    [Fact]
    public void Swapping_keeps_values_of_parameters_both_sets_have_and_restarts_the_layers()
    {
        using var w = new AnimTestWorld();
        var a = w.Rig(Unarmed());
        a.SetBool("walk", true);
        a.SetInteger("AttackID", 12);
        a.SetFloat("speed", 0.75f);
        a.SetBool("Victory", true);
        w.Frames(3);
        Assert.True(a.GetCurrentState(0).IsName("Walk"));

        a.controller = Sword();
        Assert.Equal(2, a.layerCount);
        Assert.True(a.GetBool("walk"));
        Assert.Equal(12, a.GetInteger("AttackID"));
        Assert.Equal(0.75f, a.GetFloat("speed"));
        Assert.Equal(1, a.GetInteger("Victory")); // same name, other type: converted
        // No frame has run since the assignment, so the layer restarts in the setter. Walk is not
        // carried over, although its bool is still true.
        Assert.True(a.GetCurrentState(0).IsName("SwordIdle"));

        w.Frames(2);
        Assert.True(a.GetCurrentState(0).IsName("SwordWalk")); // the kept bool drives the new set
        Assert.True(a.GetCurrentState(1).IsName("None"));
    }

    [Fact]
    public void Parameters_only_the_old_set_had_are_gone_and_setting_them_is_logged_once()
    {
        using var w = new AnimTestWorld();
        var a = w.Rig(Unarmed());
        a.controller = Sword();
        // Three identical calls must leave one log line, so a caller that sets a lost trigger each
        // frame does not flood the log.
        for (int i = 0; i < 3; i++) a.SetTrigger("punch1");
        Assert.False(a.HasParameter("punch1"));
        Assert.Equal(1, w.Host.Log.Lines.Count(l => l.Text.Contains("no parameter 'punch1'")));
    }

    [Fact]
    public void Swapping_back_and_forth_plays_each_set_on_the_same_bones()
    {
        using var w = new AnimTestWorld();
        var unarmed = Unarmed();
        var sword = Sword();
        var a = w.Rig(unarmed);
        w.Frames(25); // quarter pass of a 0..90° swing, eased
        float unarmedAngle = AnimTestWorld.AngleX(w.RightArm);
        a.controller = sword;
        w.Frames(25);
        // Both idles are 1 s swings stepped for the same 25 frames. Equal angles mean that the
        // second set began at 0 on the same bone, with nothing left over from the first.
        Assert.Equal(unarmedAngle, AnimTestWorld.AngleX(w.RightArm), 1);
        a.controller = unarmed;
        // Coming back starts Unarmed from its first state again; the place it had reached is not
        // remembered.
        Assert.True(a.GetCurrentState(0).IsName("Idle"));
    }

    [Fact]
    public void Bones_the_old_set_moved_return_to_their_rest_pose()
    {
        using var w = new AnimTestWorld();
        var waving = new AnimatorController("Waving");
        waving.AddLayer("Base").AddState("Wave", new AnimationClip("wave", 1f, loop: true)
            .Key(0f, "RightHand", new System.Numerics.Vector3(70, 0, 0))
            .Key(0f, "RightArm", new System.Numerics.Vector3(40, 0, 0)));
        var a = w.Rig(waving);
        w.Frames(3);
        Assert.Equal(70f, AnimTestWorld.AngleX(w.RightHand), 1);

        a.controller = Sword(); // animates RightArm only
        // RightHand is keyed only by the old set, so nothing in Sword would ever move it back. The
        // swap must restore it, and this is read before any frame runs.
        Assert.Equal(0f, AnimTestWorld.AngleX(w.RightHand), 1);
        w.Frames(1);
        Assert.Equal(0f, AnimTestWorld.AngleX(w.RightHand), 1);
        // Zero decimals leave room for the little the swing has moved in one frame.
        Assert.Equal(0f, AnimTestWorld.AngleX(w.RightArm), 0); // the sword idle's first key, not the old 40°
    }

    [Fact]
    public void A_faulty_set_is_refused_and_the_animator_keeps_playing_the_old_one()
    {
        using var w = new AnimTestWorld();
        var unarmed = Unarmed();
        var a = w.Rig(unarmed);
        a.SetBool("walk", true);
        var broken = new AnimatorController("Broken");
        broken.AddLayer("Base").AddState("Idle", null).AddTransition("Idle", "Missing", t => t.ExitTime(1f));
        // The transition names a state that does not exist, so the setter throws. It must do so
        // before touching the running set.
        Assert.Throws<InvalidOperationException>(() => a.controller = broken);
        Assert.Same(unarmed, a.controller);
        w.Frames(2);
        // walk was set before the failed swap and no frame had run by then, so reaching Walk
        // proves that the parameter values survived as well.
        Assert.True(a.GetCurrentState(0).IsName("Walk"));
    }

    [Fact]
    public void An_event_that_swaps_the_controller_ends_the_old_sets_step()
    {
        using var w = new AnimTestWorld();
        var sword = Sword();
        var c = new AnimatorController("Events");
        c.AddLayer("Base").AddState("Equip", AnimTestWorld.Swing("e", 0.2f).Event(0.5f, "UseSword").Event(0.6f, "Hit"));
        var a = w.Rig(c);
        var swapper = w.Root.AddComponent<Swapper>();
        swapper.next = sword;
        var rec = w.Root.AddComponent<CallRecorder>();
        // UseSword falls at 0.1 s and Hit at 0.12 s of the 0.2 s clip. Ten frames cover both, so
        // Hit is missing only because the swap ended the old set.
        w.Frames(10);
        Assert.Same(sword, a.controller);
        Assert.Empty(rec.calls); // "Hit" belonged to the set that was replaced
    }

    private sealed class Swapper : Bladewave.Engine.Core.Behaviour
    {
        /// <summary>
        /// Must be set before the event fires, because UseSword assigns whatever it holds.
        /// </summary>
        public AnimatorController? next;
        private void UseSword() => GetComponent<Animator>()!.controller = next;
    }
}
