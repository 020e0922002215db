namespace Bladewave.Game.Foundation.Seams;

/// <summary>Interim master volume (the engine's listener volume once audio lands): 0 silences everything.</summary>
public static class SoundListener
{
    [ThreadStatic] private static float? _volume;

    public static float volume
    {
        get => _volume ?? 1f;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }
}
