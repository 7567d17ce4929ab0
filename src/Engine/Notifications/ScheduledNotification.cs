namespace Relicora.Engine;

/// <summary>A notice waiting for its time. The time is kept in UTC so a clock change to or from
/// summer time neither fires it an hour early nor twice.</summary>
public sealed record ScheduledNotification(int Id, string Title, string Body, DateTime FireTimeUtc)
{
    public DateTime FireTimeLocal => FireTimeUtc.ToLocalTime();
}
