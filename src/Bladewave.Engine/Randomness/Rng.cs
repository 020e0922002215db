using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Randomness;

/// <summary>One seeded generator per host. Integer ranges exclude the upper bound.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>min ≤ result &lt; maxExclusive; returns min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>min ≤ result ≤ max.</summary>
    public float Range(float min, float max) => max <= min ? min : min + (float)_random.NextDouble() * (max - min);

    public float Value => (float)_random.NextDouble();
}

/// <summary>Static access to the current host's generator.</summary>
public static class Rng
{
    public static int Range(int min, int maxExclusive) => GameHost.RequireCurrent().Random.Range(min, maxExclusive);
    public static float Range(float min, float max) => GameHost.RequireCurrent().Random.Range(min, max);
    public static float value => GameHost.RequireCurrent().Random.Value;
}
