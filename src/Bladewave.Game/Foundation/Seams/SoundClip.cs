namespace Bladewave.Game.Foundation.Seams;

/// <summary>
/// A named sound with a length. Interim stand-in for the engine's audio clip: the game code
/// only needs a name and a length until the synthesised library is wired in.
/// </summary>
public sealed class SoundClip
{
    public SoundClip(string name, float length)
    {
        this.name = name;
        this.length = length;
    }

    public string name { get; }
    public float length { get; }

    public override string ToString() => $"SoundClip({name}, {length:0.00}s)";
}
