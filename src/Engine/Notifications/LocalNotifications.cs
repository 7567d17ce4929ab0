using System.Collections.Concurrent;

namespace Relicora.Engine;

/// <summary>
/// The game's local notifications on a desktop. The schedule lives in a file in the data folder,
/// so it outlives the run; each due notice goes to the desktop's notification service when there
/// is one, and is raised inside the game otherwise or when that service fails.
/// </summary>
/// <remarks>
/// A desktop program cannot ask the system to wake it at a given time the way a phone app can, so
/// a notice only fires while the game runs: notices that fell due while it was closed are delivered
/// by the first delivery after <see cref="Initialize"/> at the next start.
/// </remarks>
public sealed class LocalNotifications : ILocalNotifications, IDisposable
{
    readonly Logger log;
    readonly NotificationScheduleFile file;
    readonly NotificationSchedule schedule;
    readonly List<NotificationChannel> channels = [];
    readonly IDesktopNotifier? desktop;
    // Results of desktop sends, filled on pool threads and read on the main thread, which alone
    // logs and raises events.
    readonly ConcurrentQueue<DesktopResult> desktopResults = new();
    bool desktopFailed;

    /// <param name="dataFolder">Where the schedule file is kept.</param>
    /// <param name="desktop">The desktop service; null to deliver every notice in the game.</param>
    public LocalNotifications(string dataFolder, Logger log, IDesktopNotifier? desktop = null)
    {
        this.log = log;
        this.desktop = desktop;
        file = new NotificationScheduleFile(dataFolder, log);
        schedule = file.Load();
    }

    /// <summary>The most notices one delivery hands to the desktop.</summary>
    public const int MaxDesktopSendsAtOnce = 3;

    /// <summary>How long a desktop send may take before the notice is shown in the game instead.</summary>
    public TimeSpan DesktopTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>The file the schedule is kept in.</summary>
    public string FilePath => file.FilePath;

    /// <summary>Notices handed to the desktop service whose outcome the main thread has not seen yet.</summary>
    public int DesktopSendsInFlight { get; private set; }

    public bool IsInitialized { get; private set; }
    public IReadOnlyList<NotificationChannel> Channels => channels;
    public IReadOnlyList<ScheduledNotification> Pending => schedule.ReadOnlyPending;

    public event Action<ScheduledNotification>? DeliveredInGame;

    /// <summary>Desktop delivery when the environment names a session bus, in-game delivery otherwise.</summary>
    public static LocalNotifications CreateDefault(EngineContext context)
    {
        string? bus = DBusDesktopNotifier.SessionBusAddress();
        if (bus is null)
            context.Log.Info("No session bus; notifications are shown in the game.");
        return new LocalNotifications(context.Folders.PersistentDataPath, context.Log,
            bus is null ? null : new DBusDesktopNotifier(bus, context.Options.ProductName));
    }

    /// <summary>In-game delivery only, whatever the environment; what tests and headless runs use.</summary>
    public static LocalNotifications CreateInGameOnly(EngineContext context) =>
        new(context.Folders.PersistentDataPath, context.Log);

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        log.Info($"Notifications ready, {schedule.ReadOnlyPending.Count} pending, delivered {(desktop is null ? "in the game" : "on the desktop")}.");
    }

    public void RegisterChannel(string id, string name, string description)
    {
        ArgumentNullException.ThrowIfNull(id);
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(description);
        channels.RemoveAll(c => c.Id == id);
        channels.Add(new NotificationChannel(id, name, description));
    }

    public int Schedule(string title, string body, DateTime fireTimeLocal)
    {
        var notice = schedule.Add(title, body, fireTimeLocal);
        file.Save(schedule);
        return notice.Id;
    }

    public void Cancel(int id)
    {
        if (schedule.Remove(id)) file.Save(schedule);
    }

    public void CancelAll()
    {
        if (schedule.Clear()) file.Save(schedule);
    }

    public IReadOnlyList<ScheduledNotification> DeliverDue(DateTime nowLocal)
    {
        if (DesktopSendsInFlight > 0) CollectDesktopResults();
        if (!IsInitialized) return [];

        var due = schedule.TakeDue(nowLocal.ToUniversalTime());
        if (due.Count == 0) return due;
        // Taken off the file before delivery, so a crash while delivering cannot repeat a notice.
        file.Save(schedule);
        if (desktop is null || desktopFailed)
        {
            foreach (var notice in due) ShowInGame(notice);
            return due;
        }
        // Notices that fell due while the game was closed come all at once: the desktop gets each
        // distinct one once, and only a few, rather than a flood of bubbles.
        var distinct = due.DistinctBy(n => (n.Title, n.Body)).ToList();
        foreach (var notice in distinct.Take(MaxDesktopSendsAtOnce)) SendToDesktop(desktop, notice);
        if (due.Count > MaxDesktopSendsAtOnce)
            log.Info($"{due.Count} notifications fell due at once; {Math.Min(distinct.Count, MaxDesktopSendsAtOnce)} of them were shown on the desktop.");
        return due;
    }

    /// <summary>
    /// Hands the notice to the desktop service without waiting for it: the bus round trip runs on
    /// the thread pool and its outcome is picked up by a later frame.
    /// </summary>
    void SendToDesktop(IDesktopNotifier notifier, ScheduledNotification notice)
    {
        DesktopSendsInFlight++;
        var show = Task.Run(() => notifier.ShowAsync(notice.Title, notice.Body));
        // A send that outlives its timeout may still fail later; its fault is already reported.
        show.ContinueWith(static late => _ = late.Exception, CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        show.WaitAsync(DesktopTimeout)
            .ContinueWith(sent => desktopResults.Enqueue(new DesktopResult(notice, FailureOf(sent))),
                CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    static string? FailureOf(Task sent) =>
        sent.IsCompletedSuccessfully ? null
        : sent.Exception?.GetBaseException().Message ?? "the send was cancelled";

    void CollectDesktopResults()
    {
        while (desktopResults.TryDequeue(out var result))
        {
            DesktopSendsInFlight--;
            if (result.Failure is null)
            {
                log.Info($"Notification {result.Notice.Id} shown on the desktop: {result.Notice.Title}");
                continue;
            }
            if (!desktopFailed)
            {
                // One warning: after a failure every notice of this run goes straight to the game.
                desktopFailed = true;
                log.Warning($"Desktop notifications failed ({result.Failure}); notifications are shown in the game for the rest of this run.");
            }
            ShowInGame(result.Notice);
        }
    }

    void ShowInGame(ScheduledNotification notice)
    {
        log.Info($"Notification {notice.Id} shown in the game: {notice.Title} - {notice.Body}");
        DeliveredInGame?.Invoke(notice);
    }

    /// <summary>Closes the bus connection. A notice still on its way to the desktop may be lost.</summary>
    public void Dispose() => desktop?.Dispose();

    readonly record struct DesktopResult(ScheduledNotification Notice, string? Failure);
}
