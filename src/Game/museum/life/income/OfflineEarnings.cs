/// <summary>
/// What the register earned while the museum was not running. Times are compared in UTC, so a
/// change of time zone or of daylight saving neither pays nor charges an hour; a clock set back
/// counts as no time away.
/// </summary>
public static class OfflineEarnings
{
    /// <summary>A museum losing money is charged for at most this long away: half a day.</summary>
    public const int LongestChargedSeconds = 43_200;

    /// <summary>Whole seconds from the last active moment to now, truncated, never below 0.</summary>
    public static long ElapsedSeconds(DateTime lastActiveUtc, DateTime nowUtc) =>
        Math.Max(0L, (long)(nowUtc - lastActiveUtc).TotalSeconds);

    /// <summary>
    /// The balance after the time away: a positive rate is credited for the whole absence but
    /// never past the capacity; a zero or negative one for at most <see cref="LongestChargedSeconds"/>.
    /// </summary>
    public static float Credit(float balance, float rate, long seconds, int capacity)
    {
        if (!float.IsFinite(rate)) return balance;
        seconds = Math.Max(0L, seconds);
        if (rate <= 0f) return balance + rate * Math.Min(seconds, LongestChargedSeconds);
        // In double: years away at a good rate would otherwise lose the balance in the rounding.
        return (float)Math.Min(balance + (double)rate * seconds, Math.Max(balance, capacity));
    }
}
