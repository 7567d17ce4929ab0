/*
 * Checks that the manual clock holds one instant, seen as UTC or local time, whatever kind of
 * DateTime it is given.
 */
namespace Relicora.Engine.Tests.Services;

public sealed class ClockTests
{
    [Fact]
    public void Manual_clock_keeps_local_and_utc_in_step()
    {
        // The 26 hours run across the spring clock change of many European zones, where adding
        // them to local time directly would go wrong.
        var start = new DateTime(2024, 3, 30, 23, 0, 0, DateTimeKind.Utc);
        var clock = new ManualClock(start);

        clock.Advance(TimeSpan.FromHours(26));

        Assert.Equal(start.AddHours(26), clock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
        Assert.Equal(clock.UtcNow, clock.Now.ToUniversalTime());
    }

    [Fact]
    public void Manual_clock_converts_local_and_takes_unspecified_as_utc()
    {
        var local = new DateTime(2024, 7, 1, 12, 0, 0, DateTimeKind.Local);
        var clock = new ManualClock(local);
        Assert.Equal(local.ToUniversalTime(), clock.UtcNow);
        Assert.Equal(local, clock.Now);

        // Same digits as before, but read as UTC without any shift.
        clock.Set(new DateTime(2024, 7, 1, 12, 0, 0, DateTimeKind.Unspecified));
        Assert.Equal(new DateTime(2024, 7, 1, 12, 0, 0, DateTimeKind.Utc), clock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
    }
}
