/// <summary>The running daily missions and the times at which new ones become due.</summary>
[Serializable]
public sealed class DailyMissionsState : StateBase
{
    public List<DateTime>? timesForNewDaily = new();
    public List<MissionState>? missions = new();
}
