/*
 * Plays one fight from start to end on a single animator: walk, stop, punch, get hit, fall and
 * stand up. Enemy builds the controller, and the test drives it with bools, triggers and one
 * CrossFade, waiting for a fixed time or until a condition holds. Calls come back to Brain by two
 * routes: the Punch1 clip event brings the HitData, and the CallOnEnter hook sends a message when
 * the state starts. Later steps rely on the state the earlier ones left, so their order matters.
 */
using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;

namespace Bladewave.Engine.Tests.Animation;

/// <summary>A fighter's controller driven the way a brain drives one: bools, triggers, name tests, events and cross-fades.</summary>
public class FighterScenarioTests
{
    /// <summary>
    /// Both methods are private and are called by name, so renaming one breaks the link without a
    /// compile error.
    /// </summary>
    private sealed class Brain : Behaviour
    {
        public readonly List<string> hits = new();
        public int messages;
        private void Check4Hit(HitData h) => hits.Add(h.name);
        private void playerReactingTrue() => messages++;
    }

    /// <summary>Calls a method on the animated object when its state starts.</summary>
    private sealed class CallOnEnter : StateHook
    {
        public string method = "";
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            animator.gameObject.SendMessage(method);
    }

    private static readonly HitData Jab = new() { name = "jab" };

    /// <summary>
    /// Walking follows a bool, while the attack and the fall follow triggers. Punch1, Hit1 and
    /// StandingUp return to Idle by exit time, but Died1 has none and holds its last pose until
    /// standingUp. No transition leads to Hit1, so only a CrossFade reaches it. Punch1 has its
    /// impact key and its event both at 0.4, or 0.24 s into the 0.6 s clip, so the blow lands at
    /// full reach.
    /// </summary>
    private static AnimatorController Enemy()
    {
        var c = new AnimatorController("Unarmed")
            .AddBool("walk").AddTrigger("punch1").AddTrigger("died").AddTrigger("standingUp");
        var pose = new Vector3(10, 0, 0);
        c.AddLayer("Base")
            .AddState("Idle", new AnimationClip("Idle", 2f, loop: true).Key(0f, "Spine", Vector3.Zero).Key(0.5f, "Spine", pose))
            .AddState("walk", new AnimationClip("walk", 1f, loop: true).Key(0f, "LeftLeg", new Vector3(-20, 0, 0)).Key(0.5f, "LeftLeg", new Vector3(20, 0, 0)))
            .AddState("Punch1", new AnimationClip("Punch1", 0.6f)
                .Key(0f, "RightArm", Vector3.Zero).Key(0.4f, "RightArm", new Vector3(-90, 0, 0), ease: Ease.EaseOut).Key(1f, "RightArm", Vector3.Zero)
                .Event(0.4f, "Check4Hit", (object)Jab), s => s.Hook(new CallOnEnter { method = "playerReactingTrue" }))
            .AddState("Hit1", new AnimationClip("Hit1", 0.4f).Key(0.3f, "Spine", new Vector3(-25, 0, 0)))
            .AddState("Died1", new AnimationClip("Died1", 0.8f).Key(1f, "Hips", new Vector3(-90, 0, 0), position: new Vector3(0, 0.1f, 0)))
            .AddState("StandingUp", new AnimationClip("StandingUp", 0.8f).Key(0f, "Hips", new Vector3(-90, 0, 0)).Key(1f, "Hips", Vector3.Zero))
            .AddTransition("Idle", "walk", t => t.If("walk").Duration(0.15f))
            .AddTransition("walk", "Idle", t => t.IfNot("walk").Duration(0.15f))
            .AddTransition("Idle", "Punch1", t => t.If("punch1").Duration(0.05f))
            .AddTransition("Punch1", "Idle", t => t.ExitTime(0.95f).Duration(0.1f))
            .AddTransition("Hit1", "Idle", t => t.ExitTime(1f).Duration(0.1f))
            .AddAnyStateTransition("Died1", t => t.If("died").Duration(0.05f))
            .AddTransition("Died1", "StandingUp", t => t.If("standingUp").Duration(0.1f))
            .AddTransition("StandingUp", "Idle", t => t.ExitTime(1f).Duration(0.1f));
        return c;
    }

    [Fact]
    public void Walk_attack_get_hit_fall_and_stand_up()
    {
        using var w = new AnimTestWorld();
        var anim = w.Rig(Enemy(), "Enemy");
        var brain = w.Root.AddComponent<Brain>();

        anim.SetBool("walk", true);
        // 0.3 s is twice the 0.15 s fade, so the walk state is current and no longer fading in.
        w.Host.RunFor(0.3f);
        Assert.True(anim.GetCurrentState(0).IsName("walk"));

        anim.SetBool("walk", false);
        w.Host.RunFor(0.3f);
        Assert.True(anim.GetCurrentState(0).IsName("Idle"));
        Assert.False(anim.IsInTransition(0));

        anim.SetTrigger("punch1");
        // Stops on the frame the event fires. The 0.05 s fade is over well before 0.24 s, so
        // Punch1 is current and the arm shows its pose at full weight.
        Assert.True(w.Host.RunUntil(() => brain.hits.Count > 0, 1f));
        Assert.Equal(new[] { "jab" }, brain.hits);
        Assert.Equal(1, brain.messages);
        Assert.True(anim.GetCurrentState(0).IsName("Punch1"));
        Assert.True(AnimTestWorld.AngleX(w.RightArm) < -80f); // at the impact pose when the event fires

        // Waits for the fade to end as well, so that the hit starts from a settled Idle.
        Assert.True(w.Host.RunUntil(() => anim.GetCurrentState(0).IsName("Idle") && !anim.IsInTransition(0), 1f));
        anim.CrossFade("Hit1", 0.001f);
        w.Frames(2);
        Assert.True(anim.GetCurrentState(0).IsName("Hit1"));

        anim.SetTrigger("died");
        // Covers the 0.05 s fade and the 0.8 s clip, after which the last key holds the hips at
        // -90 degrees and 0.1 high.
        w.Host.RunFor(1f);
        Assert.True(anim.GetCurrentState(0).IsName("Died1"));
        Assert.Equal(-90f, MathUtil.DeltaAngle(0f, MathUtil.ToEuler(w.Hips.localRotation).X), 0);
        Assert.Equal(0.1f, w.Hips.localPosition.Y, 3);

        anim.SetTrigger("standingUp");
        // Fade, clip and fade back take about 0.1 + 0.8 + 0.1 s, so the limit of 2 s leaves a
        // margin.
        Assert.True(w.Host.RunUntil(() => anim.GetCurrentState(0).IsName("Idle") && !anim.IsInTransition(0), 2f));
        Assert.Equal(0.3f, w.Hips.localPosition.Y, 3); // the fall's position key is gone: back to rest
        // Still the one jab from before: nothing since then replayed the punch event.
        Assert.Single(brain.hits);
        Assert.Equal(0, w.Host.Log.Count(Bladewave.Engine.Diagnostics.LogLevel.Error));
    }
}
