using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;

namespace Bladewave.Game.Content.Enemies;

/// <summary>Particle bursts for hits, blocks, blood and dust: each plays once where it is created and removes itself.</summary>
public static class CombatEffects
{
    public static readonly Prefab HitSpark = Burst("HitSpark", 14, 3.2f, new Color4(1f, 0.9f, 0.55f), new Color4(1f, 0.45f, 0.1f, 0f), 0.35f, 0.07f);
    public static readonly Prefab BlockSpark = Burst("BlockSpark", 18, 4.5f, new Color4(0.85f, 0.95f, 1f), new Color4(0.5f, 0.7f, 1f, 0f), 0.25f, 0.05f);
    public static readonly Prefab Blood = Burst("Blood", 16, 2.4f, new Color4(0.7f, 0.05f, 0.05f), new Color4(0.35f, 0f, 0f, 0f), 0.55f, 0.06f, emissive: false);
    public static readonly Prefab Dust = Burst("Dust", 22, 1.4f, new Color4(0.78f, 0.7f, 0.56f, 0.8f), new Color4(0.7f, 0.62f, 0.5f, 0f), 0.9f, 0.16f, emissive: false, gravity: 0.5f);

    private static Prefab Burst(string name, int count, float speed, Color4 start, Color4 end, float life, float size, bool emissive = true, float gravity = 9.81f) =>
        new(name, () =>
        {
            var o = new SceneObject(name);
            var p = o.AddComponent<ParticleSystem>();
            p.burstCount = count;
            p.speed = speed;
            p.spread = 70f;
            p.lifetime = life;
            p.startSize = size;
            p.endSize = size * 0.2f;
            p.startColor = start;
            p.endColor = end;
            p.emissive = emissive;
            p.gravity = new System.Numerics.Vector3(0, -gravity, 0);
            p.playOnEnable = true;
            o.AddComponent<RemoveAfter>().seconds = life * 1.5f + 0.2f;
            return o;
        });
}

/// <summary>Removes its object a fixed time after it starts (one-shot effects).</summary>
public sealed class RemoveAfter : Behaviour
{
    public float seconds = 1f;

    public override void Start() => Destroy(gameObject, seconds);
}
