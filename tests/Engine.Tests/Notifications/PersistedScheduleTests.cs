/*
 * Drives the local notification service through a real schedule file and checks ids, pending
 * notices and rejected files after the game is closed and started again. NotificationFixture owns
 * the clock, the data folder and the running game, and N reaches the service through it. A test
 * that plants a file calls Close first and hands Start a callback that writes it, so the file is
 * in place when the schedule is loaded. Times are taken from the fixture's clock, which a test can
 * advance without waiting.
 */
using System.Globalization;

namespace Relicora.Engine.Tests.Notifications;

/// <summary>The schedule file in the data folder: what survives a restart and what a broken file does.</summary>
public sealed class PersistedScheduleTests : IDisposable
{
    readonly NotificationFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up on each use, so that after a restart a test talks to the service the fixture holds
    /// then, not to one kept from before.
    /// </summary>
    ILocalNotifications N => game.Notifications;

    [Fact]
    public void Ids_keep_rising_across_restarts_even_when_nothing_is_pending()
    {
        DateTime later = game.Clock.Now.AddDays(1);
        Assert.Equal(1, N.Schedule("t", "a", later));
        Assert.Equal(2, N.Schedule("t", "b", later));
        // With nothing left pending, the 3 expected below can only come from a stored counter, not
        // from the highest pending id plus one.
        N.CancelAll();

        game.Restart();
        Assert.Equal(3, N.Schedule("t", "c", later));
        game.Restart();
        Assert.Equal(4, N.Schedule("t", "d", later));
    }

    [Fact]
    public void The_schedule_survives_a_restart_exactly()
    {
        DateTime now = game.Clock.Now;
        // The extra 1234567 ticks are 0.1234567 seconds, so a file that rounded times to
        // milliseconds would fail the comparison. The body mixes characters that JSON must escape
        // with non-ASCII text.
        N.Schedule("Relicora", "quote \" backslash \\ newline \n é 漢字", now.AddHours(72).AddTicks(1234567));
        N.Schedule("Relicora", "cancelled", now.AddHours(1));
        N.Schedule("Relicora", "", now.AddMinutes(5));
        // Ids start at 1 in a new folder, so 2 is the notice with the body "cancelled".
        N.Cancel(2);
        var before = N.Pending.ToArray();

        game.Restart();

        Assert.Equal(before, N.Pending);
        Assert.All(N.Pending, p => Assert.Equal(DateTimeKind.Utc, p.FireTimeUtc.Kind));
        // The schedule file must be alone in the folder: no temporary or ".bad" file may stay
        // behind.
        Assert.Equal([NotificationScheduleFile.FileName], Directory.GetFiles(game.DataPath).Select(Path.GetFileName));
        Assert.Empty(game.Logged(LogLevel.Warning));
    }

    [Fact]
    public void A_notice_due_while_the_game_was_closed_is_delivered_once_at_the_next_start()
    {
        N.Initialize();
        N.Schedule("Relicora", "Your paperwork is done", game.Clock.Now.AddHours(1));
        game.Host.Step();
        game.Close();

        // Three hours pass while the game is closed, which puts the notice two hours overdue at
        // the next start.
        game.Clock.Advance(TimeSpan.FromHours(3));
        game.Start();
        N.Initialize();
        game.Host.Step();

        Assert.Equal("Your paperwork is done", Assert.Single(game.ShownInGame).Body);
        Assert.Contains(game.Logged(LogLevel.Info), e => e.Message.Contains("Your paperwork is done"));

        // A further restart and three more frames must not show the notice again, so delivery has
        // to remove it from the stored schedule too.
        game.Restart();
        N.Initialize();
        game.Host.Step(3);
        Assert.Single(game.ShownInGame);
    }

    /// <summary>
    /// The rows break one thing each: the syntax, the root type, a missing or zero nextId, pending
    /// as an object, a repeated id, a missing or unreadable time, a null title, a negative id. One
    /// bad entry rejects the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("""{"version":1,"pending":[]}""")]
    [InlineData("""{"version":1,"nextId":0,"pending":[]}""")]
    [InlineData("""{"version":1,"nextId":2,"pending":{}}""")]
    [InlineData("""{"version":1,"nextId":3,"pending":[{"id":1,"title":"t","body":"b","fireTimeUtc":"2030-06-01T12:00:00Z"},{"id":1,"title":"t","body":"b","fireTimeUtc":"2030-06-01T12:00:00Z"}]}""")]
    [InlineData("""{"version":1,"nextId":2,"pending":[{"id":1,"title":"t","body":"b"}]}""")]
    [InlineData("""{"version":1,"nextId":2,"pending":[{"id":1,"title":"t","body":"b","fireTimeUtc":"tomorrow"}]}""")]
    [InlineData("""{"version":1,"nextId":2,"pending":[{"id":1,"title":null,"body":"b","fireTimeUtc":"2030-06-01T12:00:00Z"}]}""")]
    [InlineData("""{"version":1,"nextId":2,"pending":[{"id":-4,"title":"t","body":"b","fireTimeUtc":"2030-06-01T12:00:00Z"}]}""")]
    public void A_malformed_file_is_kept_as_bad_and_the_schedule_starts_empty(string content)
    {
        game.Close();
        game.Start(() => File.WriteAllText(game.ScheduleFile, content));

        Assert.Contains(game.Logged(LogLevel.Warning), w => w.Message.Contains(game.ScheduleFile) && w.Message.Contains("malformed"));
        Assert.Equal(content, File.ReadAllText(game.ScheduleFile + ".bad"));
        Assert.Empty(N.Pending);

        // Id 1 shows that no counter was taken over from the rejected file, even where it held 2
        // or 3.
        Assert.Equal(1, N.Schedule("t", "fresh", game.Clock.Now.AddHours(1)));
        game.Restart();
        Assert.Equal("fresh", Assert.Single(N.Pending).Body);
        // The log covers the current run: the warning found above is gone after the restart, and
        // the rewritten file causes no new one.
        Assert.Empty(game.Logged(LogLevel.Warning));
    }

    [Fact]
    public void A_pipe_or_a_schedule_of_too_many_notices_starts_an_empty_schedule()
    {
        if (!SpecialFiles.Supported) return;
        game.Close();
        game.Start(() => SpecialFiles.Pipe(game.ScheduleFile));
        Assert.Empty(N.Pending);
        // The pipe itself is moved aside, so the ".bad" entry is still a special file. Opening a
        // pipe for reading can block until somebody writes to it.
        Assert.Equal(FileKind.Special, BoundedFile.KindOf(game.ScheduleFile + ".bad"));

        // One notice over the limit, with valid and distinct ids, so the count is what gets the
        // file rejected.
        var notices = Enumerable.Range(1, NotificationScheduleFile.MaxNotices + 1)
            .Select(id => $$"""{"id":{{id}},"title":"t","body":"b","fireTimeUtc":"2030-06-01T12:00:00Z"}""");
        game.Close();
        game.Start(() => File.WriteAllText(game.ScheduleFile, $"{{\"version\":1,\"nextId\":1,\"pending\":[{string.Join(",", notices)}]}}"));
        Assert.Empty(N.Pending);
        Assert.Contains(game.Logged(LogLevel.Warning), w => w.Message.Contains("more than the 1000"));
    }

    [Fact]
    public void An_older_bad_file_is_not_overwritten()
    {
        game.Close();
        game.Start(() =>
        {
            // With ".bad" already taken, the rejected file has to go to the next name, ".bad2".
            File.WriteAllText(game.ScheduleFile + ".bad", "older");
            File.WriteAllText(game.ScheduleFile, "newer");
        });

        Assert.Equal("older", File.ReadAllText(game.ScheduleFile + ".bad"));
        Assert.Equal("newer", File.ReadAllText(game.ScheduleFile + ".bad2"));
    }

    /// <summary>
    /// In the first row the counter hands out int.MaxValue, wraps to 1, finds it pending and goes
    /// on with 2 and 3. In the second, a counter of 1 is raised past the pending 5 although 1 to 4
    /// are free.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, "1", "2147483647,2,3")]
    [InlineData(1, "5", "6,7,8")]
    [InlineData(3, "1,2,3", "4,5,6")]
    public void A_stored_counter_never_hands_out_0_or_an_id_still_pending(int nextId, string pendingIds, string expectedIds)
    {
        string entries = string.Join(",", pendingIds.Split(',').Select(id =>
            $$"""{"id":{{id}},"title":"t","body":"b","fireTimeUtc":"2031-01-01T00:00:00Z"}"""));
        game.Close();
        game.Start(() => File.WriteAllText(game.ScheduleFile,
            $$"""{"version":1,"nextId":{{nextId}},"pending":[{{entries}}]}"""));

        // The query is lazy: Schedule runs when ToArray is called below. Enumerating it a second
        // time would schedule three more notices.
        var ids = Enumerable.Range(0, 3).Select(_ => N.Schedule("t", "new", game.Clock.Now.AddHours(1)));

        Assert.Equal(expectedIds.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)), ids.ToArray());
        Assert.Empty(game.Logged(LogLevel.Warning));
    }
}
