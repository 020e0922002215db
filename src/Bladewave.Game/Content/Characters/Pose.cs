using System.Numerics;
using Bladewave.Engine.Animation;

namespace Bladewave.Game.Content.Characters;

/// <summary>
/// Short-hand for writing key poses. Rotation signs on the rig: arms and legs swing forward with
/// negative X; knees bend with positive X, elbows with negative X; the right arm lifts sideways with
/// positive Z, the left with negative Z; the torso leans forward with positive X and turns right
/// with positive Y.
/// </summary>
internal static class Pose
{
    public static (string, Vector3) B(string bone, float x, float y = 0, float z = 0) => (bone, new Vector3(x, y, z));

    /// <summary>Adds one key pose; the hips may also move (height and forward offset from rest).</summary>
    public static AnimationClip At(this AnimationClip clip, float t, Ease ease, params (string bone, Vector3 euler)[] bones)
    {
        foreach (var (bone, e) in bones) clip.Key(t, bone, e, null, ease);
        return clip;
    }

    public static AnimationClip At(this AnimationClip clip, float t, params (string bone, Vector3 euler)[] bones) =>
        clip.At(t, Ease.EaseInOut, bones);

    public static AnimationClip Hips(this AnimationClip clip, float t, float drop, float forward = 0f, Ease ease = Ease.EaseInOut, float side = 0f) =>
        clip.KeyPosition(t, HumanoidBones.Hips, new Vector3(side, HumanoidBones.HipHeight - drop, forward), ease);
}
