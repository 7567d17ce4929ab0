using Relicora.Engine;

/// <summary>
/// The scene side of a completable: listens to one event of another subsystem and forwards each
/// occurrence. It lives in the scene that was active when it was made and removes its listeners
/// when it is destroyed, so an event owner that outlives the scene never calls a dead behaviour.
/// </summary>
public abstract class CompletableBaseBehaviour : Component
{
    protected Completable? connectedCompletable;

    protected object? checkedObject;

    public object? CheckedObject => checkedObject;

    public Completable? ConnectedCompletable => connectedCompletable;

    /// <summary>Remembers the completable and adds the listener, when the event's owner is in the loaded scene.</summary>
    public abstract void InitCompletable(Completable newConnectedCompletable);

    /// <summary>Ends the behaviour with its object; the listeners go when it is destroyed.</summary>
    public virtual void RemoveCompletable() => EngineObject.Destroy(GameObject);

    /// <summary>Stops counting at once and ends the behaviour: its completable has left the game.</summary>
    public void Disconnect()
    {
        connectedCompletable = null;
        RemoveCompletable();
    }
}
