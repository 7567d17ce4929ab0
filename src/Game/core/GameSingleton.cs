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

    /// <summary>
    /// The creation step of a single component: claims the slot, or, for a later copy, removes
    /// what <paramref name="laterCopy"/> says and returns false, so the caller takes no further
    /// creation step. The winner is kept across scene loads when asked.
    /// </summary>
    public static bool Claim(T candidate, LaterCopy laterCopy, bool keepAcrossLoads = false)
    {
        if (!TryClaim(candidate))
        {
            // Destroying waits for the frame's end; switched off first, the copy (or its object)
            // does not start in between, so it never loads, saves or listens as if it were the instance.
            switch (laterCopy)
            {
                case LaterCopy.DestroysObject:
                    candidate.GameObject.SetActive(false);
                    EngineObject.Destroy(candidate.GameObject);
                    break;
                case LaterCopy.DestroysComponent:
                    candidate.Enabled = false;
                    EngineObject.Destroy(candidate);
                    break;
            }
            return false;
        }
        if (keepAcrossLoads) EngineObject.DontDestroyOnLoad(candidate.GameObject);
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
