/*
 * Splits the mixer's interleaved stereo into two lists that grow with each Write until Clear, so a
 * test can measure level or peak over the frames received so far.
 */
using Bladewave.Engine.Audio.Mixing;

namespace Bladewave.Engine.Tests.Audio;

/// <summary>Keeps everything the mixer sent, as left and right sample lists.</summary>
internal sealed class CaptureSink : IAudioSink
{
    public readonly List<float> left = new(), right = new();

    public void Write(ReadOnlySpan<float> stereo)
    {
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            left.Add(stereo[i]);
            right.Add(stereo[i + 1]);
        }
    }

    public float Peak => Math.Max(Rms(left, 0, left.Count, peak: true), Rms(right, 0, right.Count, peak: true));

    /// <summary>
    /// The range is half-open, and its end is cut to the list's length. An empty range gives 0
    /// instead of dividing by zero.
    /// </summary>
    public static float Rms(List<float> s, int from, int to, bool peak = false)
    {
        double sum = 0, max = 0;
        to = Math.Min(to, s.Count);
        for (int i = from; i < to; i++) { sum += s[i] * s[i]; max = Math.Max(max, Math.Abs(s[i])); }
        return peak ? (float)max : to > from ? (float)Math.Sqrt(sum / (to - from)) : 0f;
    }

    public void Clear() { left.Clear(); right.Clear(); }
}
