/*
 * Raises events synchronously to subscribed delegates in the order they were added; each event
 * shape keeps its own ListenerList for storage and snapshots and adds only the typed call.
 */
namespace Relicora.Engine;

/// <summary>A game event whose listeners take a count and a context object.</summary>
public sealed class GameEvent
{
    readonly ListenerList<Action<int, object?>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<int, object?> listener) => listeners.Add(listener);
    public void RemoveListener(Action<int, object?> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(int count, object? context)
    {
        // A listener that throws ends the loop, so those after it miss this raise and the caller
        // gets the exception.
        foreach (var l in listeners.Snapshot()) l(count, context);
    }
}

/// <summary>A game event without arguments (also the click event of buttons).</summary>
public sealed class GameSignal
{
    readonly ListenerList<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);
    /// <summary>
    /// Matches by delegate equality (same method, same target), so keep the delegate that was added
    /// if it is a capturing lambda.
    /// </summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var l in listeners.Snapshot()) l();
    }
}

/// <summary>A game event with one typed argument.</summary>
public sealed class GameEvent<T>
{
    readonly ListenerList<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        // A listener removed by an earlier one during this raise is still called once more.
        foreach (var l in listeners.Snapshot()) l(value);
    }
}
