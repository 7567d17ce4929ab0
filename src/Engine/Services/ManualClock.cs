namespace Relicora.Engine;

/// <summary>
/// A clock that moves only when told to. It keeps UTC and derives local time from it, so Now and
/// UtcNow can never disagree.
/// </summary>
public sealed class ManualClock : IClock
{
    DateTime utcNow;

    /// <param name="start">Local times are converted; unspecified ones are taken as UTC.</param>
    public ManualClock(DateTime start)
    {
        UtcNow = start;
    }

    public ManualClock() : this(new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc))
    {
    }

    public DateTime UtcNow
    {
        get => utcNow;
        set => utcNow = ToUtc(value);
    }

    public DateTime Now => utcNow.ToLocalTime();

    public void Set(DateTime time) => UtcNow = time;

    public void Advance(TimeSpan by) => utcNow = CalendarMath.Add(utcNow, by);

    static DateTime ToUtc(DateTime time) => time.Kind switch
    {
        DateTimeKind.Local => time.ToUniversalTime(),
        DateTimeKind.Utc => time,
        _ => DateTime.SpecifyKind(time, DateTimeKind.Utc),
    };
}
