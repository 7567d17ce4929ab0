using Relicora.Engine;

/// <summary>
/// The slot of one of the game's single components (the save manager, the game manager, ...):
/// the first live instance wins. A slot belongs to one running game, like the engine's current
/// context, so an instance left behind by a game that has ended never blocks or answers for
/// the next one (tests run many games, one per thread).
/// </summary>
public static class GameSingleton<T> where T : Component
{
    [ThreadStatic] static T? instance;
    [ThreadStatic] static EngineContext? owner;

    public static T? Instance =>
        instance is not null && instance.IsAlive && EngineContext.HasCurrent && ReferenceEquals(owner, EngineContext.Current)
            ? instance
            : null;

    /// <summary>Makes the candidate the instance unless another live one holds the slot; false for a later copy.</summary>
    public static bool TryClaim(T candidate)
    {
        var current = Instance;
        if (current is not null && !ReferenceEquals(current, candidate)) return false;
        instance = candidate;
        owner = EngineContext.Current;
        return true;
    }

    /// <summary>Empties the slot if the candidate holds it (called when it is destroyed).</summary>
    public static void Release(T candidate)
    {
        if (!ReferenceEquals(instance, candidate)) return;
        instance = null;
        owner = null;
    }
}
