namespace Relicora.Engine.Tests.Notifications;

/// <summary>
/// A headless game on fresh temp folders with a manual clock, that can be closed and started again
/// on the same folders. Records what each run shows in the game.
/// </summary>
sealed class NotificationFixture : IDisposable
{
    static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(10);

    readonly TempFolder folder = new();
    readonly Func<EngineContext, ILocalNotifications>? factory;

    /// <param name="factory">The service to run; null for the headless default.</param>
    public NotificationFixture(Func<EngineContext, ILocalNotifications>? factory = null)
    {
        this.factory = factory;
        Host = CreateHost();
    }

    public ManualClock Clock { get; } = new(new DateTime(2030, 6, 1, 12, 0, 0, DateTimeKind.Utc));
    public HeadlessHost Host { get; private set; }
    public ILocalNotifications Notifications => Host.Context.Notifications;
    public List<ScheduledNotification> ShownInGame { get; } = [];
    public string DataPath => folder.Combine("data");
    public string ScheduleFile => Path.Combine(DataPath, NotificationScheduleFile.FileName);

    /// <summary>This run's log lines about notifications; other engine services log their own start-up.</summary>
    public LogEntry[] Logged(LogLevel level) => Host.Context.Log.Entries
        .Where(e => e.Level == level && e.Message.Contains("notification", StringComparison.OrdinalIgnoreCase))
        .ToArray();

    /// <summary>Closes the game; the clock and the folders stay.</summary>
    public void Close() => Host.Dispose();

    public void Start(Action? beforeStart = null)
    {
        beforeStart?.Invoke();
        Host = CreateHost();
    }

    public void Restart()
    {
        Close();
        Start();
    }

    /// <summary>Steps frames until the condition holds, letting real time pass for background sends.</summary>
    public void StepUntil(Func<bool> condition)
    {
        var limit = DateTime.UtcNow + WaitLimit;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < limit, "the condition did not come true in time");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    HeadlessHost CreateHost()
    {
        var host = new HeadlessHost(TestHost.OptionsOn(folder) with
        {
            LogToFile = false,
            Clock = Clock,
            Notifications = factory,
        });
        host.Context.Notifications.DeliveredInGame += ShownInGame.Add;
        return host;
    }

    public void Dispose()
    {
        Host.Dispose();
        folder.Dispose();
    }
}
