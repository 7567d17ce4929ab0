using Relicora.Engine;

/// <summary>
/// One running mission. Its own counter is the start condition; once that is met the mission
/// creates its objectives, and when every objective is complete it waits for its reward to be collected.
/// </summary>
public class Mission : Completable
{
    public enum State
    {
        None = 0,
        EventBound = 1,
        InProgress = 2,
        Completed = 3,
    }

    public State CurrentState { get; protected set; }

    protected readonly MissionData missionData;

    protected readonly List<Objective> missionObjectives;

    public Mission(MissionData inMissionData)
    {
        missionObjectives = [];
        missionData = inMissionData;
    }

    public MissionData MissionData => missionData;

    public IReadOnlyList<Objective> Objectives => missionObjectives;

    public override string ObjectiveBehaviourPrefab => missionData.startBehaviourPrefab;

    public override int ValueToComplete => missionData.valueToStart;

    public override bool CheckObject => missionData.checkObject;

    public override void BindEvent()
    {
        switch (CurrentState)
        {
            case State.None or State.EventBound:
                if (!missionData.IsStartable)
                {
                    Complete(true);
                    return;
                }
                base.BindEvent();
                // The start condition's counter may have been met while it was bound.
                if (CurrentState is State.None) CurrentState = State.EventBound;
                break;
            case State.InProgress:
                BindMissionObjectives();
                break;
        }
    }

    /// <summary>The start condition is met: the mission starts.</summary>
    public override void Complete(bool throwCompleteNotifications)
    {
        if (CompleteOnce()) StartMission();
    }

    protected virtual void StartMission()
    {
        Log.Info("Starting mission " + missionData.GetMissionNameLocalized());
        foreach (string id in missionData.objectivesData)
        {
            if (ObjectiveCatalogue.Find(id, missionData) is not { } data) continue;
            var objective = new Objective(data);
            // The reference comes first: an objective that completes as it binds reports to its mission.
            objective.SetMissionRef(this);
            objective.BindEvent();
            missionObjectives.Add(objective);
        }
        CurrentState = State.InProgress;
    }

    public virtual void BindMissionObjectives()
    {
        foreach (var objective in missionObjectives)
            if (!objective.IsCompleted) objective.BindEvent();
    }

    /// <summary>Called by each completing objective: the mission may be complete, and its record is written.</summary>
    public void UpdateCompletness()
    {
        if (CurrentState != State.InProgress) return;
        if (missionObjectives.All(o => o.IsCompleted)) CurrentState = State.Completed;
        var manager = MissionsManager.Instance;
        if (missionData.isStoryMission) manager?.SaveStoryMissionsProgress();
        else manager?.SaveDailyMissionsProgress();
    }

    public void ForceCompleteMission()
    {
        foreach (var objective in missionObjectives.ToArray()) objective.ForceCompleteObjective(true);
    }

    /// <summary>The mission leaves the game: its start condition and its objectives stop counting.</summary>
    public override void Release()
    {
        base.Release();
        foreach (var objective in missionObjectives) objective.Release();
    }
}
