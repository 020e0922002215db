using Bladewave.Engine.Animation;
using static Bladewave.Game.Content.Characters.HumanoidBones;
using static Bladewave.Game.Content.Characters.Pose;

namespace Bladewave.Game.Content.Characters;

/// <summary>
/// The dodge: the body drops low and ducks away in a snap (two or three frames), the arms tuck in
/// by the head, the legs spring, then it rises back into a guard.
/// </summary>
public static class DodgeMotion
{
    public static AnimationClip Clip(string name = "Dodge") =>
        new AnimationClip(name, 0.5f)
            .At(0f, B(Spine, 5), B(Chest, 5, -10), B(LeftUpperArm, -50, 0, -12), B(LeftLowerArm, -115), B(RightUpperArm, -40, 0, 14), B(RightLowerArm, -120))
            .Hips(0f, 0.06f)
            .At(0.14f, Ease.EaseOut, B(Spine, 28, 0, -12), B(Chest, 24, 0, -10), B(Head, -12),
                B(LeftUpperArm, -95, 0, -30), B(LeftLowerArm, -130), B(RightUpperArm, -95, 0, 30), B(RightLowerArm, -130),
                B(LeftUpperLeg, -70, 0, -12), B(LeftLowerLeg, 105), B(RightUpperLeg, -25, 0, 18), B(RightLowerLeg, 70), B(LeftFoot, -20), B(RightFoot, -15))
            .Hips(0.14f, 0.42f, -0.05f, Ease.EaseOut, 0.08f)
            .At(0.55f, B(Spine, 22, 0, -6), B(Chest, 18, 0, -4), B(Head, -8),
                B(LeftUpperLeg, -60, 0, -8), B(LeftLowerLeg, 95), B(RightUpperLeg, -30, 0, 10), B(RightLowerLeg, 80))
            .Hips(0.55f, 0.34f, 0f, Ease.EaseInOut, 0.04f)
            .At(1f, B(Spine, 5), B(Chest, 5, -10), B(Head, -5), B(LeftUpperArm, -50, 0, -12), B(LeftLowerArm, -115), B(RightUpperArm, -40, 0, 14), B(RightLowerArm, -120),
                B(LeftUpperLeg, -18, 0, -4), B(LeftLowerLeg, 26), B(LeftFoot, -8), B(RightUpperLeg, 8, 0, 4), B(RightLowerLeg, 20), B(RightFoot, -10))
            .Hips(1f, 0.06f);
}
