/*
 * Places single mesh primitives under a parent and combines them into a torch. Torch calls Prim
 * for the pole and the flame, then puts an ember particle system on the flame's object and starts
 * it. That running system is returned, so a caller can go on driving it.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;

namespace Bladewave.Game.Content.Scenery;

/// <summary>The small builders every hand-made set (menu courtyard, showroom, showcase) uses.</summary>
public static class Props
{
    /// <summary>One primitive part; <paramref name="local"/> places it in its parent's space.</summary>
    public static MeshRenderer Prim(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color4 color,
        bool shadow = true, bool local = false)
    {
        var o = new SceneObject(name, parent);
        // The position counts as world space unless local is set, so a world placement holds even
        // under a parent that was moved or turned.
        if (local) o.transform.localPosition = position;
        else o.transform.position = position;
        var m = o.AddComponent<MeshRenderer>();
        m.shape = shape;
        m.size = size;
        m.color = color;
        m.castsShadow = shadow;
        return m;
    }

    /// <summary>A standing torch: a pole and a glowing cone shedding embers.</summary>
    public static ParticleSystem Torch(Transform parent, Vector3 at, Color4 pole, float rate = 12f, int burst = 0)
    {
        Prim(parent, "TorchPole", PrimitiveShape.Cylinder, at + new Vector3(0, 1f, 0), new Vector3(0.12f, 2f, 0.12f), pole);
        // The pole is 2 high and centred at 1, so it ends at 2; the cone, 0.5 high and centred at
        // 2.25, begins right there.
        var flame = Prim(parent, "TorchFlame", PrimitiveShape.Cone, at + new Vector3(0, 2.25f, 0), new Vector3(0.3f, 0.5f, 0.3f), Color4.FromHex("#ffb030"), shadow: false);
        flame.emissive = true;
        var embers = flame.gameObject.AddComponent<ParticleSystem>();
        embers.rate = rate;
        embers.burstCount = burst;
        embers.speed = 1.1f;
        embers.spread = 20f;
        // Gravity points up here, so the embers rise.
        embers.gravity = new Vector3(0, 1.5f, 0);
        embers.lifetime = 1.2f;
        embers.startSize = 0.07f;
        embers.endSize = 0.015f;
        embers.startColor = Color4.FromHex("#ffd060");
        embers.endColor = Color4.FromHex("#ff5010").WithAlpha(0f);
        embers.Play();
        return embers;
    }
}
