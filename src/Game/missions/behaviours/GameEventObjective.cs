using Relicora.Engine;

/// <summary>
/// The common shape of the objective behaviours: find the event's owner in the loaded scene,
/// listen, and forward each occurrence that passes the member's filter with the amount it counts.
/// A member names its events in <see cref="Subscribe"/> and, where it has them, its filter,
/// its amount and the message logged when the owner is absent.
/// </summary>
public abstract class GameEventObjective : CompletableBaseBehaviour
{
    readonly List<GameEvent> events = [];
    readonly List<GameSignal> signals = [];

    /// <summary>Adds the listeners through <see cref="Listen(GameEvent?)"/>; false when the owner is not in this scene.</summary>
    protected abstract bool Subscribe();

    /// <summary>Logged (info) when the owner is absent; null logs nothing.</summary>
    protected virtual string? MissingOwnerMessage => null;

    /// <summary>The one object whose occurrences count when the objective asks for it.</summary>
    protected virtual object? ObjectToCheck => null;

    protected virtual bool Counts(object? context) => true;

    protected virtual int Amount(int count, object? context) => count;

    public override void InitCompletable(Completable newConnectedCompletable)
    {
        connectedCompletable = newConnectedCompletable;
        checkedObject = ObjectToCheck;
        if (Subscribe()) return;
        // Nothing is remembered and nothing listens.
        Unsubscribe();
        connectedCompletable = null;
        checkedObject = null;
        if (MissingOwnerMessage is { } message) Log.Info(message);
    }

    protected bool Listen(GameEvent? gameEvent)
    {
        if (gameEvent is null) return false;
        gameEvent.AddListener(OnOccurrence);
        events.Add(gameEvent);
        return true;
    }

    /// <summary>An event without arguments counts as one occurrence without an object.</summary>
    protected bool Listen(GameSignal? signal)
    {
        if (signal is null) return false;
        signal.AddListener(OnSignal);
        signals.Add(signal);
        return true;
    }

    void OnSignal() => OnOccurrence(1, null);

    protected void OnOccurrence(int count, object? context)
    {
        if (connectedCompletable is not { } completable || !Counts(context)) return;
        completable.IncrementCompletionValue(Amount(count, context), context);
    }

    protected override void OnDestroy() => Unsubscribe();

    void Unsubscribe()
    {
        foreach (var e in events) e.RemoveListener(OnOccurrence);
        foreach (var s in signals) s.RemoveListener(OnSignal);
        events.Clear();
        signals.Clear();
    }
}

/// <summary>A member listening to the museum: outside it nothing registers, and most members say so.</summary>
public abstract class MuseumObjective : GameEventObjective
{
    protected static LevelManagerMuseum? Museum => LevelManagerMuseum.Instance;

    protected static DecorationManager? Decorations => Museum?.DecorationManagerRef;

    protected override string? MissingOwnerMessage => GetType().Name + " does not have a DecorationManager in this scene. No event is registered";
}

/// <summary>A museum member that counts one item only when its objective asks for it.</summary>
public abstract class ExactItemObjective : MuseumObjective
{
    public BaseSpec? requiredSpec;

    protected override object? ObjectToCheck => requiredSpec;
}
