/// <summary>Every placed decoration and artifact, and the times of the last theft and theft attempt.</summary>
[Serializable]
public sealed class DecorationManagerState : StateBase
{
    public List<DecorationState>? decorations = new();
    public DateTime lastStealDate;
    public DateTime lastStealAttempt;
}

[Serializable]
public sealed class DecorationState
{
    public SerializedVector3 position;
    public SerializedQuaternion rotation;
    public SerializedVector2Int cellIndex;
    /// <summary>The GUID of the item's data asset.</summary>
    public Guid id;
    public int skin_id;
    public bool isStolen;
}
