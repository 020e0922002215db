using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Enemies.Shuriken;

namespace Bladewave.Game.Content.Enemies;

/// <summary>The thrown shuriken: a flat steel star with a body that floats until it drops, and a small trigger.</summary>
public static class ShurikenContent
{
    /// <summary>Mass of the star: with the launch impulse (200 × the physics step) it flies at 16 m/s.</summary>
    public const float Mass = 0.25f;

    private static readonly Lazy<Prefab> _template = new(() => new Prefab("Shuriken", Build));
    public static Prefab Template => _template.Value;

    private static SceneObject Build()
    {
        var o = new SceneObject("Shuriken");
        var steel = Color4.FromHex("#e4e9f0");
        for (int i = 0; i < 2; i++)
        {
            var r = o.AddComponent<MeshRenderer>();
            r.shape = PrimitiveShape.Box;
            r.size = new Vector3(0.26f, 0.012f, 0.05f);
            r.localRotation = MathUtil.Euler(0, 45f + i * 90f, 0);
            r.color = steel;
            r.emissive = true;
            r.castsShadow = false;
        }
        var hub = o.AddComponent<MeshRenderer>();
        hub.shape = PrimitiveShape.Cylinder;
        hub.size = new Vector3(0.06f, 0.018f, 0.06f);
        hub.color = Color4.FromHex("#4a515c");
        hub.castsShadow = false;
        var body = o.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.useGravity = false;
        body.drag = 0f;
        body.freezeRotation = true;
        var trigger = o.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        // Generous, so a star released from the hand beside the body still meets a player standing still.
        trigger.radius = 0.3f;
        o.AddComponent<Shuriken_Enemy>();
        return o;
    }
}
