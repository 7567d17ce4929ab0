namespace Relicora.Engine;

/// <summary>
/// Frame time of one engine context. The frame delta is capped so a hitch (a slow load, the
/// window being dragged) cannot make moving things jump across the map.
/// </summary>
public sealed class TimeState
{
    float timeScale = 1f;

    /// <summary>The longest frame the game sees, in unscaled seconds.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float FixedDeltaTime { get; set; } = 1f / 50f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double TimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;
    public double UnscaledTimeAsDouble { get; private set; }
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    /// <summary>Real seconds since the context started, never capped or scaled.</summary>
    public double RealTimeAsDouble { get; private set; }
    public float RealtimeSinceStartup => (float)RealTimeAsDouble;

    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = Math.Max(0f, value);
    }

    /// <summary>The frame rate the host aims for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 120;

    public bool VSync { get; set; }

    public bool RunInBackground { get; set; } = true;

    internal double FixedAccumulator;

    internal void BeginFrame(double realDelta)
    {
        realDelta = Math.Max(0, realDelta);
        RealTimeAsDouble += realDelta;
        UnscaledDeltaTime = (float)Math.Min(realDelta, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        UnscaledTimeAsDouble += UnscaledDeltaTime;
        TimeAsDouble += DeltaTime;
        FrameCount++;
        FixedAccumulator += DeltaTime;
    }
}
