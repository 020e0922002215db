using System.Numerics;
using Bladewave.Game.Enemies;

namespace Bladewave.Game.Content.Effects;

/// <summary>
/// The burst at a blow's contact point, thrown out along the blow (away from the attacker, the way
/// the struck side gives): bright sparks for an edge, a puff of dust for a fist, foot or club.
/// Heavy blows throw more, faster. Pooled: a blow costs no object.
/// </summary>
public static class HitBursts
{
    public const string SparkName = "HitBurstSparks", DustName = "HitBurstDust";

    public static readonly BurstShape Sparks = new(SparkName) { count = 16, speed = 5f, spread = 38f, start = new(1f, 0.97f, 0.78f), end = new(1f, 0.55f, 0.12f, 0f), size = 0.05f, endSize = 0.012f, life = 0.28f, gravity = -9.81f, budget = 192 };
    public static readonly BurstShape HeavySparks = new(SparkName) { count = 26, speed = 6.5f, spread = 38f, start = Sparks.start, end = Sparks.end, size = 0.05f, endSize = 0.012f, life = 0.28f, gravity = -9.81f, budget = 156 };
    public static readonly BurstShape Puff = new(DustName) { count = 11, speed = 2.1f, spread = 48f, start = new(0.93f, 0.88f, 0.76f, 0.9f), end = new(0.78f, 0.7f, 0.56f, 0f), size = 0.1f, endSize = 0.2f, life = 0.38f, damping = 1f, gravity = -0.6f, emissive = false, budget = 132 };
    public static readonly BurstShape HeavyPuff = new(DustName) { count = 18, speed = 2.8f, spread = 48f, start = Puff.start, end = Puff.end, size = 0.13f, endSize = 0.2f, life = 0.38f, damping = 1f, gravity = -0.6f, emissive = false, budget = 108 };

    public static BurstShape ShapeFor(bool steel, BlowWeight weight) => (steel, weight == BlowWeight.Heavy) switch
    {
        (true, true) => HeavySparks,
        (true, false) => Sparks,
        (false, true) => HeavyPuff,
        _ => Puff,
    };

    public static void Spawn(Vector3 at, Vector3 blowDirection, bool steel, BlowWeight weight)
    {
        // The burst throws about its up axis: turn up onto the blow, tipped a little upward.
        var along = Vector3.Normalize(blowDirection + new Vector3(0, 0.35f, 0));
        EffectPool.Burst(ShapeFor(steel, weight), at, FromTo(Vector3.UnitY, along));
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.9999f) return Quaternion.Identity;
        if (d < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }
}
