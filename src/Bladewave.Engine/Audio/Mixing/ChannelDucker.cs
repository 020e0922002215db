namespace Bladewave.Engine.Audio.Mixing;

/// <summary>
/// Dips one channel for a while: each duck falls to its depth over the attack, holds, and comes
/// back over the release. Ducks that overlap do not add up; the deepest one wins.
/// </summary>
internal sealed class ChannelDucker
{
    private const int MaxDucks = 8;
    private readonly Duck[] _ducks = new Duck[MaxDucks];
    private int _count;

    private struct Duck
    {
        public float depth, attack, hold, release, t;
        public readonly float Gain()
        {
            if (t < attack) return 1f + (depth - 1f) * (t / attack);
            if (t < attack + hold) return depth;
            float u = (t - attack - hold) / release;
            return u >= 1f ? 1f : depth + (1f - depth) * u;
        }
        public readonly bool Done => t >= attack + hold + release;
    }

    public bool active => _count > 0;

    /// <summary>The channel's gain now (1 = not ducked).</summary>
    public float gain
    {
        get
        {
            float g = 1f;
            for (int i = 0; i < _count; i++) g = MathF.Min(g, _ducks[i].Gain());
            return g;
        }
    }

    public void Add(float depthGain, float attack, float hold, float release)
    {
        var d = new Duck
        {
            depth = Math.Clamp(depthGain, 0f, 1f),
            attack = Math.Max(0.001f, attack),
            hold = Math.Max(0f, hold),
            release = Math.Max(0.001f, release),
        };
        // A full list keeps the ducks that have longest to run.
        if (_count == MaxDucks)
        {
            int soonest = 0;
            for (int i = 1; i < _count; i++) if (Remaining(_ducks[i]) < Remaining(_ducks[soonest])) soonest = i;
            _ducks[soonest] = d;
            return;
        }
        _ducks[_count++] = d;
    }

    private static float Remaining(in Duck d) => d.attack + d.hold + d.release - d.t;

    public void Advance(float seconds)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            _ducks[i].t += seconds;
            if (_ducks[i].Done) _ducks[i] = _ducks[--_count];
        }
    }

    public void Clear() => _count = 0;
}
