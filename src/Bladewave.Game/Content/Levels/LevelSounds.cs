using Bladewave.Engine.Audio;

namespace Bladewave.Game.Content.Levels;

/// <summary>Silent clips of the right length, standing in until the synthesised sound library is wired in.</summary>
public static class LevelSounds
{
    private const int Rate = 8000;

    public static AudioClip Placeholder(string name, float seconds) => new(name, new float[Math.Max(1, (int)(seconds * Rate))], Rate);
}
