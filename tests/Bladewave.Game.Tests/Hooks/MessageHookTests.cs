/*
 * Checks that state hooks call methods by name on the animated object when its "Attack" state is
 * entered or left. HookRig puts the hook on that state, its MessageRecorder lists the calls in
 * order, and the "attack" and "stop" triggers move the animator in and out.
 */
using Bladewave.Game.Enemies.Hooks;

namespace Bladewave.Game.Tests.Hooks;

public class MessageHookTests
{
    /// <summary>
    /// Ten frames of 0.01 s end well inside the one-second clip, so the state is left because of
    /// "stop" and not because the clip ran out.
    /// </summary>
    private static void PlayAttackOnce(HookRig rig)
    {
        rig.Anim.SetTrigger("attack");
        rig.Host.StepFrames(10);
        rig.Anim.SetTrigger("stop");
        rig.Host.StepFrames(3);
    }

    [Theory]
    [InlineData("Begin", "End", new[] { "Begin", "End" })]
    [InlineData("Begin", "", new[] { "Begin" })]
    [InlineData("", "End", new[] { "End" })]
    [InlineData("", "", new string[0])]
    public void AnimatoMessage_calls_its_names_on_entering_and_on_leaving_the_state(string onStart, string onExit, string[] expected)
    {
        using var rig = new HookRig(new AnimatoMessage { OnStart = onStart, OnExit = onExit });
        rig.Anim.SetTrigger("attack");
        rig.Host.StepFrames(10);
        // Still inside the state, so only the entry call may be present; an early "End" would fail
        // here.
        Assert.Equal(expected.Where(e => e == "Begin"), rig.Recorder.calls);
        rig.Anim.SetTrigger("stop");
        rig.Host.StepFrames(3);
        Assert.Equal(expected, rig.Recorder.calls);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void vme_calls_its_method_with_its_number_once_per_entry()
    {
        using var rig = new HookRig(new vme { function = "Lean", time = 0.75f });
        PlayAttackOnce(rig);
        PlayAttackOnce(rig);
        Assert.Equal(new[] { "Lean 0.75", "Lean 0.75" }, rig.Recorder.calls);
    }

    [Fact]
    public void A_name_no_behaviour_has_is_reported_in_the_log()
    {
        using var rig = new HookRig(new AnimatoMessage { OnStart = "NoSuchMethod" });
        PlayAttackOnce(rig);
        Assert.Contains(rig.Errors, e => e.Contains("NoSuchMethod"));
    }
}
