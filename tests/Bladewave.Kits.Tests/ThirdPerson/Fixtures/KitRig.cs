/*
 * Sets up the world that the kit's tests run in: a host with a fixed seed and 50 frames a second,
 * scripted buttons, an optional floor and an optional player with its camera. The scripted input
 * is installed before the player is built, so the player's components wake with it in place. Tests
 * then press buttons, step the host and read the components through the public fields. Disposing
 * the rig disposes the host.
 */
using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Physics;
using Bladewave.Kits.ThirdPerson.Camera;
using Bladewave.Kits.ThirdPerson.Input;
using Bladewave.Kits.ThirdPerson.Melee;
using Bladewave.Kits.ThirdPerson.Movement;

namespace Bladewave.Kits.Tests.ThirdPerson.Fixtures;

/// <summary>A headless host with scripted input, box scenery, a player on the kit and its camera.</summary>
public sealed class KitRig : IDisposable
{
    public readonly GameHost host;
    public readonly ScriptedButtons input;
    public readonly List<SceneObject> boxes = new();
    /// <summary>
    /// This and the component fields below stay null until BuildPlayer runs. A test that passes
    /// withPlayer: false must fill the ones it uses.
    /// </summary>
    public SceneObject player = null!;
    public ThirdPersonController cc = null!;
    public ThirdPersonInput playerInput = null!;
    public MeleeManager melee = null!;
    public ThirdPersonCamera cam = null!;
    public Animator animator = null!;

    public KitRig(bool withPlayer = true, AnimatorController? controller = null, bool floor = true)
    {
        host = new GameHost(new GameHostOptions { Seed = 7, FixedFrameTime = 1f / 50f });
        input = new ScriptedButtons(host);
        if (floor) AddBox(new Vector3(-50f, -1f, -50f), new Vector3(50f, 0f, 50f), "Floor");
        if (withPlayer) BuildPlayer(controller ?? PlayerController());
    }

    /// <summary>A solid axis-aligned box of scenery between two corners.</summary>
    public SceneObject AddBox(Vector3 min, Vector3 max, string name = "Wall", Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        // Corners (-50, -1, -50) and (50, 0, 50), the default floor, give a centre of (0, -0.5, 0)
        // and a size of (100, 1, 100), so the top face lies at y = 0.
        o.transform.position = (min + max) * 0.5f;
        o.AddComponent<BoxCollider>().size = max - min;
        boxes.Add(o);
        return o;
    }

    public void RemoveBox(SceneObject box)
    {
        boxes.Remove(box);
        EngineObject.DestroyImmediate(box);
    }

    /// <summary>
    /// Makes a new controller on each call, so rigs share no animation setup. Passing a window lets
    /// a test choose the damage interval.
    /// </summary>
    public static AnimatorController PlayerController(MeleeAttackWindow? window = null)
    {
        var c = new AnimatorController("kit test player");
        foreach (var f in new[] { LocomotionParameters.InputHorizontal, LocomotionParameters.InputVertical, LocomotionParameters.InputMagnitude, LocomotionParameters.GroundDistance, LocomotionParameters.VerticalVelocity })
            c.AddFloat(f);
        c.AddBool(LocomotionParameters.IsGrounded).AddBool(LocomotionParameters.IsStrafing).AddBool(LocomotionParameters.IsSprinting).AddBool(LocomotionParameters.IsBlocking);
        c.AddTrigger(LocomotionParameters.Jump).AddTrigger(LocomotionParameters.WeakAttack).AddTrigger(LocomotionParameters.StrongAttack).AddInt(LocomotionParameters.MoveSetId);
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        // The clip has length 1 and the default window runs from 0.3 to 0.45, so a swing has a
        // stretch before and after it in which hits must not count.
        layer.AddState("Attack", new AnimationClip("attack", 1f), s => s.Hook(window ?? new MeleeAttackWindow { startDamage = 0.3f, endDamage = 0.45f }).Hook<LocomotionLock>());
        // WeakAttack is the only trigger with a transition. Jump and StrongAttack are declared
        // without one, so no transition here consumes them and a test can still find them set.
        layer.AddAnyStateTransition("Attack", t => t.If(LocomotionParameters.WeakAttack).Duration(0f));
        layer.AddTransition("Attack", "Idle", t => t.ExitTime(1f).Duration(0f));
        return c;
    }

    public void BuildPlayer(AnimatorController controller)
    {
        // Components added outside such a bracket wake at once. Inside it they wake together at
        // the end, when the animator has its controller and the components beside it exist.
        host.World.BeginConstruction();
        player = new SceneObject("Player") { tag = "Player" };
        animator = player.AddComponent<Animator>();
        animator.controller = controller;
        cc = player.AddComponent<ThirdPersonController>();
        melee = player.AddComponent<MeleeManager>();
        playerInput = player.AddComponent<ThirdPersonInput>();
        var camObj = new SceneObject("Third Person Camera");
        cam = camObj.AddComponent<ThirdPersonCamera>();
        host.World.EndConstruction();
    }

    /// <summary>Runs frames until the character stands on the floor.</summary>
    public void Settle() => host.RunFor(0.2f);

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public void Dispose() => host.Dispose();
}
