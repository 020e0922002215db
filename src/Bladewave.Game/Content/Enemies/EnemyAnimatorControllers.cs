using Bladewave.Engine.Animation;
using Bladewave.Game.Enemies;
using Bladewave.Game.Enemies.Telegraphs;
using static Bladewave.Game.Content.Characters.HumanoidMotions;

namespace Bladewave.Game.Content.Enemies;

/// <summary>
/// The enemies' animation sets, one layer each, built from the shared humanoid motions. Every set has
/// the brain's locomotion ("Idle", "walk", "walkBack"), the attack states "Punch1"…"Kick3" fired by
/// "punch1"/"punch2"/"kick1" (and "punch3"/"kick2"/"kick3"), the reactions "Hit1", "Hit2",
/// "Sword_Hit_R_2" ("hit"), "Recoil", the falls "Died1"–"Died3" ("died" with "fallId"), "StandingUp"
/// ("standingUp"), "Death" ("Death"), the finishing-move deaths "KO", "kick_ko", "SwordRegDeath"
/// and the shuriken throws. The impact events pass the attack's <see cref="Bladewave.Game.Enemies.EnemyHit"/>.
/// </summary>
public static class EnemyAnimatorControllers
{
    private static readonly Lazy<AnimatorController> _unarmed = new(() => Build("UnarmedAnimator", Style.Unarmed));
    private static readonly Lazy<AnimatorController> _bunt = new(() => Build("BuntAnimator", Style.Bunt));
    private static readonly Lazy<AnimatorController> _mutant = new(() => Build("MutantAnimator", Style.Mutant));
    private static readonly Lazy<AnimatorController> _sword = new(() => Build("SwordAnimator", Style.Sword));
    // The axe fighter moves like a swordsman but never starts an attack.
    private static readonly Lazy<AnimatorController> _axe = new(() => Build("AxeAnimator", Style.Sword, weaponAttacks: false));

    public static AnimatorController Unarmed => _unarmed.Value;
    public static AnimatorController Bunt => _bunt.Value;
    public static AnimatorController Mutant => _mutant.Value;
    public static AnimatorController Sword => _sword.Value;
    public static AnimatorController Axe => _axe.Value;

    public enum Style { Unarmed, Bunt, Mutant, Sword }

    /// <summary>When a sword attack asks whether the player parries, just before its impact.</summary>
    public const float ParryTime = 0.3f;

    /// <summary>The attack states and the trigger that starts each.</summary>
    public static readonly (string state, string trigger)[] AttackStates =
    {
        ("Punch1", "punch1"), ("Punch2", "punch2"), ("Kick1", "kick1"),
        ("Punch3", "punch3"), ("Kick2", "kick2"), ("Kick3", "kick3"),
    };

    /// <summary>The stretch of an attack around its impact in which the weapon can catch the horse (0.3–0.6 of the untimed clip).</summary>
    private static Game.Enemies.Hooks.EnemyHorseAttackControle HorseWindow(Func<float, float> map) => new() { startDemage = map(0.3f), endDemage = map(0.6f) };

    /// <summary>Lead at speed 1 of attacks without a speed parameter, and of those a level may speed up.</summary>
    private static readonly float PlainLead = AttackTiming.LeadAtSpeedOne(1f), FastLead = AttackTiming.LeadAtSpeedOne(AttackTiming.MaxAttackSpeed);

    /// <summary>An attack state's clip with its wind-up slowed to the lead, its events and its warning and weapon-window hooks.</summary>
    private static void AddAttack(AnimatorLayer l, string state, AnimationClip motion, float impact, float lead, EnemyHit? hit, bool weapon,
        Func<AnimationClip, Func<float, float>, AnimationClip> events, string? speedParameter = null, bool unblockable = false)
    {
        var (clip, map) = AttackTiming.WithLead(motion, impact, lead);
        clip = events(clip, map);
        var warn = new TelegraphHook
        {
            impact = map(impact),
            unblockable = unblockable || hit is { canBlock: false },
            limb = hit?.hitPosition ?? HitPosition.RightHand,
            weapon = weapon,
        };
        l.AddState(state, clip, s =>
        {
            if (speedParameter is not null) s.SpeedParameter(speedParameter);
            s.Hook(HorseWindow(map)).Hook(warn).Hook(new Game.Enemies.Hooks.ParryEndsWithSwing());
        });
    }

    /// <summary>The eight block states of the sword duel.</summary>
    public static readonly string[] BlockStates =
    {
        "Sword_Block_Left1", "Sword_Block_Left2", "Sword_Block_Left3", "Sword_Block_Left4",
        "Sword_Block_Right1", "Sword_Block_Right2", "Sword_Block_Right3", "Sword_Block_Right4",
    };

    /// <summary>
    /// The weapon attacks (and their parry and impact events) go only into the sets of kinds whose
    /// sword add-on starts them; elsewhere they would be states nothing reaches.
    /// </summary>
    public static AnimatorController Build(string name, Style style, bool? weaponAttacks = null)
    {
        bool withWeaponAttacks = weaponAttacks ?? style == Style.Sword;
        var c = new AnimatorController(name)
            .AddBool("walk").AddBool("walkBack").AddTrigger("walkBack_Trigger")
            .AddTrigger("punch1").AddTrigger("punch2").AddTrigger("kick1")
            .AddTrigger("punch3").AddTrigger("kick2").AddTrigger("kick3")
            .AddTrigger("swordAttack1").AddTrigger("swordAttack2").AddTrigger("swordAttack3")
            .AddTrigger("shurikenThrow").AddTrigger("particalShuriken")
            .AddTrigger("died").AddInt(EnemyAI_2Names.FallVariant, 1).AddTrigger("standingUp").AddTrigger("Death").AddTrigger("hit")
            .AddFloat("Attack1_Speed", 1f).AddFloat("Attack2_Speed", 1f).AddFloat("Attack3_Speed", 1f)
            .AddFloat(Characters.StrideMatcher.Parameter, 1f);
        var l = c.AddLayer("Base");

        l.AddState("Idle", CombatIdle("Idle"))
         // Steps keep pace with the agent over the ground (StrideMatcher).
         .AddState("walk", Walk(), s => s.SpeedParameter(Characters.StrideMatcher.Parameter))
         .AddState("walkBack", WalkBack(), s => s.SpeedParameter(Characters.StrideMatcher.Parameter))
         .DefaultState("Idle");
        l.AddTransition("Idle", "walk", t => t.If("walk").Duration(0.2f));
        l.AddTransition("walk", "Idle", t => t.IfNot("walk").Duration(0.2f));
        l.AddAnyStateTransition("walkBack", t => t.If("walkBack_Trigger").Duration(0.15f));
        foreach (var from in new[] { "Idle", "walk" })
            l.AddTransition(from, "walkBack", t => t.If("walkBack").Duration(0.2f));
        l.AddTransition("walkBack", "Idle", t => t.IfNot("walkBack").Duration(0.2f));

        // Attacks start from the guard and return to it.
        foreach (var (state, trigger) in AttackStates)
        {
            var (motion, hit, method) = AttackClip(state, style);
            // A club or torch goes through a raised guard (only a parry stops it): warn as for an unblockable blow.
            AddAttack(l, state, motion, ImpactTime, PlainLead, hit, style == Style.Bunt,
                (clip, map) => clip.Event(map(ImpactTime), method, (object)hit), unblockable: style == Style.Bunt);
            l.AddTransition("Idle", state, t => t.If(trigger).Duration(0.06f));
            l.AddTransition(state, "Idle", t => t.ExitTime(0.95f).Duration(0.15f));
        }
        for (int i = 1; withWeaponAttacks && i <= 3; i++)
        {
            string state = "Attack" + i, speed = $"Attack{i}_Speed";
            // The sword attacks: the parry check just before the impact, then the impact, from side i.
            int side = i;
            var motion = i switch { 1 => SlashAcross(state), 2 => SlashOverhead(state), _ => Thrust(state) };
            AddAttack(l, state, motion, ImpactTime, FastLead, SwordHit(i), weapon: true,
                (clip, map) => clip.Event(map(ParryTime), "CheckForPlayer_Block", side).Event(map(ImpactTime), "Check4SwordHit", side), speed);
            l.AddTransition("Idle", state, t => t.If("swordAttack" + i).Duration(0.06f));
            l.AddTransition(state, "Idle", t => t.ExitTime(0.95f).Duration(0.15f));
        }

        // Reactions snap in and recover to the guard; a reaction ends a back-off's stop.
        l.AddState("Hit1", HitHead("Hit1").Event(0.9f, "Hit1andHit2"))
         .AddState("Hit2", HitBody("Hit2").Event(0.9f, "Hit1andHit2"))
         .AddState("Sword_Hit_R_2", HitBody("Sword_Hit_R_2").Event(0.9f, "Hit1andHit2"))
         .AddState("Recoil", Recoil());
        foreach (var s in new[] { "Hit1", "Hit2", "Sword_Hit_R_2", "Recoil" })
            l.AddTransition(s, "Idle", t => t.ExitTime(0.92f).Duration(0.12f));
        l.AddAnyStateTransition("Sword_Hit_R_2", t => t.If("hit").Duration(0.02f).ToSelf());
        foreach (var b in BlockStates)
        {
            l.AddState(b, BlockImpact(b));
            l.AddTransition(b, "Idle", t => t.ExitTime(0.95f).Duration(0.12f));
        }

        // Knock-down: one of three falls, lie still until told to get up.
        l.AddState("Died1", FallBack("Died1", 1.3f).Event(0.45f, "Drop").Event(0.6f, "ForceBolean"))
         .AddState("Died2", FallForward("Died2", 1.4f).Event(0.48f, "Drop").Event(0.65f, "ForceBolean"))
         .AddState("Died3", Crumple("Died3", 1.5f).Event(0.52f, "Drop").Event(0.7f, "ForceBolean"))
         .AddState("StandingUp", StandUp());
        for (int i = 1; i <= 3; i++)
        {
            int v = i;
            l.AddAnyStateTransition("Died" + v, t => t.If("died").Equal(EnemyAI_2Names.FallVariant, v).Duration(0.05f));
            l.AddTransition("Died" + v, "StandingUp", t => t.If("standingUp").Duration(0.1f));
        }
        l.AddTransition("StandingUp", "Idle", t => t.ExitTime(0.95f).Duration(0.2f));

        // Deaths stay down until the body is removed.
        l.AddState("Death", FallBack("Death", 1.3f).Event(0.45f, "Drop"))
         .AddState("KO", FallBack("KO", 1.6f).Event(0.45f, "Drop"))
         .AddState("kick_ko", FallBack("kick_ko", 1.2f).Event(0.45f, "Drop"))
         .AddState("SwordRegDeath", Crumple("SwordRegDeath", 1.5f).Event(0.52f, "Drop"));
        l.AddAnyStateTransition("Death", t => t.If("Death").Duration(0.05f));

        // Shuriken throws from the guard.
        foreach (var throwState in new[] { "ShurikenThrow", "ParticalShuriken" })
            AddAttack(l, throwState, Punch2(throwState), ImpactTime, PlainLead, null, weapon: false,
                (clip, map) => clip.Event(map(ImpactTime), "ShurikenInstantiate"));
        l.AddTransition("Idle", "ShurikenThrow", t => t.If("shurikenThrow").Duration(0.08f));
        l.AddTransition("Idle", "ParticalShuriken", t => t.If("particalShuriken").Duration(0.08f));
        l.AddTransition("ShurikenThrow", "Idle", t => t.ExitTime(0.95f).Duration(0.15f));
        l.AddTransition("ParticalShuriken", "Idle", t => t.ExitTime(0.95f).Duration(0.15f));
        return c;
    }

    /// <summary>The sword sets' blows: a parry stops them (the blade's own hit data is the sword fighter's).</summary>
    private static EnemyHit? SwordHit(int side) => EnemyHitAssets.All.TryGetValue(side switch
    {
        1 => EnemyHitAssets.SwordSlashLeft,
        2 => EnemyHitAssets.SwordSlashCentre,
        _ => EnemyHitAssets.SwordSlashRight,
    }, out var h) ? h : null;

    /// <summary>The motion of one attack state in a style, its hit data and the impact event's method.</summary>
    private static (AnimationClip motion, EnemyHit hit, string method) AttackClip(string state, Style style)
    {
        switch (style)
        {
            case Style.Bunt:
                // Blunt swings: the blunt fighter's own hit check takes the impact.
                var (clip, hit) = state switch
                {
                    "Punch1" => (SlashAcross(state), EnemyHitAssets.BuntSwing1),
                    "Punch2" => (SlashOverhead(state), EnemyHitAssets.BuntSwing2),
                    "Kick1" => (Smash(state), EnemyHitAssets.BuntSmash),
                    "Punch3" => (Thrust(state), EnemyHitAssets.BuntSwing1),
                    "Kick2" => (Smash(state), EnemyHitAssets.BuntSmash),
                    _ => (SlashAcross(state), EnemyHitAssets.BuntSwing2),
                };
                return (clip, EnemyHitAssets.Get(hit), "Check4BuntHit");
            case Style.Mutant:
                var (mClip, mHit) = state switch
                {
                    "Punch1" => (Punch1(state), EnemyHitAssets.MutantSwipe),
                    "Punch2" => (Punch2(state), EnemyHitAssets.MutantJab),
                    "Kick1" => (Smash(state), EnemyHitAssets.MutantSmash),
                    "Punch3" => (Punch3(state), EnemyHitAssets.MutantSwipe),
                    _ => (Smash(state), EnemyHitAssets.MutantSmash),
                };
                return (mClip, EnemyHitAssets.Get(mHit), "Check4Hit");
            default:
                var uClip = state switch
                {
                    "Punch1" => Punch1(state),
                    "Punch2" => Punch2(state),
                    "Punch3" => Punch3(state),
                    "Kick1" => Kick1(state),
                    "Kick2" => Kick2(state),
                    _ => Kick3(state),
                };
                return (uClip, EnemyHitAssets.Get(state), "Check4Hit");
        }
    }
}

/// <summary>Parameter names the brain and the sets share.</summary>
internal static class EnemyAI_2Names
{
    public const string FallVariant = Bladewave.Game.Enemies.EnemyAI_2.FallVariant;
}
