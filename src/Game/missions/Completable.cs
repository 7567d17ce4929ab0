using Relicora.Engine;

/// <summary>
/// A counter that a game event feeds through a scene behaviour and that completes once, when it
/// reaches its target. Missions count their start condition this way, objectives their progress.
/// </summary>
public abstract class Completable
{
    protected CompletableBaseBehaviour? objectiveBehaviour;

    public int CurrentProgress { get; protected set; }

    protected bool isCompleted;

    /// <summary>Template name of the behaviour that counts for this completable; empty for none.</summary>
    public abstract string ObjectiveBehaviourPrefab { get; }

    public abstract int ValueToComplete { get; }

    /// <summary>Only occurrences about the behaviour's checked object count.</summary>
    public abstract bool CheckObject { get; }

    /// <summary>The behaviour counting for this completable, while it lives.</summary>
    public CompletableBaseBehaviour? LiveBehaviour => objectiveBehaviour is { IsAlive: true, IsPendingDestroy: false } live ? live : null;

    /// <summary>Makes sure a live behaviour counts for this completable (a scene change ends the one made before).</summary>
    public virtual void BindEvent()
    {
        if (ObjectiveBehaviourPrefab.Length == 0 || LiveBehaviour is not null) return;
        if (Templates.Get(ObjectiveBehaviourPrefab) is not { } template)
        {
            Log.Error($"Objective behaviour template '{ObjectiveBehaviourPrefab}' does not exist; nothing counts for it.");
            return;
        }
        var behaviour = Templates.Instantiate(template).GetComponent<CompletableBaseBehaviour>();
        if (behaviour is null)
        {
            Log.Error($"Template '{ObjectiveBehaviourPrefab}' carries no objective behaviour; nothing counts for it.");
            return;
        }
        objectiveBehaviour = behaviour;
        behaviour.InitCompletable(this);
    }

    /// <summary>The listener behaviours forward game events to.</summary>
    public void IncrementCompletionValue(int incrementValue, object? genericParam)
    {
        // An occurrence without an object always counts.
        if (genericParam is not null && CheckObject && !ReferenceEquals(genericParam, objectiveBehaviour?.CheckedObject)) return;
        CurrentProgress += incrementValue;
        CheckCompletness(true);
    }

    /// <summary>Sets the counter to an absolute value (a level, a score, restored progress); it may go down.</summary>
    public void SetCompletionValue(int newValue, bool throwCompleteNotifications)
    {
        CurrentProgress = newValue;
        CheckCompletness(throwCompleteNotifications);
    }

    public virtual void CheckCompletness(bool throwCompleteNotifications)
    {
        if (CurrentProgress >= ValueToComplete) Complete(throwCompleteNotifications);
    }

    /// <summary>Completes once; the derived steps run only for the first call.</summary>
    public virtual void Complete(bool throwCompleteNotifications) => CompleteOnce();

    /// <summary>The base completion step: false when the completable had already completed.</summary>
    protected bool CompleteOnce()
    {
        if (isCompleted) return false;
        isCompleted = true;
        LiveBehaviour?.RemoveCompletable();
        return true;
    }

    /// <summary>Stops counting: the live behaviour goes, for a completable that leaves the game unfinished.</summary>
    public virtual void Release()
    {
        // Cut at once: the behaviour's object goes only at the end of the frame.
        LiveBehaviour?.Disconnect();
        objectiveBehaviour = null;
    }
}
