using Relicora.Engine;

/// <summary>
/// The wall clock of the new-daily times, which run on while the game is closed. Times are kept
/// and compared in UTC, so a change of time zone or daylight saving moves no due time.
/// </summary>
public static class MissionClock
{
    public static DateTime Now => WallClock.UtcNow;

    /// <summary>The moment that many seconds from now (kept inside the calendar).</summary>
    public static DateTime FromNow(double seconds) => CalendarMath.Add(Now, TimeSpan.FromSeconds(seconds));

    /// <summary>A stored time in UTC; one without a kind was written as UTC.</summary>
    public static DateTime ToUtc(DateTime time) => time.Kind switch
    {
        DateTimeKind.Local => time.ToUniversalTime(),
        DateTimeKind.Utc => time,
        _ => DateTime.SpecifyKind(time, DateTimeKind.Utc),
    };

    /// <summary>The wait as "23h:59m:59s": the span's hour, minute and second parts (whole days are not shown).</summary>
    public static string Format(TimeSpan left) =>
        string.Format(Localization.Culture, "{0:00}h:{1:00}m:{2:00}s", left.Hours, left.Minutes, left.Seconds);
}
