/*
 * Folds the host's clock, its animators and two stored balances into separate 32-bit hashes, so
 * two runs can be compared part by part. Compute starts each hash afresh and overwrites one array,
 * which Parts exposes as a live view: copy it to keep a result past the next Compute. Describe is
 * independent of that array and turns two such sets into the names of the parts that differ.
 */
using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Hosting;
using Bladewave.Game.Foundation;
using Bladewave.Game.Players.Health;

namespace Bladewave.Game.Replays;

/// <summary>
/// A fingerprint of what a player can see of the run, one hash per part so a divergence says what
/// went different: the clock, where every figure stands, what it is playing, health, balances.
/// </summary>
public sealed class StateHash
{
    /// <summary>
    /// Order must match the indices Compute writes, and the length must equal PartCount, since
    /// Describe looks names up by index.
    /// </summary>
    public static readonly string[] PartNames = { "clock", "figure positions", "animation states", "health", "balances" };
    public const int PartCount = 5;

    private readonly List<Animator> _animators = new();
    private readonly uint[] _parts = new uint[PartCount];

    /// <summary>The parts as computed by the last <see cref="Compute"/>.</summary>
    public ReadOnlySpan<uint> Parts => _parts;

    public void Compute(GameHost host)
    {
        uint clock = Fnv.Start, pos = Fnv.Start, anim = Fnv.Start, health = Fnv.Start, money = Fnv.Start;
        clock = Fnv.Add(clock, host.Time.timeAsDouble);
        clock = Fnv.Add(clock, host.Time.unscaledTimeAsDouble);
        clock = Fnv.Add(clock, host.Time.timeScale);

        host.Animation.CopyAnimators(_animators);
        // Each hash depends on the order values are added, so the same animators listed in another
        // order give different results.
        foreach (var a in _animators)
        {
            if (a.IsDestroyed) continue;
            var t = a.transform;
            pos = Fnv.Add(pos, t.position);
            var q = t.rotation;
            pos = Fnv.Add(pos, new Vector3(q.X, q.Y, q.Z));
            pos = Fnv.Add(pos, q.W);
            for (int layer = 0; layer < a.layerCount; layer++)
            {
                var s = a.GetCurrentState(layer);
                anim = Fnv.Add(anim, s.fullPathHash);
                anim = Fnv.Add(anim, s.normalizedTime);
            }
            // Searches upwards too, so several animators under one HealthManager each add its
            // health again.
            if (a.gameObject.GetComponentInParent<HealthManager>() is { } h) health = Fnv.Add(health, h.health);
        }
        _animators.Clear();

        money = Fnv.Add(money, host.Settings.GetInt(Helper.PlayerPerfs.CASH));
        money = Fnv.Add(money, host.Settings.GetInt(Helper.PlayerPerfs.GOLD));

        _parts[0] = clock; _parts[1] = pos; _parts[2] = anim; _parts[3] = health; _parts[4] = money;
    }

    /// <summary>Names of the parts that differ between two fingerprints.</summary>
    public static string Describe(ReadOnlySpan<uint> expected, ReadOnlySpan<uint> actual)
    {
        var names = new List<string>();
        for (int i = 0; i < PartCount; i++) if (expected[i] != actual[i]) names.Add(PartNames[i]);
        return string.Join(", ", names);
    }

    private static class Fnv
    {
        public const uint Start = 2166136261;
        public static uint Add(uint h, int v)
        {
            unchecked
            {
                // Mixes in the low byte first: 258 goes in as 2, 1, 0, 0.
                for (int i = 0; i < 4; i++) { h ^= (byte)(v >> (8 * i)); h *= 16777619; }
                return h;
            }
        }
        /// <summary>
        /// Hashes the exact bits, without tolerance: even 0 and -0 count as different.
        /// </summary>
        public static uint Add(uint h, float v) => Add(h, BitConverter.SingleToInt32Bits(v));
        public static uint Add(uint h, double v)
        {
            long bits = BitConverter.DoubleToInt64Bits(v);
            return Add(Add(h, (int)bits), (int)(bits >> 32));
        }
        public static uint Add(uint h, Vector3 v) => Add(Add(Add(h, v.X), v.Y), v.Z);
    }
}
