using Bladewave.Engine.Audio;

namespace Bladewave.Game.Tests.Level;

/// <summary>Silent clips of a chosen length, so timing tests do not depend on the synthesised cues.</summary>
public static class TestClips
{
    public static AudioClip Silent(string name, float seconds) => new(name, new float[Math.Max(1, (int)(seconds * 8000))], 8000);
}
