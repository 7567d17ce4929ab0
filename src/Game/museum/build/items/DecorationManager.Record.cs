using Relicora.Engine;

// The placed items' record, the default items of a new museum, reachability and theft.
public sealed partial class DecorationManager
{
    public void InitDecorationManager() { }

    public DecorationManagerState? CreateState() => null;

    public void LoadState(DecorationManagerState state) { }

    public List<DecorationBehaviour> GetArtifactsOnly(bool includeStolen) =>
        decorations.Where(d => d.decorationSpecs is { itemPrice: <= 0 } && (includeStolen || !d.isStolen)).ToList();

    public List<DecorationBehaviour> GetDecorationsOnly() => decorations.Where(d => d.decorationSpecs is { itemPrice: > 0 }).ToList();

    public int GetDecorationAmount() => decorations.Count;

    public void RecalculateArtifactReachability() { }

    public void OnSaveCallback() { }
}
