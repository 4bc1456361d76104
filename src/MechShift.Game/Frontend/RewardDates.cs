using System.Globalization;

namespace MechShift.Game.Frontend;

/// <summary>
/// How the rewards write and read their times: one round-trip pattern and one calendar-day
/// pattern, both culture-invariant, so a save written under one language reads back under any other.
/// </summary>
public static class RewardDates
{
    public const string DayPattern = "yyyy-MM-dd";

    public static string Time(DateTime t) => t.ToString("o", CultureInfo.InvariantCulture);

    public static bool TryTime(string text, out DateTime t) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out t);

    public static string Day(DateTime t) => t.ToString(DayPattern, CultureInfo.InvariantCulture);

    public static bool TryDay(string text, out DateTime day) =>
        DateTime.TryParseExact(text, DayPattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    /// <summary>A wait as "hh:mm:ss", the hours counted whole (a full day reads 24:00:00, not 00:00:00).</summary>
    public static string Countdown(TimeSpan left)
    {
        if (left < TimeSpan.Zero)
            left = left.Negate();
        int hours = (int)left.TotalHours;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", hours, left.Minutes, left.Seconds);
    }
}
