namespace Relicora.Engine;

/// <summary>First live instance wins: the helper the game's singletons use in their creation step.</summary>
public static class Singleton
{
    /// <summary>
    /// Makes <paramref name="candidate"/> the instance unless a live one already holds the slot.
    /// Returns false for a later copy, which is then expected to destroy itself.
    /// </summary>
    public static bool TryClaim<T>(ref T? slot, T candidate) where T : EngineObject
    {
        if (slot is not null && slot.IsAlive && !ReferenceEquals(slot, candidate)) return false;
        slot = candidate;
        return true;
    }
}
