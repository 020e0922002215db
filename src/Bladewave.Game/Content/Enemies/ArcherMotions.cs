using Bladewave.Engine.Animation;
using Bladewave.Game.Content.Characters;
using static Bladewave.Game.Content.Characters.HumanoidBones;
using static Bladewave.Game.Content.Characters.Pose;

namespace Bladewave.Game.Content.Enemies;

/// <summary>
/// The archer's key-pose clips. The bow sits in the left hand; a shot turns the chest a little to
/// the right, raises the bow arm straight at the target and pulls the right hand back to the chin.
/// At rest the bow stands upright in front of the hips, the forearm level.
/// </summary>
public static class ArcherMotions
{
    /// <summary>When the draw's hand reaches the string and the arrow appears.</summary>
    public const float NockTime = 0.85f;
    /// <summary>When the pull starts creaking, and when it is full.</summary>
    public const float CreakTime = 0.1f, FullPullTime = 0.92f;
    /// <summary>When the string is let go, and when the shot is over.</summary>
    public const float ReleaseTime = 0.04f, ShotOverTime = 0.9f;

    private static (string, System.Numerics.Vector3)[] Ready() => new[]
    {
        B(Spine, 4), B(Chest, 2, 10), B(Neck, 0, -6), B(Head, 0, -4),
        B(LeftUpperArm, -15, 0, -12), B(LeftLowerArm, -80), B(RightUpperArm, -10, 0, 10), B(RightLowerArm, -35),
        B(LeftUpperLeg, -10, 0, -4), B(LeftLowerLeg, 14), B(LeftFoot, -4), B(RightUpperLeg, 6, 0, 4), B(RightLowerLeg, 10), B(RightFoot, -6),
    };

    /// <summary>Bow raised at the target, string at the chin.</summary>
    private static (string, System.Numerics.Vector3)[] FullDraw() => new[]
    {
        B(Spine, 2), B(Chest, 0, 28), B(Neck, 0, -22), B(Head, 0, -6),
        B(LeftUpperArm, -88, 18, -4), B(LeftLowerArm, -4), B(RightUpperArm, -88, 0, -28), B(RightLowerArm, -140),
        B(LeftUpperLeg, -12, 0, -6), B(LeftLowerLeg, 14), B(LeftFoot, -4), B(RightUpperLeg, 10, 0, 6), B(RightLowerLeg, 10), B(RightFoot, -6),
    };

    private static AnimationClip ReadyKey(this AnimationClip c, float t, Ease e = Ease.EaseInOut) => c.At(t, e, Ready()).Hips(t, 0.03f, 0f, e);

    public static AnimationClip Idle(string name = "Idle") =>
        new AnimationClip(name, 2.2f, loop: true)
            .ReadyKey(0f)
            .At(0.5f, B(Chest, 0, 12), B(Head, 2, -4), B(LeftLowerArm, -85)).Hips(0.5f, 0.045f)
            .ReadyKey(1f);

    /// <summary>The right hand reaches over the shoulder to the quiver and brings an arrow to the string.</summary>
    public static AnimationClip GettingArrow(string name = "GettingArrow") =>
        new AnimationClip(name, 0.8f)
            .ReadyKey(0f)
            .At(0.45f, Ease.EaseOut, B(Chest, -4, -12), B(Head, 0, 10), B(RightUpperArm, -165, 0, 25), B(RightLowerArm, -120), B(LeftUpperArm, -40, 0, -10)).Hips(0.45f, 0.03f)
            .At(NockTime, B(Chest, 0, 18), B(RightUpperArm, -70, 0, -15), B(RightLowerArm, -110), B(LeftUpperArm, -60, 10, -6), B(LeftLowerArm, -10)).Hips(NockTime, 0.04f)
            .At(1f, B(Chest, 0, 20), B(RightUpperArm, -75, 0, -18), B(RightLowerArm, -115), B(LeftUpperArm, -65, 12, -6), B(LeftLowerArm, -8)).Hips(1f, 0.04f);

    /// <summary>The pull: slow at first, holding still at full draw.</summary>
    public static AnimationClip Charging(string name = "Charging") =>
        new AnimationClip(name, 1.1f)
            .At(0f, B(Chest, 0, 20), B(RightUpperArm, -75, 0, -18), B(RightLowerArm, -115), B(LeftUpperArm, -65, 12, -6), B(LeftLowerArm, -8)).Hips(0f, 0.04f)
            .At(0.7f, Ease.EaseOut, FullDraw()).Hips(0.7f, 0.05f)
            .At(1f, Ease.Hold, FullDraw()).Hips(1f, 0.05f);

    /// <summary>Release: the string hand flies back, the bow arm follows through, then the ready stance.</summary>
    public static AnimationClip Shooting(string name = "Shooting") =>
        new AnimationClip(name, 0.75f)
            .At(0f, FullDraw()).Hips(0f, 0.05f)
            .At(0.12f, Ease.EaseOut, B(Chest, -3, 32), B(RightUpperArm, -95, 0, -55), B(RightLowerArm, -60), B(LeftUpperArm, -92, 16, -4), B(LeftLowerArm, 0)).Hips(0.12f, 0.05f, -0.02f, Ease.EaseOut)
            .At(0.45f, B(Chest, 0, 22), B(RightUpperArm, -40, 0, -10), B(RightLowerArm, -60), B(LeftUpperArm, -70, 10, -6)).Hips(0.45f, 0.04f)
            .ReadyKey(1f);

    public static AnimationClip Run(string name = "Run") => HumanoidMotions.Run(name);
    public static AnimationClip Hit(string name = "Hit") => HumanoidMotions.HitBody(name);
    public static AnimationClip Dying(string name = "Dying") => HumanoidMotions.FallBack(name, 1.3f);
}
