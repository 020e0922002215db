/*
 * Checks which controllers, clips and parameter calls are refused, and how. Structural faults
 * surface in Validate as an InvalidOperationException, while bad times, a zero length and
 * duplicate names throw at the call that adds them. Wrong parameter use on a live animator does
 * not throw but is logged once and ignored. Validate also locks the controller together with its
 * layers and clips, so building has to be finished before it is called.
 */
using System.Numerics;
using Bladewave.Engine.Animation;

namespace Bladewave.Engine.Tests.Animation;

public class ControllerValidationTests
{
    /// <summary>
    /// Gives a new clip per call, which matters because a validated clip can no longer be edited.
    /// </summary>
    private static AnimationClip Clip() => AnimTestWorld.Swing("c", 1f);

    /// <summary>
    /// Pairs a fragment of the expected message with a builder that makes one fault in an otherwise
    /// usable controller. The fragment names the culprit, such as 'Nope' or 'ghost', so a refusal
    /// for some other reason does not pass. Three rows pair a condition with a parameter type it
    /// cannot test: IfNot with a trigger, Greater with a bool and Equal with a float.
    /// </summary>
    public static TheoryData<string, Action<AnimatorController>> Faults => new()
    {
        { "has no layers", _ => { } },
        { "has no states", c => c.AddLayer("Base") },
        { "default state 'Nope'", c => c.AddLayer("Base").AddState("Idle", Clip()).DefaultState("Nope") },
        { "destination state 'Nope'", c => c.AddTrigger("t").AddLayer("Base").AddState("Idle", Clip()).AddTransition("Idle", "Nope", t => t.If("t")) },
        { "source state 'Nope'", c => c.AddTrigger("t").AddLayer("Base").AddState("Idle", Clip()).AddTransition("Nope", "Idle", t => t.If("t")) },
        { "unknown parameter 'ghost'", c => c.AddLayer("Base").AddState("Idle", Clip()).AddState("B", Clip()).AddTransition("Idle", "B", t => t.If("ghost")) },
        { "neither a condition nor an exit time", c => c.AddLayer("Base").AddState("Idle", Clip()).AddState("B", Clip()).AddTransition("Idle", "B") },
        { "IfNot does not apply to Trigger", c => c.AddTrigger("t").AddLayer("Base").AddState("Idle", Clip()).AddAnyStateTransition("Idle", t => t.IfNot("t")) },
        { "Greater does not apply to Bool", c => c.AddBool("b").AddLayer("Base").AddState("Idle", Clip()).AddAnyStateTransition("Idle", t => t.Greater("b", 0)) },
        { "Equals does not apply to Float", c => c.AddFloat("f").AddLayer("Base").AddState("Idle", Clip()).AddAnyStateTransition("Idle", t => t.Equal("f", 1)) },
        { "speed parameter 'walkSpeed' must be a float", c => c.AddInt("walkSpeed").AddLayer("Base").AddState("Idle", Clip(), s => s.SpeedParameter("walkSpeed")) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_controller_is_refused_with_what_is_wrong(string message, Action<AnimatorController> build)
    {
        var c = new AnimatorController("Enemy");
        // Runs outside Assert.Throws, so the builder calls themselves must accept the fault; a
        // state may be named before it is added.
        build(c);
        var ex = Assert.Throws<InvalidOperationException>(() => c.Validate());
        Assert.Contains(message, ex.Message);
        // The controller's name has to be in the message too, or a project with many controllers
        // could not tell which one failed.
        Assert.Contains("'Enemy'", ex.Message);
    }

    [Fact]
    public void A_controller_in_use_and_its_clips_cannot_change()
    {
        var clip = Clip();
        var c = new AnimatorController("c").AddBool("b");
        var layer = c.AddLayer("Base").AddState("Idle", clip);
        // No animator is involved: Validate alone causes the lock, which reaches the layer and the
        // clip added to it.
        c.Validate();
        Assert.Throws<InvalidOperationException>(() => c.AddBool("more"));
        Assert.Throws<InvalidOperationException>(() => layer.AddState("Late", null));
        Assert.Throws<InvalidOperationException>(() => clip.Key(0.5f, "Spine", Vector3.Zero));
    }

    /// <summary>
    /// One value below 0, one above 1, and NaN. Comparisons with NaN are false, so a check written
    /// only as "below 0 or above 1" would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(1.1f)]
    [InlineData(float.NaN)]
    public void Key_and_event_times_are_normalised(float time)
    {
        var clip = new AnimationClip("c", 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.Key(time, "Spine", Vector3.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.Event(time, "Hit"));
    }

    [Fact]
    public void Duplicate_names_are_refused()
    {
        var c = new AnimatorController("c").AddBool("walk");
        // A trigger clashes with a bool of the same name, so parameter names are unique across
        // types.
        Assert.Throws<ArgumentException>(() => c.AddTrigger("walk"));
        var layer = c.AddLayer("Base").AddState("Idle", null);
        Assert.Throws<ArgumentException>(() => layer.AddState("Idle", null));
        Assert.Throws<ArgumentException>(() => c.AddLayer("Base"));
        // Assert.Throws wants the exact exception type, so the plain ArgumentException of the
        // duplicates would not pass here.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("zero", 0f));
    }

    [Fact]
    public void Wrongly_typed_or_unknown_parameters_are_logged_once_and_ignored()
    {
        using var w = new AnimTestWorld();
        var c = new AnimatorController("c").AddTrigger("hit").AddFloat("speed");
        c.AddLayer("Base").AddState("Idle", Clip());
        var a = w.Rig(c);
        for (int i = 0; i < 3; i++)
        {
            // Three kinds of misuse, repeated three times: a trigger set as a bool, NaN for a
            // float, and a name that was not declared. Each must leave its value at the default
            // and add a single line to the log.
            a.SetBool("hit", true);
            a.SetFloat("speed", float.NaN);
            a.SetInteger("missing", 1);
        }
        Assert.False(a.IsTriggerSet("hit"));
        Assert.Equal(0f, a.GetFloat("speed"));
        Assert.Equal(1, w.Host.Log.Lines.Count(l => l.Text.Contains("'hit' is a Trigger, not a Bool")));
        Assert.Equal(1, w.Host.Log.Lines.Count(l => l.Text.Contains("'speed' set to NaN")));
        Assert.Equal(1, w.Host.Log.Lines.Count(l => l.Text.Contains("no parameter 'missing'")));
    }

    [Fact]
    public void An_animator_without_a_controller_answers_quietly()
    {
        using var w = new AnimTestWorld();
        var o = new Bladewave.Engine.Core.SceneObject("bare");
        // This object is not rigged, so its animator has no layers at all. Setters, state queries
        // and the frame step must all cope with that.
        var a = o.AddComponent<Animator>();
        a.SetTrigger("x");
        a.CrossFade("y", 0.1f);
        w.Frames(3);
        Assert.False(a.GetCurrentState(0).IsName("y"));
        Assert.False(a.IsInTransition(0));
        Assert.Equal(0, w.Host.Log.Count(Bladewave.Engine.Diagnostics.LogLevel.Error));
    }
}
