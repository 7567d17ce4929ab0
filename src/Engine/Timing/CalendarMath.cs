namespace Relicora.Engine;

/// <summary>
/// Date arithmetic that stays inside the calendar: a clock set near its end (the year 9999)
/// gets the last moment the calendar has instead of an exception.
/// </summary>
public static class CalendarMath
{
    public static DateTime Add(DateTime time, TimeSpan span)
    {
        if (span.Ticks > 0 && time.Ticks > DateTime.MaxValue.Ticks - span.Ticks) return new DateTime(DateTime.MaxValue.Ticks, time.Kind);
        if (span.Ticks < 0 && time.Ticks < DateTime.MinValue.Ticks - span.Ticks) return new DateTime(DateTime.MinValue.Ticks, time.Kind);
        return time.Add(span);
    }
}
