namespace Relicora.Engine;

/// <summary>
/// A stand-in for tests: the same scheduling rules as the real service, nothing on disk, every
/// notice delivered in the game when <see cref="DeliverDue"/> is called with a time past it.
/// </summary>
public sealed class InMemoryNotifications : ILocalNotifications
{
    readonly NotificationSchedule schedule = new();
    readonly List<NotificationChannel> channels = [];
    readonly List<ScheduledNotification> delivered = [];

    public bool IsInitialized { get; private set; }
    public IReadOnlyList<NotificationChannel> Channels => channels;
    public IReadOnlyList<ScheduledNotification> Pending => schedule.ReadOnlyPending;

    /// <summary>Everything delivered so far, in order.</summary>
    public IReadOnlyList<ScheduledNotification> Delivered => delivered;

    public event Action<ScheduledNotification>? DeliveredInGame;

    public void Initialize() => IsInitialized = true;

    public void RegisterChannel(string id, string name, string description)
    {
        channels.RemoveAll(c => c.Id == id);
        channels.Add(new NotificationChannel(id, name, description));
    }

    public int Schedule(string title, string body, DateTime fireTimeLocal) =>
        schedule.Add(title, body, fireTimeLocal).Id;

    public void Cancel(int id) => schedule.Remove(id);

    public void CancelAll() => schedule.Clear();

    public IReadOnlyList<ScheduledNotification> DeliverDue(DateTime nowLocal)
    {
        if (!IsInitialized) return [];
        var due = schedule.TakeDue(nowLocal.ToUniversalTime());
        foreach (var notice in due)
        {
            delivered.Add(notice);
            DeliveredInGame?.Invoke(notice);
        }
        return due;
    }
}
