/*
 * Turns combo presses into attack animations, and numbered strike calls into damage, effects and
 * sounds on one locked enemy. A press on foot runs from InputHandle through SwordInput to
 * TriggerSwordCombo, which has Rotate pick and face a target, draws the weapon and sets the
 * animator. Check4Hit and Check4SwordHit later act on the enemy field that Rotate left, so without
 * a lock they do nothing. Rotate also sets applyKadrinDemage on the enemies, and AllowHit reads it
 * to keep the weapon's hit boxes off the locked one.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Persistence;
using Bladewave.Engine.Physics;
using Bladewave.Engine.Randomness;
using Bladewave.Engine.Scenes;
using Bladewave.Game.Content.Effects;
using Bladewave.Game.Enemies.Archer;
using Bladewave.Game.Enemies.Seams;
using Bladewave.Game.Enemies;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Game.Players.Weapons;
using Bladewave.Kits.ThirdPerson.Input;
using Bladewave.Kits.ThirdPerson.Melee;
using PP = Bladewave.Game.Content.Characters.PlayerAnimatorNames.Parameters;

namespace Bladewave.Game.Players;

/// <summary>
/// Combo buttons, the target lock and the strike events that land the player's unarmed and sword
/// blows on the locked enemy. The locked enemy is damaged only here; the hit gate keeps the
/// weapon's hit boxes off it so it is never hit twice by one swing.
/// </summary>
public partial class PlayerCombatInput : IPlayerCombatView, IMeleeHitGate
{
    /// <summary>
    /// Exclusive limit: a nearest enemy at 4.9 is locked, one at exactly 5.0 clears the lock. A
    /// target from ChosenTarget skips this test.
    /// </summary>
    public const float LockRange = 5.0f;
    /// <summary>
    /// Inclusive limit, compared with the distance the enemy's brain holds, so a blow at exactly
    /// 1.2 lands.
    /// </summary>
    public const float UnarmedReach = 1.2f;
    /// <summary>
    /// Inclusive, and shared by Check4SwordHit and Check4EnemyBlock, so an enemy is tested for a
    /// block over the same range in which a sword can land.
    /// </summary>
    public const float SwordReach = 2.0f;

    /// <summary>
    /// SwordInput polls these six in declared order as buttons 0 to 5, and that index feeds
    /// ComboAttackId; reordering them there changes which attack plays. RidingInput reads the same
    /// buttons for the mounted swings.
    /// </summary>
    public InputButton swordCombo1Input = new("SwordCombo1");
    public InputButton swordCombo2Input = new("SwordCombo2");
    public InputButton swordCombo3Input = new("SwordCombo3");
    public InputButton longSwordCombo1 = new("LongSwordCombo1");
    public InputButton longSwordCombo2 = new("LongSwordCombo2");
    public InputButton longSwordCombo3 = new("LongSwordCombo3");

    /// <summary>The locked target; set only by <see cref="Rotate"/>.</summary>
    public Transform? enemy;
    /// <summary>Where sword effects spawn: the equipped weapon's "ParticalPosition".</summary>
    public Transform? ParticalPostion;
    public EquipController? equipController;
    /// <summary>
    /// StrikesStart copies this from the Player component once; without a Player it keeps the value
    /// it has.
    /// </summary>
    public Combos playerCombosType;

    /// <summary>
    /// Fields cannot implement interface members, so these explicit properties hand them out.
    /// stateInfo5 is as old as the last RefreshStates, not read live from the animator.
    /// </summary>
    Bladewave.Engine.Animation.Animator? IPlayerCombatView.anim => anim;
    Bladewave.Engine.Animation.AnimatorStateInfo IPlayerCombatView.stateInfo5 => stateInfo5;
    bool IPlayerCombatView.isBlocking => isBlocking;

    /// <summary>
    /// Lets StrikesStart be called from both Start and TriggerSwordCombo while its work runs once.
    /// </summary>
    private bool _strikesReady;

    private void StrikesStart()
    {
        if (_strikesReady) return;
        _strikesReady = true;
        equipController ??= GetComponent<EquipController>();
        if (GetComponent<Player>() is { } p) playerCombosType = p.PlayerCombo;
        // Falls back to the player's own transform, so sword effects have a place to spawn when no
        // weapon point was assigned.
        ParticalPostion ??= transform;
    }

    public override void Start()
    {
        base.Start();
        StrikesStart();
    }

    protected override void InputHandle()
    {
        // Returning here keeps the foot moves, lock, dodge and sword combos from running on
        // horseback. A rider who is not yet seated gets camera input only.
        if (rider is { isRiding: true })
        {
            // In the saddle the horse takes the move axes and the combo buttons swing from the saddle.
            if (cc is not null) { cc.input = System.Numerics.Vector2.Zero; cc.sprintInput = false; }
            CameraInput();
            if (seated) RidingInput();
            return;
        }
        base.InputHandle();
        LockInput();
        DodgeInput();
        SwordInput();
    }

    /// <summary>Attack id of combo button <paramref name="button"/> (0..5) for a style; -1 when the style has none.</summary>
    public static int ComboAttackId(Combos style, int button) => button switch
    {
        >= 3 and <= 5 => 9 + (button - 3),
        >= 0 and <= 2 => style switch
        {
            Combos.Dynamic => 12 + button,
            Combos.Ninja => 6 + button,
            Combos.longSword => 9 + button,
            _ => -1,
        },
        _ => -1,
    };

    /// <summary>
    /// Handles one button per call. With Ninja, swordCombo2Input is index 1 and gives id 6 + 1 = 7;
    /// longSwordCombo1 is index 3 and gives 9 in any style.
    /// </summary>
    public void SwordInput()
    {
        if (lockInput || lockMeleeInput) return;
        for (int i = 0; i < 6; i++)
        {
            var button = i switch
            {
                0 => swordCombo1Input, 1 => swordCombo2Input, 2 => swordCombo3Input,
                3 => longSwordCombo1, 4 => longSwordCombo2, _ => longSwordCombo3,
            };
            if (!button.GetButtonDown()) continue;
            int id = ComboAttackId(playerCombosType, i);
            if (id >= 0) TriggerSwordCombo(id);
            // The first pressed button ends the scan even if its style has no attack for it, so
            // two presses in one frame never start two combos.
            return;
        }
    }

    public void TriggerSwordCombo(int attackId)
    {
        // Covers a combo triggered before Start has run, when the equip controller would still be
        // unset.
        StrikesStart();
        Rotate();
        ActivateWeaponOnAttack();
        // The id is written before the trigger so it is in place when the trigger is consumed. The
        // swing plays even when Rotate found nobody.
        anim?.SetInteger(PP.AttackID, attackId);
        anim?.SetTrigger(PP.WeakAttack);
    }

    public void ActivateWeaponOnAttack()
    {
        if (equipController is { } e && e && !e.isWeaponActive) e.EquipOnAttack();
    }

    // ---- target lock ----

    private static EnemyAI_2? LiveBrain(SceneObject o) => o.GetComponent<EnemyAI_2>() is { } b && b.isActiveAndEnabled ? b : null;
    private static ArcherAI? LiveArcher(SceneObject o) => o.GetComponent<ArcherAI>() is { isBrainEnabled: true } a ? a : null;

    /// <summary>Locks the nearest enemy under <see cref="LockRange"/>, turns to it and opens the others to the weapon's hit boxes.</summary>
    public void Rotate()
    {
        // Fetched before the choice of target because both paths need the full list to reset the
        // hit flags.
        var enemies = SceneObject.FindAllWithTag(Helper.Tags.ENEMY);
        if (ChosenTarget() is { } chosen)
        {
            // The player chose whom to fight: turn to that one, near or not.
            FaceAndOpen(chosen, enemies);
            return;
        }
        if (enemies.Length == 0) { enemy = null; return; }
        SceneObject? nearest = null;
        float best = float.MaxValue;
        foreach (var o in enemies)
        {
            // The distance is the enemy's own figure, not measured here. Enemies with neither a
            // live brain nor a live archer are skipped.
            float d;
            if (LiveBrain(o) is { } b) d = b.distance;
            else if (LiveArcher(o) is { } a) d = a.distance;
            else continue;
            if (d < best) { best = d; nearest = o; }
        }
        if (nearest is null) return; // nobody measurable: the previous lock stays
        if (best >= LockRange) { enemy = null; return; }
        FaceAndOpen(nearest, enemies);
    }

    private void FaceAndOpen(SceneObject target, SceneObject[] enemies)
    {
        enemy = target.transform;
        var flat = enemy.position - transform.position;
        // Dropping the height difference makes the player turn about the vertical axis only,
        // without tilting toward a higher or lower enemy.
        flat.Y = 0;
        // Normalizing a zero vector gives NaN, so a player standing on the target, within about
        // 0.0001 units, keeps the current rotation.
        if (flat.LengthSquared() > 1e-8f)
            transform.rotation = MathUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);

        // The order matters: the target is normally in this list too, so it must be closed after
        // all are opened, or one swing could hurt it twice.
        foreach (var o in enemies) SetKadrin(o, true);
        SetKadrin(target, false);
    }

    private static void SetKadrin(SceneObject o, bool value)
    {
        // EnemyAI_2 takes precedence over ArcherAI, and AllowHit reads the flag in the same order.
        // Keep the two in step.
        if (o.GetComponent<EnemyAI_2>() is { } b) b.applyKadrinDemage = value;
        else if (o.GetComponent<ArcherAI>() is { } a) a.applyKadrinDemage = value;
    }

    /// <summary>The hit gate: the player's weapon skips an enemy whose own strikes come from the events.</summary>
    public bool AllowHit(MeleeWeapon weapon, Collider other, DamageReceiver receiver)
    {
        // The rider's own horse is never struck, and seated the mounted weapon deals the blows.
        if (receiver.gameObject.CompareTag(Helper.Tags.ANIMAL)) return false;
        if (rider is { isRiding: true }) return false;
        // The tag is read from the collider's object, but the flag from the receiver's. Hits other
        // than player on enemy pass freely.
        if (!gameObject.CompareTag(Helper.Tags.PLAYER) || !other.gameObject.CompareTag(Helper.Tags.ENEMY)) return true;
        var target = receiver.gameObject;
        if (target.GetComponent<EnemyAI_2>() is { applyKadrinDemage: false }) return false;
        if (target.GetComponent<EnemyAI_2>() is null && target.GetComponent<ArcherAI>() is { applyKadrinDemage: false }) return false;
        return true;
    }

    // ---- unarmed strikes ----

    private EnemyAI_2? TargetBrain => enemy is { } e && e ? e.gameObject.GetComponent<EnemyAI_2>() : null;

    /// <summary>
    /// Lands unarmed strike 1 to 7. Strike 4, for example, uses the rightFoot marker, knocks down
    /// and plays punchHit3 entry 1.
    /// </summary>
    public void Check4Hit(int a)
    {
        // Rolled before the range test, so a miss also draws from Rng; moving it would change
        // later rolls.
        int r = Rng.Range(0, 4);
        if (TargetBrain is not { } brain || !brain.CheckNockDownState() || !brain.isActiveAndEnabled || brain.distance > UnarmedReach) return;
        var data = DataScript.Instance;
        (Type? limb, bool knock) = a switch
        {
            1 => (typeof(leftHand), false),
            2 => (typeof(rightHand), false),
            3 => (typeof(rightFoot), false),
            4 => (typeof(rightFoot), true),
            5 => (typeof(leftFoot), true),
            6 => (typeof(leftFoot), false),
            7 => (typeof(rightHand), true),
            _ => (null, false),
        };
        // Unknown strike numbers stop here, before any damage.
        if (limb is null) return;
        var pos = LimbPosition(limb);
        // Must precede InstantiateHitParticals, which reads this flag to choose the heavy blow.
        if (knock) brain.enemyKnockdown = true;
        InstantiateHitParticals(pos);
        // Chosen after the damage, so strike 5 asks for the enemy's state again and passes no
        // impact clip if the blow changed it.
        var impact = a switch
        {
            1 => Pick(data?.punchHit1, 0),
            2 => Pick(data?.punchHit2, 0),
            3 => Pick(data?.punchHit2, 1),
            4 => Pick(data?.punchHit3, 1),
            5 => brain.CheckNockDownState() ? Pick(data?.punchHit3, 0) : null,
            6 => Pick(data?.punchHit1, 1),
            _ => Pick(data?.punchHit3, 0),
        };
        var gm = GameManager.instance;
        gm?.AddAudio(pos, impact);
        gm?.AddAudio(pos, Pick(data?.hurtSounds, r));
    }

    /// <summary>
    /// A missing list or a short one gives null instead of an index error.
    /// </summary>
    private static Bladewave.Engine.Audio.AudioClip? Pick(List<Bladewave.Engine.Audio.AudioClip>? list, int i) =>
        list is not null && i >= 0 && i < list.Count ? list[i] : null;

    /// <summary>
    /// Matches the exact type, so a subclass of the marker does not count, and takes the first
    /// found, inactive ones included. Without a marker it returns a point one unit above the
    /// player's position.
    /// </summary>
    private Vector3 LimbPosition(Type marker)
    {
        foreach (var c in gameObject.GetComponentsInChildren<Behaviour>(includeInactive: true))
            if (c.GetType() == marker) return c.transform.position;
        return transform.position + Vector3.UnitY;
    }

    public void InstantiateHitParticals(Vector3 pos)
    {
        if (TargetBrain is not { } brain) return;
        brain.hitRecived++;
        EffectPool.Burst(DataScript.Instance?.playerHitParticals_Unarmed, pos, Quaternion.Identity);
        var health = brain.GetComponent<EnemyHealth>();
        // Damage comes before the weight test below, so a blow that brings health to 0 already
        // counts as heavy.
        health?.ApplyDemage(UnarmedDamage());
        // Knock-down strikes and the blow that ends a fight land heavy.
        bool heavy = brain.enemyKnockdown || health is { health: 0 };
        HitFeedback.Land(gameObject, brain.gameObject, heavy ? BlowWeight.Heavy : BlowWeight.Light, steel: false, contact: pos);
        StartSequence(brain.CheckForknockdown2());
    }

    /// <summary>The first tutorial fight hits harder; the two heavy characters hit lighter.</summary>
    public int UnarmedDamage()
    {
        // Prefix matching still recognises a name with a suffix added. Heavy characters deal 5 in
        // the tutorial and 3 elsewhere, others 10 and 5.
        bool heavy = gameObject.name.StartsWith("Boss", StringComparison.Ordinal) || gameObject.name.StartsWith("Player2Rig", StringComparison.Ordinal);
        bool tutorial = SettingsStore.GetInt(Helper.PlayerPerfs.LEVEL) == 1 && SceneManager.ActiveSceneIndex == 2;
        return tutorial ? (heavy ? 5 : 10) : (heavy ? 3 : 5);
    }

    // ---- sword strikes ----

    private Enemies.Sword.SwordAI? TargetSword => enemy is { } e && e ? e.gameObject.GetComponent<Enemies.Sword.SwordAI>() : null;

    /// <summary>The locked target's distance if it can take a strike now; null when it cannot.</summary>
    private float? StrikeableDistance()
    {
        if (enemy is not { } e || !e) return null;
        // The two tests have opposite senses: CheckNockDownState must be true for a blow to land,
        // IsInknowckDownState must be false. An object with an EnemyAI_2 is never judged as an
        // archer.
        if (TargetBrain is { } brain)
            return brain.CheckNockDownState() && brain.isActiveAndEnabled ? brain.distance : null;
        if (e.gameObject.GetComponent<ArcherAI>() is { } archer)
            return !archer.IsInknowckDownState() && archer.isBrainEnabled ? archer.distance : null;
        return null;
    }

    public void Check4SwordHit(int a)
    {
        if (StrikeableDistance() is not { } d || d > SwordReach) return;
        int r = Rng.Range(0, 4);
        // Must run while AttackBlocked is still set, since it reads the flag to skip damage;
        // clearing it first would let a blocked swing draw blood.
        InstantiateSwordHitParticals(a);
        var data = DataScript.Instance;
        var gm = GameManager.instance;
        var at = enemy!.position;
        if (TargetSword is { AttackBlocked: true } sword)
        {
            // One block absorbs one strike: the flag is used up and the player recoils.
            sword.AttackBlocked = false;
            gm?.AddAudio(at, AnyOf(data?.blockSounds));
            anim?.SetInteger(PP.RecoilID, 0);
            anim?.SetTrigger(PP.TriggerRecoil);
            return;
        }
        // Strikes outside 1 to 6 get the sword sound without a hurt sound.
        if (a is >= 1 and <= 6) gm?.AddAudio(at, Pick(data?.hurtSounds, r));
        gm?.AddAudio(at, AnyOf(data?.swordHitSounds));
    }

    private static Bladewave.Engine.Audio.AudioClip? AnyOf(List<Bladewave.Engine.Audio.AudioClip>? list) =>
        list is { Count: > 0 } ? list[Rng.Range(0, list.Count)] : null;

    /// <summary>
    /// Checks the lock but not the reach, which Check4SwordHit has tested before calling.
    /// </summary>
    public void InstantiateSwordHitParticals(int a)
    {
        if (enemy is not { } e || !e) return;
        var data = DataScript.Instance;
        var at = ParticalPostion is { } p && p ? p.position : transform.position;
        var sword = TargetSword;
        if (sword is { AttackBlocked: true })
        {
            EffectPool.Burst(data?.SwordBlockParticals, at, Quaternion.Identity);
            // Leaves AttackBlocked set so that the caller can still play the block sound and
            // recoil.
            return;
        }
        if (TargetBrain is { } brain) brain.hitRecived++;
        EffectPool.Burst(data?.bloodEffect, at, Quaternion.Identity);
        var health = e.gameObject.GetComponent<EnemyHealth>();
        // The amount comes from the target's own health component, not from the player or the
        // strike number.
        health?.ApplyDemage(health.otherToThis_unMountDeamge);
        HitFeedback.Land(gameObject, e.gameObject, IsHeavySwordStrike(a) || health is { health: 0 } ? BlowWeight.Heavy : BlowWeight.Light, steel: true, contact: at);
        // Only a SwordAI gets the strike number for its reaction; an archer plays its reaction
        // without it.
        if (sword is not null) sword.StartSword_Reactions(a, this);
        else if (e.gameObject.GetComponent<ArcherAI>() is { } archer) archer.PlayHitReactions();
    }

    /// <summary>The overhead cuts (strong attack 2 and the combos' overhead swings 5 and 8) land heavy.</summary>
    public static bool IsHeavySwordStrike(int strike) => strike is 2 or 5 or 8;

    public void Check4EnemyBlock(int a)
    {
        if (TargetBrain is not { } brain || !brain.CheckNockDownState() || !brain.isActiveAndEnabled || brain.distance > SwordReach) return;
        if (TargetSword is not { checkForBlock: true } sword) return;
        // Enemies without settings, or unarmed, leave before the test, and their checkForBlock
        // stays set.
        if (brain.GetComponent<EnemySettings>() is not { } s || s.enemyType == EnemySettings.EnemyType.Unarmed) return;
        sword.Check4Block(a);
        // Cleared after the test, so each time the flag is raised it allows one block check.
        sword.checkForBlock = false;
    }
}
