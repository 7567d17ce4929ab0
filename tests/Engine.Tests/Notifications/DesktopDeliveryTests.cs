/*
 * Checks that due notices go out through a desktop notifier and are shown in the game instead when
 * that fails. DesktopDeliveryTests runs LocalNotifications over a FakeDesktop, while
 * SessionBusDeliveryTests runs the D-Bus client against a private bus or an address where none
 * exists. A test schedules a notice for the current clock time, and stepping the game then sends
 * it. As sends finish on other threads, the tests step with StepUntil before they look at the
 * results.
 */
namespace Relicora.Engine.Tests.Notifications;

/// <summary>Due notices on the desktop service, and the fall-back into the game when it fails.</summary>
/// <summary>
/// The desktop sends run on the thread pool; these tests run on their own, after the parallel
/// ones, so a machine busy with other tests cannot starve the pool under them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopSendRuns
{
    /// <summary>
    /// Both test classes and the definition refer to this one constant, because xUnit matches
    /// collections by name. A class with a differing name would lose the protection from parallel
    /// runs.
    /// </summary>
    public const string Name = "Desktop sends";
}

[Collection(DesktopSendRuns.Name)]
public sealed class DesktopDeliveryTests : IDisposable
{
    readonly FakeDesktop desktop = new();
    readonly NotificationFixture game;

    public DesktopDeliveryTests()
    {
        // The timeout is far below the ten seconds that StepUntil waits, so a desktop that never
        // answers is given up within the test's own limit.
        game = new NotificationFixture(context => new LocalNotifications(context.Folders.PersistentDataPath, context.Log, desktop)
        {
            DesktopTimeout = TimeSpan.FromMilliseconds(100),
        });
        // Notices stay pending until the service is initialized, so without this call no test here
        // would see a delivery.
        game.Notifications.Initialize();
    }

    public void Dispose() => game.Dispose();

    LocalNotifications Service => (LocalNotifications)game.Notifications;

    /// <summary>
    /// Due at the current time of a clock that only moves by hand, so the next frame delivers it.
    /// </summary>
    void ScheduleDue(string body) => game.Notifications.Schedule("Relicora", body, game.Clock.Now);

    [Fact]
    public void A_due_notice_goes_to_the_desktop_and_not_into_the_game()
    {
        ScheduleDue("Your paperwork is done");
        // The number in flight is also zero before the first frame, so the call count is needed to
        // keep the wait from ending too early.
        game.StepUntil(() => Service.DesktopSendsInFlight == 0 && desktop.Calls == 1);

        Assert.Equal([("Relicora", "Your paperwork is done")], desktop.Accepted);
        Assert.Empty(game.ShownInGame);
        Assert.Empty(game.Notifications.Pending);
        // The desktop path worked: no failure of it was reported.
        Assert.DoesNotContain(game.Logged(LogLevel.Warning), e => e.Message.Contains("Desktop notifications failed"));
        Assert.Contains(game.Logged(LogLevel.Info), e => e.Message.Contains("shown on the desktop"));

        // More frames must not send the same notice again.
        game.Host.Step(3);
        Assert.Equal(1, desktop.Calls);
    }

    [Fact]
    public void Notices_due_at_once_reach_the_desktop_each_text_once_and_only_a_few()
    {
        for (int i = 0; i < 50; i++) ScheduleDue("Your visitors miss you!");
        for (int site = 1; site <= 5; site++) ScheduleDue($"Paperwork for site {site} is done");
        // One frame has to run before the wait: until then nothing is in flight and the condition
        // would hold at once.
        game.Host.Step();
        game.StepUntil(() => Service.DesktopSendsInFlight == 0);

        // The 55 notices have six different texts, and three of them go out. The texts are sorted
        // because sends on the thread pool may arrive in any order.
        Assert.Equal(["Paperwork for site 1 is done", "Paperwork for site 2 is done", "Your visitors miss you!"],
            desktop.Accepted.Select(a => a.Body).Order(StringComparer.Ordinal));
        // The notices that were not sent are gone too; they don't wait for a later frame.
        Assert.Empty(game.Notifications.Pending);
    }

    [Theory]
    [InlineData(FakeDesktop.Behaviour.Refuse)]
    [InlineData(FakeDesktop.Behaviour.NeverAnswer)]
    public void A_failing_desktop_warns_once_and_every_notice_still_reaches_the_game(FakeDesktop.Behaviour mode)
    {
        // Refuse returns a failed task, while NeverAnswer returns one that never completes, so
        // there only the timeout brings the notice into the game.
        desktop.Mode = mode;
        ScheduleDue("first");
        game.StepUntil(() => game.ShownInGame.Count == 1);

        ScheduleDue("second");
        // A single frame is enough, because after the first failure the service shows notices in
        // the game without asking the desktop again. The call count below stays at 1.
        game.Host.Step();

        Assert.Equal(["first", "second"], game.ShownInGame.Select(n => n.Body));
        Assert.Equal(1, desktop.Calls);
        Assert.Single(game.Logged(LogLevel.Warning));
        Assert.Equal(0, Service.DesktopSendsInFlight);
    }

    [Fact]
    public void Closing_the_game_releases_the_desktop_connection()
    {
        // Closing disposes the host, and the notifier has to go with it. A new host is started
        // afterwards because Dispose closes the current one.
        game.Close();
        Assert.True(desktop.IsDisposed);
        game.Start();
    }
}

/// <summary>The real D-Bus client against a bus daemon of the test's own.</summary>
[Collection(DesktopSendRuns.Name)]
public sealed class SessionBusDeliveryTests
{
    /// <summary>
    /// Sets no DesktopTimeout, so the service's own default applies here, unlike in the tests with
    /// the fake.
    /// </summary>
    static NotificationFixture GameOn(PrivateSessionBus bus)
    {
        var game = new NotificationFixture(context => new LocalNotifications(
            context.Folders.PersistentDataPath, context.Log, new DBusDesktopNotifier(bus.Address, "Relicora")));
        game.Notifications.Initialize();
        return game;
    }

    [NeedsBusDaemonFact]
    public void A_due_notice_reaches_the_notification_service_on_the_bus()
    {
        using var bus = new PrivateSessionBus();
        // Waits until the server owns its name, so the notice can't be sent before somebody is
        // there to take it. The using order closes the game first, then the server, then the bus.
        using var server = FakeNotificationServer.StartAsync(bus.Address).GetAwaiter().GetResult();
        using var game = GameOn(bus);

        game.Notifications.Schedule("Relicora", "Ein neues Tagesziel wartet – 漢字", game.Clock.Now);
        game.StepUntil(() => ((LocalNotifications)game.Notifications).DesktopSendsInFlight == 0 && !server.Received.IsEmpty);

        // The last item is the D-Bus signature of the call: string, uint32, three strings, string
        // array, dictionary of string to variant, int32. The body has characters outside ASCII to
        // show that the text arrives unchanged.
        Assert.Equal([("Relicora", "Relicora", "Ein neues Tagesziel wartet – 漢字", "susssasa{sv}i")], server.Received);
        Assert.Empty(game.ShownInGame);
        Assert.Empty(game.Logged(LogLevel.Warning));
    }

    [NeedsBusDaemonFact]
    public void A_bus_without_a_notification_service_falls_back_into_the_game()
    {
        using var bus = new PrivateSessionBus();
        using var game = GameOn(bus);

        game.Notifications.Schedule("Relicora", "A new daily reward", game.Clock.Now);
        game.StepUntil(() => game.ShownInGame.Count == 1);

        Assert.Equal("A new daily reward", game.ShownInGame[0].Body);
        // The one warning must name the missing service, so that the log tells what the bus
        // lacked.
        Assert.Contains(DBusDesktopNotifier.ServiceName, Assert.Single(game.Logged(LogLevel.Warning)).Message);
    }

    [Fact]
    public void An_unreachable_bus_falls_back_into_the_game()
    {
        // A random name in the temp folder has no socket behind it, so connecting fails. No bus
        // daemon is needed, hence the plain Fact.
        string missing = Path.Combine(Path.GetTempPath(), "relicora-no-bus-" + Guid.NewGuid().ToString("N"));
        using var game = new NotificationFixture(context => new LocalNotifications(
            context.Folders.PersistentDataPath, context.Log, new DBusDesktopNotifier("unix:path=" + missing, "Relicora")));
        game.Notifications.Initialize();

        game.Notifications.Schedule("Relicora", "A new daily reward", game.Clock.Now);
        game.StepUntil(() => game.ShownInGame.Count == 1);

        Assert.Single(game.Logged(LogLevel.Warning));
    }
}
