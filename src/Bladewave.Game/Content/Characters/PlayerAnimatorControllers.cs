using Bladewave.Engine.Animation;
using Bladewave.Kits.ThirdPerson.Melee;
using Bladewave.Kits.ThirdPerson.Movement;
using static Bladewave.Game.Content.Characters.HumanoidMotions;

namespace Bladewave.Game.Content.Characters;

/// <summary>
/// The player's animation sets. Layers: 0 locomotion and whole-body moves, 1 upper body (block),
/// 2–4 reserved, 5 attacks and reactions (the attack layer), 6 riding ("A", "B", "C").
/// The unarmed set lands strikes with Check4Hit; the weapon set with Check4EnemyBlock and Check4SwordHit.
/// </summary>
public static class PlayerAnimatorControllers
{
    /// <summary>The upper body's layer: the block, and a draw made on the move.</summary>
    public const int UpperBodyLayer = 1;
    public const int AttackLayer = 5;
    public const int MountLayer = 6;
    /// <summary>Where a sword combo asks whether its enemy can be finished.</summary>
    public const float ComboEndTime = 0.62f;

    /// <summary>Attack ids of the three combo styles (Ninja 6–8, long sword 9–11, Dynamic 12–14).</summary>
    public static readonly int[] AttackIds = { 6, 7, 8, 9, 10, 11, 12, 13, 14 };

    // Built once: controllers are shared data, any number of animators may use them.
    private static readonly Lazy<AnimatorController> _unarmed = new(() => Build("playerUnarmedAnimator", armed: false));
    private static readonly Lazy<AnimatorController> _sword = new(() => Build("playerSwordAnimator", armed: true));

    public static AnimatorController Unarmed => _unarmed.Value;
    public static AnimatorController Sword => _sword.Value;

    public static AnimatorController Build(string name, bool armed)
    {
        var c = new AnimatorController(name)
            .AddFloat(StrideMatcher.Parameter, 1f).AddFloat("InputMagnitude").AddFloat("InputHorizontal").AddFloat("InputVertical")
            .AddFloat(LocomotionParameters.GroundDistance).AddFloat(LocomotionParameters.VerticalVelocity).AddInt(LocomotionParameters.MoveSetId)
            .AddBool("IsGrounded", true).AddBool("IsStrafing").AddBool("IsSprinting").AddBool("IsBlocking")
            .AddBool("Victory").AddBool("Dead").AddTrigger("Jump")
            .AddInt("AttackID").AddTrigger("WeakAttack").AddTrigger("StrongAttack")
            .AddTrigger("TriggerRecoil").AddInt("RecoilID")
            .AddTrigger("KnockDown").AddTrigger("standingUp").AddTrigger("EquipItem").AddInt("EquipItemID")
            .AddInt("MountState");

        BuildLocomotion(c.AddLayer("Base"));
        var upper = c.AddLayer("UpperBody", 1f, new BoneMask(HumanoidBones.UpperBody));
        upper.AddState("Empty", null).AddState("Block", Block())
             .AddTransition("Empty", "Block", t => t.If("IsBlocking").Duration(0.08f))
             .AddTransition("Block", "Empty", t => t.IfNot("IsBlocking").Duration(0.15f));
        // The weapon put away on the move: the arms reach back here while the legs go on stepping.
        upper.AddState(HighBackOnTheMove, DrawClip(HighBackOnTheMove)).AddState(EquipOnTheMove, EquipClip(EquipOnTheMove));
        foreach (var moving in new[] { HighBackOnTheMove, EquipOnTheMove })
            upper.AddTransition(moving, "Empty", t => t.ExitTime(0.95f).Duration(0.2f));
        c.AddLayer("LeftHand").AddState("Empty", null);
        c.AddLayer("RightHand").AddState("Empty", null);
        c.AddLayer("Head").AddState("Empty", null);
        BuildAttacks(c.AddLayer("Attack"), armed);
        BuildMount(c.AddLayer("Mount"));
        return c;
    }

    private static void BuildLocomotion(AnimatorLayer l)
    {
        l.AddState("Idle", Idle())
         .AddState("CombatIdle", CombatIdle())
         // Steps play at the pace the body moves (StrideMatcher), so the feet do not skate.
         .AddState("walk", Walk(), s => s.SpeedParameter(StrideMatcher.Parameter))
         .AddState("Run", Run(), s => s.SpeedParameter(StrideMatcher.Parameter))
         .AddState("Sprint", Sprint(), s => s.SpeedParameter(StrideMatcher.Parameter))
         .AddState("StrafeLeft", SideStepMotion.Clip("StrafeLeft", -1), s => s.SpeedParameter(StrideMatcher.Parameter))
         .AddState("StrafeRight", SideStepMotion.Clip("StrafeRight", 1), s => s.SpeedParameter(StrideMatcher.Parameter))
         .AddState("walkBack", WalkBack(), s => s.SpeedParameter(StrideMatcher.Parameter))
         .AddState("Jump", Jump())
         .AddState("Land", Land())
         // The pose turns the camera round to frame the player from the front.
         .AddState("Victory", Victory().Event(0.1f, "ChangeCameraState"))
         // Reaching to the back draws the weapon; at the level's first draw it leads into the start landing.
         .AddState("HighBack", DrawClip("HighBack"), s => s.Hook(new ArmsOnTheMove { arms = HighBackOnTheMove }))
         .AddState("Start", LevelStart(), s => s.Hook<LevelStartExit>())
         .AddState("Pick_Down", PickDown().Event(0.55f, "PickUpItem"))
         .AddState("Equip", EquipClip("Equip"), s => s.Hook(new ArmsOnTheMove { arms = EquipOnTheMove }))
         .DefaultState("Idle");

        // Ground movement by speed; strafing swaps the idle for the guard and side steps.
        l.AddTransition("Idle", "CombatIdle", t => t.If("IsStrafing").Duration(0.2f));
        l.AddTransition("CombatIdle", "Idle", t => t.IfNot("IsStrafing").Duration(0.3f));
        foreach (var still in new[] { "Idle", "CombatIdle" })
        {
            l.AddTransition(still, "walk", t => t.Greater("InputMagnitude", 0.1f).Less("InputMagnitude", 0.6f).IfNot("IsStrafing").Duration(0.2f));
            l.AddTransition(still, "Run", t => t.Greater("InputMagnitude", 0.6f).IfNot("IsSprinting").IfNot("IsStrafing").Duration(0.2f));
            l.AddTransition(still, "Sprint", t => t.Greater("InputMagnitude", 0.6f).If("IsSprinting").IfNot("IsStrafing").Duration(0.2f));
            l.AddTransition(still, "StrafeLeft", t => t.If("IsStrafing").Less("InputHorizontal", -0.3f).Duration(0.15f));
            l.AddTransition(still, "StrafeRight", t => t.If("IsStrafing").Greater("InputHorizontal", 0.3f).Duration(0.15f));
            l.AddTransition(still, "walk", t => t.If("IsStrafing").Greater("InputVertical", 0.3f).Duration(0.15f));
            l.AddTransition(still, "walkBack", t => t.If("IsStrafing").Less("InputVertical", -0.3f).Duration(0.15f));
        }
        l.AddTransition("walk", "Run", t => t.Greater("InputMagnitude", 0.6f).IfNot("IsStrafing").Duration(0.25f));
        l.AddTransition("Run", "walk", t => t.Less("InputMagnitude", 0.6f).Greater("InputMagnitude", 0.1f).Duration(0.25f));
        l.AddTransition("Run", "Sprint", t => t.If("IsSprinting").Duration(0.25f));
        l.AddTransition("Sprint", "Run", t => t.IfNot("IsSprinting").Duration(0.25f));
        foreach (var moving in new[] { "walk", "Run", "Sprint", "StrafeLeft", "StrafeRight", "walkBack" })
        {
            l.AddTransition(moving, "Idle", t => t.Less("InputMagnitude", 0.1f).IfNot("IsStrafing").Duration(0.25f));
            l.AddTransition(moving, "CombatIdle", t => t.Less("InputMagnitude", 0.1f).If("IsStrafing").Duration(0.2f));
        }
        l.AddTransition("StrafeLeft", "StrafeRight", t => t.Greater("InputHorizontal", 0.3f).Duration(0.15f));
        l.AddTransition("StrafeRight", "StrafeLeft", t => t.Less("InputHorizontal", -0.3f).Duration(0.15f));

        l.AddAnyStateTransition("Jump", t => t.If("Jump").Duration(0.1f));
        l.AddTransition("Jump", "Land", t => t.If("IsGrounded").ExitTime(0.3f).Duration(0.08f));
        l.AddTransition("Land", "Idle", t => t.ExitTime(0.9f).Duration(0.2f));
        l.AddAnyStateTransition("Victory", t => t.If("Victory").Duration(0.3f));
        l.AddAnyStateTransition("Equip", t => t.If("EquipItem").Duration(0.15f));
        foreach (var once in new[] { "HighBack", "Start", "Pick_Down", "Equip" })
            l.AddTransition(once, "Idle", t => t.ExitTime(0.95f).Duration(0.2f));
    }

    private static void BuildAttacks(AnimatorLayer l, bool armed)
    {
        l.AddState("Empty", null).DefaultState("Empty");
        foreach (int id in AttackIds)
        {
            var clip = armed ? ArmedAttack(id) : UnarmedAttack(id);
            l.AddState("Attack" + id, clip, Strike);
            l.AddAnyStateTransition("Attack" + id, t => t.If("WeakAttack").Equal("AttackID", id).Duration(0.08f));
            l.AddTransition("Attack" + id, "Empty", t => t.ExitTime(0.92f).Duration(0.15f));
        }
        // The controller's own weak and strong attacks, outside the combo buttons.
        l.AddState("WeakAttack", armed ? SlashAcross("WeakAttack").Event(0.3f, "Check4EnemyBlock", 1).Event(ImpactTime, "Check4SwordHit", 1)
                                       : Punch2("WeakAttack").Event(ImpactTime, "Check4Hit", 1), Strike);
        l.AddState("StrongAttack", armed ? SlashOverhead("StrongAttack").Event(0.3f, "Check4EnemyBlock", 2).Event(ImpactTime, "Check4SwordHit", 2)
                                         : Kick1("StrongAttack").Event(ImpactTime, "Check4Hit", 4), Strike);
        l.AddAnyStateTransition("WeakAttack", t => t.If("WeakAttack").Equal("AttackID", 0).Duration(0.08f));
        l.AddAnyStateTransition("StrongAttack", t => t.If("StrongAttack").Duration(0.08f));
        l.AddTransition("WeakAttack", "Empty", t => t.ExitTime(0.92f).Duration(0.15f));
        l.AddTransition("StrongAttack", "Empty", t => t.ExitTime(0.92f).Duration(0.15f));

        // The dodge, cross-faded to by the combat input; it carries the body itself.
        l.AddState("Dodge", DodgeMotion.Clip(), Hold);
        l.AddTransition("Dodge", "Empty", t => t.ExitTime(0.9f).Duration(0.1f));

        l.AddState("Recoil", Recoil(), Hold);
        l.AddAnyStateTransition("Recoil", t => t.If("TriggerRecoil").Duration(0.05f));
        l.AddTransition("Recoil", "Empty", t => t.ExitTime(0.9f).Duration(0.15f));

        l.AddState("KnockDown", FallBack("KnockDown", 1.4f), Hold)
         .AddState("StandingUp", StandUp(), Hold)
         .AddState("kick_ko", FallBack("kick_ko", 1.2f), Hold)
         .AddState("Superpunch", Punch3("Superpunch"), Hold)
         .AddState("SwordLastAttack1", FinisherClips.SwordLastAttack1(), s => s.Hook<LocomotionLock>().Hook<FinisherExit>())
         .AddState("SwordLastAttack2", Thrust("SwordLastAttack2").Event(ImpactTime, "SwordRegHit"), Hold)
         .AddState("Dead", FallBack("Dead", 1.6f), Hold);
        l.AddAnyStateTransition("KnockDown", t => t.If("KnockDown").Duration(0.05f));
        l.AddTransition("KnockDown", "StandingUp", t => t.ExitTime(1f).Duration(0.1f));
        l.AddTransition("kick_ko", "StandingUp", t => t.ExitTime(1f).Duration(0.1f));
        l.AddTransition("StandingUp", "Empty", t => t.ExitTime(0.95f).Duration(0.2f));
        foreach (var s in new[] { "Superpunch", "SwordLastAttack1", "SwordLastAttack2" })
            l.AddTransition(s, "Empty", t => t.ExitTime(0.95f).Duration(0.2f));
        l.AddAnyStateTransition("Dead", t => t.If("Dead").Duration(0.1f));

        // Taking a blow: enemies cross-fade to these by name; while one plays no enemy starts an attack.
        l.AddState("Hit1", HitHead("Hit1"), Hold)
         .AddState("Hit2", HitBody("Hit2"), Hold)
         .AddState("Hit", HitBody("Hit"), Hold) // an arrow
         .AddState("Sword_Hit_L_1", HitHead("Sword_Hit_L_1"), Hold)
         .AddState("Sword_Hit_L_2", HitHead("Sword_Hit_L_2"), Hold)
         .AddState("Sword_Hit_C_1", HitBody("Sword_Hit_C_1"), Hold)
         .AddState("Sword_Hit_R_2", HitBody("Sword_Hit_R_2"), Hold)
         .AddState("Death", FallBack("Death", 1.6f), Hold)
         .AddState("StandUp@FromBelly", StandUp("StandUp@FromBelly"), Hold);
        foreach (var s in new[] { "Hit1", "Hit2", "Hit", "Sword_Hit_L_1", "Sword_Hit_L_2", "Sword_Hit_C_1", "Sword_Hit_R_2", "StandUp@FromBelly" })
            l.AddTransition(s, "Empty", t => t.ExitTime(0.9f).Duration(0.12f));
        l.AddTransition("KnockDown", "StandingUp", t => t.If("standingUp").Duration(0.1f));

        // Parries: a sword blow caught on the blade, from the left or the right.
        foreach (var side in new[] { "Left", "Right" })
            for (int i = 1; i <= 4; i++)
            {
                string name = $"Sword_Block_{side}{i}";
                l.AddState(name, BlockImpact(name), Hold);
                l.AddTransition(name, "Empty", t => t.ExitTime(0.9f).Duration(0.12f));
            }
    }

    /// <summary>The upper body's copies of the draw and the item swap, played over the legs' steps.</summary>
    public const string HighBackOnTheMove = "HighBackOnTheMove", EquipOnTheMove = "EquipOnTheMove";

    private static AnimationClip DrawClip(string name) => HighBack(name).Event(0.5f, "EquipDummy").Event(0.9f, "StartupBegaing");
    private static AnimationClip EquipClip(string name) => HighBack(name).Event(0.5f, "WeaponSelection");

    /// <summary>
    /// The weapon put away while the player steers (the level does it on the run once no enemy is
    /// about): the whole-body reach would glide a standing figure over the ground, so the arms take
    /// it on the upper body's layer and the legs go back to the steps they were taking, before the
    /// reach's own events are due.
    /// </summary>
    private sealed class ArmsOnTheMove : StateHook
    {
        public string arms = "";

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            if (animator.GetFloat(LocomotionParameters.InputMagnitude) <= 0.1f) return;
            // Only putting the weapon away: that happens with no enemy about, so no fight's timing moves.
            if (animator.GetComponentInChildren<Players.Weapons.EquipController>(true) is not { isWeaponActive: true }) return;
            var from = animator.GetCurrentState(layerIndex);
            if (!from.isValid || from.shortNameHash == stateInfo.shortNameHash) return;
            animator.CrossFade(arms, 0.15f, UpperBodyLayer);
            animator.CrossFade(from.shortNameHash, 0.1f, layerIndex);
        }
    }

    /// <summary>Leaving the start landing early still finishes the level start.</summary>
    private sealed class LevelStartExit : StateHook
    {
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            animator.gameObject.SendMessage("LevelStartLeft", null, requireReceiver: false);
    }

    /// <summary>A finisher cut short still ends its shot, or the action camera would stay.</summary>
    private sealed class FinisherExit : StateHook
    {
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            animator.gameObject.SendMessage("FinisherShotEnd", null, requireReceiver: false);
    }

    /// <summary>An attack: the weapon's hit boxes are live around the impact and steering holds.</summary>
    private static void Strike(AnimatorState s) =>
        s.Hook(new MeleeAttackWindow { startDamage = 0.3f, endDamage = 0.5f, attackName = s.name }).Hook<LocomotionLock>();

    /// <summary>Reactions and finishers hold steering while they play.</summary>
    private static void Hold(AnimatorState s) => s.Hook<LocomotionLock>();

    private static void BuildMount(AnimatorLayer l)
    {
        // Riding poses: seated (A), leaning into a gallop (B), swinging from the saddle (C).
        l.AddState("Empty", null).DefaultState("Empty")
         .AddState("A", Seated("A", 0f)).AddState("B", Seated("B", 18f)).AddState("C", SlashAcross("C"));
        l.AddTransition("Empty", "A", t => t.Equal("MountState", 1).Duration(0.3f));
        l.AddAnyStateTransition("B", t => t.Equal("MountState", 2).Duration(0.25f));
        l.AddAnyStateTransition("C", t => t.Equal("MountState", 3).Duration(0.1f));
        l.AddTransition("B", "A", t => t.Equal("MountState", 1).Duration(0.25f));
        l.AddTransition("C", "A", t => t.ExitTime(0.9f).Duration(0.2f));
        l.AddAnyStateTransition("Empty", t => t.Equal("MountState", 0).Duration(0.3f));
    }

    /// <summary>The level-start landing; its events make the impact, the cry, and switch the HUD and enemies on.</summary>
    private static AnimationClip LevelStart() =>
        LevelStartLanding()
            .Event(0.14f, "effect")
            .Event(0.15f, "BodyHitSound")
            .Event(0.8f, "Sound1")
            .Event(0.95f, "StartUpEnding")
            .Event(0.97f, "EnableEnemies");

    private static AnimationClip UnarmedAttack(int id) => id switch
    {
        6 => Punch2("Attack6").Event(ImpactTime, "Check4Hit", 1),
        7 => Punch1("Attack7").Event(ImpactTime, "Check4Hit", 2),
        8 => Kick2("Attack8").Event(ImpactTime, "Check4Hit", 4),
        9 => Kick1("Attack9").Event(ImpactTime, "Check4Hit", 3),
        10 => Kick3("Attack10").Event(ImpactTime, "Check4Hit", 5),
        11 => Punch3("Attack11").Event(ImpactTime, "Check4Hit", 7),
        12 => Punch1("Attack12").Event(ImpactTime, "Check4Hit", 2),
        13 => Kick2("Attack13").Event(ImpactTime, "Check4Hit", 6),
        _ => Punch3("Attack14").Event(ImpactTime, "Check4Hit", 7),
    };

    private static AnimationClip ArmedAttack(int id)
    {
        var clip = (id % 3) switch
        {
            0 => SlashAcross("Attack" + id),
            1 => SlashOverhead("Attack" + id),
            _ => Thrust("Attack" + id),
        };
        int strike = id - 5; // 1..9
        // After the blow has landed: a combo that leaves its enemy nearly beaten ends in the finisher.
        return clip.Event(0.28f, "Check4EnemyBlock", strike).Event(ImpactTime, "Check4SwordHit", strike).Event(ComboEndTime, "CheckForFinisher");
    }

    private static AnimationClip Seated(string name, float lean) =>
        new AnimationClip(name, 1f, loop: true)
            .At(0f, Pose.B(HumanoidBones.Chest, lean), Pose.B(HumanoidBones.LeftUpperLeg, -80, 0, -25), Pose.B(HumanoidBones.RightUpperLeg, -80, 0, 25),
                Pose.B(HumanoidBones.LeftLowerLeg, 80), Pose.B(HumanoidBones.RightLowerLeg, 80),
                Pose.B(HumanoidBones.LeftUpperArm, -40), Pose.B(HumanoidBones.LeftLowerArm, -60), Pose.B(HumanoidBones.RightUpperArm, -40), Pose.B(HumanoidBones.RightLowerArm, -60))
            .At(0.5f, Pose.B(HumanoidBones.Chest, lean + 4))
            .At(1f, Pose.B(HumanoidBones.Chest, lean));
}
