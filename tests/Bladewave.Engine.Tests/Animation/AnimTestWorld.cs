using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Tests.Animation;

/// <summary>
/// A host at 50 frames a second (0.02 s, exact in binary steps of the clips below) with a small rig:
/// Root → Hips → Spine → RightArm → RightHand, and Hips → LeftLeg.
/// </summary>
internal sealed class AnimTestWorld : IDisposable
{
    public const float Frame = 0.02f;
    public readonly GameHost Host = new(new GameHostOptions { FixedFrameTime = Frame, Seed = 7 });

    public SceneObject Root = null!;
    public Transform Hips = null!, Spine = null!, RightArm = null!, RightHand = null!, LeftLeg = null!;

    public Animator Rig(AnimatorController controller, string name = "Fighter")
    {
        Root = new SceneObject(name);
        Hips = Child(Root.transform, "Hips");
        Spine = Child(Hips, "Spine");
        RightArm = Child(Spine, "RightArm");
        RightHand = Child(RightArm, "RightHand");
        LeftLeg = Child(Hips, "LeftLeg");
        var a = Root.AddComponent<Animator>();
        a.controller = controller;
        return a;
    }

    private static Transform Child(Transform parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = new Vector3(0, 0.3f, 0);
        return o.transform;
    }

    public void Frames(int n) => Host.StepFrames(n);

    public void Dispose() => Host.Dispose();

    /// <summary>A clip that turns one bone about X from 0 to <paramref name="degrees"/>.</summary>
    public static AnimationClip Swing(string name, float length, bool loop = false, string bone = "RightArm", float degrees = 90f) =>
        new AnimationClip(name, length, loop)
            .Key(0f, bone, Vector3.Zero)
            .Key(1f, bone, new Vector3(degrees, 0, 0));

    public static float AngleX(Transform t) => MathUtil.DeltaAngle(0f, MathUtil.ToEuler(t.localRotation).X);
}

/// <summary>Records the calls animation events and hooks make on an object.</summary>
internal sealed class CallRecorder : Behaviour
{
    public readonly List<string> calls = new();

    public void Hit() => calls.Add("Hit");
    public void Step() => calls.Add("Step");
    public void Strike(int n) => calls.Add($"Strike({n})");
    public void Volume(float v) => calls.Add($"Volume({v})");
    public void Say(string s) => calls.Add($"Say({s})");
    public void Impact(HitData h) => calls.Add($"Impact({h.name})");
    private void Finished() => calls.Add("Finished");

    public int Count(string call) => calls.Count(c => c == call);
}

internal sealed class HitData
{
    public string name = "";
}
