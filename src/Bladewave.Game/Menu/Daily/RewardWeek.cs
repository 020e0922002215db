using System.Globalization;

namespace Bladewave.Game.Menu.Daily;

/// <summary>The reward week (Sunday to Saturday, local time) a date falls in.</summary>
public static class RewardWeek
{
    /// <summary>Saved text of the week the claim markers belong to: its Sunday, yyyy-MM-dd.</summary>
    public const string WeekKey = "DailyRewardWeek";

    /// <summary>Saved text of the first day gifts were offered (yyyy-MM-dd): earlier days were never missed.</summary>
    public const string FirstDayKey = "DailyRewardFirstDay";

    public static DateTime SundayOf(DateTime local) => local.Date.AddDays(-(int)local.DayOfWeek);

    public static string Format(DateTime sunday) => sunday.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static bool TryParse(string text, out DateTime sunday) =>
        DateTime.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out sunday);
}
