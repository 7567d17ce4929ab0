namespace Relicora.Engine;

/// <summary>
/// Finds the pairs touching a trigger each fixed step and tells both objects' listeners what
/// changed: the ends of contacts first, then the new ones and those that go on. Colliders of
/// one object, or of an object and its parents, never touch each other.
/// </summary>
internal sealed class TriggerContacts
{
    readonly EngineContext context;
    List<ContactPair> current = new();
    List<ContactPair> previous = new();
    HashSet<ContactPair> currentSet = new();
    HashSet<ContactPair> previousSet = new();
    readonly List<(Component Owner, ITriggerListener Handler)> listeners = new();
    readonly List<Collider> nearby = new();

    static readonly Action<ITriggerListener, Collider> Enter = static (l, other) => l.OnTriggerEnter(other);
    static readonly Action<ITriggerListener, Collider> Stay = static (l, other) => l.OnTriggerStay(other);
    static readonly Action<ITriggerListener, Collider> Exit = static (l, other) => l.OnTriggerExit(other);

    public TriggerContacts(EngineContext context) => this.context = context;

    public int Count => current.Count;

    public void Step(List<Collider> colliders, ColliderGrid grid)
    {
        (previous, current) = (current, previous);
        (previousSet, currentSet) = (currentSet, previousSet);
        current.Clear();
        currentSet.Clear();
        Find(colliders, grid);

        foreach (var pair in previous)
            if (!currentSet.Contains(pair)) Notify(pair, Exit);
        foreach (var pair in current)
            Notify(pair, previousSet.Contains(pair) ? Stay : Enter);
    }

    // Only the colliders in the trigger's columns of the broad phase can touch it: a street's few
    // triggers in a museum of a thousand cells would otherwise test every cell every step.
    void Find(List<Collider> colliders, ColliderGrid grid)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger) continue;
            var bounds = trigger.Bounds;
            grid.Candidates(bounds, nearby);
            foreach (var other in nearby)
            {
                // Two triggers meet once: from the one registered first.
                if (ReferenceEquals(other, trigger) || (other.IsTrigger && other.Serial < trigger.Serial)) continue;
                if (!ShapeOverlap.BoundsTouch(bounds, other.Bounds) || Related(trigger.Transform, other.Transform)) continue;
                if (!ShapeOverlap.OverlapsExactly(trigger.Shape, other.Shape)) continue;
                var pair = new ContactPair(trigger, other);
                if (currentSet.Add(pair)) current.Add(pair);
            }
        }
        nearby.Clear();
    }

    static bool Related(Transform a, Transform b)
    {
        for (var t = a; t is not null; t = t.Parent)
            if (ReferenceEquals(t, b)) return true;
        for (var t = b.Parent; t is not null; t = t.Parent)
            if (ReferenceEquals(t, a)) return true;
        return false;
    }

    void Notify(ContactPair pair, Action<ITriggerListener, Collider> call)
    {
        Tell(pair.First.GameObject, pair.Second, call);
        Tell(pair.Second.GameObject, pair.First, call);
    }

    void Tell(GameObject go, Collider other, Action<ITriggerListener, Collider> call)
    {
        ComponentCalls.Collect(go, listeners);
        foreach (var (owner, handler) in listeners)
            if (owner.IsActiveAndEnabled) ComponentCalls.Run(context, owner, handler, other, call);
        listeners.Clear();
    }
}
