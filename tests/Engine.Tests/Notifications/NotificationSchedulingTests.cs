/*
 * Holds two notification services to the same rules for ids, cancelling, due times, order and
 * channels. Each theory runs once per name in Services, and Open turns that name into a game
 * running the matching service. The tests move the game's manual clock and then step frames,
 * because a notice is delivered by a frame and not by the clock's move. Nothing is delivered until
 * Initialize has been called, so some tests schedule first and initialize later.
 */
namespace Relicora.Engine.Tests.Notifications;

/// <summary>The scheduling rules, held by the persisted service and by the in-memory stand-in alike.</summary>
public sealed class NotificationSchedulingTests
{
    public static TheoryData<string> Services => new() { "persisted", "in memory" };

    /// <summary>
    /// A null factory leaves the host on its default service. Only the exact text "in memory" picks
    /// the other one, so a new name in Services would run the default unless it is handled here.
    /// </summary>
    static NotificationFixture Open(string service) =>
        new(service == "in memory" ? _ => new InMemoryNotifications() : null);

    [Theory]
    [MemberData(nameof(Services))]
    public void Ids_start_at_1_and_never_return_after_a_cancel(string service)
    {
        using var game = Open(service);
        var n = game.Notifications;
        DateTime later = game.Clock.Now.AddHours(1);

        Assert.Equal(1, n.Schedule("t", "a", later));
        Assert.Equal(2, n.Schedule("t", "b", later));
        n.Cancel(2);
        // Id 2 is free again and 1 is the highest still pending, yet 3 is expected: ids come from
        // a running count and not from what is pending.
        Assert.Equal(3, n.Schedule("t", "c", later));
        n.CancelAll();
        Assert.Equal(4, n.Schedule("t", "d", later));
    }

    [Theory]
    [MemberData(nameof(Services))]
    public void Cancel_removes_only_its_notice_and_cancel_all_the_rest(string service)
    {
        using var game = Open(service);
        var n = game.Notifications;
        DateTime later = game.Clock.Now.AddHours(1);
        for (int i = 0; i < 3; i++) n.Schedule("t", "b" + i, later);

        n.Cancel(2);
        // Ids start at 1 and only three were given out, so 0 and 99 match no notice and must
        // change nothing.
        n.Cancel(0);
        n.Cancel(99);
        Assert.Equal([1, 3], n.Pending.Select(p => p.Id));

        n.CancelAll();
        Assert.Empty(n.Pending);
        // Initialized only now, then moved a day past the due time. A cancelled notice that was
        // merely hidden from Pending would show up here.
        game.Notifications.Initialize();
        game.Clock.Advance(TimeSpan.FromDays(1));
        game.Host.Step(2);
        Assert.Empty(game.ShownInGame);
    }

    [Theory]
    [MemberData(nameof(Services))]
    public void A_notice_is_delivered_once_when_the_engine_clock_reaches_it(string service)
    {
        using var game = Open(service);
        game.Notifications.Initialize();
        int id = game.Notifications.Schedule("Relicora", "Paperwork done", game.Clock.Now.AddMinutes(10));

        game.Host.Step();
        // Stops one tick, 100 nanoseconds, before the due time; the tick added below lands on it
        // exactly. So a notice is due at its time, not only after it.
        game.Clock.Advance(TimeSpan.FromMinutes(10) - TimeSpan.FromTicks(1));
        game.Host.Step();
        Assert.Empty(game.ShownInGame);

        game.Clock.Advance(TimeSpan.FromTicks(1));
        game.Host.Step();
        var shown = Assert.Single(game.ShownInGame);
        Assert.Equal((id, "Relicora", "Paperwork done"), (shown.Id, shown.Title, shown.Body));
        Assert.Empty(game.Notifications.Pending);

        // Days later the notice must not come a second time.
        game.Clock.Advance(TimeSpan.FromDays(3));
        game.Host.Step(3);
        Assert.Single(game.ShownInGame);
    }

    [Theory]
    [MemberData(nameof(Services))]
    public void Due_notices_come_earliest_first_and_later_ones_wait(string service)
    {
        using var game = Open(service);
        var n = game.Notifications;
        DateTime now = game.Clock.Now;
        n.Schedule("t", "third", now.AddHours(3));
        n.Schedule("t", "first", now.AddHours(1));
        n.Schedule("t", "second", now.AddHours(2));
        // Scheduled as third, first, second, so Pending has to sort by due time and not by id.
        Assert.Equal(["first", "second", "third"], n.Pending.Select(p => p.Body));

        n.Initialize();
        // Passes the one-hour and two-hour marks in a single move, so both notices fall due in the
        // same frame and their order is put to the test.
        game.Clock.Advance(TimeSpan.FromHours(2.5));
        game.Host.Step();

        Assert.Equal(["first", "second"], game.ShownInGame.Select(p => p.Body));
        Assert.Equal(["third"], n.Pending.Select(p => p.Body));
    }

    [Theory]
    [MemberData(nameof(Services))]
    public void Nothing_is_delivered_before_initialize(string service)
    {
        using var game = Open(service);
        // A time already past is accepted and the notice waits as pending; the first frame after
        // Initialize delivers it.
        game.Notifications.Schedule("t", "overdue", game.Clock.Now.AddHours(-1));

        game.Host.Step(3);
        Assert.Empty(game.ShownInGame);
        Assert.Single(game.Notifications.Pending);

        game.Notifications.Initialize();
        Assert.True(game.Notifications.IsInitialized);
        game.Host.Step();
        Assert.Equal("overdue", Assert.Single(game.ShownInGame).Body);
    }

    [Theory]
    [MemberData(nameof(Services))]
    public void A_time_given_in_utc_means_the_same_moment_as_its_local_time(string service)
    {
        using var game = Open(service);
        DateTime local = game.Clock.Now.AddHours(5);
        game.Notifications.Schedule("t", "local", local);
        // The same moment with its Kind set to UTC. Read as local time it would be off by the
        // zone's offset, which only shows on a machine whose zone is not UTC.
        game.Notifications.Schedule("t", "utc", local.ToUniversalTime());

        Assert.Equal(local, game.Notifications.Pending[0].FireTimeLocal);
        Assert.Equal(game.Notifications.Pending[0].FireTimeUtc, game.Notifications.Pending[1].FireTimeUtc);
    }

    [Theory]
    [MemberData(nameof(Services))]
    public void Registering_a_channel_again_replaces_it(string service)
    {
        using var game = Open(service);
        game.Notifications.RegisterChannel("Relicora", "Old", "old");
        game.Notifications.RegisterChannel("Other", "Other", "other");
        // The new entry replaces the name and description under the same id. It does not keep the
        // first place, as the list is expected with Other ahead of it.
        game.Notifications.RegisterChannel("Relicora", "Relicora", "Game notifications");

        Assert.Equal(
            [new NotificationChannel("Other", "Other", "other"), new NotificationChannel("Relicora", "Relicora", "Game notifications")],
            game.Notifications.Channels);
    }
}
