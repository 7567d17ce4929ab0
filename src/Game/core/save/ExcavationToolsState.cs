/// <summary>The player's digging tools and the tools on offer.</summary>
[Serializable]
public sealed class ExcavationToolsState : StateBase
{
    public List<ToolState>? toolStates;
    public List<ToolState>? marketToolStates;
}

[Serializable]
public sealed class ToolState
{
    public Guid id;
    public ToolLevel currentToolLevel;
    public float currentDurability;
}
