/*
 * Builds the small world the riding tests share and steps it by hand. The constructor sets up
 * host, floor, horse and rider, links them and runs one step, so tests begin with a scene that has
 * already been updated once. Tests then change the public parts, advance time through Run or Step
 * and read the state or the recorded steps. The host is owned here, so a rig must be disposed
 * after use.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Physics;
using Bladewave.Kits.Riding;
using Bladewave.Kits.Tests.ThirdPerson.Fixtures;
using Bladewave.Kits.ThirdPerson.Melee;
using Bladewave.Kits.ThirdPerson.Movement;

namespace Bladewave.Kits.Tests.Riding;

/// <summary>A floor, a horse with a seat and four legs, and a rider on the kit's controller beside it.</summary>
public sealed class RidingRig : IDisposable
{
    public readonly GameHost host;
    public readonly ScriptedButtons input;
    public readonly SceneObject horse, rider;
    public readonly HorseLocomotion locomotion;
    public readonly HorseInput horseInput;
    public readonly Rider riderKit;
    public readonly Transform seat;
    public readonly List<string> steps = new();

    public RidingRig()
    {
        // A frame lasts 0.02 s, the interval at which the leg tests take their samples; the fixed
        // seed keeps runs repeatable.
        host = new GameHost(new GameHostOptions { Seed = 7, FixedFrameTime = 1f / 50f });
        input = new ScriptedButtons(host);
        var floor = new SceneObject("Floor");
        // The floor is 1 thick, so its centre at -0.5 puts the top at y 0, where horse and
        // fighters stand.
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);

        horse = new SceneObject("Horse");
        horse.transform.position = new Vector3(3, 0, 0);
        var body = new SceneObject("Body", horse.transform);
        seat = new SceneObject("Seat", body.transform).transform;
        seat.localPosition = new Vector3(0, 0.7f, 0);
        locomotion = horse.AddComponent<HorseLocomotion>();
        locomotion.body = body.transform;
        // The legs hang from the horse and not from the body, so they do not inherit the body's
        // own movement.
        for (int i = 0; i < 4; i++) locomotion.legs.Add(new SceneObject("Leg" + i, horse.transform).transform);
        horseInput = horse.AddComponent<HorseInput>();

        rider = new SceneObject("Rider");
        rider.AddComponent<ThirdPersonController>();
        riderKit = rider.AddComponent<Rider>();
        riderKit.animal = horse;
        riderKit.onStartMounting += _ => steps.Add("start-mount");
        riderKit.onEndMounting += _ => steps.Add("end-mount");
        riderKit.onStartDismounting += _ => steps.Add("start-dismount");
        riderKit.onEndDismounting += _ => steps.Add("end-dismount");
        host.Step();
    }

    public void Run(float seconds) => host.RunFor(seconds);

    public void Step() => host.Step();

    /// <summary>Mounts and waits until seated.</summary>
    public void Seat()
    {
        // The asserts make a failed mount stop the test here, before it goes on with a rider who
        // is not in the saddle.
        Assert.True(riderKit.MountAnimal());
        Run(riderKit.mountTime + 0.1f);
        Assert.True(riderKit.isSeated);
    }

    /// <summary>A fighter that weapons can hit: a capsule collider with a damage receiver.</summary>
    public DamageReceiver Fighter(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        var c = o.AddComponent<CapsuleCollider>();
        c.radius = 0.3f;
        c.height = 1.8f;
        // Half the height of 1.8, so the capsule's foot is at the object's position and a fighter
        // placed at y 0 stands on the floor.
        c.center = new Vector3(0, 0.9f, 0);
        return o.AddComponent<DamageReceiver>();
    }

    public void Dispose() => host.Dispose();
}
