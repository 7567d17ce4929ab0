/*
 * Checks the listener lists of GameEvent and GameSignal by adding delegates that write to local
 * variables, raising the event and reading back what ran. Each test builds its own event and needs
 * no engine context, so no state passes between them.
 */
using Relicora.Engine;

namespace Relicora.Engine.Tests;

public class EventTests
{
    [Fact]
    public void A_listener_added_twice_runs_twice_and_one_remove_takes_out_every_copy()
    {
        var e = new GameEvent();
        var seen = new List<(int, object?)>();
        Action<int, object?> listener = (n, ctx) => seen.Add((n, ctx));
        e.AddListener(listener);
        e.AddListener(listener);
        e.Invoke(3, "ctx");
        Assert.Equal(new[] { (3, (object?)"ctx"), (3, (object?)"ctx") }, seen);

        // One call clears both registrations, so the raise below adds nothing and seen stays at
        // the two entries from the first raise.
        e.RemoveListener(listener);
        e.Invoke(1, null);
        Assert.Equal(2, seen.Count);
        Assert.Equal(0, e.ListenerCount);
    }

    [Fact]
    public void Changes_during_a_raise_take_effect_from_the_next_raise()
    {
        var e = new GameSignal();
        var log = new List<string>();
        Action late = () => log.Add("late");
        Action second = () => log.Add("second");
        Action first = null!;
        first = () =>
        {
            log.Add("first");
            // These edits happen while the raise is running: second still gets this call, and late
            // has to wait for the next one.
            e.RemoveListener(second);
            e.AddListener(late);
        };
        e.AddListener(first);
        e.AddListener(second);

        e.Invoke();
        Assert.Equal(new[] { "first", "second" }, log);

        log.Clear();
        e.Invoke();
        Assert.Equal(new[] { "first", "late" }, log);

        // The second raise added late once more, so the list going into the third is first, late,
        // late.
        log.Clear();
        e.Invoke();
        Assert.Equal(new[] { "first", "late", "late" }, log);
    }

    [Fact]
    public void Typed_events_pass_their_value()
    {
        var e = new GameEvent<string>();
        string? got = null;
        e.AddListener(v => got = v);
        e.Invoke("upgrade");
        Assert.Equal("upgrade", got);
    }
}
