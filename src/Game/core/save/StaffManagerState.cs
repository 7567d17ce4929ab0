/// <summary>The hired staff and the last time the staff was active.</summary>
[Serializable]
public sealed class StaffManagerState : StateBase
{
    public DateTime lastActiveDate;
    public List<StaffNPCState>? staffNpcs = new();
}

[Serializable]
public sealed class StaffNPCState
{
    public string? npcName;
    public float npcWage;
    public float npcEffectiveness;
    public StaffProfession npcPosition;
}
