using Relicora.Engine;

/// <summary>
/// The one place that decides what the back key (Escape) does. Whatever can take the key joins
/// with a step of a stage and leaves when it goes; a press asks the stages in order and, within
/// a stage, the highest layer first (the canvas order the thing is drawn in) and among equals
/// the one that joined last, so the window on top is the one that answers. A step whose owner
/// is gone is dropped. Like the game's singletons, the chain belongs to one running game.
/// </summary>
public static class BackKeyChain
{
    sealed class Chain
    {
        public readonly List<BackKeyLink> Links = [];
        public long NextSequence;
    }

    [ThreadStatic] static Chain? chain;
    [ThreadStatic] static EngineContext? owner;

    static Chain Current
    {
        get
        {
            var context = EngineContext.Current;
            if (chain is null || !ReferenceEquals(owner, context))
            {
                chain = new Chain();
                owner = context;
            }
            return chain;
        }
    }

    /// <summary>
    /// Adds a step: <paramref name="takeKey"/> returns true when it used the key and false when it
    /// had nothing to do, so the next step is asked. The step lives until it leaves or its owner is destroyed.
    /// </summary>
    public static BackKeyLink Join(Component owner, BackKeyStage stage, Func<bool> takeKey, int layer = 0)
    {
        var current = Current;
        var link = new BackKeyLink(owner, stage, layer, current.NextSequence++, takeKey);
        current.Links.Add(link);
        return link;
    }

    internal static void Leave(BackKeyLink link)
    {
        if (chain is not null && ReferenceEquals(owner, EngineContext.Current)) chain.Links.Remove(link);
    }

    /// <summary>The steps as a press asks them.</summary>
    public static IReadOnlyList<BackKeyLink> Steps
    {
        get
        {
            var links = Current.Links;
            links.RemoveAll(l => !l.Owner.IsAlive);
            return [.. links.OrderBy(l => l.Stage).ThenByDescending(l => l.Layer).ThenByDescending(l => l.Sequence)];
        }
    }

    /// <summary>One press of the back key: an open drop-down list closes first, then the steps are asked in order. False when none took it.</summary>
    public static bool Press()
    {
        if (Ui.CloseOpenPopup()) return true;
        // A snapshot: a step may open or close windows that join or leave.
        foreach (var link in Steps)
            if (link.Owner.IsAlive && link.TakeKey()) return true;
        return false;
    }
}
