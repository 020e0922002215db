using System.Globalization;

namespace Bladewave.Game.Levels;

/// <summary>
/// The level's clock: a normal level counts down from its time and is lost at zero; a story level
/// counts up and never runs out. It ticks once a second of game time while the level is played,
/// and shows the value it had before the tick.
/// </summary>
public sealed class LevelClock
{
    public int seconds { get; set; }
    public bool countsUp { get; set; }

    /// <summary>The text shown at the last tick ("05:00").</summary>
    public string shown { get; private set; } = "";

    /// <summary>A story level's clock is written ahead this far when it starts.</summary>
    public const int CountUpAhead = 30 * 60;

    // The texts a level will show, written when it starts: a tick then costs nothing.
    [ThreadStatic] private static string?[]? _texts;

    public void Start(int startSeconds, bool up)
    {
        seconds = startSeconds;
        countsUp = up;
        int last = Math.Max(startSeconds, 0) + (up ? CountUpAhead : 0);
        var texts = _texts ??= new string?[last + 1];
        if (texts.Length <= last) Array.Resize(ref _texts, last + 1);
        for (int i = up ? Math.Max(startSeconds, 0) : 0; i <= last; i++) _texts![i] ??= Format(i);
        shown = Text(seconds);
    }

    private static string Text(int totalSeconds) =>
        _texts is { } t && totalSeconds >= 0 && totalSeconds < t.Length && t[totalSeconds] is { } s ? s : Format(totalSeconds);

    /// <summary>One second: shows the time, then moves it while playing. True when a countdown has just run out.</summary>
    public bool Tick(bool playing)
    {
        shown = Text(seconds);
        if (!playing) return false;
        seconds += countsUp ? 1 : -1;
        return seconds <= 0 && !countsUp;
    }

    /// <summary>"{0:00}:{1:00}": 300 s shows as 05:00.</summary>
    public static string Format(int minutes, int secs) =>
        string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{secs:00}");

    public static string Format(int totalSeconds) => Format(totalSeconds / 60, totalSeconds % 60);
}
