using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Scheduling;
using Bladewave.Game.Content.Enemies;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Levels;
using Bladewave.Game.Players;
using Bladewave.Game.Players.Weapons;
using Bladewave.Kits.ThirdPerson.Melee;
using EP = Bladewave.Game.Content.Enemies.EnemyAnimatorNames.Parameters;

namespace Bladewave.Game.Enemies;

/// <summary>
/// The authored description of one enemy: kind, targeting, shurikens, blocks, reach, back-off
/// counts, weapon and speeds. Before the first frame it applies the kind's set-up; 0.3 s later it
/// arms the weapon; while the level runs it re-selects the target every frame.
/// </summary>
public class EnemySettings : Behaviour
{
    public enum EnemyType { Unarmed = 0, Sword = 1, Bunt = 2, Torch = 3, Mutant = 4, Boss = 5, Hammer = 6, Axe = 7, CityGurad = 8 }

    public enum TargetType { Automatic = 0, Player = 1, Horse = 2 }

    public EnemyType enemyType = EnemyType.Unarmed;
    public TargetType targetType = TargetType.Automatic;
    public Transform? target;
    public Transform? ParitcalPosition;
    public bool useShuriken;
    public int minShuriken, maxShuriken;
    public bool useBlock;
    public int minBlock = 2, maxBlock = 5;
    public bool useBlockOnAttackNumber;
    public int AttackNumber;
    public bool enemyAttack_Blocked;
    public float attackingDistance;
    public int MinWalkback = 1, MaxWalkback = 5;
    public SceneObject? enemyWeapon;
    public bool usePartical_Shuriken;
    private Levels.Seams.IPlayerRig? riderComponent;
    /// <summary>Authored animation set of the sword and city-guard kinds.</summary>
    public AnimatorController? animator;
    public float attack1_Speed = 1f, attack2_Speed = 1f, attack3_Speed = 1f;
    private readonly int attack1Speed = Animator.StringToHash(EP.Attack1Speed);
    private readonly int attack2Speed = Animator.StringToHash(EP.Attack2Speed);
    private readonly int attack3Speed = Animator.StringToHash(EP.Attack3Speed);
    public float walkSpeed = 2f;
    public bool InstantiateWeapon = true;

    /// <summary>This enemy's kind record: reach, set, weapon, brain, damage and the settings it reads.</summary>
    public EnemyKindRecord Kind => EnemyKinds.For((EnemyKind)(int)enemyType);

    /// <summary>What <paramref name="attack"/> (an impact hit's name, a shuriken) deals the player, from the kind's record.</summary>
    public int DamageOf(string attack) => Kind.DamageOf(attack);

    /// <summary>The weapon's damage volume has been armed.</summary>
    public bool damageArmed { get; private set; }

    private Animator? Anim => GetComponentInChildren<Animator>(includeInactive: true);

    // The scene's asset holder names the sets by kind; without one the built-in fighting sets serve.
    private static DataScript? Sets => DataScript.Instance;

    public override void Start()
    {
        // Reach, animation set, weapon and attack speeds come from the kind's record.
        var kind = Kind;
        if (!kind.ReachAuthored) attackingDistance = kind.AttackingDistance;
        SetAnimationSet(kind.AnimationSet switch
        {
            "" => null,
            EnemyKindRecord.AuthoredSet => animator,
            "Unarmed" => Sets?.UnarmedAnimator ?? EnemyAnimatorControllers.Unarmed,
            "Bunt" => Sets?.BuntAnimator ?? EnemyAnimatorControllers.Bunt,
            "Mutant" => Sets?.MutantAnimator ?? EnemyAnimatorControllers.Mutant,
            _ => Sets?.SwordAnimator ?? EnemyAnimatorControllers.Sword,
        });
        if (kind.Weapon.Length > 0) StartSequence(WeaponSelectWithDelay(kind.Weapon));
        else if (enemyType == EnemyType.Unarmed && WeaponHolder() is { } holder) holder.gameObject.SetActive(false);
        if (kind.AttackSpeeds) SetAttacks_Speed();
        Invoke(nameof(SetDemage), 0.3f);
    }

    private void SetAnimationSet(AnimatorController? set)
    {
        if (set is not null && Anim is { } a) a.controller = set;
    }

    private Transform? WeaponHolder() => GetComponentInChildren<RightHandWeapons>(includeInactive: true)?.transform;

    private IEnumerator<Wait> WeaponSelectWithDelay(string weapon)
    {
        yield return Wait.Seconds(0.1f);
        WeaponSelect(weapon);
    }

    private void WeaponSelect(string ActiveWeapon)
    {
        var holder = WeaponHolder();
        if (holder is null) return;
        var group = holder.Find(ActiveWeapon);
        if (group is not null && group.childCount > 0)
        {
            var weapon = group.GetChild(0).gameObject;
            enemyWeapon = weapon;
            weapon.SetActive(true);
            if (GetComponent<MeleeManager>() is { } manager && weapon.GetComponent<MeleeWeapon>() is { } melee) manager.SetRightWeapon(melee);
            ParitcalPosition = weapon.transform.Find("ParticalPosition");
        }
        foreach (var child in holder.children)
            if (child.name != ActiveWeapon) child.gameObject.SetActive(false);
    }

    private void SetAttacks_Speed()
    {
        if (Anim is not { } a) return;
        a.SetFloat(attack1Speed, attack1_Speed);
        a.SetFloat(attack2Speed, attack2_Speed);
        a.SetFloat(attack3Speed, attack3_Speed);
    }

    private void SetDemage()
    {
        damageArmed = true;
        if (GetComponent<MeleeManager>()?.rightWeapon is not { } w || !w) return;
        foreach (var v in w.gameObject.GetComponentsInChildren<SetDamege>(includeInactive: true)) v.enabled = true;
    }

    public override void Update()
    {
        if (GameManager.instance is { isGame: true }) SelectTarget();
    }

    private void SelectTarget()
    {
        var gm = GameManager.instance!;
        if (riderComponent is null && gm.player != null) riderComponent = gm.Rig;
        if (targetType != TargetType.Automatic) return;
        bool riding = riderComponent is { isRiding: true };
        var chosen = riding && gm.horse != null ? gm.horse : gm.player;
        if (chosen != null) target = chosen!.transform;
    }
}
