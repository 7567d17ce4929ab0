using Relicora.Engine;

/// <summary>
/// Carries what this edition changes in a scene: when the scene starts it raises
/// <see cref="PlimActions"/>, whose listeners the scene binds. <see cref="StandardActions"/>
/// belongs to the other edition and is never raised here.
/// </summary>
public sealed class VersionSpecificAction : Component
{
    public readonly GameSignal StandardActions = new();
    public readonly GameSignal PlimActions = new();

    protected override void Start() => PlimActions.Invoke();
}
