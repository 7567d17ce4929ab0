using System.Collections.ObjectModel;

namespace Relicora.Engine;

/// <summary>
/// The pending notices, earliest first, and the id the next one gets. Knows nothing of files or
/// delivery, so the persisted service and the in-memory stand-in behave the same.
/// </summary>
internal sealed class NotificationSchedule
{
    readonly List<ScheduledNotification> pending = [];

    public NotificationSchedule(int nextId = 1, IEnumerable<ScheduledNotification>? notices = null)
    {
        NextId = nextId >= 1 ? nextId : 1;
        ReadOnlyPending = pending.AsReadOnly();
        if (notices is null) return;
        // A stable sort: equal times keep the order they were stored in.
        pending.AddRange(notices.OrderBy(n => n.FireTimeUtc));
        // A counter that lags behind a stored id would hand that id out a second time.
        foreach (var notice in pending)
            if (notice.Id >= NextId) NextId = Following(notice.Id);
    }

    /// <summary>The id the next notice gets, unless a pending notice still holds it.</summary>
    public int NextId { get; private set; }

    public ReadOnlyCollection<ScheduledNotification> ReadOnlyPending { get; }

    public ScheduledNotification Add(string title, string body, DateTime fireTime)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(body);
        int id = NextId;
        while (Contains(id)) id = Following(id);
        NextId = Following(id);
        var notice = new ScheduledNotification(id, title, body, fireTime.ToUniversalTime());
        Insert(notice);
        return notice;
    }

    /// <returns>True when a notice was removed.</returns>
    public bool Remove(int id) => pending.RemoveAll(n => n.Id == id) > 0;

    /// <returns>True when there was anything to remove.</returns>
    public bool Clear()
    {
        if (pending.Count == 0) return false;
        pending.Clear();
        return true;
    }

    /// <summary>Removes and returns every notice due at <paramref name="nowUtc"/>; cheap when none is.</summary>
    public IReadOnlyList<ScheduledNotification> TakeDue(DateTime nowUtc)
    {
        int count = 0;
        while (count < pending.Count && pending[count].FireTimeUtc <= nowUtc) count++;
        if (count == 0) return [];
        var due = pending.GetRange(0, count);
        pending.RemoveRange(0, count);
        return due;
    }

    bool Contains(int id) => pending.Exists(n => n.Id == id);

    // After the last int the ids start over at 1: 0 stays "no notice" for the callers that store ids.
    static int Following(int id) => id == int.MaxValue ? 1 : id + 1;

    void Insert(ScheduledNotification notice)
    {
        // Equal times keep the order they were scheduled in.
        int index = pending.Count;
        while (index > 0 && pending[index - 1].FireTimeUtc > notice.FireTimeUtc) index--;
        pending.Insert(index, notice);
    }
}
