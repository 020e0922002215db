/*
 * Checks the poses an animator writes to the bones of a small test rig: key easing, looping, layer
 * masks and weights, cross-fades, position and scale channels, and which bones get bound. A test
 * builds clips and a controller, hands the controller to AnimTestWorld.Rig, steps frames and reads
 * bone angles or transforms back. The expected numbers rest on a frame of 0.02 s, so 50 frames
 * make one second. Clips and controllers are complete before Rig is called, and poses change only
 * as frames run.
 */
using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;

namespace Bladewave.Engine.Tests.Animation;

public class PoseBlendingTests
{
    /// <summary>
    /// A single key at time 0 gives the bone the same pose at whatever time the clip is sampled, so
    /// tests built on this can ignore playback time and look at blending alone. Degrees turn about
    /// X, the axis AngleX reads.
    /// </summary>
    private static AnimationClip Hold(string name, params (string bone, float degrees)[] bones)
    {
        var clip = new AnimationClip(name, 1f, loop: true);
        foreach (var (bone, deg) in bones) clip.Key(0f, bone, new Vector3(deg, 0, 0));
        return clip;
    }

    /// <summary>
    /// The ease is set on the second key, so the key being approached shapes the span before it. At
    /// 0.2 of the span EaseInOut gives 3·0.04 − 2·0.008 = 0.104, EaseIn 0.2³ = 0.008 and EaseOut 1
    /// − 0.8³ = 0.488; Hold stays on the earlier key.
    /// </summary>
    [Theory]
    [InlineData(Ease.EaseInOut, 0.104f)]
    [InlineData(Ease.EaseIn, 0.008f)]
    [InlineData(Ease.EaseOut, 0.488f)]
    [InlineData(Ease.Linear, 0.2f)]
    [InlineData(Ease.Hold, 0f)]
    public void Keys_are_approached_by_their_ease(Ease ease, float factor)
    {
        using var w = new AnimTestWorld();
        var clip = new AnimationClip("raise", 1f).Key(0f, "RightArm", Vector3.Zero).Key(1f, "RightArm", new Vector3(90, 0, 0), ease: ease);
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("Raise", clip);
        w.Rig(c);
        w.Frames(10); // 0.2 of the pass
        Assert.Equal(90f * factor, AnimTestWorld.AngleX(w.RightArm), 1);
    }

    [Fact]
    public void Keys_ease_in_and_out_unless_told_otherwise()
    {
        var clip = new AnimationClip("c", 1f).Key(0.5f, "Spine", Vector3.Zero);
        Assert.Equal(Ease.EaseInOut, clip.defaultEase);
        Assert.True(Easing.Apply(Ease.EaseInOut, 0.1f) < 0.1f && Easing.Apply(Ease.EaseInOut, 0.9f) > 0.9f);
    }

    /// <summary>
    /// With no key at 0 or 1, the span from 0.75 runs through the end of the pass to 0.25 of the
    /// next one. It is half a pass long, so its middle falls at exactly 1.0.
    /// </summary>
    [Fact]
    public void A_looping_clip_blends_across_its_seam()
    {
        using var w = new AnimTestWorld();
        var clip = new AnimationClip("sway", 1f, loop: true)
            .Key(0.25f, "RightArm", Vector3.Zero)
            .Key(0.75f, "RightArm", new Vector3(90, 0, 0));
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("Sway", clip);
        w.Rig(c);
        w.Frames(50); // the seam's middle: halfway from 90° back to 0°
        Assert.Equal(45f, AnimTestWorld.AngleX(w.RightArm), 0);
        w.Frames(25); // 1.5 passes: the 0.25 key
        // After 75 frames the clip stands at 0.5 of its second pass, midway between the two keys,
        // so the expected angle is 90° × 0.5 = 45°.
        Assert.Equal(0f + 90f * Easing.Apply(Ease.EaseInOut, 0.5f), AnimTestWorld.AngleX(w.RightArm), 0);
    }

    [Fact]
    public void A_masked_layer_overrides_only_its_bones_and_their_children_by_weight()
    {
        using var w = new AnimTestWorld();
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("Stand", Hold("stand", ("RightArm", 90f), ("RightHand", 10f), ("LeftLeg", 90f)));
        // The slash keys LeftLeg as well, so that the mask has something to keep out; RightHand is
        // inside the mask but not keyed, so the layer must pass the base pose through.
        c.AddLayer("Attack", 1f, BoneMask.Of("Spine")).AddState("Slash", Hold("slash", ("RightArm", -30f), ("LeftLeg", -30f)));
        var a = w.Rig(c);
        w.Frames(2);
        Assert.Equal(-30f, AnimTestWorld.AngleX(w.RightArm), 1); // under Spine: attack layer wins
        Assert.Equal(90f, AnimTestWorld.AngleX(w.LeftLeg), 1);    // outside the mask: base pose
        Assert.Equal(10f, AnimTestWorld.AngleX(w.RightHand), 1);  // the attack clip leaves it alone

        a.SetLayerWeight(1, 0.5f);
        w.Frames(1);
        // Half weight lies midway between the base's 90° and the attack's −30°: 90 − 0.5 × 120 =
        // 30.
        Assert.Equal(30f, AnimTestWorld.AngleX(w.RightArm), 1);
        a.SetLayerWeight(1, 0f);
        w.Frames(1);
        Assert.Equal(90f, AnimTestWorld.AngleX(w.RightArm), 1);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses_and_unanimated_bones_blend_to_the_pose_below()
    {
        using var w = new AnimTestWorld();
        var c = new AnimatorController("c");
        c.AddLayer("Base")
            .AddState("Guard", Hold("guard", ("RightArm", 80f)))
            .AddState("Wave", Hold("wave", ("RightHand", 60f)));
        var a = w.Rig(c);
        w.Frames(2);
        Assert.Equal(80f, AnimTestWorld.AngleX(w.RightArm), 1);

        a.CrossFade("Wave", 0.4f);
        // The frame that picks up the request leaves the fade at 0, so it is stepped apart from
        // the ten that bring it to 0.2 s.
        w.Frames(1);  // the fade starts
        w.Frames(10); // 0.2 s of 0.4: eased factor 0.5
        Assert.Equal(40f, AnimTestWorld.AngleX(w.RightArm), 1);  // 80° towards its rest pose
        Assert.Equal(30f, AnimTestWorld.AngleX(w.RightHand), 1); // rest pose towards 60°
        w.Frames(10);
        Assert.False(a.IsInTransition(0));
        Assert.Equal(0f, AnimTestWorld.AngleX(w.RightArm), 1);   // back at rest: no clip moves it now
        Assert.Equal(60f, AnimTestWorld.AngleX(w.RightHand), 1);
    }

    [Fact]
    public void Position_and_scale_keys_move_the_bone()
    {
        using var w = new AnimTestWorld();
        var clip = new AnimationClip("crouch", 1f)
            .Key(0f, "Hips", Vector3.Zero, position: new Vector3(0, 1f, 0), ease: Ease.Linear)
            .Key(1f, "Hips", Vector3.Zero, position: new Vector3(0, 0.5f, 0), ease: Ease.Linear)
            .KeyScale(0f, "Spine", Vector3.One, Ease.Linear)
            .KeyScale(1f, "Spine", new Vector3(2f), Ease.Linear);
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("Crouch", clip);
        w.Rig(c);
        // Halfway through the clip, linear keys give 1 − 0.25 = 0.75 for the height and (1 + 2) /
        // 2 = 1.5 for the scale.
        w.Frames(25);
        Assert.Equal(0.75f, w.Hips.localPosition.Y, 3);
        Assert.Equal(1.5f, w.Spine.localScale.X, 3);
        Assert.Equal(new Vector3(0, 0.3f, 0), w.RightArm.localPosition); // untouched channel
    }

    [Fact]
    public void What_hangs_on_a_bone_follows_it()
    {
        using var w = new AnimTestWorld();
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("Reach", new AnimationClip("reach", 0.5f).Key(0f, "RightArm", Vector3.Zero).Key(1f, "RightArm", new Vector3(0, 0, 90)));
        w.Rig(c);
        var sword = new SceneObject("Sword", w.RightHand);
        var before = sword.transform.position;
        // 30 frames are 0.6 s, longer than the 0.5 s clip, so the arm has come to rest on its last
        // key.
        w.Frames(30);
        var after = sword.transform.position;
        Assert.True(Vector3.Distance(before, after) > 0.4f, $"{before} → {after}");
        // Hand 0.6 above the shoulder, turned 90° about Z: now level with it.
        Assert.Equal(w.RightArm.position.Y, after.Y, 3);
    }

    [Fact]
    public void Bones_the_rig_lacks_are_skipped()
    {
        using var w = new AnimTestWorld();
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("Tail", Hold("tail", ("Tail", 30f), ("RightArm", 20f)));
        var a = w.Rig(c);
        w.Frames(2);
        Assert.Equal(1, a.boundBoneCount);
        Assert.Equal(20f, AnimTestWorld.AngleX(w.RightArm), 1);
    }

    [Fact]
    public void An_animated_figure_under_another_keeps_its_bones()
    {
        using var w = new AnimTestWorld();
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("Tilt", Hold("tilt", ("RightArm", 45f)));
        var horse = new SceneObject("Horse");
        var saddle = new SceneObject("Saddle", horse.transform);
        // The horse's clip keys RightArm, a bone found only in the rider hung beneath it. Binding
        // must stop at the nested animator, or the horse would turn the rider's arm to 45°.
        horse.AddComponent<Animator>().controller = c;
        w.Rig(Rider());
        w.Root.transform.SetParent(saddle.transform, false);
        w.Frames(2);
        Assert.Equal(0f, AnimTestWorld.AngleX(w.RightArm), 1); // the horse has no RightArm of its own
        Assert.Equal(0, horse.GetComponent<Animator>()!.boundBoneCount);
    }

    /// <summary>
    /// Keys LeftLeg alone, so any turn seen in RightArm could only have come from the horse.
    /// </summary>
    private static AnimatorController Rider()
    {
        var c = new AnimatorController("rider");
        c.AddLayer("Base").AddState("Sit", Hold("sit", ("LeftLeg", 80f)));
        return c;
    }
}
