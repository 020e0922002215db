namespace Bladewave.Engine.Audio.Mixing;

/// <summary>
/// The player's volume settings: a master and one per channel, each 0..1 (1 at start). They scale
/// on top of the listener volume, so a listener muted to 0 stays silent whatever they say.
/// </summary>
public sealed class ChannelVolumes
{
    private static readonly int Count = Enum.GetValues<AudioChannel>().Length;
    private readonly float[] _channel = Enumerable.Repeat(1f, Count).ToArray();
    private float _master = 1f;

    public float master
    {
        get => _master;
        set => _master = Clamp(value);
    }

    public float this[AudioChannel channel]
    {
        get => _channel[Index(channel)];
        set => _channel[Index(channel)] = Clamp(value);
    }

    /// <summary>Master times the channel's own volume.</summary>
    public float Gain(AudioChannel channel) => _master * this[channel];

    private static int Index(AudioChannel c) =>
        (uint)c < (uint)Count ? (int)c : throw new ArgumentOutOfRangeException(nameof(c), c, "Not a mixer channel.");

    private static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
