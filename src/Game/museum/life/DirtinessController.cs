using Relicora.Engine;

/// <summary>The museum's dirt: raises <see cref="GarbageCleaned"/> after each cleaning.</summary>
public sealed class DirtinessController : Component
{
    public readonly GameSignal GarbageCleaned = new();
}
