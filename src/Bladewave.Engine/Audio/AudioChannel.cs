namespace Bladewave.Engine.Audio;

/// <summary>The mixer's channels; each has its own volume and can be ducked.</summary>
public enum AudioChannel
{
    Effects,
    Music,
    Interface,
    Voices,
}
