using Relicora.Engine;

/// <summary>
/// Every listener a tutorial gate adds to an event owned by someone else, kept as (event, handler)
/// pairs. The events' owners (the HUD, the map's panels, the dig's level manager) may outlive the
/// gate, so whatever the gate still holds when it ends is taken off again.
/// </summary>
public sealed class GateListeners
{
    readonly List<(object Source, Delegate Handler)> entries = [];

    public int Count => entries.Count;

    /// <summary>The pairs held for one event.</summary>
    public int CountOn(object source) => entries.Count(e => ReferenceEquals(e.Source, source));

    public void Add(GameEvent source, Action<int, object?> handler)
    {
        source.AddListener(handler);
        entries.Add((source, handler));
    }

    public void Add(GameSignal source, Action handler)
    {
        source.AddListener(handler);
        entries.Add((source, handler));
    }

    /// <summary>The handler leaves the event with all of its copies.</summary>
    public void Remove(object source, Delegate handler)
    {
        entries.RemoveAll(e => ReferenceEquals(e.Source, source) && e.Handler.Equals(handler));
        Detach(source, handler);
    }

    public void RemoveAll()
    {
        foreach (var (source, handler) in entries) Detach(source, handler);
        entries.Clear();
    }

    static void Detach(object source, Delegate handler)
    {
        switch (source)
        {
            case GameEvent e when handler is Action<int, object?> h:
                e.RemoveListener(h);
                break;
            case GameSignal s when handler is Action h:
                s.RemoveListener(h);
                break;
        }
    }
}
