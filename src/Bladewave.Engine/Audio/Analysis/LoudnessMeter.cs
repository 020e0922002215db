using Bladewave.Engine.Audio.Mixing;

namespace Bladewave.Engine.Audio.Analysis;

/// <summary>
/// Listens to the mixed stereo stream as it is made: K-weighted loudness of every whole second,
/// the gated integrated loudness of the whole run, and the sample peak.
/// </summary>
public sealed class LoudnessMeter : IAudioSink
{
    private readonly int _rate;
    private Loudness.Biquad64 _shelfL, _shelfR, _highL, _highR;
    private double _second;
    private int _inSecond;
    private readonly List<double> _seconds = new();
    private readonly List<double> _blocks = new();
    private readonly double[] _quarter = new double[4];
    private double _quarterSum;
    private int _inQuarter, _quarters;

    public LoudnessMeter(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _rate = sampleRate;
        _shelfL = _shelfR = Loudness.Shelf(sampleRate);
        _highL = _highR = Loudness.HighPass(sampleRate);
    }

    public float peak { get; private set; }

    /// <summary>Loudness of each whole second so far, LUFS.</summary>
    public IReadOnlyList<float> perSecond => _seconds.Select(Loudness.ToLufs).ToList();

    /// <summary>Gated integrated loudness of everything so far (400 ms blocks, 75 % overlap).</summary>
    public float integrated
    {
        get
        {
            var loud = _blocks.Where(b => Loudness.ToLufs(b) > -70f).ToList();
            if (loud.Count == 0) return Loudness.Silence;
            float rel = Loudness.ToLufs(loud.Average()) - 10f;
            var kept = loud.Where(b => Loudness.ToLufs(b) > rel).ToList();
            return kept.Count == 0 ? Loudness.Silence : Loudness.ToLufs(kept.Average());
        }
    }

    /// <summary>Loudest 400 ms block so far, LUFS.</summary>
    public float momentaryMax => _blocks.Count == 0 ? Loudness.Silence : Loudness.ToLufs(_blocks.Max());

    public void Write(ReadOnlySpan<float> stereo)
    {
        int quarterLen = (int)(Loudness.BlockSeconds * _rate / 4);
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float l = stereo[i], r = stereo[i + 1];
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(l), MathF.Abs(r)));
            double kl = _highL.Process(_shelfL.Process(l)), kr = _highR.Process(_shelfR.Process(r));
            double e = kl * kl + kr * kr;
            _second += e;
            if (++_inSecond == _rate)
            {
                _seconds.Add(_second / _rate);
                _second = 0;
                _inSecond = 0;
            }
            _quarterSum += e;
            if (++_inQuarter == quarterLen)
            {
                _quarter[_quarters % 4] = _quarterSum / quarterLen;
                _quarters++;
                _quarterSum = 0;
                _inQuarter = 0;
                if (_quarters >= 4) _blocks.Add((_quarter[0] + _quarter[1] + _quarter[2] + _quarter[3]) / 4);
            }
        }
    }
}
