/*
 * Makes one gallery scene for each row of a name-and-prefab table. Opening a scene lays out the
 * shared stage, then adds an object whose Burster counts down frame time and spawns the prefab
 * through EffectPool each time the count runs out.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Effects;

namespace Bladewave.Game.Content.Gallery;

/// <summary>Each hit and dust effect bursting again twice a second on an empty floor ("effect-blood").</summary>
public static class EffectScenes
{
    public static readonly (string name, Prefab prefab)[] Effects =
    {
        ("ground-hit", EffectPrefabs.GroundHit), ("dust", EffectPrefabs.Dust), ("blood", EffectPrefabs.Blood),
        ("hit-sparks", EffectPrefabs.HitSparks), ("block-sparks", EffectPrefabs.BlockSparks),
        ("sword-hit", EffectPrefabs.SwordHit), ("fall-dust", EffectPrefabs.FallDust),
    };

    public static IEnumerable<GalleryScene> All() =>
        Effects.Select(e => new GalleryScene("effect-" + e.name, $"the {e.prefab.name} burst, again and again", () => Build(e.prefab)));

    private static void Build(Prefab effect)
    {
        LineupScenes.Stage(new Vector3(0, 1.2f, -2.6f), 45f, lookAt: new Vector3(0, 0.9f, 0));
        new SceneObject("Bursts").AddComponent<Burster>().effect = effect;
    }

    /// <summary>Spawns the effect at chest height every half second.</summary>
    public sealed class Burster : Behaviour
    {
        public Prefab? effect;
        private float _next;

        public override void Update()
        {
            _next -= Time.deltaTime;
            if (_next > 0f || effect is null) return;
            // The count starts at zero, so the first burst comes on the first update. Resetting to
            // 0.5 drops any overshoot, so a slow frame gives one burst, not several.
            _next = 0.5f;
            EffectPool.Burst(effect, new Vector3(0, 1f, 0), Quaternion.Identity);
        }
    }
}
