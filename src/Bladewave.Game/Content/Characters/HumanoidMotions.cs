/*
 * Builds each clip as a chain of keys whose times are fractions of the clip's length, so changing
 * a length stretches the whole motion evenly. Two private stances, relaxed and guard, give
 * whole-body keys for the ends of many clips, and the keys between them name just the bones that
 * move. The blows go through Attack, which wraps a caller's wind-up, strike and follow-through in
 * guard keys; the steps come from StepCycle instead. No state is shared between calls.
 * PlayerAnimatorControllers puts the clips into states and adds events at fixed fractions, so
 * moving a key here can part a motion from its event.
 */
using Bladewave.Engine.Animation;
using static Bladewave.Game.Content.Characters.HumanoidBones;
using static Bladewave.Game.Content.Characters.Pose;

namespace Bladewave.Game.Content.Characters;

/// <summary>
/// Key-pose clips for the humanoid rig, shared by the player and the enemies. Each call returns a
/// fresh clip, so a controller can add its own events. Attacks wind up for about 30 % of the clip,
/// strike fast (10–15 %), then follow through and recover; <see cref="ImpactTime"/> is the end of
/// the strike, where the hit event belongs.
/// </summary>
public static class HumanoidMotions
{
    /// <summary>
    /// A fraction of the clip, not seconds: in the 0.7 s Punch1 the blow lands at about 0.29 s, in
    /// the 0.9 s Kick2 at about 0.38 s. Keep it after the wind-up keys at 0.3 and before the
    /// follow-through keys, the earliest of which is at 0.58. The player's attack states also open
    /// their damage window from 0.3 to 0.5, so a value outside that range would part the hit event
    /// from the live hit boxes.
    /// </summary>
    public const float ImpactTime = 0.42f;

    // --- stances -----------------------------------------------------------------------------

    private static (string, System.Numerics.Vector3)[] Relaxed() => new[]
    {
        B(Spine, 0), B(Chest, 0), B(Neck, 0), B(Head, 0),
        B(LeftUpperArm, 0, 0, -6), B(LeftLowerArm, -10), B(RightUpperArm, 0, 0, 6), B(RightLowerArm, -10),
        B(LeftUpperLeg, 0), B(LeftLowerLeg, 0), B(LeftFoot, 0), B(RightUpperLeg, 0), B(RightLowerLeg, 0), B(RightFoot, 0),
    };

    /// <summary>Fists up by the chin, knees soft.</summary>
    private static (string, System.Numerics.Vector3)[] Guard() => new[]
    {
        B(Spine, 5), B(Chest, 5, -10), B(Neck, 0, 10), B(Head, -5),
        B(LeftUpperArm, -50, 0, -12), B(LeftLowerArm, -115), B(RightUpperArm, -40, 0, 14), B(RightLowerArm, -120),
        B(LeftUpperLeg, -18, 0, -4), B(LeftLowerLeg, 26), B(LeftFoot, -8), B(RightUpperLeg, 8, 0, 4), B(RightLowerLeg, 20), B(RightFoot, -10),
    };

    /// <summary>
    /// Keys all fourteen bones of the guard and sets the hips 0.06 low to suit the bent knees, with
    /// one ease for both so body and hips arrive together. The Hips bone's turn is not part of the
    /// stance, so a clip that rotates it has to key that itself.
    /// </summary>
    private static AnimationClip GuardKey(this AnimationClip c, float t, Ease e = Ease.EaseInOut) => c.At(t, e, Guard()).Hips(t, 0.06f, 0f, e);
    /// <summary>
    /// The upright counterpart of the guard key: the hip offset goes back to zero along with the
    /// pose, which clears any crouch or lean left by an earlier key.
    /// </summary>
    private static AnimationClip RelaxedKey(this AnimationClip c, float t, Ease e = Ease.EaseInOut) => c.At(t, e, Relaxed()).Hips(t, 0f, 0f, e);

    /// <summary>
    /// One slow breath in 3 s: at 1.5 s the chest tips back 3 degrees, the arms open from 6 to 9
    /// degrees and the hips rise by 0.01. The first and last keys are the same stance, so the loop
    /// closes without a jump; change one and the other must follow.
    /// </summary>
    public static AnimationClip Idle(string name = "Idle") =>
        new AnimationClip(name, 3.0f, loop: true)
            .RelaxedKey(0f)
            .At(0.5f, B(Chest, -3), B(Head, 2), B(LeftUpperArm, 0, 0, -9), B(RightUpperArm, 0, 0, 9)).Hips(0.5f, -0.01f)
            .RelaxedKey(1f);

    /// <summary>
    /// A quicker breath than the relaxed idle, 1.6 s a cycle, in which the hips sink from 0.06 to
    /// 0.09 and both forearms open by 5 degrees. The middle key leaves out the legs and upper arms,
    /// as they have the same guard values at both ends.
    /// </summary>
    public static AnimationClip CombatIdle(string name = "CombatIdle") =>
        new AnimationClip(name, 1.6f, loop: true)
            .GuardKey(0f)
            .At(0.5f, B(Chest, 2, -12), B(LeftLowerArm, -110), B(RightLowerArm, -115)).Hips(0.5f, 0.09f)
            .GuardKey(1f);

    // --- locomotion --------------------------------------------------------------------------

    // The steps are keyed from the feet laid on the ground (StepCycle), so they do not skate.
    public static AnimationClip Walk(string name = "walk") => StepCycle.Clip(name, StepCycle.Walk);
    /// <summary>
    /// The default name begins with a small letter because it has to match LocomotionNames.WalkBack
    /// and the player's state of that name.
    /// </summary>
    public static AnimationClip WalkBack(string name = "walkBack") => StepCycle.Clip(name, StepCycle.WalkBack);
    /// <summary>
    /// The gait data passed to StepCycle is all that sets this apart from the walk, so its poses
    /// are changed there. The player's state scales its speed by StrideMatcher's parameter, which
    /// makes the clip's own pace a base rate.
    /// </summary>
    public static AnimationClip Run(string name = "Run") => StepCycle.Clip(name, StepCycle.Run);
    /// <summary>
    /// Built like the run from its own gait data. The player's controller moves between the two on
    /// IsSprinting alone, with a 0.25 blend, so both clips must blend well at any point of the
    /// step.
    /// </summary>
    public static AnimationClip Sprint(string name = "Sprint") => StepCycle.Clip(name, StepCycle.Sprint);

    /// <summary>
    /// Crouches with the hips 0.22 low at 0.135 s, stretches with the arms flung up at about 0.32
    /// s, then tucks the legs. It ends with bent knees in the air instead of a stance, because the
    /// player's controller leaves for Land once the figure is grounded and 0.3 of the clip has
    /// passed; a relaxed last key would straighten the legs before touchdown.
    /// </summary>
    public static AnimationClip Jump(string name = "Jump") =>
        new AnimationClip(name, 0.9f)
            .RelaxedKey(0f)
            .At(0.15f, Ease.EaseOut, B(Chest, 20), B(LeftUpperLeg, -40), B(LeftLowerLeg, 70), B(RightUpperLeg, -40), B(RightLowerLeg, 70), B(LeftUpperArm, 20), B(RightUpperArm, 20)).Hips(0.15f, 0.22f)
            .At(0.35f, Ease.EaseOut, B(Chest, -5), B(LeftUpperLeg, -10), B(LeftLowerLeg, 10), B(RightUpperLeg, 5), B(RightLowerLeg, 10), B(LeftUpperArm, -150, 0, -20), B(RightUpperArm, -150, 0, 20)).Hips(0.35f, -0.05f)
            .At(0.7f, B(Chest, 10), B(LeftUpperLeg, -60), B(LeftLowerLeg, 80), B(RightUpperLeg, -35), B(RightLowerLeg, 90), B(LeftUpperArm, -60, 0, -30), B(RightUpperArm, -60, 0, 30)).Hips(0.7f, 0.05f)
            .At(1f, B(Chest, 15), B(LeftUpperLeg, -30), B(LeftLowerLeg, 50), B(RightUpperLeg, -30), B(RightLowerLeg, 50), B(LeftUpperArm, -20, 0, -20), B(RightUpperArm, -20, 0, 20)).Hips(1f, 0.1f);

    /// <summary>
    /// Opens in a deep crouch, hips 0.3 low and knees at 90 degrees, since it is blended into from
    /// the bent legs at the end of Jump. It closes on the relaxed stance because Idle follows it in
    /// the player's controller.
    /// </summary>
    public static AnimationClip Land(string name = "Land") =>
        new AnimationClip(name, 0.45f)
            .At(0f, B(Chest, 25), B(LeftUpperLeg, -50), B(LeftLowerLeg, 90), B(RightUpperLeg, -50), B(RightLowerLeg, 90)).Hips(0f, 0.3f)
            .RelaxedKey(1f);

    // --- unarmed attacks ---------------------------------------------------------------------

    /// <param name="hipTurn">
    /// Degrees the hips turn into the blow (positive to the right): they coil the other way in the
    /// wind-up and lead the shoulders through the strike, so the blow comes from the body, not the arm.
    /// </param>
    private static AnimationClip Attack(string name, float length, Action<AnimationClip> windUp, Action<AnimationClip> strike, Action<AnimationClip>? follow = null,
        float hipTurn = 0f)
    {
        // The opening guard gives each stance bone a starting key, so the callbacks need to name
        // just the bones that leave the guard. In a right-hand punch, for example, the left arm
        // stays up without being mentioned.
        var c = new AnimationClip(name, length).GuardKey(0f);
        // The callbacks are Actions, so whatever their At and Hips chains return is dropped. This
        // works because those calls change the clip in place; if they returned a changed copy
        // instead, the wind-up, strike and follow-through would all be lost.
        windUp(c);
        // The strike belongs at ImpactTime, but nothing here enforces it: the callback picks its
        // own time, and Smash lands 0.02 later.
        strike(c);
        // With no follow-through the body goes straight from the strike key back to the guard,
        // with no moment in which the blow carries on.
        follow?.Invoke(c);
        // Brings each stance bone home whatever the callbacks did to it, so a follow-through need
        // not undo the strike and the next blow can start from the same pose.
        c.GuardKey(1f, Ease.EaseInOut);
        // Turns the Hips bone, which is separate from the hip offset set by Hips(). The guard
        // holds no key for it, so it gets its own zero at both ends. For Punch1's 14 degrees the
        // hips go to -8.4 at 0.3, 14 at ImpactTime, 11.2 at 0.62 and back to 0; a negative value
        // mirrors this. The times are fixed and do not follow a strike keyed elsewhere. Zero adds
        // no keys, which leaves a clip free to turn the hips in its own callbacks.
        if (hipTurn != 0f)
            c.At(0f, B(Hips, 0)).At(0.3f, Ease.EaseIn, B(Hips, 0, -hipTurn * 0.6f)).At(ImpactTime, Ease.EaseOut, B(Hips, 0, hipTurn))
             .At(0.62f, B(Hips, 0, hipTurn * 0.8f)).At(1f, B(Hips, 0));
        return c;
    }

    /// <summary>
    /// A straight right. The chest swings from -25 to 30 degrees while the forearm opens from -125
    /// to -6, so the arm is almost straight and level just as the body finishes turning. The hips
    /// also push 0.1 forward, which puts weight behind the fist.
    /// </summary>
    public static AnimationClip Punch1(string name = "Punch1") => Attack(name, 0.7f,
        c => c.At(0.3f, Ease.EaseIn, B(Chest, 5, -25), B(RightUpperArm, -30, 0, 30), B(RightLowerArm, -125)).Hips(0.3f, 0.08f),
        c => c.At(ImpactTime, Ease.EaseOut, B(Chest, 8, 30), B(Spine, 5, 10), B(RightUpperArm, -88, 0, -5), B(RightLowerArm, -6)).Hips(ImpactTime, 0.08f, 0.1f, Ease.EaseOut),
        c => c.At(0.6f, B(Chest, 8, 25), B(RightUpperArm, -80, 0, 0), B(RightLowerArm, -20)), hipTurn: 14f);

    /// <summary>
    /// The left-hand answer to Punch1, so the chest angles and hipTurn change sign. At 0.6 s it is
    /// the shortest attack here, with the blow landing at about 0.25 s. The wind-up sets no hip
    /// offset, so the hips pass from the guard's 0.06 straight to the strike's 0.07.
    /// </summary>
    public static AnimationClip Punch2(string name = "Punch2") => Attack(name, 0.6f,
        c => c.At(0.3f, Ease.EaseIn, B(Chest, 5, 15), B(LeftUpperArm, -35, 0, -25), B(LeftLowerArm, -125)),
        c => c.At(ImpactTime, Ease.EaseOut, B(Chest, 8, -28), B(Spine, 5, -8), B(LeftUpperArm, -90, 0, 5), B(LeftLowerArm, -5)).Hips(ImpactTime, 0.07f, 0.08f, Ease.EaseOut),
        c => c.At(0.58f, B(Chest, 6, -20), B(LeftUpperArm, -80), B(LeftLowerArm, -25)), hipTurn: -14f);

    /// <summary>
    /// A rising punch: the wind-up sinks the hips to 0.18 with bent knees and the strike lifts them
    /// to 0 as the arm swings from 15 to -150 degrees. The forearm stays bent at -55, unlike in the
    /// straight punches. The legs have no strike key, so they unbend on the way to the closing
    /// guard.
    /// </summary>
    public static AnimationClip Punch3(string name = "Punch3") => Attack(name, 0.8f,
        c => c.At(0.3f, Ease.EaseIn, B(Chest, 20, -20), B(RightUpperArm, 15, 0, 20), B(RightLowerArm, -90), B(LeftUpperLeg, -30), B(LeftLowerLeg, 50), B(RightLowerLeg, 50)).Hips(0.3f, 0.18f),
        c => c.At(ImpactTime, Ease.Overshoot, B(Chest, -15, 20), B(Head, -15), B(RightUpperArm, -150, 0, 5), B(RightLowerArm, -55)).Hips(ImpactTime, 0.0f, 0.06f, Ease.EaseOut),
        c => c.At(0.62f, B(Chest, -8, 10), B(RightUpperArm, -130), B(RightLowerArm, -70)), hipTurn: 10f);

    /// <summary>
    /// A front kick whose snap comes from the knee: the thigh is already at -85 degrees in the
    /// wind-up and gains 7 more, while the knee opens from 100 to 4. The chest leans back 18
    /// degrees and the hips shift back 0.06 to balance the raised leg.
    /// </summary>
    public static AnimationClip Kick1(string name = "Kick1") => Attack(name, 0.8f,
        c => c.At(0.3f, Ease.EaseIn, B(Chest, -8), B(RightUpperLeg, -85), B(RightLowerLeg, 100), B(RightFoot, 20), B(LeftLowerLeg, 15)).Hips(0.3f, 0.02f),
        c => c.At(ImpactTime, Ease.EaseOut, B(Chest, -18), B(RightUpperLeg, -92), B(RightLowerLeg, 4), B(RightFoot, -20)).Hips(ImpactTime, 0.02f, -0.06f, Ease.EaseOut),
        c => c.At(0.62f, B(Chest, -10), B(RightUpperLeg, -70), B(RightLowerLeg, 70)));

    /// <summary>
    /// A swinging kick that needs far more hip than the punches, from -25 to 50 degrees, so it keys
    /// the Hips bone in its own callbacks. Leave hipTurn at its default here: passing one would put
    /// a second hip key at both 0.3 and ImpactTime.
    /// </summary>
    public static AnimationClip Kick2(string name = "Kick2") => Attack(name, 0.9f,
        c => c.At(0.3f, Ease.EaseIn, B(Chest, 0, -30), B(RightUpperLeg, -50, 0, 30), B(RightLowerLeg, 110), B(Hips, 0, -25)).Hips(0.3f, 0.04f),
        c => c.At(ImpactTime, Ease.EaseOut, B(Chest, -10, 25), B(Hips, 0, 50, 0), B(RightUpperLeg, -80, 0, 60), B(RightLowerLeg, 8), B(LeftUpperArm, -30, 0, -40)).Hips(ImpactTime, 0.04f, 0f, Ease.EaseOut),
        c => c.At(0.65f, B(Hips, 0, 20), B(RightUpperLeg, -40, 0, 25), B(RightLowerLeg, 90)));

    /// <summary>
    /// A kick out to the side: the thigh goes to 85 degrees on its third axis instead of swinging
    /// forward, and the chest tips 30 degrees on the same axis as a counterweight. It also passes a
    /// last hip offset of -0.08 that the other clips leave at its default.
    /// </summary>
    public static AnimationClip Kick3(string name = "Kick3") => Attack(name, 0.85f,
        c => c.At(0.3f, Ease.EaseIn, B(Chest, 0, -20, -5), B(RightUpperLeg, -60, 0, 20), B(RightLowerLeg, 120)).Hips(0.3f, 0.05f),
        c => c.At(ImpactTime, Ease.EaseOut, B(Chest, 0, -10, -30), B(RightUpperLeg, -40, 0, 85), B(RightLowerLeg, 5), B(RightFoot, 0, 0, -20)).Hips(ImpactTime, 0.05f, 0f, Ease.EaseOut, -0.08f),
        c => c.At(0.62f, B(Chest, 0, -10, -15), B(RightUpperLeg, -40, 0, 40), B(RightLowerLeg, 80)));

    // --- weapon attacks (right hand) -----------------------------------------------------------

    public static AnimationClip SlashAcross(string name) => Attack(name, 0.75f,
        c => c.At(0.3f, Ease.EaseIn, B(Chest, 0, 40), B(Spine, 0, 15), B(RightUpperArm, -75, 0, 70), B(RightLowerArm, -40)).Hips(0.3f, 0.08f),
        c => c.At(ImpactTime, Ease.EaseOut, B(Chest, 5, -45), B(Spine, 0, -15), B(RightUpperArm, -85, 0, -25), B(RightLowerArm, -10)).Hips(ImpactTime, 0.1f, 0.12f, Ease.EaseOut),
        c => c.At(0.62f, B(Chest, 5, -50), B(RightUpperArm, -70, 0, -40), B(RightLowerArm, -20)), hipTurn: -18f);

    /// <summary>
    /// Both arms go up, but the force comes from the trunk: the chest folds from -12 to 28 degrees
    /// and the hips drop from 0.02 to 0.16, with no hip turn. The left arm has no follow-through
    /// key and returns to the guard straight from the strike. In the armed set this serves attack
    /// ids 7, 10 and 13, those that leave 1 when divided by 3.
    /// </summary>
    public static AnimationClip SlashOverhead(string name) => Attack(name, 0.85f,
        c => c.At(0.3f, Ease.EaseIn, B(Chest, -12), B(RightUpperArm, -170, 0, 10), B(RightLowerArm, -50), B(LeftUpperArm, -150, 0, -10), B(LeftLowerArm, -60)).Hips(0.3f, 0.02f),
        c => c.At(ImpactTime, Ease.EaseOut, B(Chest, 28), B(Spine, 10), B(RightUpperArm, -55, 0, 0), B(RightLowerArm, -5), B(LeftUpperArm, -60), B(LeftLowerArm, -20)).Hips(ImpactTime, 0.16f, 0.1f, Ease.EaseOut),
        c => c.At(0.6f, B(Chest, 25), B(RightUpperArm, -45), B(RightLowerArm, -10)));

    /// <summary>
    /// The reach comes from the lunge as much as the arm: the hips travel from 0.05 behind to 0.2
    /// ahead while the left leg steps out and the forearm goes fully straight. The armed set uses
    /// it for ids 8, 11 and 14 and, under another name, for the second finisher.
    /// </summary>
    public static AnimationClip Thrust(string name) => Attack(name, 0.7f,
        c => c.At(0.3f, Ease.EaseIn, B(Chest, 0, -20), B(RightUpperArm, -15, 0, 25), B(RightLowerArm, -105)).Hips(0.3f, 0.1f, -0.05f),
        c => c.At(ImpactTime, Ease.EaseOut, B(Chest, 10, 25), B(RightUpperArm, -88, 0, 0), B(RightLowerArm, 0), B(LeftUpperLeg, -35), B(LeftLowerLeg, 40)).Hips(ImpactTime, 0.14f, 0.2f, Ease.EaseOut),
        c => c.At(0.6f, B(Chest, 8, 20), B(RightUpperArm, -80), B(RightLowerArm, -10)), hipTurn: 12f);

    /// <summary>A heavy two-handed smash for hammers, axes and clubs.</summary>
    public static AnimationClip Smash(string name) => Attack(name, 1.0f,
        c => c.At(0.32f, Ease.EaseIn, B(Chest, -20, 20), B(RightUpperArm, -175, 0, 20), B(RightLowerArm, -70), B(LeftUpperArm, -160, 0, -10), B(LeftLowerArm, -70)).Hips(0.32f, 0f),
        c => c.At(ImpactTime + 0.02f, Ease.EaseOut, B(Chest, 40, -10), B(Spine, 15), B(RightUpperArm, -50, 0, -10), B(RightLowerArm, -5), B(LeftUpperArm, -55, 0, 10), B(LeftLowerArm, -10)).Hips(ImpactTime + 0.02f, 0.22f, 0.1f, Ease.EaseOut),
        c => c.At(0.7f, B(Chest, 35), B(RightUpperArm, -45), B(LeftUpperArm, -50)).Hips(0.7f, 0.2f, 0.1f), hipTurn: -8f);

    // --- defence and reactions ---------------------------------------------------------------

    public static AnimationClip Block(string name = "Block") =>
        new AnimationClip(name, 1.0f, loop: true)
            .At(0f, B(Chest, 8, -10), B(Head, 10), B(RightUpperArm, -85, 0, -15), B(RightLowerArm, -95), B(LeftUpperArm, -80, 0, 15), B(LeftLowerArm, -100),
                B(LeftUpperLeg, -20), B(LeftLowerLeg, 30), B(RightUpperLeg, 10), B(RightLowerLeg, 25)).Hips(0f, 0.1f)
            .At(0.5f, B(Chest, 10, -10), B(RightLowerArm, -100), B(LeftLowerArm, -104)).Hips(0.5f, 0.11f)
            .At(1f, B(Chest, 8, -10), B(RightLowerArm, -95), B(LeftLowerArm, -100)).Hips(1f, 0.1f);

    /// <summary>A blocked blow jolts the guard back, then it settles.</summary>
    public static AnimationClip BlockImpact(string name) =>
        new AnimationClip(name, 0.45f)
            .At(0f, B(Chest, 8, -10), B(RightUpperArm, -85, 0, -15), B(RightLowerArm, -95), B(LeftUpperArm, -80, 0, 15), B(LeftLowerArm, -100)).Hips(0f, 0.1f)
            .At(0.15f, Ease.EaseOut, B(Chest, -12, -15), B(Head, -10), B(RightUpperArm, -110, 0, -10), B(LeftUpperArm, -105, 0, 10)).Hips(0.15f, 0.12f, -0.12f, Ease.EaseOut)
            .At(1f, B(Chest, 8, -10), B(Head, 0), B(RightUpperArm, -85, 0, -15), B(LeftUpperArm, -80, 0, 15)).Hips(1f, 0.1f);

    /// <summary>Head snaps back within two or three frames, then recovers.</summary>
    public static AnimationClip HitHead(string name = "Hit1") =>
        new AnimationClip(name, 0.6f)
            .GuardKey(0f)
            .At(0.08f, Ease.EaseOut, B(Chest, -18, 15), B(Head, -30, 10), B(LeftUpperArm, -20, 0, -30), B(RightUpperArm, -15, 0, 35)).Hips(0.08f, 0.08f, -0.1f, Ease.EaseOut)
            .At(0.35f, B(Chest, -8, 8), B(Head, -10)).Hips(0.35f, 0.07f, -0.06f)
            .GuardKey(1f);

    /// <summary>
    /// Folds over the blow, where HitHead arches away from it: spine, chest and head all bend
    /// forward within about 0.05 s as the hips go back 0.12. The key at 0.4 keeps half the spine
    /// and chest bend, so the recovery starts slowly before the guard returns.
    /// </summary>
    public static AnimationClip HitBody(string name = "Hit2") =>
        new AnimationClip(name, 0.65f)
            .GuardKey(0f)
            .At(0.08f, Ease.EaseOut, B(Spine, 20), B(Chest, 30), B(Head, 20), B(LeftUpperArm, -40, 0, 10), B(LeftLowerArm, -60), B(RightUpperArm, -40, 0, -10), B(RightLowerArm, -60)).Hips(0.08f, 0.14f, -0.12f, Ease.EaseOut)
            .At(0.4f, B(Spine, 10), B(Chest, 15), B(Head, 8)).Hips(0.4f, 0.1f, -0.06f)
            .GuardKey(1f);

    /// <summary>
    /// Throws the right arm up and the hips 0.15 back in about 0.07 s, then returns in one long
    /// ease with no key between. That single move back is what makes it read as a rebound and not
    /// as a hit taken.
    /// </summary>
    public static AnimationClip Recoil(string name = "Recoil") =>
        new AnimationClip(name, 0.6f)
            .GuardKey(0f)
            .At(0.12f, Ease.EaseOut, B(Chest, -22, 20), B(Head, -12), B(RightUpperArm, -130, 0, 30), B(RightLowerArm, -40)).Hips(0.12f, 0.05f, -0.15f, Ease.EaseOut)
            .GuardKey(1f);

    /// <summary>Falls onto the back with weight, bounces once and lies still.</summary>
    public static AnimationClip FallBack(string name, float length = 1.3f, bool stayDown = true)
    {
        // The Hips bone carries the fall, with -90 degrees lying flat. The body lands at 0.42 at
        // -88, bounces up to -80 and settles at -90 by 0.6, with the hip offset going 0.8, 0.72,
        // 0.82 in step; change both together or the body will leave the ground or sink. Falls ease
        // in and the bounce eases out, as weight would. With the default 1.3 s the back lands at
        // about 0.55 s, with the 1.6 s used for Dead at about 0.67 s.
        var c = new AnimationClip(name, length)
            .GuardKey(0f)
            .At(0.18f, Ease.EaseOut, B(Chest, -25), B(Head, -20), B(LeftUpperArm, -30, 0, -50), B(RightUpperArm, -30, 0, 50), B(LeftUpperLeg, -25), B(RightUpperLeg, -10)).Hips(0.18f, 0.1f, -0.25f, Ease.EaseOut)
            .At(0.42f, Ease.EaseIn, B(Hips, -88), B(Chest, -5), B(Head, 10), B(LeftUpperArm, -160, 0, -40), B(RightUpperArm, -160, 0, 40), B(LeftLowerArm, -20), B(RightLowerArm, -20),
                B(LeftUpperLeg, -40), B(LeftLowerLeg, 30), B(RightUpperLeg, -25), B(RightLowerLeg, 20)).Hips(0.42f, 0.8f, -0.7f, Ease.EaseIn)
            .At(0.5f, Ease.EaseOut, B(Hips, -80), B(Head, -5)).Hips(0.5f, 0.72f, -0.75f, Ease.EaseOut)
            .At(0.6f, Ease.EaseIn, B(Hips, -90), B(Head, 0), B(LeftUpperLeg, -10), B(RightUpperLeg, -5), B(LeftLowerLeg, 10), B(RightLowerLeg, 5)).Hips(0.6f, 0.82f, -0.78f, Ease.EaseIn);
        // This last pose matches the first key of StandUp in hip turn, hip offset and upper arms,
        // so KnockDown can pass into StandingUp without a jump; edit the two together. Without
        // stayDown the last key is the settled body at 0.6, which leaves the end of the clip for
        // the caller to key.
        if (stayDown) c.At(1f, B(Hips, -90), B(LeftUpperArm, -150, 0, -55), B(RightUpperArm, -140, 0, 60)).Hips(1f, 0.82f, -0.78f);
        return c;
    }

    /// <summary>Face-down fall forward.</summary>
    public static AnimationClip FallForward(string name, float length = 1.4f) =>
        new AnimationClip(name, length)
            .GuardKey(0f)
            .At(0.2f, Ease.EaseOut, B(Spine, 25), B(Chest, 30), B(Head, 25), B(LeftUpperArm, -10), B(RightUpperArm, -10), B(LeftUpperLeg, 10), B(LeftLowerLeg, 60), B(RightLowerLeg, 60)).Hips(0.2f, 0.35f, 0.1f)
            .At(0.45f, Ease.EaseIn, B(Hips, 88), B(Spine, 0), B(Chest, 0), B(Head, -25), B(LeftUpperArm, -90, 0, -40), B(RightUpperArm, -90, 0, 40), B(LeftLowerLeg, 10), B(RightLowerLeg, 10)).Hips(0.45f, 0.8f, 0.7f, Ease.EaseIn)
            .At(0.53f, Ease.EaseOut, B(Hips, 82)).Hips(0.53f, 0.74f, 0.72f, Ease.EaseOut)
            .At(0.65f, Ease.EaseIn, B(Hips, 90), B(Head, -30)).Hips(0.65f, 0.83f, 0.75f, Ease.EaseIn)
            .At(1f, B(Hips, 90), B(Head, -30, 30)).Hips(1f, 0.83f, 0.75f);

    /// <summary>Twists and crumples onto the side.</summary>
    public static AnimationClip Crumple(string name, float length = 1.5f) =>
        new AnimationClip(name, length)
            .GuardKey(0f)
            .At(0.25f, Ease.EaseOut, B(Chest, 10, 40), B(Head, 15, 20), B(LeftUpperLeg, -40), B(LeftLowerLeg, 110), B(RightUpperLeg, -20), B(RightLowerLeg, 90), B(LeftUpperArm, -20), B(RightUpperArm, -20)).Hips(0.25f, 0.45f, 0f)
            .At(0.5f, Ease.EaseIn, B(Hips, 0, 30, 88), B(Chest, 5, 20), B(Head, 0, 0, -20), B(LeftUpperLeg, -50), B(LeftLowerLeg, 80), B(RightUpperLeg, -30), B(RightLowerLeg, 60)).Hips(0.5f, 0.8f, 0f, Ease.EaseIn)
            .At(0.58f, Ease.EaseOut, B(Hips, 0, 30, 80)).Hips(0.58f, 0.74f, 0f, Ease.EaseOut)
            .At(0.7f, Ease.EaseIn, B(Hips, 0, 30, 90)).Hips(0.7f, 0.82f, 0f, Ease.EaseIn)
            .At(1f, B(Hips, 0, 30, 90), B(Head, 0, 0, -25)).Hips(1f, 0.82f, 0f);

    /// <summary>From lying on the back to a guard.</summary>
    public static AnimationClip StandUp(string name = "StandingUp") =>
        new AnimationClip(name, 1.4f)
            .At(0f, B(Hips, -90), B(LeftUpperLeg, -10), B(RightUpperLeg, -5), B(LeftUpperArm, -150, 0, -55), B(RightUpperArm, -140, 0, 60)).Hips(0f, 0.82f, -0.78f)
            .At(0.3f, B(Hips, -35), B(Chest, 20), B(LeftUpperLeg, -80), B(LeftLowerLeg, 120), B(RightUpperLeg, -60), B(RightLowerLeg, 100), B(LeftUpperArm, 20, 0, -20), B(RightUpperArm, 25, 0, 20)).Hips(0.3f, 0.65f, -0.6f)
            .At(0.6f, B(Hips, 15), B(Chest, 25), B(LeftUpperLeg, -95), B(LeftLowerLeg, 130), B(RightUpperLeg, -40), B(RightLowerLeg, 120), B(LeftUpperArm, -30), B(RightUpperArm, -30)).Hips(0.6f, 0.5f, -0.3f)
            .GuardKey(1f);

    /// <summary>
    /// Pumps the raised right arm: at 0.6 s it goes from -170 to -178 degrees as the forearm
    /// straightens and the hips lift 0.04. It starts in its own pose and not in a stance, so it
    /// relies on the controller's 0.3 blend to get there.
    /// </summary>
    public static AnimationClip Victory(string name = "Victory") =>
        new AnimationClip(name, 1.2f, loop: true)
            .At(0f, B(Chest, -6), B(Head, -12), B(RightUpperArm, -170, 0, 15), B(RightLowerArm, -20), B(LeftUpperArm, 0, 0, -15), B(LeftLowerArm, -30)).Hips(0f, 0f)
            .At(0.5f, Ease.EaseOut, B(Chest, -10), B(Head, -18), B(RightUpperArm, -178, 0, 8), B(RightLowerArm, -5), B(LeftUpperArm, 5, 0, -20)).Hips(0.5f, -0.04f)
            .At(1f, B(Chest, -6), B(Head, -12), B(RightUpperArm, -170, 0, 15), B(RightLowerArm, -20)).Hips(1f, 0f);

    /// <summary>Reach over the right shoulder to the back and return; the draw/sheathe event sits at 0.5.</summary>
    public static AnimationClip HighBack(string name = "HighBack") =>
        new AnimationClip(name, 0.9f)
            .RelaxedKey(0f)
            .At(0.45f, B(Chest, -5, 15), B(Head, 0, 20), B(RightUpperArm, -165, 0, 15), B(RightLowerArm, -125)).Hips(0.45f, 0.02f)
            .At(0.7f, B(Chest, 0, 5), B(RightUpperArm, -60, 0, 25), B(RightLowerArm, -70))
            .GuardKey(1f);

    /// <summary>The level start: a landing from a jump into a fist on the ground, then rising into a guard.</summary>
    public static AnimationClip LevelStartLanding(string name = "Start") =>
        new AnimationClip(name, 2.2f)
            .At(0f, B(Chest, 20), B(LeftUpperLeg, -60), B(LeftLowerLeg, 90), B(RightUpperLeg, -50), B(RightLowerLeg, 80), B(RightUpperArm, -120, 0, 30), B(LeftUpperArm, -120, 0, -30)).Hips(0f, -0.6f)
            .At(0.14f, Ease.EaseIn, B(Chest, 50), B(Head, -25), B(LeftUpperLeg, -95), B(LeftLowerLeg, 130), B(RightUpperLeg, -20), B(RightLowerLeg, 120), B(RightUpperArm, -35, 0, 10), B(RightLowerArm, -5), B(LeftUpperArm, 10, 0, -40), B(LeftLowerArm, -20)).Hips(0.14f, 0.5f, 0f, Ease.EaseIn)
            .At(0.45f, B(Chest, 45), B(Head, -30)).Hips(0.45f, 0.52f)
            .At(0.75f, B(Chest, 5), B(Head, -5), B(LeftUpperLeg, -20), B(LeftLowerLeg, 30), B(RightUpperLeg, 5), B(RightLowerLeg, 25), B(RightUpperArm, -60, 0, 20), B(RightLowerArm, -100), B(LeftUpperArm, -60, 0, -20), B(LeftLowerArm, -100)).Hips(0.75f, 0.08f)
            .At(0.88f, Ease.EaseOut, B(Chest, -12), B(Head, -20), B(RightUpperArm, -100, 0, 60), B(LeftUpperArm, -100, 0, -60), B(RightLowerArm, -80), B(LeftLowerArm, -80)).Hips(0.88f, 0.05f)
            .GuardKey(1f);

    /// <summary>
    /// The hand is down from 0.45 to 0.6, and the forearm bends from -10 to -40 in that span as if
    /// lifting something. The player's controller fires PickUpItem at 0.55, inside it, so shift
    /// that event along with these keys or the item will be taken before or after the reach.
    /// </summary>
    public static AnimationClip PickDown(string name = "Pick_Down") =>
        new AnimationClip(name, 1.0f)
            .RelaxedKey(0f)
            .At(0.45f, B(Spine, 25), B(Chest, 35), B(Head, 10), B(RightUpperArm, -55, 0, 10), B(RightLowerArm, -10), B(LeftUpperLeg, -60), B(LeftLowerLeg, 90), B(RightUpperLeg, -20), B(RightLowerLeg, 70)).Hips(0.45f, 0.35f, 0.05f)
            .At(0.6f, B(Spine, 20), B(Chest, 30), B(RightUpperArm, -50, 0, 10), B(RightLowerArm, -40)).Hips(0.6f, 0.33f, 0.05f)
            .RelaxedKey(1f);
}
