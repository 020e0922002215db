using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Navigation;
using Bladewave.Engine.Physics;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Content.Weapons;
using Bladewave.Game.Enemies;
using Bladewave.Game.Enemies.Blunt;
using Bladewave.Game.Enemies.Sword;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Game.Players;
using Bladewave.Game.Players.Aim;
using Bladewave.Game.Players.Health;
using Bladewave.Game.Players.Weapons;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Game.Content.Enemies;

/// <summary>
/// Fighting enemies by kind, on the kind's figure: settings from the level file, brain, health,
/// navigation agent, body capsule, the controller's damage receiver with the damage bridge, the
/// melee manager, the weapon in hand and the relay of animation events.
/// </summary>
public static class EnemyPrefabs
{
    /// <summary>Damage the player's weapon deals to an enemy on foot and from the saddle.</summary>
    public const int WeaponDamageOnFoot = 34, WeaponDamageMounted = 40;

    /// <summary>The level builder's enemy factory: the file's enemy placed in its group.</summary>
    public static SceneObject Build(EnemyData e, Transform parent)
    {
        var o = Build(e.Kind, e.Settings, e.Name, e.Masked);
        o.transform.SetParent(parent, false);
        o.transform.localPosition = e.Pose.Position;
        o.transform.localEulerAngles = new Vector3(0, e.Pose.Yaw, 0);
        o.AddComponent<LevelEnemy>().data = e;
        return o;
    }

    public static SceneObject Build(EnemyKind kind, EnemyConfig? settings = null, string? name = null, bool masked = false)
    {
        settings ??= new EnemyConfig();
        if (kind == EnemyKind.Archer) return ArcherContent.Build(settings, name, masked);
        string kindName = kind.ToString();
        var o = EnemyFigures.Build(name ?? kindName, kindName, masked, ControllerFor(kind));
        o.tag = Helper.Tags.ENEMY;
        o.AddComponent<StrideMatcher>();
        float scale = kind switch { EnemyKind.Boss => 1.3f, EnemyKind.Mutant => 1.05f, _ => 1f };

        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.height = 1.8f * scale;
        capsule.radius = 0.3f * scale;
        capsule.center = new Vector3(0, 0.9f * scale, 0);

        o.AddComponent<DamageReceiver>();
        o.AddComponent<DamageBridge>();
        var manager = o.AddComponent<MeleeManager>();
        ArmWeaponModels(o);

        // The attack warning is built with the figure, so a fight makes no parts for it.
        o.AddComponent<Game.Enemies.Telegraphs.AttackTelegraph>();
        var health = o.AddComponent<EnemyHealth>();
        health.otherToThis_unMountDeamge = WeaponDamageOnFoot;
        health.otherToThis_MountDemage = WeaponDamageMounted;

        if (o.GetComponentInChildren<Animator>(includeInactive: true) is { } animator && animator.gameObject != o)
            animator.gameObject.AddComponent<EnemyEventRelay>();

        var agent = o.AddComponent<NavAgent>();
        agent.radius = 0.35f * scale;
        agent.speed = settings.walkSpeed;
        agent.angularSpeed = 360f;

        var s = o.AddComponent<EnemySettings>();
        Configure(s, (EnemySettings.EnemyType)(int)kind, settings);
        if (kind == EnemyKind.Axe)
        {
            // The axe kind has no weapon selection of its own: its axe is authored in the hand.
            var axe = o.GetComponentInChildren<RightHandWeapons>(true)?.transform.Find(Helper.Weapons.AXE);
            if (axe is { childCount: > 0 }) s.enemyWeapon = axe.GetChild(0).gameObject;
        }
        o.AddComponent<EnemyAI_2>();
        AddFightingStyle(o, kind);
        if (kind is EnemyKind.Sword or EnemyKind.Hammer or EnemyKind.CityGurad or EnemyKind.Bunt or EnemyKind.Torch) AddAimPoint(o, scale);
        _ = manager;
        return o;
    }

    /// <summary>Chest height of the aim marker a weapon fighter casts its impact ray from, before scale.</summary>
    public const float AimHeight = 1.25f;

    /// <summary>The weapon fighters' aim marker: a chest-high child that faces the player.</summary>
    private static void AddAimPoint(SceneObject o, float scale)
    {
        var aim = new SceneObject("RayCastPoint", o.transform);
        aim.transform.localPosition = new Vector3(0, AimHeight * scale, 0);
        aim.AddComponent<RayCastPoint>();
    }

    /// <summary>The add-on that drives a kind's own way of fighting.</summary>
    private static void AddFightingStyle(SceneObject o, EnemyKind kind)
    {
        switch (kind)
        {
            case EnemyKind.Sword or EnemyKind.Hammer or EnemyKind.CityGurad: o.AddComponent<SwordAI>(); break;
            case EnemyKind.Bunt or EnemyKind.Torch: o.AddComponent<BuntAI>(); break;
            case EnemyKind.Mutant or EnemyKind.Boss: o.AddComponent<Boss>(); break;
        }
    }

    /// <summary>Copies the file's settings, filling what the kinds need but a file may leave out.</summary>
    public static void Configure(EnemySettings s, EnemySettings.EnemyType type, EnemyConfig c)
    {
        s.enemyType = type;
        s.targetType = (EnemySettings.TargetType)(int)c.targetType;
        s.useShuriken = c.useShuriken;
        s.minShuriken = c.minShuriken;
        s.maxShuriken = c.maxShuriken;
        s.useBlock = c.useBlock;
        s.minBlock = c.minBlock;
        s.maxBlock = c.maxBlock;
        s.useBlockOnAttackNumber = c.useBlockOnAttackNumber;
        s.AttackNumber = c.AttackNumber;
        s.attackingDistance = c.attackingDistance;
        s.MinWalkback = c.MinWalkback;
        s.MaxWalkback = c.MaxWalkback;
        s.usePartical_Shuriken = c.usePartical_Shuriken;
        s.attack1_Speed = c.attack1_Speed;
        s.attack2_Speed = c.attack2_Speed;
        s.attack3_Speed = c.attack3_Speed;
        s.walkSpeed = c.walkSpeed;
        var kind = EnemyKinds.For((EnemyKind)(int)type);
        // Fists and bodies leave nothing to pick up.
        s.InstantiateWeapon = c.InstantiateWeapon && kind.LeavesWeapon;
        if (kind.AnimationSet == EnemyKindRecord.AuthoredSet) s.animator = EnemyAnimatorControllers.Sword;
        // A kind whose reach a level may set falls back to its record's; unset, it would never stop walking.
        if (s.attackingDistance <= 0f && kind.ReachAuthored) s.attackingDistance = kind.AttackingDistance;
    }

    public static AnimatorController ControllerFor(EnemyKind kind) => kind switch
    {
        EnemyKind.Bunt or EnemyKind.Torch => EnemyAnimatorControllers.Bunt,
        EnemyKind.Mutant => EnemyAnimatorControllers.Mutant,
        EnemyKind.Sword or EnemyKind.Hammer or EnemyKind.CityGurad => EnemyAnimatorControllers.Sword,
        EnemyKind.Axe => EnemyAnimatorControllers.Axe,
        _ => EnemyAnimatorControllers.Unarmed,
    };

    /// <summary>Every weapon model in the right hand becomes a melee weapon the manager can hold.</summary>
    private static void ArmWeaponModels(SceneObject o)
    {
        var holder = o.GetComponentInChildren<RightHandWeapons>(includeInactive: true);
        if (holder is null) return;
        foreach (var group in holder.transform.children)
            foreach (var model in group.children)
            {
                if (model.gameObject.GetComponent<MeleeWeapon>() is null)
                    model.gameObject.AddComponent<MeleeWeapon>().damage = new Damage(WeaponDamageOnFoot);
                Horses.HorseStrikeEdge.Arm(model.gameObject, group.gameObject.name == Helper.Weapons.SWORD ? 1.05f : 0.8f);
            }
    }

    /// <summary>
    /// Pick-up templates named like the enemies' weapons ("Sword", "Bunt", "Torch", "Hammer", "Axe"):
    /// the model lying in the world with a glow child "Particals" that the drop switches on.
    /// </summary>
    public static List<Prefab> WeaponPickups() => new()
    {
        Pickup("Sword", EnemySettings.EnemyType.Sword, () => WeaponModels.Sword()),
        Pickup("Bunt", EnemySettings.EnemyType.Bunt, () => WeaponModels.Club()),
        Pickup("Torch", EnemySettings.EnemyType.Torch, () => WeaponModels.Torch()),
        Pickup("Hammer", EnemySettings.EnemyType.Hammer, () => WeaponModels.Hammer()),
        Pickup("Axe", EnemySettings.EnemyType.Axe, () => WeaponModels.Axe()),
    };

    /// <summary>A sword pick-up that gives back sword model <paramref name="weaponIndex"/> when taken.</summary>
    public static Prefab SwordPickup(int weaponIndex) => Pickup("Sword", EnemySettings.EnemyType.Sword, () => WeaponModels.Sword(), weaponIndex);

    private static Prefab Pickup(string name, EnemySettings.EnemyType kind, Func<SceneObject> model, int weaponIndex = 0) => new(name, () =>
    {
        var o = model();
        var pickup = o.AddComponent<PickupScript>();
        o.AddComponent<LieOnGround>();
        pickup.enemyType = kind;
        pickup.weaponIndex = weaponIndex;
        var glow = new SceneObject("Particals", o.transform);
        var p = glow.AddComponent<ParticleSystem>();
        p.rate = 12f;
        p.burstCount = 0;
        p.speed = 0.4f;
        p.gravity = new Vector3(0, 0.6f, 0);
        p.lifetime = 1.2f;
        p.startSize = 0.05f;
        p.startColor = new Color4(1f, 0.85f, 0.35f);
        p.endColor = new Color4(1f, 0.85f, 0.35f, 0f);
        p.playOnEnable = true;
        glow.SetActive(false);
        var trigger = o.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 0.8f;
        return o;
    });
}
