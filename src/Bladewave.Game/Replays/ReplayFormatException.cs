namespace Bladewave.Game.Replays;

/// <summary>A replay file that cannot be played here: not a replay, damaged, cut short, or from another build.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
