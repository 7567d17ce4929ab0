/// <summary>The number of expert slots and the hired experts.</summary>
[Serializable]
public sealed class ExpertsManagerState : StateBase
{
    public int currentExpertsSlotsState;
    /// <summary>
    /// Has no initial list, unlike some other records, so it is null until assigned and a reader
    /// must allow for null as well as empty.
    /// </summary>
    public List<MapExpertState>? hiredExpertStates;
}

[Serializable]
public sealed class MapExpertState
{
    public string? mapExpertID;
    public ExpertSpecialty mapExpertSpeciality;
    public string? mapExpertName;
    public int mapExpertPrice;
    public int mapExpertcontractLength;
    public bool mapExpertIsAssigned;
}
