/*
 * Runs whole games in the museum scene and checks which notifications are pending, or shown as an
 * alert, after a start, a restart or a scheduling call; the last test covers the random people and
 * company pools instead. The tests about elapsed time give their game a ManualClock that also
 * serves the session returned by Restart. Moving that clock between the two sessions stands for
 * the time the game was closed, so the order is start, advance, restart, check.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.core;

public class ReminderTests
{
    [Fact]
    public void Two_starts_within_three_days_leave_one_reminder_72_hours_after_the_later_start()
    {
        var clock = new ManualClock(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc));
        using var first = TestGame.Create().WithClock(clock).StartingIn(SceneNames.Museum).Start();

        clock.Advance(TimeSpan.FromHours(30));
        var second = first.Restart();

        // The first session's reminder is still 42 hours away at this point, so finding a single
        // one means the restart replaced it instead of adding to it.
        var reminder = Assert.Single(second.Context.Notifications.Pending);
        // The later start is at 2 June 16:00, which puts the reminder at 5 June 16:00. Counted
        // from the first start it would be 4 June 10:00, far outside the five seconds allowed.
        Assert.Equal(clock.UtcNow + TimeSpan.FromHours(72), reminder.FireTimeUtc, TimeSpan.FromSeconds(5));
        Assert.Equal(Localization.Get("General/notif_reminder"), reminder.Body);
        Assert.Equal(reminder.Id, Settings.GetInt(SettingsKeys.NotifReminder));
    }

    [Fact]
    public void A_clock_at_the_end_of_the_calendar_schedules_the_reminder_at_its_last_moment()
    {
        var clock = new ManualClock(new DateTime(9999, 12, 28, 12, 0, 0, DateTimeKind.Utc));
        using var first = TestGame.Create().WithClock(clock).StartingIn(SceneNames.Museum).Start();
        // The first start still fits: 28 December 12:00 plus 72 hours is 31 December 12:00. After
        // two more days the same sum would pass DateTime.MaxValue, where DateTime addition throws.
        clock.Advance(TimeSpan.FromDays(2));
        var second = first.Restart();

        Assert.Equal(DateTime.MaxValue.Date, Assert.Single(second.Context.Notifications.Pending).FireTimeUtc.Date);
    }

    [Fact]
    public void Notices_that_fell_due_while_the_game_was_closed_come_as_one_alert()
    {
        var clock = new ManualClock(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc));
        using var first = TestGame.Create().WithClock(clock).StartingIn(SceneNames.Museum).Start();
        var notices = first.Context.Notifications;
        for (int i = 0; i < 300; i++) notices.Schedule("Relicora", "Your visitors miss you!", clock.Now.AddHours(1));
        for (int site = 1; site <= 7; site++) notices.Schedule("Relicora", $"Paperwork for site {site} is done.", clock.Now.AddHours(2));

        clock.Advance(TimeSpan.FromDays(4));
        var second = first.Restart();

        var alert = Assert.Single(GameObject.FindObjectsOfType<PopUpWindow>());
        Assert.Equal("Relicora", alert.popUpTitleText!.Text);
        var lines = alert.popUpContentText!.thisText!.Text.Split('\n');
        // The 300 equal texts count as one line and the seven sites add seven, which makes eight.
        // Five are listed and the last line counts the other three.
        Assert.Equal(["Your visitors miss you!", "Paperwork for site 1 is done.", "Paperwork for site 2 is done.",
            "Paperwork for site 3 is done.", "Paperwork for site 4 is done.", "And 3 more."], lines);
    }

    [Fact]
    public void With_notifications_off_scheduling_cancels_everything_and_schedules_nothing()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var manager = GameManagerRC.Instance!;
        manager.ScheduleDelayNotification(TimeSpan.FromHours(1), "Test", "body", "Relicora");
        // One notice comes from starting the game, the other from the call above.
        Assert.Equal(2, game.Context.Notifications.Pending.Count);

        Settings.SetInt(SettingsKeys.ShowNotifications, 0);
        manager.ScheduleDelayNotification(TimeSpan.FromHours(2), "Test", "body", "Relicora");
        // The second call has to clear both earlier notices as well as leave out its own.
        Assert.Empty(game.Context.Notifications.Pending);
    }

    [Fact]
    public void Random_people_come_from_the_pools_and_keep_the_asked_sex()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Load();
        game.Host.Step();
        // The draw is random, so 200 people are taken to make the shared name very likely to turn
        // up. Shrinking this number or growing the pools makes the check below less reliable.
        var names = Enumerable.Range(0, 200).Select(_ => GameManagerRC.Instance!.GetRandomPerson(false)).ToList();
        Assert.All(names, p => Assert.False(p.isMale));
        Assert.Contains(names, p => p.firstname == "Robin"); // the name both pools share
        Assert.Contains(GameManagerRC.Instance!.GetRandomCompany().companyName, new[]
        {
            "Relicoras Association", "Underground Archaeological Organization", "The Shadow Government",
            "The Ground Digging Circle", "World Council of Archaeologists and Historians", "Zelmorth",
        });
    }
}
