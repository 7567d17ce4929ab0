using Relicora.Engine;

/// <summary>
/// The frame time the museum's characters, the bus and the street traffic move by. A long frame
/// (the window dragged, a slow save) is cut to <see cref="MaxFrameSeconds"/>, so nothing jumps
/// past where it should stop: the world just runs a little slow for that frame.
/// </summary>
public static class CharacterClock
{
    public const float MaxFrameSeconds = 0.1f;

    public static float DeltaTime => MathF.Min(Time.DeltaTime, MaxFrameSeconds);
}
