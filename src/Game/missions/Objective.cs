using Relicora.Engine;

/// <summary>One objective of a running mission: its counter is the objective's progress.</summary>
public class Objective : Completable
{
    ObjectiveData? objectiveData;

    protected Mission? parentMission;

    public Objective(ObjectiveData inObjectiveData)
    {
        ObjectiveDataContent = inObjectiveData;
    }

    /// <summary>The objective's asset; a derived objective may keep it in a field of its own type.</summary>
    public virtual ObjectiveData ObjectiveDataContent
    {
        get => objectiveData!;
        set => objectiveData = value;
    }

    public Mission? ParentMission => parentMission;

    public bool IsCompleted => isCompleted;

    public override string ObjectiveBehaviourPrefab => ObjectiveDataContent.behaviourPrefab;

    public override int ValueToComplete => ObjectiveDataContent.valueToComplete;

    public override bool CheckObject => ObjectiveDataContent.checkObject;

    public virtual void SetMissionRef(Mission inMission) => parentMission = inMission;

    /// <summary>Every counted occurrence refreshes the open missions panel, complete or not.</summary>
    public override void CheckCompletness(bool throwCompleteNotifications)
    {
        base.CheckCompletness(throwCompleteNotifications);
        MissionsManager.Instance?.missionUi?.UpdateObjectives();
    }

    public override void Complete(bool throwCompleteNotifications)
    {
        if (!CompleteOnce()) return;
        Log.Info("Objective complete!");
        if (throwCompleteNotifications && MissionsManager.Instance?.missionUi is { } panel)
        {
            panel.ShowUpdateNotification(this);
            panel.PulseMissionButton();
        }
        parentMission?.UpdateCompletness();
        SetAnalytics();
    }

    /// <summary>Runs after each completion; nothing is reported in this game.</summary>
    public virtual void SetAnalytics() { }

    public void ForceCompleteObjective(bool throwCompleteNotifications) => Complete(throwCompleteNotifications);
}
