using Bladewave.Engine.Audio;

namespace Bladewave.Game.Content.Panels;

/// <summary>Synthesised panel sounds: rising chimes for counting coins, a bright fanfare, a falling phrase.</summary>
public static class PanelSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> _coins = new(() => Notes("coinsCounting", [1046.5f, 1318.5f, 1568f, 2093f], 0.09f, 0.25f, loopTail: true));
    private static readonly Lazy<AudioClip> _complete = new(() => Notes("levelComplete", [523.25f, 659.25f, 783.99f, 1046.5f, 1046.5f], 0.16f, 0.6f));
    private static readonly Lazy<AudioClip> _failed = new(() => Notes("levelFailed", [392f, 349.23f, 311.13f, 233.08f], 0.26f, 0.8f));

    public static AudioClip CoinsCounting => _coins.Value;
    public static AudioClip LevelComplete => _complete.Value;
    public static AudioClip LevelFailed => _failed.Value;

    /// <summary>Notes one after another, each a bell tone (fundamental and two soft partials) with a quick decay.</summary>
    private static AudioClip Notes(string name, float[] freqs, float step, float ring, bool loopTail = false)
    {
        int total = (int)((step * (freqs.Length - 1) + ring) * Rate);
        if (loopTail) total = (int)(step * freqs.Length * Rate); // a loop: each pass ends where the next begins
        var data = new float[total];
        for (int n = 0; n < freqs.Length; n++)
        {
            int start = (int)(n * step * Rate);
            int len = Math.Min((int)(ring * Rate), total - start);
            for (int i = 0; i < len; i++)
            {
                float t = i / (float)Rate;
                float env = MathF.Exp(-t * 9f) * MathF.Min(1f, t * 400f);
                float w = 2f * MathF.PI * freqs[n] * t;
                data[start + i] += env * (0.6f * MathF.Sin(w) + 0.22f * MathF.Sin(2.01f * w) + 0.1f * MathF.Sin(3.02f * w));
            }
        }
        float peak = 0f;
        foreach (var s in data) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak > 0f)
            for (int i = 0; i < data.Length; i++) data[i] *= 0.8f / peak; // headroom: nothing clips
        return new AudioClip(name, data, Rate);
    }
}
