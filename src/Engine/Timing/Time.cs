/*
 * Forwards to the TimeState of whichever engine context is current, looked up on each access, so
 * no value is kept here.
 */
namespace Relicora.Engine;

/// <summary>Frame time of the running game, for game code.</summary>
public static class Time
{
    static TimeState S => EngineContext.Current.Time;

    public static float DeltaTime => S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    public static float FixedDeltaTime => S.FixedDeltaTime;
    /// <summary>
    /// Sums capped, scaled frame deltas, so it stands still while TimeScale is 0.
    /// </summary>
    public static float TimeSinceStart => S.Time;
    public static float UnscaledTime => S.UnscaledTime;
    public static float RealtimeSinceStartup => S.RealtimeSinceStartup;
    public static int FrameCount => S.FrameCount;

    /// <summary>
    /// A negative value is stored as 0, which freezes DeltaTime but not UnscaledDeltaTime.
    /// </summary>
    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => S.TargetFrameRate;
        set => S.TargetFrameRate = value;
    }
}
