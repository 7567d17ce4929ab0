/// <summary>The artifacts in storage (not those on display).</summary>
[Serializable]
public sealed class InventoryState : StateBase
{
    public List<InventoryItemState>? artefacts = new();
}

/// <summary>One stored artifact, by the GUID of its data asset.</summary>
[Serializable]
public sealed class InventoryItemState
{
    public Guid id;

    public InventoryItemState(Guid id) => this.id = id;
}
