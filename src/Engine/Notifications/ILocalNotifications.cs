namespace Relicora.Engine;

/// <summary>
/// Notices the game schedules for a later wall-clock time: "your paperwork is done", "a new daily
/// reward is waiting". Everything is called on the main thread; ids start at 1 and never repeat,
/// so 0 always means "no notice".
/// </summary>
public interface ILocalNotifications
{
    /// <summary>True once <see cref="Initialize"/> has run; notices are delivered only from then on.</summary>
    bool IsInitialized { get; }

    /// <summary>The channels registered so far, in order of registration.</summary>
    IReadOnlyList<NotificationChannel> Channels { get; }

    /// <summary>What is still waiting to be delivered, earliest first.</summary>
    IReadOnlyList<ScheduledNotification> Pending { get; }

    /// <summary>
    /// A notice was delivered inside the game rather than on the desktop; whatever shows notices
    /// in the interface listens to this.
    /// </summary>
    event Action<ScheduledNotification>? DeliveredInGame;

    /// <summary>Marks the service ready; safe to call more than once.</summary>
    void Initialize();

    /// <summary>Adds a channel, or renames and redescribes the one with the same id.</summary>
    void RegisterChannel(string id, string name, string description);

    /// <summary>Schedules a notice and returns its id (1 or more).</summary>
    /// <param name="fireTimeLocal">Local time; a UTC time is converted.</param>
    int Schedule(string title, string body, DateTime fireTimeLocal);

    /// <summary>Removes the notice with this id; unknown ids (and 0) are ignored.</summary>
    void Cancel(int id);

    void CancelAll();

    /// <summary>
    /// Delivers, once each, the notices whose time is at or before <paramref name="nowLocal"/>;
    /// nothing before <see cref="Initialize"/>. The engine calls it every frame with its clock.
    /// </summary>
    /// <returns>The notices delivered by this call.</returns>
    IReadOnlyList<ScheduledNotification> DeliverDue(DateTime nowLocal);
}
