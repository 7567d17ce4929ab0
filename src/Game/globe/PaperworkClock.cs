using Relicora.Engine;

/// <summary>
/// The wall clock of the paperwork, which runs on while the game is closed. Every time is kept
/// and compared in UTC, so a change of time zone or daylight saving moves no finish time.
/// </summary>
public static class PaperworkClock
{
    /// <summary>The "no time set" value of a pin's start and finish.</summary>
    public static readonly DateTime Unset = new(0L, DateTimeKind.Utc);

    public static DateTime Now => WallClock.UtcNow;

    /// <summary>A stored time in UTC; one without a kind was written as UTC.</summary>
    public static DateTime ToUtc(DateTime time) => time.Kind switch
    {
        DateTimeKind.Local => time.ToUniversalTime(),
        DateTimeKind.Utc => time,
        _ => DateTime.SpecifyKind(time, DateTimeKind.Utc),
    };

    /// <summary>The moment that many seconds from now (kept inside the calendar).</summary>
    public static DateTime FromNow(double seconds) => CalendarMath.Add(Now, TimeSpan.FromSeconds(seconds));

    /// <summary>Seconds from now to the finish, never below 0 nor above the paperwork's whole length.</summary>
    public static float SecondsLeft(DateTime finish, int totalSeconds) =>
        (float)Math.Clamp((ToUtc(finish) - Now).TotalSeconds, 0d, Math.Max(0, totalSeconds));

    /// <summary>
    /// The time left as "00h:05m:03s": whole hours of the whole span (a day and a half shows
    /// 36 hours), and a span already past shows zero.
    /// </summary>
    public static string Format(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        return string.Format(Localization.Culture, "{0:00}h:{1:00}m:{2:00}s", (long)left.TotalHours, left.Minutes, left.Seconds);
    }
}
