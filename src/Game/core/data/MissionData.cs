using System.Text.Json.Serialization;
using Relicora.Engine;

/// <summary>
/// A mission: its objectives (or tutorial steps), rewards, optional start condition and the
/// mission that follows. References to other assets are GUID texts; behaviours are template names.
/// </summary>
public sealed class MissionData : DataAssetBase
{
    /// <summary>Translation term of the mission's name.</summary>
    public string missionNameLocKey = "";

    public bool isStoryMission;

    /// <summary>A tutorial mission runs <see cref="tutorialObjectivesData"/> instead of <see cref="objectivesData"/>.</summary>
    public bool isTutorialMission;

    /// <summary>GUID of the objective of a mission written in the older single-objective form.</summary>
    public string objectiveData = "";

    /// <summary>GUIDs of the mission's objectives (<see cref="ObjectiveData"/>).</summary>
    public List<string> objectivesData = [];

    /// <summary>GUIDs of the steps of a tutorial mission (<see cref="TutorialObjectiveData"/>).</summary>
    public List<string> tutorialObjectivesData = [];

    public int moneyReward;

    public int crystallsReward;

    /// <summary>GUIDs of the items (<see cref="DecorationSpec"/>) given on completion.</summary>
    public List<string> decorationRewards = [];

    /// <summary>Template name of the start condition's behaviour; empty means the mission starts at once.</summary>
    public string startBehaviourPrefab = "";

    /// <summary>The count the start condition must reach.</summary>
    public int valueToStart = 1;

    /// <summary>The start condition counts one specific object.</summary>
    public bool checkObject;

    /// <summary>GUID of the mission that follows; empty when none does.</summary>
    public string nextMission = "";

    /// <summary>True when the mission waits for a start condition rather than starting at once.</summary>
    [JsonIgnore] public bool IsStartable => startBehaviourPrefab.Length > 0;

    public string GetMissionNameLocalized() => Localization.Get(missionNameLocKey);

    /// <summary>Carries a mission authored with one objective over to the list form.</summary>
    public void SetSingleObjectiveData() => objectivesData = [objectiveData];

    protected override void OnAssetLoaded()
    {
        if (objectiveData.Length > 0 && objectivesData.Count == 0)
            SetSingleObjectiveData();
    }
}
