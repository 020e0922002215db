using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Navigation;
using Bladewave.Engine.Physics;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Enemies;
using Bladewave.Game.Enemies.Archer;
using Bladewave.Game.Foundation;
using Bladewave.Game.Players.Health;
using Bladewave.Kits.ThirdPerson.Melee;
using static Bladewave.Game.Content.Weapons.WeaponModels;

namespace Bladewave.Game.Content.Enemies;

/// <summary>
/// The archer: its animation set (states reporting themselves through <see cref="ArcherSetState"/>,
/// events driving the arrow in hand, the bow sounds and the release), the figure with bow, quiver
/// and nocked arrow, and the flying arrow.
/// </summary>
public static class ArcherContent
{
    /// <summary>Shooting range and the pause before each draw.</summary>
    public const float Range = 13f, IdleWait = 1.4f;
    /// <summary>Arrow: mass, launch impulse per unit of direction (speed = force / mass), length.</summary>
    public const float ArrowMass = 0.1f, ArrowForce = 1.7f, ArrowLength = 0.78f;
    /// <summary>Where the nocked arrow's tail sits, on the archer's root, at full draw.</summary>
    public const float BowTilt = 90f;
    public static readonly Vector3 NockPoint = new(-0.06f, 1.42f, 0.42f);

    private static readonly Lazy<AnimatorController> _controller = new(BuildController);
    public static AnimatorController Controller => _controller.Value;

    private static readonly Lazy<Prefab> _arrow = new(() => new Prefab("Arrow", BuildArrow));
    public static Prefab ArrowTemplate => _arrow.Value;

    private static readonly string[] Triggers =
    {
        ArcherAnimatorNames.Parameters.Idle, ArcherAnimatorNames.Parameters.Run, ArcherAnimatorNames.Parameters.GettingArrow, ArcherAnimatorNames.Parameters.Charging,
        ArcherAnimatorNames.Parameters.Shooting, ArcherAnimatorNames.Parameters.Hit, ArcherAnimatorNames.Parameters.Dying,
    };

    /// <summary>The draw warns from the first reach for an arrow to the release, in red: no guard stops an arrow.</summary>
    private static Game.Enemies.Telegraphs.TelegraphHook Draw(float release) =>
        new() { impact = release, unblockable = true, limb = Game.Enemies.HitPosition.LeftHand };

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("ArcherAnimator");
        foreach (var t in Triggers) c.AddTrigger(t);
        var l = c.AddLayer("Base");
        l.AddState("Idle", ArcherMotions.Idle(), s => s.Hook(new ArcherSetState(StateInfo.Idle)))
         .AddState("Run", ArcherMotions.Run(), s => s.Hook(new ArcherSetState(StateInfo.Run)))
         .AddState("GettingArrow", ArcherMotions.GettingArrow().Event(ArcherMotions.NockTime, nameof(ArcherAI.GettingArrowEvent)),
             s => s.Hook(new ArcherSetState(StateInfo.GettingArrow)).Hook(Draw(1f)))
         .AddState("Charging", ArcherMotions.Charging().Event(ArcherMotions.CreakTime, nameof(ArcherAI.ChargingEventSound))
                 .Event(ArcherMotions.FullPullTime, nameof(ArcherAI.ChargingEvent)),
             s => s.Hook(new ArcherSetState(StateInfo.Charging)).Hook(Draw(1f)))
         .AddState("Shooting", ArcherMotions.Shooting().Event(ArcherMotions.ReleaseTime, nameof(ArcherAI.ShootingEvent))
                 .Event(ArcherMotions.ShotOverTime, nameof(ArcherAI.ResetBolls)),
             s => s.Hook(new ArcherSetState(StateInfo.Shooting)).Hook(Draw(ArcherMotions.ReleaseTime)))
         // A hit that cuts a shot short must not leave a draw pending for ever.
         .AddState("Hit", ArcherMotions.Hit().Event(0.9f, nameof(ArcherAI.ResetBolls)), s => s.Hook(new ArcherSetState(StateInfo.Hit)))
         .AddState("Dying", ArcherMotions.Dying(), s => s.Hook(new ArcherSetState(StateInfo.Dying)))
         .DefaultState("Idle");

        l.AddTransition("Idle", "Run", t => t.If("run").Duration(0.15f));
        l.AddTransition("Run", "Idle", t => t.If("idle").Duration(0.15f));
        l.AddTransition("Idle", "GettingArrow", t => t.If("getting_Arrow").Duration(0.1f));
        l.AddTransition("GettingArrow", "Charging", t => t.If("charging").Duration(0.08f));
        l.AddTransition("Idle", "Charging", t => t.If("charging").Duration(0.15f));
        l.AddTransition("Charging", "Shooting", t => t.If("shooting").Duration(0.02f));
        l.AddTransition("Shooting", "Idle", t => t.ExitTime(0.95f).Duration(0.15f));
        l.AddTransition("Hit", "Idle", t => t.ExitTime(0.92f).Duration(0.12f));
        // Any living state reacts to a hit; the fall is final.
        foreach (var from in new[] { "Idle", "Run", "GettingArrow", "Charging", "Shooting", "Hit" })
            l.AddTransition(from, "Hit", t => t.If("hit").Duration(0.02f));
        l.AddAnyStateTransition("Dying", t => t.If("dying").Duration(0.05f));
        return c;
    }

    /// <summary>An archer from the level file's settings: walking speed only; range and pause are the kind's.</summary>
    public static SceneObject Build(EnemyConfig? settings = null, string? name = null, bool masked = false)
    {
        settings ??= new EnemyConfig();
        var o = EnemyFigures.Build(name ?? "Archer", "Archer", masked, Controller);
        o.tag = Helper.Tags.ENEMY;

        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.height = 1.8f;
        capsule.radius = 0.3f;
        capsule.center = new Vector3(0, 0.9f, 0);

        o.AddComponent<DamageReceiver>();
        o.AddComponent<DamageBridge>();
        var health = o.AddComponent<EnemyHealth>();
        health.otherToThis_unMountDeamge = EnemyPrefabs.WeaponDamageOnFoot;
        health.otherToThis_MountDemage = EnemyPrefabs.WeaponDamageMounted;

        var agent = o.AddComponent<NavAgent>();
        agent.radius = 0.35f;
        agent.speed = settings.walkSpeed;
        agent.angularSpeed = 360f;
        agent.updateRotation = false;

        var audio = o.AddComponent<AudioSource>();
        Sounds.SoundRouting.Dress(audio, Sounds.CueCategory.Move);

        // Held across the hand, so the bow stands upright when the arm is raised at the target.
        if (HumanoidRig.Bone(o, HumanoidBones.LeftHand).Find("Bow") is { } bow) bow.localRotation = MathUtil.Euler(BowTilt, 0, 0);
        AddQuiver(o);
        var nocked = ArrowModel("DummyArrow");
        nocked.transform.SetParent(o.transform, false);
        nocked.transform.localPosition = NockPoint;
        nocked.SetActive(false);

        var ai = o.AddComponent<ArcherAI>();
        ai.maxDistance = Range;
        ai.idleWaitTime = IdleWait;
        ai.runSpeed = MathF.Max(settings.walkSpeed * 1.4f, 2.5f);
        ai.dummyArrow = nocked;
        ai.arrow = ArrowTemplate;
        return o;
    }

    private static void AddQuiver(SceneObject figure)
    {
        var quiver = new SceneObject("Quiver", HumanoidRig.Bone(figure, HumanoidBones.Chest));
        quiver.transform.localPosition = new Vector3(0.1f, 0.02f, -0.17f);
        quiver.transform.localRotation = MathUtil.Euler(-15, 0, -20);
        Part(quiver, PrimitiveShape.Cylinder, new Vector3(0.13f, 0.52f, 0.13f), Vector3.Zero, Color4.FromHex("#5a3a20"));
        Part(quiver, PrimitiveShape.Cylinder, new Vector3(0.14f, 0.05f, 0.14f), new Vector3(0, 0.24f, 0), Color4.FromHex("#3a2614"));
        for (int i = 0; i < 3; i++)
        {
            float a = i * 2.1f;
            var tip = new Vector3(MathF.Cos(a) * 0.035f, 0.34f, MathF.Sin(a) * 0.035f);
            Part(quiver, PrimitiveShape.Box, new Vector3(0.012f, 0.12f, 0.05f), tip, i == 1 ? Fletch2 : Fletch1);
        }
    }

    private static readonly Color4 Shaft = Color4.FromHex("#c9a46a");
    private static readonly Color4 Head = Color4.FromHex("#d9dee6");
    private static readonly Color4 Fletch1 = Color4.FromHex("#f4efe2");
    private static readonly Color4 Fletch2 = Color4.FromHex("#d2382c");

    /// <summary>
    /// An arrow pointing along +Z from its tail at the origin: a thin shaft, a steel head and three
    /// bright vanes at the tail so it reads in flight.
    /// </summary>
    public static SceneObject ArrowModel(string name = "Arrow")
    {
        var o = new SceneObject(name);
        Part(o, PrimitiveShape.Cylinder, new Vector3(0.022f, ArrowLength, 0.022f), new Vector3(0, 0, ArrowLength / 2f), Shaft, MathUtil.Euler(90, 0, 0));
        Part(o, PrimitiveShape.Box, new Vector3(0.05f, 0.012f, 0.05f), new Vector3(0, 0, ArrowLength), Head, MathUtil.Euler(0, 45, 0));
        for (int i = 0; i < 3; i++)
        {
            var vane = new SceneObject("Vane" + i, o.transform);
            vane.transform.localPosition = new Vector3(0, 0, 0.07f);
            vane.transform.localRotation = MathUtil.Euler(0, 0, i * 120f);
            Part(vane, PrimitiveShape.Box, new Vector3(0.006f, 0.05f, 0.13f), new Vector3(0, 0.03f, 0), i == 0 ? Fletch2 : Fletch1);
        }
        var point = new SceneObject("ParticalPosition", o.transform);
        point.transform.localPosition = new Vector3(0, 0, ArrowLength);
        return o;
    }

    /// <summary>The flying arrow: the model, a body without gravity or drag, a trigger round the head half (its streak is pooled).</summary>
    private static SceneObject BuildArrow()
    {
        var o = ArrowModel("Arrow");
        var body = o.AddComponent<Rigidbody>();
        body.mass = ArrowMass;
        body.useGravity = false;
        body.drag = 0f;
        body.angularDrag = 0f;
        body.freezeRotation = true;
        // Only the front half touches: the tail starts inside the bow hand's reach, never inside the archer.
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0, 0, ArrowLength * 0.75f);
        box.size = new Vector3(0.08f, 0.08f, ArrowLength * 0.5f);
        var arrow = o.AddComponent<Arrow>();
        arrow.force = ArrowForce;
        arrow.particalPosition = o.transform.Find("ParticalPosition");
        arrow.enabled = false;
        return o;
    }
}
