using Relicora.Engine;

/// <summary>
/// How many icons may be painted in one frame. A panel that opens with a page of new icons fills
/// them in over a few frames instead of stalling one; each icon costs a few milliseconds.
/// </summary>
public sealed class IconPaintBudget(TimeState time, int perFrame = IconPaintBudget.DefaultPerFrame)
{
    public const int DefaultPerFrame = 3;

    int frame = -1;
    int used;

    /// <summary>True when one more icon may be painted this frame (and counts it).</summary>
    public bool TryTake()
    {
        if (time.FrameCount != frame)
        {
            frame = time.FrameCount;
            used = 0;
        }
        if (used >= perFrame) return false;
        used++;
        return true;
    }
}
