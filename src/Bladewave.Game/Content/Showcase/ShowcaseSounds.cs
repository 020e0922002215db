using Bladewave.Engine.Audio;

namespace Bladewave.Game.Content.Showcase;

/// <summary>Sounds made in code for the showcase.</summary>
public static class ShowcaseSounds
{
    /// <summary>A short metallic clang: two detuned tones with a fast decay and a noisy attack.</summary>
    public static AudioClip Strike()
    {
        const int rate = 22050;
        var data = new float[rate / 4];
        uint noise = 12345;
        for (int i = 0; i < data.Length; i++)
        {
            float t = i / (float)rate;
            noise = noise * 1664525 + 1013904223;
            float n = (noise >> 9) / (float)(1 << 23) * 2f - 1f;
            float tone = MathF.Sin(MathF.Tau * 880f * t) * 0.5f + MathF.Sin(MathF.Tau * 1320f * t) * 0.3f;
            data[i] = (tone * MathF.Exp(-t * 18f) + n * MathF.Exp(-t * 90f) * 0.4f) * 0.7f;
        }
        return new AudioClip("ShowcaseStrike", data, rate);
    }
}
