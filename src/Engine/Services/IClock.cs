namespace Relicora.Engine;

/// <summary>Wall-clock time, injectable so tests and offline-progress code can control it.</summary>
public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}
