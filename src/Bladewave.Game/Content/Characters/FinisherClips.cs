using Bladewave.Engine.Animation;
using static Bladewave.Game.Content.Characters.HumanoidBones;
using static Bladewave.Game.Content.Characters.Pose;

namespace Bladewave.Game.Content.Characters;

/// <summary>
/// The sword finisher's clip: a long wind-up with the blade high over the head, one heavy downward
/// cut that drops the player onto one knee, a held follow-through while the enemy falls, and a
/// slow rise back into the guard. Its events drive the shot (see the player's combat input).
/// </summary>
public static class FinisherClips
{
    public const float Length = 2.8f;
    public const float BlowTime = 0.3f;
    public const float ReleaseTime = 0.82f;
    public const float ShotEndTime = 0.92f;

    public static AnimationClip SwordLastAttack1(string name = "SwordLastAttack1") =>
        new AnimationClip(name, Length)
            .At(0f, Guard()).Hips(0f, 0.06f)
            // Gathering: the blade rises behind the head, the chest arches, the weight settles back.
            .At(0.16f, Ease.EaseOut, B(Spine, -6), B(Chest, -18, 10), B(Head, -12), B(RightUpperArm, -175, 0, 12), B(RightLowerArm, -70),
                B(LeftUpperArm, -160, 0, -12), B(LeftLowerArm, -65), B(LeftUpperLeg, -30), B(LeftLowerLeg, 30), B(RightUpperLeg, 15), B(RightLowerLeg, 25)).Hips(0.16f, 0.04f, -0.08f, Ease.EaseOut)
            .At(0.25f, Ease.EaseIn, B(Chest, -22, 12), B(RightUpperArm, -180, 0, 10), B(RightLowerArm, -80), B(LeftUpperArm, -168, 0, -10)).Hips(0.25f, 0.06f, -0.1f, Ease.EaseIn)
            // The cut: down through the enemy, the lead knee bends, the back knee nearly touches the ground.
            .At(BlowTime, Ease.EaseOut, B(Spine, 14), B(Chest, 38), B(Head, 8), B(RightUpperArm, -50, 0, -6), B(RightLowerArm, -4),
                B(LeftUpperArm, -55, 0, 6), B(LeftLowerArm, -12), B(LeftUpperLeg, -75), B(LeftLowerLeg, 85), B(RightUpperLeg, 25), B(RightLowerLeg, 95)).Hips(BlowTime, 0.42f, 0.22f, Ease.EaseOut)
            // Held low while the enemy goes down; the head lifts to watch it fall.
            .At(0.6f, B(Spine, 12), B(Chest, 30), B(Head, -6), B(RightUpperArm, -42), B(RightLowerArm, -6), B(LeftUpperArm, -40, 0, 10), B(LeftLowerArm, -15),
                B(LeftUpperLeg, -78), B(LeftLowerLeg, 88), B(RightUpperLeg, 28), B(RightLowerLeg, 98)).Hips(0.6f, 0.44f, 0.22f)
            .At(0.78f, B(Spine, 6), B(Chest, 14), B(Head, -10), B(RightUpperArm, -30, 0, 10), B(RightLowerArm, -20)).Hips(0.78f, 0.3f, 0.15f)
            .At(1f, Guard()).Hips(1f, 0.06f)
            .Event(BlowTime, "SwordRegHit")
            .Event(ReleaseTime, "SwordReg")
            .Event(ShotEndTime, "FinisherShotEnd");

    // The player's guard with the blade in hand, the pose the combo clips start and end on.
    private static (string, System.Numerics.Vector3)[] Guard() => new[]
    {
        B(Spine, 5), B(Chest, 5, -10), B(Neck, 0, 10), B(Head, -5),
        B(LeftUpperArm, -50, 0, -12), B(LeftLowerArm, -115), B(RightUpperArm, -40, 0, 14), B(RightLowerArm, -120),
        B(LeftUpperLeg, -18, 0, -4), B(LeftLowerLeg, 26), B(LeftFoot, -8), B(RightUpperLeg, 8, 0, 4), B(RightLowerLeg, 20), B(RightFoot, -10),
    };
}
