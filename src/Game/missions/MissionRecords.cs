using Relicora.Engine;

/// <summary>
/// Turns running missions into their saved entries and checks the two mission records when they
/// load: lists are never missing, empty entries go and lengths are bounded, so a damaged file
/// cannot make the restore build thousands of missions.
/// </summary>
public static class MissionRecords
{
    public const int MaxSavedMissions = 32;
    public const int MaxSavedObjectives = 64;
    public const int MaxSavedTimes = 32;

    public static MissionState Entry(Mission mission) => new()
    {
        missionId = mission.MissionData.ItemGuid,
        startProgressValue = mission.CurrentProgress,
        objectives = [.. mission.Objectives.Select(o => new ObjectiveState { objectiveId = o.ObjectiveDataContent.ItemGuid, progressValue = o.CurrentProgress })],
    };

    public static void CheckStory(MissionsManagerState state, RecordRepairs repairs)
    {
        state.missions = CheckMissions(state.missions, repairs);
        if (state.lastCompletedStoryMission is { Length: > 0 } last && !GuidText.TryParse(last, out _))
        {
            repairs.Replaced("last completed missions that are no GUID", last);
            state.lastCompletedStoryMission = null;
        }
    }

    /// <summary>The daily record's check; a due time later than one whole wait from now (the clock was set back) is brought to that wait.</summary>
    public static void CheckDaily(DailyMissionsState state, RecordRepairs repairs, int secondsToNextDaily)
    {
        state.missions = CheckMissions(state.missions, repairs);
        var times = state.timesForNewDaily ??= [];
        repairs.Limit(times, MaxSavedTimes, "new-daily times");
        var latest = MissionClock.FromNow(Math.Max(0, secondsToNextDaily));
        for (int i = 0; i < times.Count; i++)
        {
            var time = MissionClock.ToUtc(times[i]);
            if (time > latest)
            {
                repairs.Replaced("new-daily times beyond one wait", time.ToString("O"));
                time = latest;
            }
            times[i] = time;
        }
    }

    static List<MissionState> CheckMissions(List<MissionState>? missions, RecordRepairs repairs)
    {
        missions ??= [];
        if (missions.RemoveAll(m => m is null) > 0) repairs.Dropped("empty mission entries", "an empty entry");
        repairs.Limit(missions, MaxSavedMissions, "mission entries");
        foreach (var mission in missions)
        {
            var objectives = mission.objectives ??= [];
            if (objectives.RemoveAll(o => o is null) > 0) repairs.Dropped("empty objective entries", "an empty entry");
            repairs.Limit(objectives, MaxSavedObjectives, "objective entries");
        }
        return missions;
    }
}
