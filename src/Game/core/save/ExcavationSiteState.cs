/// <summary>
/// One dig site: its size, what is still buried where, and how deep each column has been dug.
/// Stored only inside <see cref="SitePinsManagerState"/>.
/// </summary>
[Serializable]
public sealed class ExcavationSiteState : StateBase
{
    public Guid siteGuid;
    public int xSizeState;
    public int zSizeState;
    public int depthState;
    public List<SerializedVector3>? artifactExcavationPositions;
    public List<JunkExcavationState>? junkExcavationStates;
    public List<SerializedVector3>? crystalExcavationPositions;
    public List<SerializedVector3>? goldBarExcavationPositions;
    public int siteSeed;
    public int[,]? siteDepthMap;
    public bool toBeAbandoned;
}

[Serializable]
public sealed class JunkExcavationState
{
    public int index;
    public SerializedVector3 position;
    public SerializedQuaternion rotatation;
}
