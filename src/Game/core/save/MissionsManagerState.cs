/// <summary>The running story and tutorial missions, and the last completed story mission.</summary>
[Serializable]
public sealed class MissionsManagerState : StateBase
{
    public List<MissionState>? missions = new();
    /// <summary>GUID text of the mission.</summary>
    public string? lastCompletedStoryMission;
}

[Serializable]
public sealed class MissionState
{
    public Guid missionId;
    public int startProgressValue;
    public List<ObjectiveState>? objectives = new();
}

[Serializable]
public sealed class ObjectiveState
{
    public Guid objectiveId;
    public int progressValue;
}
