namespace Relicora.Engine;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start and plays forward again.</summary>
    Restart,
    /// <summary>Plays back to the start, then forward again, and so on.</summary>
    Yoyo,
}
