namespace Relicora.Engine;

/// <summary>The date and time of day for game code; tests swap the clock behind it.</summary>
public static class WallClock
{
    public static DateTime Now => EngineContext.Current.Clock.Now;
    public static DateTime UtcNow => EngineContext.Current.Clock.UtcNow;
}
