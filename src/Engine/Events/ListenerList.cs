namespace Relicora.Engine;

/// <summary>
/// The listener rules every game event shares: a listener added twice runs twice, removing takes
/// out every copy, and a raise runs over the listeners as they stood when it began.
/// </summary>
public sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    readonly List<TDelegate> listeners = new();
    TDelegate[]? snapshot;

    public int Count => listeners.Count;

    public void Add(TDelegate listener)
    {
        listeners.Add(listener);
        snapshot = null;
    }

    public void Remove(TDelegate listener)
    {
        if (listeners.RemoveAll(l => l.Equals(listener)) > 0) snapshot = null;
    }

    public void Clear()
    {
        listeners.Clear();
        snapshot = null;
    }

    /// <summary>The listeners to call for one raise; changes made during it leave this array alone.</summary>
    public TDelegate[] Snapshot() => snapshot ??= listeners.ToArray();
}
