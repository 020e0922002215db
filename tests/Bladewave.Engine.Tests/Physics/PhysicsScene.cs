using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Physics;

namespace Bladewave.Engine.Tests.Physics;

/// <summary>Small builders for physics tests: a host, a floor, boxes, figures and trigger listeners.</summary>
internal static class PhysicsScene
{
    public static GameHost Host() => new(new GameHostOptions { Seed = 7 });

    /// <summary>A 100 m × 100 m static floor whose top face is at y = 0.</summary>
    public static BoxCollider Floor()
    {
        var o = SceneObject.Create("Floor", new Vector3(0, -0.5f, 0));
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector3(100, 1, 100);
        return box;
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = SceneObject.Create(name, position);
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var o = SceneObject.Create(name, position);
        var s = o.AddComponent<SphereCollider>();
        s.radius = radius;
        s.isTrigger = trigger;
        return s;
    }

    /// <summary>A 1.8 m standing figure: origin at the feet, capsule centre at half height.</summary>
    public static CapsuleCollider Figure(string name, Vector3 feet)
    {
        var o = SceneObject.Create(name, feet);
        var c = o.AddComponent<CapsuleCollider>();
        c.radius = 0.3f;
        c.height = 1.8f;
        c.center = new Vector3(0, 0.9f, 0);
        return c;
    }
}

/// <summary>Writes trigger calls into a shared journal as "id:Enter:other" / "id:Exit:other".</summary>
public sealed class TriggerLog : Behaviour
{
    public List<string> journal = new();
    public string id = "?";

    public override void OnTriggerEnter(Collider other) => journal.Add($"{id}:Enter:{other.gameObject.name}");
    public override void OnTriggerExit(Collider other) => journal.Add($"{id}:Exit:{other.gameObject.name}");

    public static TriggerLog On(Collider c, List<string> journal)
    {
        var log = c.gameObject.AddComponent<TriggerLog>();
        log.journal = journal;
        log.id = c.gameObject.name;
        return log;
    }
}
