using System.Globalization;

namespace Bladewave.Game.Menu.Spin;

/// <summary>When the wheel may turn again, and how that time is saved.</summary>
public static class SpinUnlock
{
    /// <summary>The longest honest lock: a spin at noon waits a full day.</summary>
    public static readonly TimeSpan Longest = TimeSpan.FromDays(1);

    /// <summary>The next local noon after a spin at <paramref name="now"/>: today's before 12:00, tomorrow's from 12:00.</summary>
    public static DateTime After(DateTime now)
    {
        var noon = now.Date.AddHours(12);
        return now.Hour > 11 ? noon.AddDays(1) : noon;
    }

    // One fixed text form, so a change of the system's language never makes a saved lock unreadable.
    public static string Format(DateTime t) => t.ToString("G", CultureInfo.InvariantCulture);

    /// <summary>Reads a saved time: the fixed form first, then the system's own form of older saves.</summary>
    public static bool TryParse(string text, out DateTime t) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out t)
        || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out t);

    /// <summary>"Next spin in 3h 05m" style countdown text for a lock ending at <paramref name="unlock"/>.</summary>
    public static string Countdown(DateTime now, DateTime unlock)
    {
        var left = unlock - now;
        if (left <= TimeSpan.Zero) return "Ready!";
        int hours = (int)left.TotalHours;
        int minutes = left.Minutes;
        int seconds = left.Seconds;
        return hours > 0
            ? $"Next spin in {hours}h {minutes:00}m"
            : $"Next spin in {minutes}m {seconds:00}s";
    }
}
