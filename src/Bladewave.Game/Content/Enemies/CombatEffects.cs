using Bladewave.Engine.Core;
using Bladewave.Game.Content.Effects;

namespace Bladewave.Game.Content.Enemies;

/// <summary>The fight's particle bursts by the names the enemy content uses; one effect library serves all.</summary>
public static class CombatEffects
{
    public static Prefab HitSpark => EffectPrefabs.HitSparks;
    public static Prefab BlockSpark => EffectPrefabs.BlockSparks;
    public static Prefab Blood => EffectPrefabs.Blood;
    public static Prefab Dust => EffectPrefabs.FallDust;
}
